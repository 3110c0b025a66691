using System.Numerics;
using Sweepway.Engine.Rendering;
using Sweepway.Game.Adjacency;
using static Sweepway.Game.Tests.Adjacency.WorkshopHarness;

namespace Sweepway.Game.Tests.Adjacency;

/// <summary>Rooms dragged, snapped, parked and redrawn, with the pointer as a player moves it.</summary>
public sealed class RoomScriptTests
{
    private static readonly Vector2 Parking = new(-9f, 3f);

    private static void AssertAt(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected ({expected.X}, {expected.Y}), got ({actual.X}, {actual.Y})");
    }

    [Theory]
    [InlineData(0f, "r_room", "l_room")]
    [InlineData(0.02f, "null_room", "null_room")]
    [InlineData(-0.02f, "null_room", "null_room")]
    public void TwoRoomsOneStepApart_ShowTheTouchedSides_AndNoneAFewHundredthsOff(float extra, string left, string right)
    {
        var h = WithRooms([new(0, 0), new(W + extra, 0)]);
        h.Step();

        Assert.Equal(left, h.Picture(0));
        Assert.Equal(right, h.Picture(1));
    }

    [Fact]
    public void RoomsOneStepApartUpright_ShowUpperAndLowerSides()
    {
        var h = WithRooms([new(1, -2), new(1, -2 + W)]);
        h.Step();

        Assert.Equal("u_room", h.Picture(0));
        Assert.Equal("d_room", h.Picture(1));
    }

    [Fact]
    public void DraggedToAFreePlaceRightOfARoomAndHalfAStepUp_SnapsFlushAgainstItsRightSide()
    {
        var h = WithRooms([new(0, 0), new(8, -6)]);

        h.DragRoomTo(1, new Vector2(1.2f * W, 0.5f * W));

        AssertAt(new Vector2(W, 0), h.At(1));
        h.Step();
        Assert.Equal("r_room", h.Picture(0));
        Assert.Equal("l_room", h.Picture(1));
    }

