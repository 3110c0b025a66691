/*
 * Checks how scene objects compose position, rotation and scale through their parents, what
 * reparenting keeps, and how lookups by name, tag and component follow activation and destruction.
 * xUnit makes a new instance of the class for each test case, so _game starts fresh and names and
 * tags may repeat between tests. The placement theories take rows from the static data properties,
 * build a short chain of objects and compare through Near and NearAngle. The lookup tests change
 * one thing at a time and ask again, so their later expectations rest on the state that earlier
 * steps left.
 */
using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Tests.Support;

namespace Sweepway.Engine.Tests.Core;

public class SceneGraphTests
{
    private readonly Game _game = new(new GameOptions { Log = TextWriter.Null });

    /// <summary>
    /// Compares by distance because turned positions go through sine and cosine and seldom come out
    /// exact. It serves scales as well as positions. A NaN component makes the distance NaN, the
    /// comparison false, and so the assertion fails.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    private static void NearAngle(float expected, float actual)
    {
        // Wraps the difference into -180 up to 180, so that equal directions match whatever turn
        // they are written in. For 359 and 1 the difference is -358, plus 540 is 182, and less 180
        // is 2. The 540 keeps the sum positive, since % in C# takes the sign of its left operand.
        float d = ((actual - expected) % 360f + 540f) % 360f - 180f;
        Assert.True(MathF.Abs(d) < 1e-3f, $"expected {expected}°, got {actual}°");
    }

    // parent position, rotation and uniform-or-not scale; the child's local position; its world position
    public static TheoryData<Vector3, float, Vector3, Vector3, Vector3> Placements => new()
    {
        { new(1, 2, 0), 0f, Vector3.One, new(3, 4, 0.5f), new(4, 6, 0.5f) },
        { Vector3.Zero, 90f, Vector3.One, new(1, 0, 0), new(0, 1, 0) },
        { new(10, 0, 0), 180f, Vector3.One, new(1, 2, 0), new(9, -2, 0) },
        { Vector3.Zero, 0f, new(2, 3, 1), new(1, 1, 0), new(2, 3, 0) },
        { new(5, 5, -1), 90f, new(2, 2, 1), new(1, 0, 0), new(5, 7, -1) },
        { Vector3.Zero, -90f, new(1, 2, 1), new(0, 1, 0), new(2, 0, 0) },
    };

    /// <summary>
    /// The rows hold only if the local position is scaled first, then turned, then moved. With the
    /// parent at (5, 5, -1), turned 90° and doubled, the local (1, 0, 0) becomes (2, 0, 0), then
    /// (0, 2, 0), then (5, 7, -1).
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void WorldPlacement_ComposesThroughTheParent(Vector3 parentPos, float parentRot, Vector3 parentScale, Vector3 local, Vector3 world)
    {
        var parent = _game.CreateObject("Parent");
        parent.LocalPosition = parentPos;
        parent.LocalRotation = parentRot;
        parent.LocalScale = parentScale;
        var child = _game.CreateObject("Child", parent);
        child.LocalPosition = local;
        // The child's own turn and scale must not move its origin. They are given values here so
        // that a position which wrongly included them would miss the expected one.
        child.LocalRotation = 15f;
        child.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        Near(world, child.Position);
        NearAngle(parentRot + 15f, child.Rotation);
        // a uniform parent scales the turned child's axes alike (a stretched one: see the next test)
        if (parentScale.X == parentScale.Y) Near(parentScale * new Vector3(0.5f, 0.5f, 1f), child.WorldScale);
        // Takes the world position back through the parent, which has to undo move, turn and scale
        // in the reverse order. This also runs for the rows with an unequal scale, where undoing
        // them in the wrong order can show.
        Near(local, parent.InverseTransformPoint(child.Position));
    }

    // parent turn and scale, the child's own turn, and the child's world scale along its own axes
    public static TheoryData<float, Vector3, float, Vector3> TurnedUnderStretched => new()
    {
        { 0f, new(2, 1, 1), 0f, new(2, 1, 1) },
        { 0f, new(2, 1, 1), 90f, new(1, 2, 1) },
        { 0f, new(2, 1, 1), -90f, new(1, 2, 1) },
        { 0f, new(2, 1, 1), 180f, new(2, 1, 1) },
        // a stretch turns with the parent that carries it
        { 90f, new(2, 1, 1), 0f, new(2, 1, 1) },
        { 0f, new(3, 4, 1), 90f, new(4, 3, 1) },
    };

