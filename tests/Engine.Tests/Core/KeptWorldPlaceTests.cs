/*
 * Checks that world positions and collider boxes follow changes made after they were read. The
 * theories build a small tree, read a value on its lowest object, alter the top object in one
 * named way and read again, comparing with a value worked out by another route. The facts cover a
 * collider's own size and offset, setting one world point twice while the parent differs, and the
 * sign of zero. In the stale-value tests the read or set before the change is essential, because
 * without it nothing has been kept that could be wrong.
 */
using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Physics;

namespace Sweepway.Engine.Tests.Core;

/// <summary>
/// An object's world position and a collider's world box are kept between reads: every change above them, made after
/// a read, must still show in the next one, exactly as working it out afresh gives it.
/// </summary>
public class KeptWorldPlaceTests
{
    private readonly Game _game = new(new GameOptions { Log = TextWriter.Null });

    /// <summary>
    /// Each name must match a case in Change; a name without one would alter nothing, and the
    /// NotEqual assertions would fail.
    /// </summary>
    public static TheoryData<string> Changes => new() { "position", "rotation", "scale", "world position", "world rotation", "parent" };

    private static void Change(string change, SceneObject grandparent, SceneObject other)
    {
        switch (change)
        {
            case "position": grandparent.LocalPosition = new Vector3(3f, -1f, 0f); break;
            case "rotation": grandparent.LocalRotation = 90f; break;
            case "scale": grandparent.LocalScale = new Vector3(2f, 0.5f, 1f); break;
            case "world position": grandparent.Position = new Vector3(-4f, 2f, 0f); break;
            case "world rotation": grandparent.Rotation = 30f; break;
            case "parent": grandparent.SetParent(other, keepWorld: false); break;
        }
    }

    /// <summary>
    /// Builds Board &gt; Room &gt; Door with Other standing apart. Door starts at world (1.5, 2,
    /// 0), off the origin on both axes, so turning or scaling Board moves it; Other is shifted and
    /// turned, so hanging Board under it moves Door too.
    /// </summary>
    private (SceneObject Grandparent, SceneObject Child, SceneObject Other) Tree()
    {
        var other = _game.CreateObject("Other");
        other.LocalPosition = new Vector3(10f, 10f, 0f);
        other.LocalRotation = 45f;
        var grandparent = _game.CreateObject("Board");
        var parent = _game.CreateObject("Room", grandparent);
        parent.LocalPosition = new Vector3(1f, 2f, 0f);
        var child = _game.CreateObject("Door", parent);
        child.LocalPosition = new Vector3(0.5f, 0f, 0f);
        return (grandparent, child, other);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeTwoLevelsUp_AfterARead_ShowsInTheNextRead(string change)
    {
        var (grandparent, child, other) = Tree();
        var before = child.Position;

        Change(change, grandparent, other);

        // Goes through the parent's transform instead of the child's kept position, giving a
        // second route to the same point.
        var afresh = child.Parent!.TransformPoint(child.LocalPosition);
        // Without this, a change that happened to leave the child in place would let a stale value
        // pass.
        Assert.NotEqual(before, child.Position);
        Assert.Equal(afresh, child.Position);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AColliderBox_FollowsAChangeAbove_AfterItWasRead(string change)
    {
        var (grandparent, child, other) = Tree();
        var collider = child.AddComponent(new Collider { Size = new Vector2(2f, 1f) });
        var before = collider.Bounds;

        Change(change, grandparent, other);
        var after = collider.Bounds;
        // a second collider made now has never been read: it works the box out afresh
        var fresh = child.AddComponent(new Collider { Size = new Vector2(2f, 1f) });

        Assert.NotEqual(before, after);
        Assert.Equal(fresh.Bounds, after);
    }

    [Fact]
    public void AColliderBox_FollowsItsOwnSizeAndOffset()
    {
        var o = _game.CreateObject("Room");
        var collider = o.AddComponent(new Collider { Size = new Vector2(2f, 2f) });
        Assert.Equal(new Vector2(-1f, -1f), collider.Bounds.Min);

        // Width 4 centred on the origin puts the left edge at -2; the offset of 1 set below then
        // brings it to -1.
        collider.Size = new Vector2(4f, 2f);
        Assert.Equal(new Vector2(-2f, -1f), collider.Bounds.Min);
        collider.Offset = new Vector2(1f, 0f);
        Assert.Equal(new Vector2(-1f, -1f), collider.Bounds.Min);
    }

    [Fact]
    public void TheSameWorldPointSetAgain_UnderAParentThatMoved_LandsThere()
    {
        var room = _game.CreateObject("Room");
        room.LocalScale = new Vector3(2f, 2f, 1f);
        var door = _game.CreateObject("Door", room);
        var target = new Vector3(3f, 1f, 0f);
        door.Position = target;
        Assert.Equal(new Vector3(1.5f, 0.5f, 0f), door.LocalPosition);

        // The parent now differs though the target does not. The local point becomes ((3 - 1) / 2,
        // (1 - 1) / 2) = (1, 0); skipping the set as a repeat would leave (1.5, 0.5), which is
        // world (4, 2).
        room.LocalPosition = new Vector3(1f, 1f, 0f);
        door.Position = target;

        Assert.Equal(new Vector3(1f, 0f, 0f), door.LocalPosition);
        Assert.Equal(target, door.Position);
    }

    [Fact]
    public void TheSameWorldPointSetAgain_UnderAnotherParent_LandsThere()
    {
        var first = _game.CreateObject("First");
        var second = _game.CreateObject("Second");
        second.LocalPosition = new Vector3(5f, 0f, 0f);
        var door = _game.CreateObject("Door", first);
        var target = new Vector3(2f, 0f, 0f);
        door.Position = target;

        door.SetParent(second, keepWorld: false);
        door.Position = target;

        // The second parent stands at x = 5, so world x = 2 is local 2 - 5 = -3.
        Assert.Equal(new Vector3(-3f, 0f, 0f), door.LocalPosition);
    }

    [Fact]
    public void MinusZeroAndZero_AreTwoPositions()
    {
        var parent = _game.CreateObject("Room");
        var child = _game.CreateObject("Door", parent);
        child.LocalPosition = new Vector3(-0f, 1f, 0f);
        // This read makes the position kept with the parent still at +0, where -0 + 0 gives +0.
        _ = child.Position;

        // -0f == 0f is true, so a change check made with == would miss this move.
        parent.LocalPosition = new Vector3(-0f, 0f, 0f);

        // -0 + -0 stays -0: the move must be seen, or the kept +0 would be given
        Assert.True(float.IsNegative(child.Position.X));
    }
}
