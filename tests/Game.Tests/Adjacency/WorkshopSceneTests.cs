/*
 * Drives the workshop scene headlessly through a harness: each test opens the scene, or the
 * chapter page that leads to it, feeds in pointer or key input, runs ticks, then reads back
 * positions, pictures and scene state. Rooms are addressed by index, 0 to 11. Each test builds its
 * own harness, so none depends on where another left the rooms. Taps and presses set straight on
 * the input need a step before their result can be read.
 */
using System.Numerics;
using Sweepway.Engine.UI;
using Sweepway.Game.Adjacency;
using Sweepway.Game.Content.Scenes;
using static Sweepway.Game.Tests.Adjacency.WorkshopHarness;

namespace Sweepway.Game.Tests.Adjacency;

/// <summary>The workshop as a player finds it and uses it.</summary>
public sealed class WorkshopSceneTests
{
    /// <summary>
    /// Half a room's side in world units, so rooms whose centres are 4 apart along one axis just
    /// touch.
    /// </summary>
    private const float HalfRoom = 2f;

    [Fact]
    public void OpensWithADozenRoomsApart_AllWalled_AndTheRobotStandingInOne()
    {
        var h = Workshop();
        h.Step(2);

        var rooms = Enumerable.Range(0, 12).Select(h.At).ToList();
        Assert.Equal(12, h.Container.Children.Count(c => c.Tag == Tags.Room));
        Assert.All(Enumerable.Range(0, 12), i => Assert.Equal(RoomSides.NoneName, h.Picture(i)));
        // Two squares are apart when the larger of their two axis gaps exceeds a full side.
        // Centres 5 apart in x and 0 in y pass; 4 and 4 fail, because the corners meet.
        for (int i = 0; i < rooms.Count; i++)
            for (int j = i + 1; j < rooms.Count; j++)
                Assert.True(MathF.Max(MathF.Abs(rooms[i].X - rooms[j].X), MathF.Abs(rooms[i].Y - rooms[j].Y)) > 2 * HalfRoom, $"rooms {i} and {j} touch");
        var robot = Flat(h.Robot.Position);
        Assert.Single(rooms, r => MathF.Abs(r.X - robot.X) < 1 && MathF.Abs(r.Y - robot.Y) < 1);
    }

    [Theory]
    [InlineData(600, 1000)]
    [InlineData(1600, 600)]
    [InlineData(1920, 1080)]
    [InlineData(400, 900)]
    public void TheParkingPlaceAndEveryRoomAreInView_ClearOfTheCaptionAndTheButtons(int width, int height)
    {
        var h = Workshop(width, height);
        var canvas = h.Game.Roots.Single(r => r.GetComponent<Canvas>() is not null).GetComponent<Canvas>()!;
        // Screen y grows upwards here, so the caption's lower edge is the ceiling and the button's
        // upper edge the floor of the band the rooms must fit in.
        float captionBottom = h.Game.Find("Caption")!.GetComponent<UiRect>()!.ScreenRect.Min.Y;
        float buttonTop = h.Game.Find("BackButton")!.GetComponent<UiRect>()!.ScreenRect.Max.Y;
        Assert.True(canvas.Scale > 0);

        var places = Enumerable.Range(0, 12).Select(h.At).Append(RoomScript.ParkingPlace);
        foreach (var p in places)
        {
            var lo = h.ScreenOf(p - new Vector2(HalfRoom));
            var hi = h.ScreenOf(p + new Vector2(HalfRoom));
            Assert.True(lo.X >= 0 && hi.X <= width && lo.Y >= buttonTop && hi.Y <= captionBottom,
                $"the room-sized square at ({p.X}, {p.Y}) lies at ({lo.X:0}, {lo.Y:0})-({hi.X:0}, {hi.Y:0}), outside 0-{width} x {buttonTop:0}-{captionBottom:0}");
        }
        var mark = h.Game.Find("ParkingPlace")!;
        Assert.Equal(RoomScript.ParkingPlace, Flat(mark.Position));
        // The position alone would not show that the mark is visible, so the last frame's draw
        // commands are searched for it too.
        Assert.Contains(h.Host.Renderer.Last!.Commands, c => c.Source == "ParkingPlace");
    }

