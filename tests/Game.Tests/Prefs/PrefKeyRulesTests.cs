/*
 * Checks PrefKeyRules, which sorts key names into the game's own and strangers, and says which of
 * its own may only rise. Reflection over PrefKeys keeps the list of named keys complete, and
 * sample keys at the edges of each numbered family pin the accepted forms.
 */
using System.Reflection;
using Sweepway.Game.Prefs;

namespace Sweepway.Game.Tests.Prefs;

/// <summary>What the preference file is told of the game's keys: which are the game's, and that best marks only rise.</summary>
public class PrefKeyRulesTests
{
    [Fact]
    public void EveryNamedKey_IsListed_SoAFileFullOfOthersCannotCrowdItOut()
    {
        // IsLiteral picks the const fields and leaves out static readonly ones. The cast needs
        // each public const in PrefKeys to be a string.
        var constants = typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);

        // Both sides are sorted, so order does not matter, but a missing, extra or doubled name
        // fails.
        Assert.Equal(constants.Order(StringComparer.Ordinal), PrefKeys.Named.Order(StringComparer.Ordinal));
        Assert.All(PrefKeys.Named, k => Assert.True(PrefKeyRules.Instance.IsKnown(k), k));
    }

    [Theory]
    [InlineData("Corridor")]
    [InlineData("a level with a long name of 32 ch")]
    public void APlayersLevelsKey_IsKnownWhateverItsName(string name) =>
        Assert.True(PrefKeyRules.Instance.IsKnown(PrefKeys.MyLevelBest(name)));

    /// <summary>
    /// Pages run 0 to 49 and levels 0 to 19, without leading zeros, so "01" is refused. A player's
    /// level key needs all sixteen upper-case hex digits; it is known but, unlike BestScorePage
    /// keys, not held to rising.
    /// </summary>
    [Theory]
    [InlineData("BestScorePage0Level0", true, true)]
    [InlineData("BestScorePage49Level19", true, true)]
    [InlineData("BestScorePage50Level0", false, false)]
    [InlineData("BestScorePage0Level20", false, false)]
    [InlineData("BestScorePage01Level1", false, false)]
    [InlineData("BestScorePageLevel1", false, false)]
    [InlineData("RoomPositionX0", true, false)]
    [InlineData("RoomPositionY9", true, false)]
    [InlineData("RoomPositionX10", false, false)]
    [InlineData("RoomPositionX-1", false, false)]
    [InlineData("Chapter", true, false)]
    [InlineData("HintCount", true, false)]
    [InlineData("chapter", false, false)]
    [InlineData("SomethingElse", false, false)]
    [InlineData("DailyDay0", true, false)]
    [InlineData("DailyMark59", true, false)]
    [InlineData("DailyMark60", false, false)]
    [InlineData("DailyStreak", true, false)]
    [InlineData("MyLevelBest0123456789ABCDEF", true, false)]
    [InlineData("MyLevelBest0123456789abcdef", false, false)]
    [InlineData("MyLevelBest0123", false, false)]
    public void AKey_IsTheGamesOrNot_AndOnlyABestMarkRises(string key, bool known, bool rises)
    {
        Assert.Equal(known, PrefKeyRules.Instance.IsKnown(key));
        Assert.Equal(rises, PrefKeyRules.Instance.OnlyRises(key));
    }
}
