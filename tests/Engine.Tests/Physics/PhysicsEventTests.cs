/*
 * Checks the physics events and collider geometry that game code builds on: when overlaps begin,
 * stay and end, which body a collider belongs to, how turns and stretches shape its bounds, and in
 * what order callbacks run. The event tests set up objects with Box, change something, then call
 * Step, which ticks the game once and gives the events that the probes wrote to the shared log.
 * The geometry tests read Bounds or AttachedBody straight from a collider, mostly without a tick.
 * The expected event lists are compared in order, so they fix the callback order too.
 */
using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Physics;
using Sweepway.Engine.Tests.Support;

namespace Sweepway.Engine.Tests.Physics;

public class PhysicsEventTests
{
    private readonly List<string> _log = new();
    private readonly Game _game = new(new GameOptions { Log = TextWriter.Null });

    /// <summary>
    /// By default a box gets a kinematic body of its own, so it can pair with other boxes and is
    /// not moved by the simulation's forces. Passing false for body leaves its collider to the
    /// nearest ancestor that has one.
    /// </summary>
    private Probe Box(string name, Vector2 at, Vector2 size, bool trigger, bool body = true, SceneObject? parent = null)
    {
        var o = _game.CreateObject(name, parent);
        o.Position = new Vector3(at, 0f);
        if (body) o.AddComponent(new Body { Type = BodyType.Kinematic });
        o.AddComponent(new Collider { Size = size, IsTrigger = trigger });
        return o.AddComponent(new Probe(_log, name));
    }

    private Probe Box(string name, float x, float y, bool trigger = true) => Box(name, new Vector2(x, y), Vector2.One, trigger);

    /// <summary>Runs a tick and gives the physics events it produced.</summary>
    private string[] Step()
    {
        // Events of earlier steps are dropped first, so an empty result means that this tick
        // raised none.
        _log.Clear();
        _game.Tick();
        return _log.Where(e => e.Contains("Trigger") || e.Contains("Contact")).ToArray();
    }

    /// <summary>
    /// One trigger of the two is enough to make the overlap a trigger event for both sides; contact
    /// events need two solid colliders.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Trigger")]
    [InlineData(true, false, "Trigger")]
    [InlineData(false, true, "Trigger")]
    [InlineData(false, false, "Contact")]
    public void OverlapBeginsStaysAndEnds_AsTriggerOrContactEvents(bool aTrigger, bool bTrigger, string kind)
    {
        Box("A", 0, 0, aTrigger);
        var b = Box("B", 5, 0, bTrigger);
        Assert.Empty(Step());

        b.Owner.Position = new Vector3(0.5f, 0.25f, 0);
        // The begin comes once, in the step that finds the overlap. Later steps give stays until
        // the boxes part, then a single end, then nothing.
        Assert.Equal(new[] { $"A:{kind}Begin B", $"B:{kind}Begin A" }, Step());
        Assert.Equal(new[] { $"A:{kind}Stay B", $"B:{kind}Stay A" }, Step());
        Assert.Equal(new[] { $"A:{kind}Stay B", $"B:{kind}Stay A" }, Step());

        b.Owner.Position = new Vector3(3f, 0, 0);
        Assert.Equal(new[] { $"A:{kind}End B", $"B:{kind}End A" }, Step());
        Assert.Empty(Step());
    }

    [Fact]
    public void CollidersOfOneBody_NeverPair_AChildWithoutABodyBelongsToItsAncestorsBody()
    {
        var room = Box("Room", Vector2.Zero, new Vector2(4, 4), trigger: false);
        var door = _game.CreateObject("Door", room.Owner);
        // Connect covers x from 1.5 to 2.5 and Room reaches 2, so they do overlap; only their
        // common body keeps them from pairing. Door between them has no body, so the search must
        // go further up than the direct parent.
        var connect = Box("Connect", new Vector2(2, 0), new Vector2(1, 1), trigger: true, body: false, parent: door);
        Box("Inner", Vector2.Zero, new Vector2(3, 3), trigger: true, body: false, parent: room.Owner);
        Assert.Empty(Step());

        // another room's body: its colliders do pair with this room's
        var other = Box("Other", new Vector2(2.1f, 0), new Vector2(0.5f, 0.5f), trigger: false);
        var events = Step();

        Assert.Contains("Room:ContactBegin Other", events);
        Assert.Contains("Connect:TriggerBegin Other", events);
        Assert.Contains("Other:TriggerBegin Connect", events);
        Assert.DoesNotContain(events, e => e.Contains("Inner"));
        Assert.Equal(room.Owner.GetComponent<Body>(), connect.Owner.GetComponent<Collider>()!.AttachedBody);
        Assert.Equal(other.Owner.GetComponent<Body>(), other.Owner.GetComponent<Collider>()!.AttachedBody);
    }