    [Fact]
    public void TheCaptionSaysWhatToDo()
    {
        var h = Workshop();
        var text = h.Game.Find("Caption")!.GetComponent<Label>()!.Text;
        Assert.Contains("Drag", text);
        Assert.Contains("parking", text);
    }

    [Fact]
    public void DraggingTheRobotsRoomAgainstAnother_CarriesTheRobot_AndOpensTheWallsBetweenThem()
    {
        var h = Workshop();
        int robotRoom = WorkshopScene.RobotRoom, other = robotRoom + 1;
        var robotStart = Flat(h.Robot.Position);
        var roomStart = h.At(robotRoom);

        // Let go a tenth of a width short of contact; the snap has to close the gap to exactly W.
        h.DragRoomTo(robotRoom, h.At(other) - new Vector2(1.1f * W, 0));
        h.Step();

        // Taken from where the room ended up, snap included, so the robot must follow the snap as
        // well as the drag.
        var moved = h.At(robotRoom) - roomStart;
        AssertNear(h.At(other) - new Vector2(W, 0), h.At(robotRoom));
        AssertNear(robotStart + moved, Flat(h.Robot.Position));
        Assert.Equal("r_room", h.Picture(robotRoom));
        Assert.Equal("l_room", h.Picture(other));
    }

    [Fact]
    public void TheBackButtonOpensTheChapterPage_AndTheArrangementIsNotKept()
    {
        var h = Workshop();
        var start = h.At(0);
        h.DragRoomTo(0, start + new Vector2(0, 1f));
        // Without a real change here, the equality after reopening would prove nothing.
        Assert.NotEqual(start, h.At(0));

        var button = h.Game.Find("BackButton")!.GetComponent<UiRect>()!.ScreenRect.Center;
        h.Host.Click(button);
        Assert.Equal(0, h.Game.Scenes.ActiveIndex);

        h.Game.Scenes.LoadExternal(WorkshopScene.Name, WorkshopScene.Open);
        h.Step();
        Assert.Equal(start, h.At(0));
    }

    [Fact]
    public void OpenedFromTheChapterPage_TheWorkshopPlays_AndEscapeGoesBackInsteadOfQuitting()
    {
        var h = ChapterPage();
        h.Step(90);
        h.Click("WorkshopButton");
        Assert.Equal(WorkshopScene.Name, h.Game.Scenes.ActiveName);
        h.Step();

        var start = h.At(0);
        h.DragRoomTo(0, start + new Vector2(0, 1f));
        Assert.NotEqual(start, h.At(0));

        h.Host.Input.Tap(Sweepway.Engine.Input.Key.Escape);
        h.Step();
        h.Step();
        Assert.False(h.Game.QuitRequested);
        Assert.Equal(0, h.Game.Scenes.ActiveIndex);
    }

    [Fact]
    public void APressOnTheBackButtonDoesNotPickUpARoomUnderIt()
    {
        var h = Workshop(600, 1000);
        var button = h.Game.Find("BackButton")!.GetComponent<UiRect>()!.ScreenRect.Center;
        var under = Flat(h.Camera.ScreenToWorld(new Vector3(button, 0)));
        h.DragRoomTo(9, under);
        // Checks the set-up: had the room ended elsewhere, the press below would miss it and the
        // test would pass for nothing.
        Assert.True(Vector2.Distance(under, h.At(9)) < 0.5f, "the room should lie under the button");

        h.Host.Input.MoveTo(button);
        h.Host.Input.Press();
        h.Step();

        // The button is still held at this point, so a drag begun by the press would still show.
        Assert.False(h.Room(9).GetComponent<RoomScript>()!.IsDragged);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected ({expected.X}, {expected.Y}), got ({actual.X}, {actual.Y})");
}
