/*
 * Checks the ways a level can be paused by watching `Info.pause` together with the robot's
 * position. A test notes where the robot stands, lets ticks pass and expects the same position
 * while paused and another one after resuming. Input set on the host takes effect at the next
 * `Step`, so a step follows each tapped key before the state is read. The quit question is tested
 * as a layer above the pause menu.
 */
using Sweepway.Engine.Input;
using Sweepway.Game.Controls;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Controls;

/// <summary>Pausing a level: Space, the pause menu that Escape opens, the "Paused" veil, and a lost window focus.</summary>
public class PausingTests
{
    [Fact]
    public void Space_StartsTheRobot_ThenPausesAndResumesIt()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        h.Host.Input.Tap(Key.Space);
        h.Step();
        Assert.True(h.Robot.GO);
        Assert.False(h.Info.pause);

        h.Host.Input.Tap(Key.Space);
        h.Step();
        Assert.True(h.Info.pause);
        var still = h.Robot.Owner.Position;
        // Thirty ticks are long enough for a robot still under way to have moved, so an equal
        // position shows that it really stands still.
        h.Step(30);
        Assert.Equal(still, h.Robot.Owner.Position);
        Assert.True(h.Game.Find("PausedVeil")!.ActiveSelf);

        h.Host.Input.Tap(Key.Space);
        h.Step(5);
        Assert.False(h.Info.pause);
        Assert.NotEqual(still, h.Robot.Owner.Position);
        // The veil may be gone or merely inactive after resuming; the null fallback accepts both.
        Assert.False(h.Game.Find("PausedVeil")?.ActiveSelf ?? false);
    }

    [Fact]
    public void EscapeOnALevel_OpensThePauseMenuInsteadOfQuitting_AndPausesARunningRobotUntilResumed()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        h.Info.StartLevel();
        h.Step(10);

        h.Host.Input.Tap(Key.Escape);
        h.Step();
        var menu = h.Game.FindComponent<LevelPauseMenu>()!;
        Assert.False(h.Game.QuitRequested);
        Assert.True(menu.IsOpen);
        Assert.True(h.Info.pause);
        var still = h.Robot.Owner.Position;
        // Space normally resumes a paused robot. Under the open menu it must not, so the robot is
        // still in place 20 ticks later.
        h.Host.Input.Tap(Key.Space);
        h.Step(20);
        Assert.Equal(still, h.Robot.Owner.Position);

        h.ClickButton("PauseResume");
        h.Step(5);
        Assert.False(menu.IsOpen);
        Assert.False(h.Info.pause);
        Assert.NotEqual(still, h.Robot.Owner.Position);
    }

    [Fact]
    public void PauseMenu_EscapeClosesIt_AndQuitAsksFirst_AsTheChapterPageDoes()
    {
        var h = new LevelHarness(2);
        h.Step(3);
        h.Host.Input.Tap(Key.Escape);
        h.Step();
        h.Host.Input.Tap(Key.Escape);
        h.Step();
        var menu = h.Game.FindComponent<LevelPauseMenu>()!;
        Assert.False(menu.IsOpen);
        Assert.False(h.Game.QuitRequested);

        // Opened by call this time, since the Escape route into the menu was already taken above.
        menu.Open();
        h.Step();
        h.ClickButton("PauseQuit");
        Assert.False(h.Game.QuitRequested);
        Assert.NotNull(h.Game.Find("QuitPanel"));
        // Escape over the question, or Stay, goes back to the menu, which stays open
        h.Host.Input.Tap(Key.Escape);
        h.Step();
        Assert.Null(h.Game.Find("QuitPanel"));
        Assert.True(menu.IsOpen);
        // Asked again after Escape, because Escape and Stay are separate ways back and both must
        // leave the menu open and the game running.
        h.ClickButton("PauseQuit");
        h.ClickButton("QuitStay");
        Assert.Null(h.Game.Find("QuitPanel"));
        Assert.True(menu.IsOpen);
        Assert.False(h.Game.QuitRequested);

        h.ClickButton("PauseQuit");
        h.ClickButton("QuitYes");
        Assert.True(h.Game.QuitRequested);
    }

    [Fact]
    public void LosingTheWindowsFocus_PausesARunningRobot_AndGettingItBackDoesNotResumeIt()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        h.Info.StartLevel();
        h.Step(10);

        // Focus is set straight on the game, and the pause follows in the next tick. Regaining
        // focus leaves the pause alone, so the player has to resume the run.
        h.Game.HasFocus = false;
        h.Step();
        Assert.True(h.Info.pause);
        h.Game.HasFocus = true;
        h.Step(10);
        Assert.True(h.Info.pause);
    }
}