    [Fact]
    public void TheBodyAColliderBelongsTo_FollowsReparentingAndBodiesAddedOrDestroyed()
    {
        var roomA = _game.CreateObject("A");
        var bodyA = roomA.AddComponent<Body>();
        var roomB = _game.CreateObject("B");
        var door = _game.CreateObject("Door", roomA);
        var collider = door.AddComponent<Collider>();
        Assert.Same(bodyA, collider.AttachedBody);
        // The tick lets physics run with the collider under A, so an owner remembered from that
        // time would show up in the checks below.
        _game.Tick();

        door.SetParent(roomB);
        // B has no body yet, so the collider belongs to none until one is added there.
        Assert.Null(collider.AttachedBody);

        var bodyB = roomB.AddComponent<Body>();
        Assert.Same(bodyB, collider.AttachedBody);

        // A body on the collider's own object comes before one on an ancestor.
        var own = door.AddComponent<Body>();
        Assert.Same(own, collider.AttachedBody);

        _game.Destroy(roomB);
        // Destroying B takes its child Door along, and the collider must let go of its body at
        // once, without waiting for a tick.
        Assert.Null(collider.AttachedBody);
    }

    /// <summary>
    /// Both boxes are 1 x 1, so centres 1 apart share just an edge or a corner and do not count. At
    /// 0.999 they overlap by 0.001, which does.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, false)]
    [InlineData(-1f, 0f, false)]
    [InlineData(0f, 1f, false)]
    [InlineData(0f, -1f, false)]
    [InlineData(1f, 1f, false)]
    [InlineData(0.999f, 0f, true)]
    [InlineData(0f, -0.999f, true)]
    [InlineData(0.99f, 0.99f, true)]
    public void BoxesThatOnlyTouchAlongAnEdge_DoNotOverlap(float x, float y, bool overlaps)
    {
        Box("A", 0, 0);
        Box("B", x, y);

        var events = Step();

        Assert.Equal(overlaps, events.Contains("A:TriggerBegin B"));
        Assert.Equal(overlaps ? 1 : 0, _game.Physics.PairCount);
    }

