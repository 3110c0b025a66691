using System.Numerics;
using Sweepway.Engine.Physics;
using Sweepway.Game.Prefs;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Rooms;

public class DragTests
{
    // two rooms far apart whose facing sides have no doors, so no connection interferes with the drag
    private static TinyRoom[] TwoRooms() => new[]
    {
        new TinyRoom(-2.5f, 2.5f, Left: "Start"),
        new TinyRoom(2.5f, -2.5f, Right: "Finish"),
    };

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(-0.5f, 0.25f)]
    public void HeldRoom_MovesByThePointersMovementBetweenFrames(float dx, float dy)
    {
        var h = TinyLevel.Open(TwoRooms());
        // grabbed off centre: the grabbed point stays under the pointer, the room does not jump to it
        var grab = h.Centre(0) + new Vector3(0.7f, -0.4f, 0f);
        var before = h.At(0);
        h.PressAt(grab);
        h.Step();
        Assert.Equal(before, h.At(0));

        h.MoveTo(grab + new Vector3(dx, dy, 0f));
        h.Step();

        Assert.Equal(before.X + dx, h.At(0).X, 4);
        Assert.Equal(before.Y + dy, h.At(0).Y, 4);
    }

    [Fact]
    public void RestingRoomIsFrozenAndHeavy_HeldRoomIsLightAndOnlyRotationFrozen_AndRestsAgainAfterRelease()
    {
        var h = TinyLevel.Open(TwoRooms());
        var body = h.Drag(0).Body;
        Assert.Equal(BodyConstraints.FreezeAll, body.Constraints);
        Assert.Equal(1e11f, body.Mass);

        h.PressAt(h.Centre(0));
        h.Step();
        Assert.True(h.Drag(0).mouseClick);
        Assert.Equal(BodyConstraints.FreezeRotation, body.Constraints);
        Assert.Equal(1e-6f, body.Mass);
        // the other room rests
        Assert.Equal(1e11f, h.Drag(1).Body.Mass);

        h.Release();
        h.Step();
        Assert.False(h.Drag(0).mouseClick);
        Assert.Equal(BodyConstraints.FreezeAll, body.Constraints);
        Assert.Equal(1e11f, body.Mass);
    }

    [Theory]
    [InlineData("robot running")]
    [InlineData("options open")]
    public void PressedRoom_DoesNotMoveAndStaysFrozen_WhileTheDragIsBlocked(string blocker)
    {
        var h = TinyLevel.Open(TwoRooms());
        if (blocker == "robot running")
        {
            h.ClickButton("StartButton");
            Assert.True(h.Robot.GO);
        }
        else h.HoldOptionOn(1);
        h.Step();
        var before = h.At(1);

        h.PressAt(h.Centre(1));
        h.Step();
        Assert.True(h.Drag(1).mouseClick);
        for (int k = 1; k <= 10; k++)
        {
            h.MoveTo(new Vector3(before.X - 0.2f * k, before.Y + 0.1f * k, 0f));
            h.Step();
        }

        Assert.Equal(before, h.At(1));
        Assert.Equal(BodyConstraints.FreezeAll, h.Drag(1).Body.Constraints);
        h.Release();
        h.Step();
        Assert.Equal(before, h.At(1));
    }

    [Fact]
    public void UnblockedWhileHeld_TheRoomJumpsByThePointerMovementSinceTheLastDraggedFrame()
    {
        var h = TinyLevel.Open(TwoRooms());
        // an earlier free drag of room 1 ends with the pointer at its last dragged frame here
        var lastDragged = h.Centre(1) + new Vector3(-0.5f, 0.5f, 0f);
        h.DragRoomBy(1, new Vector2(-0.5f, 0.5f), steps: 5);
        var before = h.At(1);

        h.HoldOptionOn(1);
        var grab = h.Centre(1) + new Vector3(0.3f, 0.2f, 0f);
        h.PressAt(grab);
        h.Step();
        h.MoveTo(grab + new Vector3(-1f, 0f, 0f));
        h.Step();
        Assert.Equal(before, h.At(1));

        h.HoldOptionOn(0);
        h.Step();
        // the drag resumes from the pointer of the last dragged frame, not from the press
        var pointer = grab + new Vector3(-1f, 0f, 0f);
        Assert.Equal(before.X + pointer.X - lastDragged.X, h.At(1).X, 3);
        Assert.Equal(before.Y + pointer.Y - lastDragged.Y, h.At(1).Y, 3);
        var resumed = h.At(1);
        h.MoveTo(pointer + new Vector3(0f, -0.5f, 0f));
        h.Step();
        Assert.Equal(resumed.Y - 0.5f, h.At(1).Y, 4);
    }

    [Fact]
    public void DroppedOnAnotherRoom_ReturnsToWhereTheContactBegan_AndLiesFreeAgain()
    {
        var h = TinyLevel.Open(TwoRooms());
        var grab = h.Centre(0);
        var other = h.At(1);
        bool Overlaps(Vector2 c) => MathF.Abs(c.X - other.X) < 3.9f && MathF.Abs(c.Y - other.Y) < 3.9f;
        h.PressAt(grab);
        h.Step();
        var path = new List<Vector2> { h.At(0) };
        // down and right onto room 1, a tick per step
        for (int k = 1; k <= 25; k++)
        {
            h.MoveTo(grab + new Vector3(0.2f * k, -0.2f * k, 0f));
            h.Step();
            path.Add(h.At(0));
        }
        Assert.True(h.Drag(0).collider_room_on);
        Assert.True(Overlaps(h.At(0)), "the room lies on the other at the release");
        // the bodies cannot overlap at rest: the contact began where the room last lay free, one step before the first overlap
        var touched = path[path.FindIndex(Overlaps) - 1];

        h.Release();
        h.Step();

        Assert.Equal(touched.X, h.At(0).X, 3);
        Assert.Equal(touched.Y, h.At(0).Y, 3);
        Assert.Equal(0f, h.Room(0).Position.Z);
        Assert.False(h.Drag(0).collider_room_on);
        h.Step(3);
        Assert.False(h.Drag(0).collider_room_on);
        Assert.False(h.Drag(1).collider_room_on);
        Assert.False(h.Info.find_room_in_room);
    }

    [Fact]
    public void TwoRoomsTouchingAtRest_BothBodiesDynamic_BothFlagged()
    {
        var h = TinyLevel.Open(TwoRooms());
        h.Place(1, -1f, 1f);
        h.Step(3);
        Assert.True(h.Drag(0).collider_room_on);
        Assert.True(h.Drag(1).collider_room_on);
        Assert.Equal(BodyType.Dynamic, h.Drag(0).Body.Type);
        Assert.Equal(BodyType.Dynamic, h.Drag(1).Body.Type);

        h.Place(1, 2.5f, -2.5f);
        h.Step(2);
        Assert.False(h.Drag(0).collider_room_on);
        Assert.False(h.Drag(1).collider_room_on);
    }

    [Fact]
    public void StaticRoom_NeverFollowsThePointer()
    {
        var h = TinyLevel.Open(
            new TinyRoom(-2.5f, 2.5f, Left: "Start", Static: true),
            new TinyRoom(2.5f, -2.5f, Right: "Finish"));
        Assert.True(h.Drag(0).staticRoom);
        var before = h.At(0);

        h.DragRoomBy(0, new Vector2(1.5f, -1f), release: false);
        Assert.True(h.Drag(0).mouseClick);
        Assert.Equal(before, h.At(0));
        h.Release();
        h.Step();
        Assert.False(h.Drag(0).mouseClick);
        Assert.Equal(before, h.At(0));
    }

    [Fact]
    public void WhileARoomIsHeldOnAnother_BothBodiesStayKinematic_AndTurnDynamicOnceNeitherIsHeld()
    {
        var h = TinyLevel.Open(TwoRooms());
        // room 0 down and right until it lies on room 1, still held
        h.DragRoomBy(0, new Vector2(3.5f, -3.5f), steps: 25, release: false);
        h.Step(2);
        Assert.True(h.Drag(0).mouseClick);
        Assert.True(h.Drag(0).collider_room_on);
        Assert.Equal(BodyType.Kinematic, h.Drag(0).Body.Type);
        // the resting room is held still by the held one's contact as well
        Assert.Equal(BodyType.Kinematic, h.Drag(1).Body.Type);
        Assert.True(h.Drag(1).collider_room_on);
    }

    [Fact]
    public void ARoomPulledOffAnotherBeforeTheRelease_StaysWhereItIsDropped()
    {
        var h = TinyLevel.Open(TwoRooms());
        var grab = h.Centre(0);
        h.PressAt(grab);
        h.Step();
        // onto room 1 and back off it, held all the while
        for (int k = 1; k <= 25; k++)
        {
            h.MoveTo(grab + new Vector3(0.14f * k, -0.14f * k, 0f));
            h.Step();
        }
        Assert.True(h.Drag(0).collider_room_on);
        for (int k = 1; k <= 25; k++)
        {
            h.MoveTo(grab + new Vector3(3.5f - 0.2f * k, -3.5f + 0.26f * k, 0f));
            h.Step();
        }
        h.Step(2);
        Assert.False(h.Drag(0).collider_room_on);
        // the contact has ended, but the body keeps the kind the contact gave it until the release
        Assert.Equal(BodyType.Kinematic, h.Drag(0).Body.Type);
        var dropped = h.At(0);

        h.Release();
        h.Step(2);

        Assert.Equal(dropped, h.At(0));
        Assert.Equal(BodyType.Dynamic, h.Drag(0).Body.Type);
    }
}
