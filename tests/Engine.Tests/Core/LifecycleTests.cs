/*
 * Checks the order in which the game calls a component through its life: create, start, frames,
 * triggers and routines, destroy. Probes append "name:event" entries to the test's log, and the
 * tests compare that log after stepping the game by hand. Creation happens as soon as an object is
 * active and no build is open, whereas start and frames wait for a tick. Several tests clear the
 * log first, so that only the events under test remain.
 */
using Sweepway.Engine.Core;
using Sweepway.Engine.Physics;
using Sweepway.Engine.Tests.Support;

namespace Sweepway.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly List<string> _log = new();
    private readonly Game _game = new(new GameOptions { Log = TextWriter.Null });

    [Fact]
    public void ActivatingAnObjectThenCallingIt_RunsTheCallAfterCreateAndBeforeStart()
    {
        var panel = _game.CreateObject("Panel");
        // Switched off before the probe is added, which holds its creation back until the object
        // is activated.
        panel.SetActive(false);
        var probe = panel.AddComponent(new Probe(_log, "Panel"));
        Assert.Empty(_log);

        panel.SetActive(true);
        // Called between activation and the first tick: creation has already run inside SetActive,
        // while the start is still pending.
        probe.Call("Show");
        _game.Tick();

        Assert.Equal(new[] { "Panel:Create", "Panel:Show", "Panel:Start", "Panel:Frame" }, _log);
    }

    [Fact]
    public void ActivatingAnInactiveTree_CreatesOnlyOnceTheWholeTreeIsActive()
    {
        var panel = _game.CreateObject("Panel");
        panel.SetActive(false);
        var bar = _game.CreateObject("Bar", panel);
        bar.Tag = "Bar";
        var marker = bar.AddComponent<Marker>();
        Marker? inChildren = null;
        SceneObject? byTag = null;
        panel.AddComponent(new Probe(_log, "Panel")
        {
            WhenCreated = p =>
            {
                inChildren = p.Owner.GetComponentInChildren<Marker>();
                byTag = _game.FindWithTag("Bar");
            },
        });

        panel.SetActive(true);

        Assert.Same(marker, inChildren);
        Assert.Same(bar, byTag);
    }

    [Fact]
    public void ObjectsBuiltInABuildScope_AreCreatedOnceTheTreeIsWired()
    {
        Probe? target = null;
        Probe? seenInCreate = null;
        using (_game.BeginBuild())
        {
            var root = _game.CreateObject("Root");
            // The callback reads a variable that is assigned two lines later. Were the probe
            // created as soon as it was added, it would see null; leaving the scope is what
            // triggers creation.
            var reader = root.AddComponent(new Probe(_log, "Root") { WhenCreated = _ => seenInCreate = target });
            var child = _game.CreateObject("Child", root);
            target = child.AddComponent(new Probe(_log, "Child"));
            Assert.Empty(_log);
            Assert.False(reader.IsCreated);
        }

        Assert.Same(target, seenInCreate);
        // hierarchy order, not the order the components were added in
        Assert.Equal(new[] { "Root:Create", "Child:Create" }, _log);
    }

    [Fact]
    public void Instantiate_CreatesTheTemplatesComponentsAfterItReturns_InHierarchyOrder()
    {
        var board = _game.CreateObject("Board");
        Probe? wired = null;
        ObjectTemplate room = (game, parent) =>
        {
            var r = game.CreateObject("Room", parent);
            var door = game.CreateObject("Door", r);
            // The door's probe is added before the room's, yet the room is created first: the
            // hierarchy decides, not the order of adding.
            door.AddComponent(new Probe(_log, "Door"));
            var handler = r.AddComponent(new Probe(_log, "Room"));
            // Set only after the probe was added, so it is heard only because creation waits until
            // the template has returned.
            handler.WhenCreated = p => wired = p.Owner.GetChild(0).GetComponent<Probe>();
            return r;
        };

        var made = _game.Instantiate(room, board);

        Assert.Same(board, made.Parent);
        Assert.Equal(new[] { "Room:Create", "Door:Create" }, _log);
        Assert.Same(made.GetChild(0).GetComponent<Probe>(), wired);
    }

    /// <summary>
    /// The places in a tick from which the theory below makes a new object; each name selects a
    /// case in its switch.
    /// </summary>
    public static TheoryData<string> CreationPlaces => new() { "Start", "Frame", "Routine", "Trigger" };

    [Theory]
    [MemberData(nameof(CreationPlaces))]
    public void ObjectsCreatedDuringATick_StartOnTheNextTick(string place)
    {
        bool made = false;
        void Make()
        {
            // Frames come again in the second tick; without this guard the maker would build a
            // second object there and spoil the expected entries.
            if (made) return;
            made = true;
            TestGame.AddProbe(_game, _log, "New");
            // Logged right after the probe is added, so an immediate creation leaves "New:Create"
            // as the entry just before it.
            _log.Add("made");
        }

        var maker = TestGame.AddProbe(_game, _log, "Maker");
        switch (place)
        {
            case "Start": maker.WhenStarted = _ => Make(); break;
            case "Frame": maker.WhenFrame = _ => Make(); break;
            case "Routine": maker.StartRoutine(Later(Make)); break;
            case "Trigger":
                // Both objects stay at the default position, so their triggers overlap and begin
                // in the first tick.
                maker.Owner.AddComponent(new Collider { IsTrigger = true });
                maker.WhenTriggerBegin = (_, _) => Make();
                var other = _game.CreateObject("Other");
                other.AddComponent(new Collider { IsTrigger = true });
                break;
        }

        _game.Tick();
        int madeAt = _log.IndexOf("made");
        Assert.True(madeAt >= 0, "the object was made in the first tick");
        Assert.Equal("New:Create", _log[madeAt - 1]);
        Assert.DoesNotContain("New:Start", _log);
        Assert.DoesNotContain("New:Frame", _log);

        _log.Clear();
        _game.Tick();
        // Filtered by name because the maker logs its own frame in this tick too.
        Assert.Equal(new[] { "New:Start", "New:Frame" }, _log.Where(e => e.StartsWith("New:")));
    }

    private static System.Collections.IEnumerator Later(Action action)
    {
        // StartRoutine runs up to the first yield at once, so yielding first moves the action into
        // the tick.
        yield return null;
        action();
    }

    [Fact]
    public void EveryPendingStart_RunsBeforeAnyFrameOfTheTick()
    {
        TestGame.AddProbe(_game, _log, "A");
        TestGame.AddProbe(_game, _log, "B");
        _log.Clear();

        _game.Tick();
        _game.Tick();

        // Both starts come before either frame, rather than each object being started and run in
        // turn; the second tick has frames only.
        Assert.Equal(new[] { "A:Start", "B:Start", "A:Frame", "B:Frame", "A:Frame", "B:Frame" }, _log);
    }

    [Fact]
    public void Frames_RunInHierarchyOrder_WithCreationOrderAmongSiblings()
    {
        var a = TestGame.AddProbe(_game, _log, "A");
        var b = TestGame.AddProbe(_game, _log, "B");
        // The children are made after both parents, so plain creation order would put B before
        // A.child.
        TestGame.AddProbe(_game, _log, "A.child", a.Owner);
        TestGame.AddProbe(_game, _log, "B.child", b.Owner);
        _game.Tick();
        _log.Clear();

        _game.Tick();

        Assert.Equal(new[] { "A:Frame", "A.child:Frame", "B:Frame", "B.child:Frame" }, _log);
    }

    [Fact]
    public void DeactivatedObject_GetsNoFrames_AndIsNotCreatedAgainWhenReactivated()
    {
        var probe = TestGame.AddProbe(_game, _log, "A");
        _game.Tick();
        probe.Owner.SetActive(false);
        _game.Tick();
        // The count stays at 1 because the tick after the deactivation passed the probe by.
        Assert.Equal(1, probe.Frames);

        probe.Owner.SetActive(true);
        _game.Tick();

        Assert.Equal(2, probe.Frames);
        Assert.Single(_log, "A:Create");
        Assert.Single(_log, "A:Start");
    }

    [Fact]
    public void Destroy_SkipsTheObjectInFindsAtOnce_AndCallsOnDestroyAtTheEndOfTheTick()
    {
        var victim = TestGame.AddProbe(_game, _log, "Victim");
        victim.Owner.Tag = "Enemy";
        var child = TestGame.AddProbe(_game, _log, "VictimChild", victim.Owner);
        var killer = TestGame.AddProbe(_game, _log, "Killer");
        _game.Tick();
        _log.Clear();

        // The checks run inside the frame that asks for the destruction: lookups must miss the
        // object and its child immediately, while the destroy calls are still to come.
        killer.WhenFrame = _ =>
        {
            _game.Destroy(victim.Owner);
            Assert.Null(_game.Find("Victim"));
            Assert.Null(_game.Find("VictimChild"));
            Assert.Null(_game.FindWithTag("Enemy"));
            Assert.Empty(_game.FindAllWithTag("Enemy"));
            Assert.DoesNotContain(victim, _game.FindComponents<Probe>());
            Assert.DoesNotContain("Victim:Destroy", _log);
            _log.Add("destroy asked");
        };
        // the victim comes after the killer in hierarchy order here, so its frame is skipped too
        victim.Owner.SetParent(killer.Owner);
        _game.Tick();

        // The parent hears of its destruction before its child, and neither got a frame in this
        // tick.
        Assert.Equal(new[] { "Killer:Frame", "destroy asked", "Victim:Destroy", "VictimChild:Destroy" }, _log);
        Assert.True(victim.IsDestroyed && child.IsDestroyed);
        Assert.Empty(killer.Owner.Children);
    }

    [Fact]
    public void Destroy_OfAnObjectThatNeverBecameActive_CallsNoOnDestroy()
    {
        var o = _game.CreateObject("Hidden");
        o.SetActive(false);
        // Never active means never created, and only a created component is told of its
        // destruction.
        o.AddComponent(new Probe(_log, "Hidden"));

        _game.Destroy(o);
        _game.Tick();

        Assert.Empty(_log);
    }

    [Fact]
    public void Routine_TakesItsFirstStepInsideStart_ThenOneStepPerTick()
    {
        var probe = TestGame.AddProbe(_game, _log, "A");
        var steps = new List<long>();
        System.Collections.IEnumerator Count()
        {
            while (true)
            {
                steps.Add(_game.Time.TickCount);
                yield return null;
            }
        }

        probe.StartRoutine(Count());
        Assert.Single(steps);

        _game.Tick();
        _game.Tick();
        _game.Tick();

        // The first 0 is the step taken inside StartRoutine. The tick count is still 0 during the
        // first tick, which gives the second 0; then come 1 and 2.
        Assert.Equal(new long[] { 0, 0, 1, 2 }, steps);
    }

    [Fact]
    public void Routine_StartedInAFrame_IsNotResumedAgainInThatTick()
    {
        var steps = new List<long>();
        System.Collections.IEnumerator Count()
        {
            while (true)
            {
                steps.Add(_game.Time.TickCount);
                yield return null;
            }
        }
        var probe = TestGame.AddProbe(_game, _log, "A");
        // The probe's frame count already includes the current call, so 1 means its first frame.
        probe.WhenFrame = p => { if (p.Frames == 1) p.StartRoutine(Count()); };

        _game.Tick();
        _game.Tick();
        _game.Tick();

        // A resume in the tick that started the routine would show as a second 0.
        Assert.Equal(new long[] { 0, 1, 2 }, steps);
    }

    [Fact]
    public void Routine_EndsWithItsComponent()
    {
        var probe = TestGame.AddProbe(_game, _log, "A");
        int steps = 0;
        System.Collections.IEnumerator Forever()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
        var routine = probe.StartRoutine(Forever());
        _game.Tick();
        // One step when it was started and one in the tick.
        Assert.Equal(2, steps);

        _game.Destroy(probe.Owner);
        _game.Tick();
        _game.Tick();

        // The destruction is asked for between ticks, and even the tick that carries it out takes
        // no further step.
        Assert.Equal(2, steps);
        Assert.True(routine.IsFinished);
        Assert.Equal(0, _game.Routines.Count);
    }

    [Fact]
    public void Routine_ThatEnds_IsFinishedAndNotResumed()
    {
        var probe = TestGame.AddProbe(_game, _log, "A");
        int steps = 0;
        System.Collections.IEnumerator Twice()
        {
            steps++;
            yield return null;
            steps++;
        }

        var routine = probe.StartRoutine(Twice());
        // This resume runs past the last statement and ends the routine; the next tick must find
        // nothing to resume.
        _game.Tick();
        _game.Tick();

        Assert.Equal(2, steps);
        Assert.True(routine.IsFinished);
        Assert.Equal(0, _game.Routines.Count);
    }
}
