/*
 * Checks that GetComponent stays right when the same object has been asked before. The tests ask
 * an object for a kind, then ask again after an add, a destroy or a lookup of another kind. The
 * earlier lookup matters as much as the later one, since a remembered hit or null is what could go
 * stale.
 */
using Sweepway.Engine.Core;
using Sweepway.Engine.Physics;
using Sweepway.Engine.Rendering;

namespace Sweepway.Engine.Tests.Core;

/// <summary>An object keeps its last lookup of a component by kind; every change of its components must show.</summary>
public class ComponentLookupTests
{
    private readonly Game _game = new(new GameOptions { Log = TextWriter.Null });

    [Fact]
    public void AKindAddedAfterALookupFoundNone_IsFound()
    {
        var o = _game.CreateObject("Room");
        Assert.Null(o.GetComponent<Collider>());

        var collider = o.AddComponent<Collider>();

        Assert.Same(collider, o.GetComponent<Collider>());
    }

    [Fact]
    public void LookupsOfTwoKinds_InTurn_EachFindTheirOwn()
    {
        var o = _game.CreateObject("Door");
        var collider = o.AddComponent<Collider>();
        var renderer = o.AddComponent<SpriteRenderer>();

        // Alternating kinds makes every lookup but the first follow one for a different kind, so a
        // result kept without its kind would come back here as the wrong component.
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(collider, o.GetComponent<Collider>());
            Assert.Same(renderer, o.GetComponent<SpriteRenderer>());
            // a base kind or an interface finds the first that is one, the collider before the renderer
            Assert.Same(collider, o.GetComponent<Component>());
        }
    }

    [Fact]
    public void TwoKindsThatWereNotThere_AreFound_OnceAdded()
    {
        var o = _game.CreateObject("Room");
        Assert.Null(o.GetComponent<Collider>());
        Assert.Null(o.GetComponent<SpriteRenderer>());

        var renderer = o.AddComponent<SpriteRenderer>();

        Assert.Same(renderer, o.GetComponent<SpriteRenderer>());
        // Adding the renderer must not disturb the miss for the collider, and this second miss
        // must in turn not hide the collider added next.
        Assert.Null(o.GetComponent<Collider>());
        var collider = o.AddComponent<Collider>();
        Assert.Same(collider, o.GetComponent<Collider>());
        Assert.Same(renderer, o.GetComponent<SpriteRenderer>());
    }

    [Fact]
    public void TheComponentsOfADestroyedObject_AreFoundNoMore()
    {
        var o = _game.CreateObject("Garbage");
        o.AddComponent<Collider>();
        Assert.NotNull(o.GetComponent<Collider>());

        _game.Destroy(o);

        Assert.Null(o.GetComponent<Collider>());
    }
}
