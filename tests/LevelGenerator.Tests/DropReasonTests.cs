using Sweepway.Game.Content;
using Sweepway.Game.Generation;

namespace Sweepway.LevelGenerator.Tests;

/// <summary>
/// Seeds the designer must drop, each for its own reason, and one it keeps: a rule that stopped refusing would let
/// its seed through. The seeds are the designer's own (chapter 0's stage, the seed it draws from); a change to how
/// the designer draws its plans moves them, and this table is then made again with <c>--try CHAPTER STAGE N</c>.
/// </summary>
public sealed class DropReasonTests
{
    [Theory]
    [InlineData(0, 3, null)]
    [InlineData(0, 14, "every other layout found solves it too")]
    [InlineData(0, 1, "the rooms connect in one way only: any layout solves it")]
    [InlineData(0, 0, "no start layout fits the view")]
    [InlineData(0, 18, "the route misses rooms")]
    [InlineData(0, 39, "the robot drives straight at no free wall in time")]
    [InlineData(3, 300016, "the level checker gives mark 5, not 8")]
    [InlineData(6, 600010, "the route does not show the stage's idea")]
    public void ASeed_IsKeptOrDroppedForItsReason(int stage, int seed, string? reason)
    {
        var designer = new LevelDesigner(GameContent.Silent());

        var level = designer.Design(Curve.Chapter(0)[stage], seed, "draft", "draft");

        Assert.Equal(reason, designer.Dropped);
        Assert.Equal(reason is null, level is not null);
    }
}
