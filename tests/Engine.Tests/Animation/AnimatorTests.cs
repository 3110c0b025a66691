/*
 * Checks how an animator picks its state from boolean parameters. States are tried in the order
 * they were added, a state without a condition serves as the default, and setting a parameter
 * changes nothing until the next game tick. The tests drive a real game object through ticks and
 * read back the state's name and its time.
 */
using Sweepway.Engine.Animation;
using Sweepway.Engine.Core;

namespace Sweepway.Engine.Tests.Animation;

public class AnimatorTests
{
    private readonly Game _game = new(new GameOptions { Log = TextWriter.Null });

    [Fact]
    public void States_FollowTheBooleanParameters_TheFirstWhoseConditionHoldsWins()
    {
        var o = _game.CreateObject("Hint");
        var applied = new List<(string State, float Time)>();
        var animator = o.AddComponent<Animator>()
            .AddState("Blink", a => a.GetBool("blink"), (_, t) => applied.Add(("Blink", t)))
            .AddState("Off", a => a.GetBool("off") || a.GetBool("blink"), (_, t) => applied.Add(("Off", t)))
            .AddState("Idle", null, (_, t) => applied.Add(("Idle", t)));

        _game.Tick();
        Assert.Equal("Idle", animator.StateName);
        Assert.False(animator.GetBool("blink"));

        animator.SetBool("blink", true);
        Assert.Equal("Idle", animator.StateName);
        _game.Tick();
        _game.Tick();
        Assert.Equal("Blink", animator.StateName);
        // The tick that enters a state applies it at time 0; the second tick in it is one step of
        // 1/60 s later.
        Assert.Equal(1f / 60f, animator.StateTime, 5);

        animator.SetBool("blink", false);
        animator.SetBool("off", true);
        _game.Tick();
        Assert.Equal("Off", animator.StateName);
        Assert.Equal(0f, animator.StateTime);

        animator.SetBool("off", false);
        _game.Tick();
        Assert.Equal("Idle", animator.StateName);
        Assert.Equal(new[] { "Idle", "Blink", "Blink", "Off", "Idle" }, applied.Select(a => a.State));
        Assert.Equal(new[] { 0f, 0f, 1f / 60f, 0f, 0f }, applied.Select(a => a.Time));
    }

    [Fact]
    public void WithoutADefaultState_NothingAppliesUntilAConditionHolds()
    {
        var animator = _game.CreateObject("Robot").AddComponent<Animator>()
            .AddState("Run", a => a.GetBool("run"), null);

        _game.Tick();
        // The only state has a condition that is still false, so there is no current state at all.
        Assert.Null(animator.Current);

        animator.SetBool("run", true);
        _game.Tick();
        Assert.Equal("Run", animator.StateName);
    }
}
