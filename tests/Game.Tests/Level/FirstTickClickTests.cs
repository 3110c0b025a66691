/*
 * Reloads a running level and clicks a button before the new scene has had a tick, checking that
 * no handler throws because its level has not started yet.
 */
using Sweepway.Engine.UI;
using Sweepway.Game.Menus;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Level;

public class FirstTickClickTests
{
    [Theory]
    [InlineData(0, "BackButton")]
    [InlineData(0, "RestartButton")]
    [InlineData(0, "StartButton")]
    [InlineData(0, "PauseButton")]
    [InlineData(0, "HintButton")]
    [InlineData(3, "RestartButton")]
    [InlineData(3, "StartButton")]
    [InlineData(3, "PauseButton")]
    [InlineData(3, "HintButton")]
    public void AClickInTheFirstTickAfterALoad_ReachesAStartedLevel(int level, string button)
    {
        var h = new LevelHarness(BuildOrder.FirstLevel + level);
        h.Step(5);
        h.Game.Scenes.ReloadActive();
        // the reload happens at the end of this tick: the next tick is the new scene's first
        h.Step();
        var rect = h.Game.Find(button)!.GetComponent<UiRect>()!.ScreenRect;

        h.Host.Input.MoveTo(rect.Center);
        h.Host.Input.Press();
        // Pressed and released with no step between, so the whole click falls into the new scene's
        // first tick.
        h.Host.Input.Release();
        var error = Record.Exception(() => h.Step(3));

        Assert.Null(error);
    }
}