    /// <summary>
    /// The child turns are multiples of 90°, so its axes line up with the parent's and the stretch
    /// can be read off directly. Under (3, 4, 1) a child turned 90° has its x axis along the
    /// parent's y, which gives (4, 3, 1). The parent's own turn carries the child with it and so
    /// leaves the result alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(TurnedUnderStretched))]
    public void WorldScale_OfATurnedChild_IsTheParentsStretchAlongTheChildsOwnAxes(float parentTurn, Vector3 parentScale, float childTurn, Vector3 expected)
    {
        var parent = _game.CreateObject("Board");
        parent.LocalRotation = parentTurn;
        parent.LocalScale = parentScale;
        var child = _game.CreateObject("Door", parent);
        child.LocalRotation = childTurn;

        Near(expected, child.WorldScale);
    }

    [Fact]
    public void WorldPlacement_ComposesThroughSeveralLevels()
    {
        var a = _game.CreateObject("A");
        a.LocalPosition = new Vector3(1, 0, 0);
        a.LocalRotation = 90f;
        var b = _game.CreateObject("B", a);
        b.LocalPosition = new Vector3(2, 0, 0);
        b.LocalScale = new Vector3(3, 3, 1);
        var c = _game.CreateObject("C", b);
        // Within B the offset is tripled to (3, 0, 0), and B's own (2, 0, 0) makes it (5, 0, 0)
        // within A. A's quarter turn gives (0, 5, 0), and A's position then gives (1, 5, 0).
        c.LocalPosition = new Vector3(1, 0, 0);

        // A turns B's offset to +y; B's scale triples C's offset, also turned to +y
        Near(new Vector3(1, 5, 0), c.Position);
        Near(new Vector3(3, 3, 1), c.WorldScale);
        NearAngle(90f, c.Rotation);
    }

    /// <summary>
    /// The setter has to solve for a local position through the inverse of the parent's placement.
    /// Reading the value back proves only that setter and getter agree; that the getter itself is
    /// right rests on the Placements rows. The turn together with unequal scales makes the order of
    /// the inverse steps matter.
    /// </summary>
    [Fact]
    public void SettingTheWorldPosition_PutsAChildThereUnderATurnedScaledParent()
    {
        var parent = _game.CreateObject("Parent");
        parent.LocalPosition = new Vector3(3, -2, 0);
        parent.LocalRotation = 30f;
        parent.LocalScale = new Vector3(2, 0.5f, 1);
        var child = _game.CreateObject("Child", parent);

        child.Position = new Vector3(-4, 7, 1);

        Near(new Vector3(-4, 7, 1), child.Position);
    }

