/*
 * Checks that the tick finds the hooks a component overrides itself as well as those it inherits
 * from an intermediate base class. Two kinematic trigger boxes carry one listener each; moving one
 * box onto the other produces the begin and stay events, and the listeners write what they hear to
 * a shared log whose order is compared.
 */
using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Physics;

namespace Sweepway.Engine.Tests.Core;

/// <summary>The tick calls only the hooks a kind has of its own; one it inherits from a base of its own is its own too.</summary>
public class InheritedHookTests
{
    /// <summary>
    /// Only a default for the listeners' log; the test replaces it with its own list in the object
    /// initializer.
    /// </summary>
    private static readonly List<string> s_none = new();
    private readonly List<string> _log = new();
    private readonly Game _game = new(new GameOptions { Log = TextWriter.Null });

    private abstract class Listener : Component
    {
        public List<string> Log { get; set; } = s_none;
        /// <summary>
        /// The runtime type's name is logged, so an entry reads "SideListener" although the method
        /// stands in the base.
        /// </summary>
        protected internal override void OnFrame() => Log.Add($"{GetType().Name}:Frame");
        protected internal override void OnTriggerBegin(Collider other) => Log.Add($"{GetType().Name}:Begin");
    }

    // adds nothing: every hook it has comes from its base
    private sealed class SideListener : Listener { }

    private sealed class StayListener : Component
    {
        public List<string> Log { get; set; } = s_none;
        protected internal override void OnTriggerStay(Collider other) => Log.Add("StayListener:Stay");
    }

    private SceneObject Box(string name, float x)
    {
        var o = _game.CreateObject(name);
        o.Position = new Vector3(x, 0f, 0f);
        o.AddComponent(new Body { Type = BodyType.Kinematic });
        o.AddComponent(new Collider { IsTrigger = true });
        return o;
    }

    [Fact]
    public void AKindWhoseHooksComeFromItsBase_HearsThem_AndAKindWithOneHook_HearsThatOne()
    {
        var a = Box("A", 0f);
        a.AddComponent(new SideListener { Log = _log });
        var b = Box("B", 5f);
        b.AddComponent(new StayListener { Log = _log });
        _game.Tick();
        Assert.Equal(new[] { "SideListener:Frame" }, _log);

        _log.Clear();
        // From 5 apart to 0.5 apart, the boxes now overlap. The other listener has no begin hook,
        // so it logs nothing in this tick.
        b.Position = new Vector3(0.5f, 0f, 0f);
        _game.Tick();
        Assert.Equal(new[] { "SideListener:Begin", "SideListener:Frame" }, _log);

        _log.Clear();
        _game.Tick();
        Assert.Equal(new[] { "StayListener:Stay", "SideListener:Frame" }, _log);
    }
}
