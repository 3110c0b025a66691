using System.Numerics;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Game.Level;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Level;

/// <summary>
/// A level in a landscape window: the bars stand at the sides and the camera shows in the board area between them
/// what the portrait board shows, larger; a window that changes size mid-level is fitted again.
/// </summary>
public class LandscapeFittingTests
{
    // level 06: six rooms made by hand, three rows of two
    private const int Level06 = 7;

    private static LevelHarness OpenAt(int width, int height, int buildIndex = Level06)
    {
        var h = new LevelHarness(buildIndex);
        h.Game.ScreenWidth = width;
        h.Game.ScreenHeight = height;
        h.Step(3);
        return h;
    }

    private static Rect ScreenRectOf(LevelHarness h, string name) => h.Game.Find(name)!.GetComponent<UiRect>()!.ScreenRect;

    private static CameraScript Script(LevelHarness h) => h.Game.FindComponent<CameraScript>()!;

    /// <summary>Pixels of floor on the screen: what every room's picture covers inside its walls (16 of its 256 pixels a side).</summary>
    private static float FloorArea(LevelHarness h)
    {
        float area = 0f;
        foreach (var room in h.Host.Renderer.Last!.Commands.Where(c => c.World && c.Source is "Room" or "Room (1)" or "Room (2)" or "Room (3)" or "Room (4)" or "Room (5)"))
            area += room.Size.X * room.Size.Y * (224f / 256f) * (224f / 256f);
        return area;
    }

    [Theory]
    [InlineData(1366, 768)]
    [InlineData(1600, 900)]
    [InlineData(1920, 1080)]
    [InlineData(1600, 600)]
    public void TheRoomsFloor_IsAtLeastAThirdLargerThanThePortraitStripScaledToTheWindowsHeight(int width, int height)
    {
        float portrait = FloorArea(OpenAt(600, 1000));
        // what the window showed before it had a landscape layout: the portrait screen scaled to its height
        float strip = portrait * (height / 1000f) * (height / 1000f);

        float landscape = FloorArea(OpenAt(width, height));

        Assert.True(landscape >= 1.3f * strip, $"{landscape:F0} pixels of floor, against {strip:F0} in the strip");
    }

    [Theory]
    [InlineData(1366, 768)]
    [InlineData(1920, 1080)]
    [InlineData(1100, 1000)]
    [InlineData(2400, 600)]
    public void TheBarsStandAtTheSides_AndTheRoomsLieBetweenThem(int width, int height)
    {
        var h = OpenAt(width, height);
        var left = ScreenRectOf(h, "TopBar");
        var right = ScreenRectOf(h, "BottomBar");
        var board = ScreenRectOf(h, "BoardArea");

        Assert.True(left.Height > 0.95f * height && right.Height > 0.95f * height, "the bars do not take the window's height");
        Assert.True(left.Max.X <= board.X && board.Max.X <= right.X, $"the board area {board} is not between the bars");
        foreach (var room in h.Host.Renderer.Last!.Commands.Where(c => c.World && c.Source!.StartsWith("Room")))
        {
            Assert.True(room.Center.X - room.Size.X / 2 >= board.X && room.Center.X + room.Size.X / 2 <= board.Max.X, $"{room.Source} at {room.Center} leaves the board area {board}");
            Assert.True(room.Center.Y - room.Size.Y / 2 >= board.Y && room.Center.Y + room.Size.Y / 2 <= board.Max.Y, $"{room.Source} at {room.Center} leaves the board area {board}");
        }
    }

    [Fact]
    public void TheZoomAndThePan_KeepTheirMeaning_TheViewOnlyComesCloser()
    {
        var h = OpenAt(1920, 1080);
        var cam = h.Game.MainCamera!;
        float size = cam.OrthographicSize;
        // the design's size is the level's own plus a tenth a room, whatever the window
        Assert.Equal(10f + 6 / 10f, size, 4);
        Assert.True(cam.View.Scale < 0.8f, $"the view's scale is {cam.View.Scale}");
        // the board area's middle shows what the portrait board's middle shows
        var portrait = OpenAt(600, 1000);
        var middle = portrait.Game.MainCamera!.ScreenToWorld(new Vector3(ScreenRectOf(portrait, "BoardArea").Center, 0f));
        var shown = cam.ScreenToWorld(new Vector3(ScreenRectOf(h, "BoardArea").Center, 0f));
        Assert.Equal(new Vector2(middle.X, middle.Y), new Vector2(shown.X, shown.Y), new Vector2EqualityWithin(1e-3f));

        h.Host.Input.Scroll(1);
        h.Step();

        Assert.Equal(size - 1f, cam.OrthographicSize, 4);
    }

    [Fact]
    public void TheSideBlocks_FrameTheBoardArea_AtEveryZoom_WhileTheContentKeepsItsScale()
    {
        var h = OpenAt(1920, 1080);
        var script = Script(h);
        var cam = h.Game.MainCamera!;
        Assert.Equal(1f, script.contentObject.LocalScale.X);
        foreach (float size in new[] { 5f, 8f, 11.5f })
        {
            cam.OrthographicSize = size;
            h.Step();
            var board = ScreenRectOf(h, "BoardArea");
            Assert.Equal(board.X, h.ScreenOf(script.leftBlock.Position).X, 1f);
            Assert.Equal(board.Max.X, h.ScreenOf(script.rightBlock.Position).X, 1f);
        }
    }

    [Fact]
    public void AWindowResizedMidLevel_IsFittedAgain_AndBackToItsFirstShape_AsAtTheStart()
    {
        var h = OpenAt(600, 1000);
        var script = Script(h);
        var cam = h.Game.MainCamera!;
        float left = script.leftBlock.LocalPosition.X;
        var firstRoom = h.ScreenOf(h.Centre(0));

        // narrower than the layout: the blocks come in
        h.Game.ScreenWidth = 480;
        h.Step();
        Assert.Equal(left + 0.2f, script.leftBlock.LocalPosition.X, 4);
        Assert.Equal(1f + (0.48f - 0.6f), script.contentObject.LocalScale.X, 4);

        // landscape: the view comes closer and into the board area, and a press on a room still finds it
        h.Game.ScreenWidth = 1600;
        h.Game.ScreenHeight = 900;
        h.Step();
        Assert.True(cam.View.Scale < 1f);
        Assert.Equal(1f, script.contentObject.LocalScale.X, 4);
        Assert.Equal(ScreenRectOf(h, "BoardArea").X, h.ScreenOf(script.leftBlock.Position).X, 1f);
        var before = h.At(2);
        h.DragRoomBy(2, new Vector2(0.5f, 0.5f), steps: 6);
        Assert.Equal(before + new Vector2(0.5f, 0.5f), h.At(2), new Vector2EqualityWithin(1e-3f));

        h.Game.ScreenWidth = 600;
        h.Game.ScreenHeight = 1000;
        h.Step();
        Assert.Equal(CameraView.Whole, cam.View);
        Assert.Equal(left, script.leftBlock.LocalPosition.X, 4);
        Assert.Equal(1f, script.contentObject.LocalScale.X, 4);
        Assert.Equal(firstRoom, h.ScreenOf(h.Centre(0)), new Vector2EqualityWithin(0.01f));
    }
}
