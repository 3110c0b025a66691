using Sweepway.Engine.UI;
using Sweepway.Game.Level;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Level;

/// <summary>The reason a failed run gives under its result, in words.</summary>
public class ResultReasonTests
{
    [Theory]
    [InlineData(true, true, "Battery empty")]
    [InlineData(true, false, "Battery empty")]
    [InlineData(false, false, "Not every room is connected")]
    [InlineData(false, true, "Too little garbage swept up")]
    public void AFailedRunsReason_NamesWhatEndedIt(bool batteryEmpty, bool allConnected, string expected) =>
        Assert.Equal(expected, ResultReason.For(batteryEmpty, allConnected));

    [Fact]
    public void ARunEndedByAnEmptyBattery_SaysSoUnderTheResult()
    {
        // level 02 as it opens: nothing connected, the robot drives its first room until the battery is empty
        var h = new LevelHarness(3);
        h.Step(3);
        h.Info.StartLevel();
        h.Host.RunUntil(() => h.Result is { stamp2: true, BestScoreValue: > 0 }, 60 * 120);
        h.Step();

        var reason = h.Game.Find("ResultReason");
        Assert.NotNull(reason);
        Assert.Equal("Battery empty", reason.GetComponent<Label>()!.Text);
    }
}