    public static TheoryData<string> Removals => new() { "disable", "deactivate", "deactivate parent", "destroy", "destroy parent" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Overlap_EndsWhenTheOtherColliderIsDisabledDeactivatedOrDestroyed(string removal)
    {
        var parent = _game.CreateObject("Parent");
        Box("A", 0, 0);
        var b = Box("B", new Vector2(0.5f, 0), Vector2.One, trigger: true, parent: parent);
        // The first step begins the overlap and the second makes it a stay, so the removal below
        // hits a pair that is well under way.
        Step();
        Step();

        switch (removal)
        {
            case "disable": b.Owner.GetComponent<Collider>()!.Enabled = false; break;
            case "deactivate": b.Owner.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": _game.Destroy(b.Owner); break;
            case "destroy parent": _game.Destroy(parent); break;
        }

        // a disabled collider's own object is still live and hears the end too; inactive and destroyed objects hear nothing
        var expected = removal == "disable" ? new[] { "A:TriggerEnd B", "B:TriggerEnd A" } : new[] { "A:TriggerEnd B" };
        Assert.Equal(expected, Step());
        Assert.Empty(Step());
        Assert.Equal(0, _game.Physics.PairCount);

        // A destroyed object cannot come back, so just the other removals are undone.
        if (removal.StartsWith("destroy")) return;
        switch (removal)
        {
            case "disable": b.Owner.GetComponent<Collider>()!.Enabled = true; break;
            case "deactivate": b.Owner.SetActive(true); break;
            case "deactivate parent": parent.SetActive(true); break;
        }
        // The return must be a new begin on both sides; a stay would mean that the old pair had
        // been kept.
        Assert.Equal(new[] { "A:TriggerBegin B", "B:TriggerBegin A" }, Step());
    }

    [Fact]
    public void DestroyingAnObjectInsideABeginCallback_EndsTheOverlapOnTheNextStep()
    {
        var robot = Box("Robot", 0, 0);
        Box("Garbage", 0.5f, 0);
        robot.WhenTriggerBegin = (_, other) => _game.Destroy(other.Owner);

        // Robot was made first and is called first, so Garbage is already destroyed when its turn
        // comes and hears no begin. Robot did hear one and is owed the matching end, which comes
        // one step later.
        Assert.Equal(new[] { "Robot:TriggerBegin Garbage" }, Step());
        Assert.Null(_game.Find("Garbage"));
        Assert.Equal(new[] { "Robot:TriggerEnd Garbage" }, Step());
        Assert.Empty(Step());
    }

    /// <summary>
    /// The columns are the object's own turn, its parent's turn and the expected size. The turns
    /// add up: 45 + 45 makes a quarter turn and swaps the sides, while 90 + 90 makes a half turn
    /// and leaves them as they were.
    /// </summary>
    public static TheoryData<float, float, Vector2> Turns => new()
    {
        { 0f, 0f, new(4, 1) },
        { 90f, 0f, new(1, 4) },
        { 180f, 0f, new(4, 1) },
        { 270f, 0f, new(1, 4) },
        { -90f, 0f, new(1, 4) },
        { 0f, 90f, new(1, 4) },
        { 45f, 45f, new(1, 4) },
        { 90f, 90f, new(4, 1) },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void QuarterTurns_SwapTheBoxesWidthAndHeight(float own, float parentTurn, Vector2 size)
    {
        var parent = _game.CreateObject("Parent");
        parent.LocalRotation = parentTurn;
        var o = _game.CreateObject("O", parent);
        o.LocalRotation = own;
        var c = o.AddComponent(new Collider { Size = new Vector2(4, 1) });

        // No tick runs between the turn and this read, so Bounds must follow the transform at
        // once.
        var bounds = c.Bounds;

        Assert.True(Vector2.Distance(size, bounds.Size) < 1e-4f, $"expected {size}, got {bounds.Size}");
        Assert.True(bounds.Center.Length() < 1e-4f);
    }

    [Fact]
    public void Bounds_FollowTheWorldScaleAndTheTurnedOffset()
    {
        var parent = _game.CreateObject("Parent");
        parent.LocalScale = new Vector3(2, 3, 1);
        parent.LocalPosition = new Vector3(10, 0, 0);
        var o = _game.CreateObject("O", parent);
        o.LocalRotation = 90f;
        var c = o.AddComponent(new Collider { Size = new Vector2(1, 2), Offset = new Vector2(1, 0) });

        var b = c.Bounds;

        // the quarter turn lays the 1 x 2 box 2 wide and 1 tall in the parent, whose 2 x 3 stretch makes that
        // 4 wide and 3 tall; the offset turns to +y and is stretched to 3
        Assert.True(Vector2.Distance(new Vector2(4, 3), b.Size) < 1e-4f, $"{b.Size}");
        Assert.True(Vector2.Distance(new Vector2(10, 3), b.Center) < 1e-4f, $"{b.Center}");
    }

    /// <summary>
    /// Unturned, the width of 2 is stretched to 4 and the height stays 1. After a quarter turn the
    /// box is 1 wide and 2 tall, and the stretch makes it 2 by 2. Stretching before turning would
    /// give 1 by 4.
    /// </summary>
    [Theory]
    [InlineData(90f, 2f, 2f)]
    [InlineData(0f, 4f, 1f)]
    [InlineData(180f, 4f, 1f)]
    [InlineData(270f, 2f, 2f)]
    public void ATurnedBoxUnderAStretchedParent_CoversWhatItReallyCovers(float turn, float width, float height)
    {
        // a (2, 1) box under a parent stretched (2, 1): turned a quarter, its width lies along the unstretched y
        var parent = _game.CreateObject("Board");
        parent.LocalScale = new Vector3(2, 1, 1);
        var door = _game.CreateObject("Door", parent);
        door.LocalRotation = turn;
        var c = door.AddComponent(new Collider { Size = new Vector2(2, 1) });

        Assert.True(Vector2.Distance(new Vector2(width, height), c.Bounds.Size) < 1e-4f, $"{c.Bounds.Size}");
    }

    [Fact]
    public void ATurnedCollider_OverlapsWhatItsTurnedBoxCovers()
    {
        Box("A", 0, 0);
        // Lying flat, the bar covers y from 1.5 to 2.5 and clears A, whose top is at 0.5. Upright
        // it covers 0 to 4 and reaches into A, though its position has not changed.
        var bar = Box("Bar", new Vector2(0, 2), new Vector2(4, 1), trigger: true);
        Assert.Empty(Step());

        bar.Owner.LocalRotation = 90f;

        Assert.Equal(new[] { "A:TriggerBegin Bar", "Bar:TriggerBegin A" }, Step());
    }

    [Fact]
    public void Callbacks_ReachTheOtherCollidersObjectTagAndBounds()
    {
        var robot = Box("Robot", 0, 0);
        var door = Box("Door", new Vector2(0.5f, 0), new Vector2(1, 2), trigger: true);
        door.Owner.Tag = "leftDoor";
        var wall = Box("Wall", new Vector2(-0.5f, 0), Vector2.One, trigger: false);
        // Block covers x from -1.5 to -0.5, so it overlaps Wall but only touches Robot's left
        // edge. That leaves it a single contact, with Wall.
        var block = Box("Block", new Vector2(-1f, 0), Vector2.One, trigger: false);

        Step();

        // Robot overlaps Wall as well, which also arrives as a trigger event, so Door is picked
        // out by name.
        var seen = robot.TriggerOthers.Single(c => c.Owner.Name == "Door");
        Assert.Same(door.Owner, seen.Owner);
        Assert.Equal("leftDoor", seen.Tag);
        // The bounds are given as lowest and highest corner: centre (0.5, 0) and size 1 x 2 give
        // (0, -1) to (1, 1).
        Assert.Equal(new Bounds(new Vector2(0, -1), new Vector2(1, 1)), seen.Bounds);

        var contact = Assert.Single(block.Contacts);
        Assert.Same(block.Owner.GetComponent<Collider>(), contact.Collider);
        Assert.Same(wall.Owner.GetComponent<Collider>(), contact.Other);
        Assert.Same(wall.Owner, contact.OtherObject);
    }

    [Fact]
    public void Callbacks_RunInCreationOrder()
    {
        Box("A", 0, 0);
        Box("B", 0.2f, 0);
        Box("C", -0.2f, 0);

        // Pairs are sorted by their older object, then by the younger one, and within a pair the
        // older is called first. From left to right the boxes stand C, A, B, so an order taken
        // from position would fail.
        Assert.Equal(new[]
        {
            "A:TriggerBegin B", "B:TriggerBegin A",
            "A:TriggerBegin C", "C:TriggerBegin A",
            "B:TriggerBegin C", "C:TriggerBegin B",
        }, Step());
    }

    [Fact]
    public void Callbacks_RunInCreationOrder_ThoughAnEarlierObjectBecameActiveLater()
    {
        // made inside an inactive parent, so its collider is first created (and registered) when it is activated
        var shelf = _game.CreateObject("Shelf");
        shelf.SetActive(false);
        Box("A", new Vector2(0, 0), Vector2.One, trigger: true, parent: shelf);
        Box("B", 0.2f, 0);
        Box("C", -0.2f, 0);
        // B and C begin their overlap here, while A is still inactive, so that A's pairs are the
        // newer ones after the shelf is activated.
        Step();

        shelf.SetActive(true);

        Assert.Equal(new[]
        {
            "A:TriggerBegin B", "B:TriggerBegin A",
            "A:TriggerBegin C", "C:TriggerBegin A",
            "B:TriggerStay C", "C:TriggerStay B",
        }, Step().Where(e => !e.Contains("Stay A", StringComparison.Ordinal)).ToArray());
    }

    [Fact]
    public void AStateSetInACallback_IsSeenByTheFrameOfTheSameTick()
    {
        var robot = Box("Robot", 0, 0);
        Box("Door", 0.5f, 0);
        bool turned = false;
        robot.WhenTriggerBegin = (_, _) => turned = true;
        bool seenInFrame = false;
        // With a single tick, this turns true only if the frame callback runs after the trigger
        // callback within that tick.
        robot.WhenFrame = _ => seenInFrame |= turned;

        _game.Tick();

        Assert.True(seenInFrame);
    }
}
