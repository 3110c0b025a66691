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
    [InlineData(1, 5000024, null)]
    [InlineData(1, 5000001, "the route misses rooms")]
    [InlineData(1, 5000013, "the robot drives straight at no free wall in time")]
    [InlineData(1, 5000031, "no start layout fits the view")]
    [InlineData(1, 5000004, "only 2 connected layouts")]
    [InlineData(1, 5000234, "the solved layout gets mark 2")]
    [InlineData(1, 5000393, "more than 10 % of 10 layouts are perfect")]
    [InlineData(1, 5000049, "a second perfect route")]
    [InlineData(1, 5000236, "a layout passes by two rooms")]
    [InlineData(1, 5000068, "room 4 is off the route and tempts no failing layout")]
    [InlineData(1, 5000874, "the solution needs a room passed twice, which come later")]
    [InlineData(1, 5002788, "measure 7.09 is outside 5.0 to 7.0")]
    [InlineData(2, 10000005, "the route does not show the stage's idea")]
    [InlineData(2, 10000346, "the solution does not need turn doors")]
    [InlineData(6, 30001776, "more than 400 connected layouts")]
    public void ASeed_IsKeptOrDroppedForItsReason(int stage, int seed, string? reason)
    {
        var designer = new LevelDesigner(GameContent.Silent());

        var level = designer.Design(Curve.Chapter(0)[stage], seed, "draft", "draft", Curve.Chapter(0)[stage].Rules);

        Assert.Equal(reason, designer.Dropped);
        Assert.Equal(reason is null, level is not null);
    }
}