    [Fact]
    public void WhereASideWindowAndTheUpperWindowBothHold_TheUpperPlacementWins()
    {
        var h = WithRooms([new(0, 0), new(8, -6)]);

        // right of the room and above it: both the right window and the upper window hold
        h.DragRoomTo(1, new Vector2(0.6f * W, 0.7f * W));

        AssertAt(new Vector2(0, W), h.At(1));
        h.Step();
        Assert.Equal("u_room", h.Picture(0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithTwoRoomsInReach_TheLaterChildOfTheContainerDecides(bool swapped)
    {
        var a = new Vector2(0, 0);
        var c = new Vector2(2 * W, 0.5f * W);
        var h = WithRooms(swapped ? [c, a, new(8, -8)] : [a, c, new(8, -8)]);

        // the right window of a and the left window of c both hold here
        h.DragRoomTo(2, new Vector2(W, 0.2f * W));

        var expected = swapped ? new Vector2(W, 0) : new Vector2(W, 0.5f * W);
        AssertAt(expected, h.At(2));
    }

    [Fact]
    public void DroppedWhereItsSnappedPlaceIsTaken_ParksWithTheRobot_AndTheNextDragStartsFromThere()
    {
        // a pair of touching rooms; the third comes in from the right along their line (its y stays exactly 0):
        // the last window that holds is the left one of the pair's right room, whose place is the left room's
        var h = WithRooms([new(0, 0), new(W, 0), new(14, 0)], robot: new Vector2(14.5f, 0.5f));

        h.DragRoomTo(2, new Vector2(0.5f * W, 0));

        AssertAt(Parking, h.At(2));
        AssertAt(Parking + new Vector2(0.5f, 0.5f), Flat(h.Robot.Position));

        h.DragRoomTo(2, Parking + new Vector2(0, -1.5f));
        AssertAt(Parking + new Vector2(0, -1.5f), h.At(2));
        AssertAt(Parking + new Vector2(0.5f, -1f), Flat(h.Robot.Position));
    }

    [Fact]
    public void DroppedOverlappingARoomWhereNoWindowHolds_Parks()
    {
        var h = WithRooms([new(0, 0), new(8, 8)]);

        // diagonally onto the room: too far off-line for every window, and overlapping it
        h.DragRoomTo(1, new Vector2(0.8f * W, 0.8f * W));

        AssertAt(Parking, h.At(1));
    }

    [Theory]
    [InlineData(1.4f, true)]
    [InlineData(1.55f, false)]
    [InlineData(1.836f, false)]
    public void TheRobotMovesWithTheRoomOnlyWhenWhollyInside(float offset, bool carried)
    {
        // the robot's half extent is 0.375 and the room's square reaches 1.836 from its centre
        var start = new Vector2(offset, 0);
        var h = WithRooms([new(0, 0)], robot: start);

        h.DragRoomTo(0, new Vector2(-3, 2));

        var expected = carried ? start + new Vector2(-3, 2) : start;
        AssertAt(expected, Flat(h.Robot.Position));
    }

    [Fact]
    public void PlusShapedGroup_CentreShowsAllFourSides_AndLosesTheUpperOneWhenThatRoomLeaves()
    {
        var h = WithRooms([new(0, 0), new(-W, 0), new(W, 0), new(0, -W), new(0, W)]);
        h.Step();
        Assert.Equal("lrdu_room", h.Picture(0));
        Assert.Equal(["r_room", "l_room", "u_room", "d_room"], Enumerable.Range(1, 4).Select(h.Picture));

        // drag the upper room away, holding it there: the walls redraw while it is still held
        var upper = h.ScreenOf(h.At(4));
        h.Host.Input.MoveTo(upper);
        h.Host.Input.Press();
        h.Step();
        h.Host.Input.MoveTo(upper + new Vector2(0, 200));
        h.Step();
        // the centre, earlier among the children, looked before the upper room moved: it redraws on the next frame
        Assert.Equal(RoomSides.NoneName, h.Picture(4));
        Assert.Equal("lrdu_room", h.Picture(0));
        h.Step();
        Assert.Equal("lrd_room", h.Picture(0));
        h.Host.Input.Release();
        h.Step();
    }

    [Fact]
    public void HoveredRoom_IsTinted_AndTurnsWhiteWhenThePointerLeaves()
    {
        var h = WithRooms([new(0, 0), new(6, 0)]);

        h.Host.Input.MoveTo(h.ScreenOf(h.At(0)));
        h.Step();
        Assert.Equal(RoomScript.HoverTint, h.Tint(0));
        Assert.Equal(ColorF.White, h.Tint(1));

        h.Host.Input.MoveTo(h.ScreenOf(new Vector2(3, 6)));
        h.Step();
        Assert.Equal(ColorF.White, h.Tint(0));
    }

    [Fact]
    public void DraggedRoom_StaysTintedWhileThePointerRunsAhead()
    {
        var h = WithRooms([new(0, 0)]);
        var from = h.ScreenOf(h.At(0));
        h.Host.Input.MoveTo(from);
        h.Host.Input.Press();
        h.Step();
        // a jump past the room's edge in one tick: the room follows, still tinted
        h.Host.Input.MoveTo(from + new Vector2(300, 0));
        h.Step();
        Assert.Equal(RoomScript.HoverTint, h.Tint(0));
        Assert.True(h.Room(0).GetComponent<RoomScript>()!.IsDragged);
        h.Host.Input.Release();
        h.Step();
        Assert.False(h.Room(0).GetComponent<RoomScript>()!.IsDragged);
    }

    [Fact]
    public void TwoRoomsParkedOnEachOther_ComeApartAgain_TheTopOneTakesThePress()
    {
        var h = WithRooms([new(0, 0), new(W, 0), new(14, 0), new(20, 0)]);
        h.DragRoomTo(2, new Vector2(0.5f * W, 0));
        h.DragRoomTo(3, new Vector2(0.5f * W, 0));
        AssertAt(Parking, h.At(2));
        AssertAt(Parking, h.At(3));

        h.DragRoomTo(2, Parking + new Vector2(0, -6));

        // room 2 lies nearer (its place among the children is lower), so it is the one on top and the one that moves
        AssertAt(Parking + new Vector2(0, -6), h.At(2));
        AssertAt(Parking, h.At(3));
    }

    [Fact]
    public void RoomsAreLayeredByTheirPlaceAmongTheContainersChildren()
    {
        var h = WithRooms([new(0, 0), new(6, 0), new(-6, 0)]);

        Assert.Equal([0f, 0.001f, 0.002f], Enumerable.Range(0, 3).Select(i => h.Room(i).Position.Z));
    }
}
