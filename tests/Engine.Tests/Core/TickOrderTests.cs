/*
 * Checks the order in which a tick runs starts, clicks, trigger events, frames and routines, and
 * what the game reports after a hook throws. Probes write entries of the form name:event into the
 * shared _log, and delegates such as WhenStarted let a test act in the middle of a tick. The order
 * of the entries is therefore the order in which the game called the hooks.
 */
using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Physics;
using Sweepway.Engine.Tests.Support;
using Sweepway.Engine.UI;

namespace Sweepway.Engine.Tests.Core;

public class TickOrderTests
{
    private readonly List<string> _log = new();

    [Fact]
    public void AClickInTheFirstTick_ReachesAListenerThatHasStarted()
    {
        var ui = new UiScene();
        var button = ui.Widget("Restart", new Vector2(300, 500), new Vector2(200, 80)).AddComponent<Button>();
        var controller = TestGame.AddProbe(ui.Game, _log, "Controller");
        // The click goes into the same log as the probe's own hooks, so its place between Start
        // and Frame can be compared.
        button.Clicked += () => controller.Call("Clicked");

        // press and release between the scene's creation and its first tick
        ui.MoveTo(new Vector2(300, 500));
        ui.Host.Input.Press();
        ui.Host.Input.Release();
        ui.Host.Step();

        Assert.Equal(new[] { "Controller:Create", "Controller:Start", "Controller:Clicked", "Controller:Frame" }, _log);
    }

    [Fact]
    public void AComponentDeactivatedByAnEarlierStart_IsNotStartedUntilItIsActiveAgain()
    {
        var game = TestGame.Host().Game;
        var first = TestGame.AddProbe(game, _log, "First");
        var later = TestGame.AddProbe(game, _log, "Later");
        // First was created earlier and so starts earlier, switching Later off before its turn in
        // the same tick. The missed start has to stay pending, not be dropped.
        first.WhenStarted = _ => later.Owner.SetActive(false);

        game.Tick();
        Assert.DoesNotContain("Later:Start", _log);

        later.Owner.SetActive(true);
        game.Tick();
        Assert.Contains("Later:Start", _log);
    }

    [Fact]
    public void AColliderMadeInAnotherComponentsStart_HearsNothingBeforeItsOwnStart()
    {
        var game = TestGame.Host().Game;
        var door = game.CreateObject("Door");
        door.AddComponent(new Collider { IsTrigger = true });
        var maker = TestGame.AddProbe(game, _log, "Maker");
        // Robot is made while starts are already running, and as neither object is moved, it
        // overlaps the door from the beginning. Its single Frame entry over two ticks shows that
        // its first frame comes in the second tick, after its start and the trigger event.
        maker.WhenStarted = _ =>
        {
            var robot = game.CreateObject("Robot");
            robot.AddComponent(new Collider());
            robot.AddComponent(new Probe(_log, "Robot"));
        };

        game.Tick();
        game.Tick();

        var robotEvents = _log.Where(e => e.StartsWith("Robot:", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "Robot:Create", "Robot:Start", "Robot:TriggerBegin Door", "Robot:Frame" }, robotEvents);
    }

    [Fact]
    public void ARoutine_PausesWhileItsOwnerIsInactive_AndGoesOnWhereItWas()
    {
        // the level controller's hint blink is the game's routine: its object is never deactivated, so the game
        // relies only on one step per tick while active; a paused owner keeps its place rather than losing it
        var game = TestGame.Host().Game;
        var probe = TestGame.AddProbe(game, _log, "Hint");
        var steps = new List<int>();
        System.Collections.IEnumerator Count()
        {
            for (int i = 0; ; i++)
            {
                steps.Add(i);
                yield return null;
            }
        }
        // Starting the routine runs it to its first yield, which logs 0, and the tick adds 1. The
        // two ticks with the owner inactive add nothing, and the next active one goes on with 2.
        probe.StartRoutine(Count());
        game.Tick();

        probe.Owner.SetActive(false);
        game.Tick();
        game.Tick();
        Assert.Equal(new[] { 0, 1 }, steps);

        probe.Owner.SetActive(true);
        game.Tick();
        Assert.Equal(new[] { 0, 1, 2 }, steps);
    }

    [Theory]
    [InlineData("Start", "starts")]
    [InlineData("Frame", "frames")]
    [InlineData("Trigger", "physics")]
    public void AnErrorInGameCode_LeavesWhereItHappened(string hook, string step)
    {
        var game = TestGame.Host().Game;
        var door = game.CreateObject("Door");
        door.AddComponent(new Collider { IsTrigger = true });
        var robot = game.CreateObject("Robot");
        robot.AddComponent(new Collider());
        var probe = robot.AddComponent(new Probe(_log, "Robot"));
        void Fail() => throw new InvalidOperationException("broken");
        // Only the hook named by the row throws; the others stay unset, so the tick reaches the
        // step under test. For Trigger the two colliders already overlap in the first tick.
        if (hook == "Start") probe.WhenStarted = _ => Fail();
        if (hook == "Frame") probe.WhenFrame = _ => Fail();
        if (hook == "Trigger") probe.WhenTriggerBegin = (_, _) => Fail();

        Assert.Throws<InvalidOperationException>(game.Tick);

        // The step and component must still be set after the exception has left Tick, since error
        // reporting reads them only then.
        Assert.Equal(step, game.RunningStep);
        Assert.Same(probe, game.RunningComponent);
        Assert.Contains($"step \"{step}\", component Probe on object \"Robot\"", game.DescribeRunning());
    }
}