    public static TheoryData<float, Vector3> NewParents => new()
    {
        { 0f, Vector3.One },
        { 90f, Vector3.One },
        { 45f, new(2, 2, 1) },
        { -120f, new(0.5f, 0.5f, 1) },
        { 0f, new(2, 1, 1) },
        { 60f, new(3, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(NewParents))]
    public void SetParent_KeepsTheWorldPlacement(float parentRot, Vector3 parentScale)
    {
        var oldParent = _game.CreateObject("Old");
        oldParent.LocalPosition = new Vector3(-1, 4, 0);
        oldParent.LocalRotation = 10f;
        var o = _game.CreateObject("Moved", oldParent);
        o.LocalPosition = new Vector3(2, 1, -0.2f);
        o.LocalRotation = 20f;
        o.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        // The world placement is read before the move, because these values are what SetParent has
        // to reproduce under a parent with another position, turn and scale.
        var pos = o.Position;
        float rot = o.Rotation;
        var scale = o.WorldScale;
        var newParent = _game.CreateObject("New");
        newParent.LocalPosition = new Vector3(7, -3, 0.5f);
        newParent.LocalRotation = parentRot;
        newParent.LocalScale = parentScale;

        o.SetParent(newParent);

        Assert.Same(newParent, o.Parent);
        // A reparented object is expected at the end of its new parent's children, so the last
        // index is the one to look at.
        Assert.Same(o, newParent.GetChild(newParent.ChildCount - 1));
        Assert.DoesNotContain(o, oldParent.Children);
        Near(pos, o.Position);
        NearAngle(rot, o.Rotation);
        Near(scale, o.WorldScale);

        // With no parent the object becomes a root, so its local values must now carry the whole
        // world position and rotation.
        o.SetParent(null);
        Assert.Contains(o, _game.Roots);
        Near(pos, o.Position);
        NearAngle(rot, o.Rotation);
    }

    [Fact]
    public void SetParent_WithoutKeepingTheWorld_KeepsTheLocalPlacement()
    {
        var parent = _game.CreateObject("Parent");
        parent.LocalPosition = new Vector3(5, 5, 0);
        var o = _game.CreateObject("O");
        o.LocalPosition = new Vector3(1, 2, 0);

        // Without keepWorld the local (1, 2, 0) stays as it is and is read in the new parent's
        // space, so the object jumps from (1, 2, 0) to (6, 7, 0) in the world.
        o.SetParent(parent, keepWorld: false);

        Near(new Vector3(1, 2, 0), o.LocalPosition);
        Near(new Vector3(6, 7, 0), o.Position);
    }

    /// <summary>
    /// Accepting this would make A its own ancestor, and a walk up the parents, which a world
    /// placement depends on, would have no end.
    /// </summary>
    [Fact]
    public void SetParent_UnderItsOwnDescendant_Throws()
    {
        var a = _game.CreateObject("A");
        var b = _game.CreateObject("B", a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void SetParent_UnderAnInactiveParent_DeactivatesTheObjectInTheHierarchy()
    {
        var hidden = _game.CreateObject("Hidden");
        hidden.SetActive(false);
        var o = _game.CreateObject("O");
        o.Tag = "T";

        o.SetParent(hidden);

        // The object's own flag is untouched; only the state derived from its ancestors changes,
        // and it is this one that the lookups by tag and name go by.
        Assert.True(o.ActiveSelf);
        Assert.False(o.ActiveInHierarchy);
        Assert.Null(_game.FindWithTag("T"));
        Assert.Null(_game.Find("O"));
    }

    /// <summary>
    /// Both objects share name and tag, so the answer shows which one the lookup prefers. Switching
    /// the first off must uncover the second rather than give null.
    /// </summary>
    [Fact]
    public void Find_ByNameOrTag_GivesTheFirstActiveInCreationOrder()
    {
        var first = _game.CreateObject("Room");
        first.Tag = "room";
        var second = _game.CreateObject("Room");
        second.Tag = "room";

        Assert.Same(first, _game.Find("Room"));
        Assert.Same(first, _game.FindWithTag("room"));

        first.SetActive(false);
        Assert.Same(second, _game.Find("Room"));
        Assert.Same(second, _game.FindWithTag("room"));
        Assert.Null(_game.Find("Nothing"));
        Assert.Null(_game.FindWithTag("nothing"));
    }

    [Fact]
    public void AllActiveWithTag_StaysRightThroughActivationRetaggingAndDestruction()
    {
        var board = _game.CreateObject("Board");
        // ToArray creates the rooms once, here. Left as a lazy query, every enumeration would
        // create five more.
        var rooms = Enumerable.Range(0, 5).Select(i =>
        {
            var r = _game.CreateObject($"R{i}", board);
            r.Tag = "room";
            return r;
        }).ToArray();
        // Asks the game again at each call. Joining the names checks the order as well as the
        // members, so a room that comes back must return to its place in creation order.
        string Names() => string.Join(",", _game.FindAllWithTag("room").Select(o => o.Name));

        Assert.Equal("R0,R1,R2,R3,R4", Names());

        rooms[3].SetActive(false);
        Assert.Equal("R0,R1,R2,R4", Names());

        board.SetActive(false);
        Assert.Equal("", Names());
        Assert.Empty(_game.FindAllWithTag("room"));

        // Switching the board back on restores only the rooms whose own flag is set, so R3,
        // switched off by itself earlier, stays out.
        board.SetActive(true);
        Assert.Equal("R0,R1,R2,R4", Names());

        // Retagging an active room moves it to the other tag at once, and R3 comes back between R2
        // and R4 instead of at the end.
        rooms[1].Tag = "wall";
        rooms[3].SetActive(true);
        Assert.Equal("R0,R2,R3,R4", Names());
        Assert.Equal("R1", string.Join(",", _game.FindAllWithTag("wall").Select(o => o.Name)));

        // a tag changed while inactive counts once the object is back
        rooms[2].SetActive(false);
        rooms[2].Tag = "wall";
        rooms[1].SetActive(false);
        rooms[1].Tag = "room";
        rooms[1].SetActive(true);
        rooms[2].SetActive(true);
        Assert.Equal("R0,R1,R3,R4", Names());
        Assert.Equal("R2", string.Join(",", _game.FindAllWithTag("wall").Select(o => o.Name)));

        // A destroyed object leaves the lookup before any tick has run, and the tick that follows
        // must not change the answer again.
        _game.Destroy(rooms[0]);
        Assert.Equal("R1,R3,R4", Names());
        _game.Tick();
        Assert.Equal("R1,R3,R4", Names());
        Assert.Equal(3, _game.CountWithTag("room"));

        // moving the tagged objects to another parent keeps them in the index
        var other = _game.CreateObject("Other");
        rooms[4].SetParent(other);
        Assert.Equal("R1,R3,R4", Names());
    }

    [Fact]
    public void AllActiveWithTag_IsASnapshotTheCallerMayKeep()
    {
        var a = _game.CreateObject("A");
        a.Tag = "t";
        // The result is taken before one object gains the tag and another is switched off. A list
        // shared with the game's own bookkeeping would show B or lose A.
        var snapshot = _game.FindAllWithTag("t");

        _game.CreateObject("B").Tag = "t";
        a.SetActive(false);

        Assert.Equal(new[] { a }, snapshot);
    }

    [Fact]
    public void ComponentLookups_OnTheObjectInChildrenAndInParent()
    {
        var root = _game.CreateObject("Root");
        var rootMarker = root.AddComponent(new Marker { Note = "root" });
        var mid = _game.CreateObject("Mid", root);
        var leaf = _game.CreateObject("Leaf", mid);
        var hiddenChild = _game.CreateObject("Hidden", mid);
        var hiddenMarker = hiddenChild.AddComponent(new Marker { Note = "hidden" });
        hiddenChild.SetActive(false);
        var leafMarker = leaf.AddComponent(new Marker { Note = "leaf" });
        var second = leaf.AddComponent(new Marker { Note = "leaf2" });

        Assert.Same(leafMarker, leaf.GetComponent<Marker>());
        Assert.Equal(new[] { leafMarker, second }, leaf.GetComponents<Marker>());
        Assert.Null(mid.GetComponent<Marker>());
        // The search goes down more than the object itself and skips the inactive Hidden, while
        // the search from root below stops at root's own marker. Looking up through parents
        // likewise begins with the object it is called on, even an inactive one.
        Assert.Same(leafMarker, mid.GetComponentInChildren<Marker>());
        Assert.Same(rootMarker, root.GetComponentInChildren<Marker>());
        Assert.Same(leafMarker, leaf.GetComponentInParent<Marker>());
        Assert.Same(rootMarker, mid.GetComponentInParent<Marker>());
        Assert.Same(hiddenMarker, hiddenChild.GetComponentInParent<Marker>());
        Assert.Null(leaf.GetComponentInChildren<Probe>());

        // Both children of Mid are now inactive, so the plain search finds nothing. With
        // includeInactive the first child in order, Leaf, wins over Hidden.
        leaf.SetActive(false);
        Assert.Null(mid.GetComponentInChildren<Marker>());
        Assert.Same(leafMarker, mid.GetComponentInChildren<Marker>(includeInactive: true));
        hiddenChild.SetActive(true);
        Assert.Same(hiddenMarker, mid.GetComponentInChildren<Marker>());
    }

    [Fact]
    public void FindComponent_GivesTheOneLiveComponentOfAKind()
    {
        Assert.Null(_game.FindComponent<Marker>());
        var hidden = _game.CreateObject("Hidden");
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        Assert.Null(_game.FindComponent<Marker>());

        var live = _game.CreateObject("Live").AddComponent<Marker>();
        Assert.Same(live, _game.FindComponent<Marker>());
        // Asking for the base type matches a component of any derived type, and the marker on the
        // hidden object must still be passed over.
        Assert.Same(live, _game.FindComponent<Component>());

        _game.Destroy(live.Owner);
        Assert.Null(_game.FindComponent<Marker>());
    }

    [Fact]
    public void SiblingIndex_FollowsTheChildOrder()
    {
        var parent = _game.CreateObject("P");
        var a = _game.CreateObject("A", parent);
        var b = _game.CreateObject("B", parent);
        var c = _game.CreateObject("C", parent);

        Assert.Equal(new[] { 0, 1, 2 }, new[] { a.SiblingIndex, b.SiblingIndex, c.SiblingIndex });
        Assert.Same(b, parent.GetChild(1));

        // The remaining siblings must close the gap: B moves from index 1 to 0 and C from 2 to 1.
        _game.Destroy(a);
        _game.Tick();

        Assert.Equal(new[] { 0, 1 }, new[] { b.SiblingIndex, c.SiblingIndex });
        Assert.Equal(2, parent.ChildCount);
    }
}
