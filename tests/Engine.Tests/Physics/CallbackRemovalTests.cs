using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Physics;
using Sweepway.Engine.Tests.Support;

namespace Sweepway.Engine.Tests.Physics;

public class CallbackRemovalTests
{
    private readonly List<string> _log = new();
    private readonly Game _game = new(new GameOptions { Log = TextWriter.Null });

    private Probe Trigger(string name, float x)
    {
        var o = _game.CreateObject(name);
        o.Position = new Vector3(x, 0, 0);
        o.AddComponent(new Collider { IsTrigger = true });
        return o.AddComponent(new Probe(_log, name));
    }

    private string[] Step()
    {
        // Clearing first leaves just this tick's events, so the two steps can be judged apart.
        _log.Clear();
        _game.Tick();
        return _log.Where(e => e.Contains("Trigger")).ToArray();
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("disable")]
    public void AnOverlapThatNeverBegan_DoesNotEnd_WhenACallbackRemovedItsColliderFirst(string removal)
    {
        // the robot reaches two pieces of garbage in one step; taking the first removes the second as well
        var robot = Trigger("Robot", 0f);
        Trigger("First", 0.3f);
        var second = Trigger("Second", -0.3f);
        robot.WhenTriggerBegin = (_, other) =>
        {
            // Robot's pair with First is handled before its pair with Second, as First was created
            // earlier; that order is what lets the removal come in time.
            if (other.Owner.Name != "First") return;
            if (removal == "destroy") _game.Destroy(second.Owner);
            else second.Owner.GetComponent<Collider>()!.Enabled = false;
        };

        var begun = Step();
        var next = Step();

        Assert.Equal(new[] { "Robot:TriggerBegin First", "First:TriggerBegin Robot" }, begun);
        Assert.DoesNotContain(next, e => e.Contains("End"));
        Assert.Equal(new[] { "Robot:TriggerStay First", "First:TriggerStay Robot" }, next);
    }

    [Fact]
    public void AnOverlapACallbackForgot_BeginsNextStep_WhenItsColliderIsBackBeforeThen()
    {
        // the robot's begin with the first piece takes the second away, and a later begin puts it back at once:
        // the robot's overlap with the second never began, so it must begin next step, though nothing moved
        var robot = Trigger("Robot", 0f);
        Trigger("First", 0.3f);
        var second = Trigger("Second", -0.3f);
        var last = Trigger("Last", 0.05f);
        var secondCollider = second.Owner.GetComponent<Collider>()!;
        robot.WhenTriggerBegin = (_, other) =>
        {
            if (other.Owner.Name == "First") secondCollider.Enabled = false;
        };
        last.WhenTriggerBegin = (_, other) =>
        {
            if (other.Owner.Name == "Robot") secondCollider.Enabled = true;
        };

        var begun = Step();
        var next = Step();

        Assert.DoesNotContain("Robot:TriggerBegin Second", begun);
        Assert.Contains("Robot:TriggerBegin Second", next);
        Assert.Contains("Second:TriggerBegin Robot", next);
        Assert.DoesNotContain(next, e => e.Contains("End"));
    }
}
