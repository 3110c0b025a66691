/*
 * Pins the exact strings under which room positions and best scores are saved, since a value
 * stored under one spelling is not found under another.
 */
using Sweepway.Game.Prefs;

namespace Sweepway.Game.Tests.Prefs;

public class PrefKeysTests
{
    [Theory]
    [InlineData(0, "RoomPositionX0", "RoomPositionY0")]
    [InlineData(9, "RoomPositionX9", "RoomPositionY9")]
    [InlineData(12, "RoomPositionX12", "RoomPositionY12")]
    public void RoomPositionKeys_AppendTheIndexInDecimal(int i, string x, string y)
    {
        Assert.Equal(x, PrefKeys.RoomPositionX(i));
        Assert.Equal(y, PrefKeys.RoomPositionY(i));
    }

    [Theory]
    [InlineData(1, 7, "BestScorePage1Level7")]
    [InlineData(0, 0, "BestScorePage0Level0")]
    [InlineData(9, 19, "BestScorePage9Level19")]
    [InlineData(49, 10, "BestScorePage49Level10")]
    public void BestScore_AppendsPageAndLevelWithoutLeadingZerosOrSeparators(int page, int level, string key) =>
        Assert.Equal(key, PrefKeys.BestScore(page, level));

    /// <summary>
    /// The word Level between the two numbers keeps the keys distinct: BestScorePage1Level11
    /// against BestScorePage11Level1, where bare digits would give 111 both times.
    /// </summary>
    [Fact]
    public void BestScore_KeepsPagesAndLevelsApart()
    {
        // Page 1 level 11 and page 11 level 1 must not share a stored mark.
        Assert.NotEqual(PrefKeys.BestScore(1, 11), PrefKeys.BestScore(11, 1));
    }
}
