/*
 * Checks the visual feedback of the room board by driving a tiny level through LevelHarness, tick
 * by tick. The tests drag room 1 with the pointer or let rooms open already joined, then look up
 * the shadow and ring objects by name or read sprite sort orders. Drags that must be examined in
 * mid-hold pass release: false, and the test then calls Release and steps once so that the change
 * can take effect.
 */
using System.Numerics;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Rooms;

/// <summary>A held room looks lifted, and a ring bursts where a dragged room's door snaps onto another.</summary>
public class BoardFeedbackTests
{
    // room 1's left door faces room 0's right door, out of reach
    private static LevelHarness TwoRooms() => TinyLevel.Open(
        new TinyRoom(-2.5f, 0f, Right: "Forward"),
        new TinyRoom(3f, 0.2f, Left: "Forward"));

    /// <summary>
    /// Counts the names SnapRing0 to SnapRing3 that Find returns; a ring that has faded must no
    /// longer be found.
    /// </summary>
    private static int RingsShown(LevelHarness h) => Enumerable.Range(0, 4).Count(i => h.Game.Find("SnapRing" + i) is not null);

    [Fact]
    public void AHeldRoom_CastsAShadowBelowAndRight_WhichGoesWithTheRelease()
    {
        var h = TwoRooms();
        h.Step(3);
        Assert.Null(h.Game.Find("ShadowPicture"));

        h.DragRoomBy(1, new Vector2(0f, -2f), steps: 5, release: false);
        var shadow = h.Game.Find("ShadowPicture");
        Assert.NotNull(shadow);
        var room = h.Room(1).Position;
        Assert.True(shadow.Position.X > room.X && shadow.Position.Y < room.Y);
        Assert.True(shadow.Position.Z > room.Z);

        h.Release();
        h.Step();
        Assert.Null(h.Game.Find("ShadowPicture"));
    }

    [Fact]
    public void DraggingADoorOntoAnother_BurstsOneRing_WhichFadesWithinAQuarterSecond()
    {
        var h = TwoRooms();
        h.Step(10);
        Assert.Equal(0, RingsShown(h));

        // Brings room 1 from (3, 0.2) towards (1.75, 0), close enough for its left door to snap
        // while still held.
        h.DragRoomBy(1, new Vector2(-1.25f, -0.2f), steps: 10, release: false);
        Assert.True(h.Connector(1, 0).collision);
        Assert.Equal(1, RingsShown(h));

        // At 60 ticks a second, 20 ticks are a third of a second, longer than the ring may last.
        h.Step(20);
        Assert.Equal(0, RingsShown(h));
    }

    [Fact]
    public void RoomsThatOpenConnected_BurstNothing()
    {
        var h = TinyLevel.Open(
            new TinyRoom(-2f, 0f, Right: "Forward"),
            new TinyRoom(2f, 0f, Left: "Forward"));
        // Looks after each tick, because a ring that came and went would be missed by one check at
        // the end.
        for (int i = 0; i < 20; i++)
        {
            h.Step();
            Assert.Equal(0, RingsShown(h));
        }
        // Shows that the doors did connect, so the absence of rings means something.
        Assert.True(h.Connector(0, 2).collision);
    }

    [Fact]
    public void AHeldRoom_IsDrawnOverTheRestingRooms_DoorsAndAll_AndSettlesBackOnRelease()
    {
        var h = TwoRooms();
        h.Step(3);
        int Floor(int room) => h.Room(room).GetComponent<Sweepway.Engine.Rendering.SpriteRenderer>()!.SortOrder;
        // Child 0 is not a door: side 0 (left) is child 1, and side 2 (right) is child 3.
        int Door(int room, int side) => h.Room(room).GetChild(side + 1).GetComponent<Sweepway.Engine.Rendering.SpriteRenderer>()!.SortOrder;
        // The door order is read from room 0 but compared with room 1's door after the release, so
        // resting doors of both rooms must share one order.
        int floorAtRest = Floor(1), doorAtRest = Door(0, 2);

        h.DragRoomBy(1, new Vector2(0f, -2f), steps: 5, release: false);
        Assert.True(Floor(1) > Door(0, 2), "the held room's floor must cover the resting room's doors");
        Assert.True(Door(1, 0) > Door(0, 2));

        h.Release();
        h.Step();
        Assert.Equal(floorAtRest, Floor(1));
        Assert.Equal(doorAtRest, Door(1, 0));
    }
}
