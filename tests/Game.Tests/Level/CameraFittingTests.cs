/*
 * Opens one level at different screen sizes and checks how CameraScript fits the content, the side
 * blocks and the floor to the view. Each test sets the screen through OpenAt, steps the game so
 * the script can react, then compares the script's objects or the drawn frame with figures worked
 * out from the aspect and the camera's size. Expected positions are relative to where the blocks
 * stood before the first step, or to the camera.
 */
using System.Numerics;
using Sweepway.Game.Level;
using Sweepway.Game.Prefs;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Level;

public class CameraFittingTests
{
    /// <summary>
    /// Returns the level before any step has run, so the screen size is already in place when the
    /// first one does. Callers must step it themselves.
    /// </summary>
    private static LevelHarness OpenAt(int width, int height)
    {
        var h = new LevelHarness(buildIndex: 3);
        h.Game.ScreenWidth = width;
        h.Game.ScreenHeight = height;
        return h;
    }

    private static CameraScript Script(LevelHarness h) => h.Game.FindComponent<CameraScript>()!;

    /// <summary>
    /// The square screen has a diff of 0.4, yet its content keeps scale 1. At 750x1000 the content
    /// widens by 0.15 while the blocks stay put, so inward is 0 there.
    /// </summary>
    [Theory]
    // 9/16 = 0.5625: the content narrows by 0.0375 and both blocks come 0.2 inward
    [InlineData(1080, 1920, 1f + (9f / 16f - 0.6f), 0.2f)]
    [InlineData(240, 400, 1f, 0f)]
    [InlineData(600, 1000, 1f, 0f)]
    [InlineData(480, 1000, 1f + (0.48f - 0.6f), 0.2f)]
    [InlineData(750, 1000, 1f + (0.75f - 0.6f), 0f)]
    [InlineData(1000, 1000, 1f, 0f)]
    public void APortraitScreen_FitsTheSceneToItsShape_BeforeTheFirstFrame(int width, int height, float contentScaleX, float inward)
    {
        var h = OpenAt(width, height);
        var script = Script(h);
        // Read before the first step, while the blocks are still where the scene put them;
        // afterwards the baseline would already include the shift under test.
        float left = script.leftBlock.LocalPosition.X, right = script.rightBlock.LocalPosition.X;

        h.Step(3);

        Assert.Equal(width / (float)height, script.defaultAspect, 5);
        // The reference aspect is 0.6, so 600x1000 and 240x400 give a diff of 0, and 480x1000
        // gives -0.12 and a content scale of 0.88.
        Assert.Equal(width / (float)height - 0.6f, script.diff, 5);
        Assert.Equal(contentScaleX, script.contentObject.LocalScale.X, 5);
        Assert.Equal(1f, script.contentObject.LocalScale.Y);
        Assert.Equal(left + inward, script.leftBlock.LocalPosition.X, 5);
        Assert.Equal(right - inward, script.rightBlock.LocalPosition.X, 5);
    }

    /// <summary>
    /// The scales are size / 13 * 2.5 + 1.8 across and size / 13 * 3.5 + 1.5 up. For size 6.5 the
    /// ratio is 0.5, which gives 1.25 + 1.8 = 3.05 and 1.75 + 1.5 = 3.25.
    /// </summary>
    [Theory]
    [InlineData(13f, 4.3f, 5.0f)]
    [InlineData(6.5f, 3.05f, 3.25f)]
    [InlineData(11.5f, 11.5f / 13f * 2.5f + 1.8f, 11.5f / 13f * 3.5f + 1.5f)]
    public void TheFloor_FollowsTheCamera_AndGrowsWithTheZoom(float size, float scaleX, float scaleY)
    {
        var h = OpenAt(600, 1000);
        h.Step(2);
        var script = Script(h);
        // Kept from before the camera moves: the floor must follow in x and y only and hold its
        // own depth.
        float z = script.contentBackGround.Position.Z;
        var camera = h.Game.MainCamera!;
        // the pan and zoom would clamp the size back into 5..11.5; with the options open it stays as set
        h.ShowOptions(true);
        camera.OrthographicSize = size;
        camera.Owner.Position = new Vector3(3.5f, -2f, camera.Owner.Position.Z);

        h.Step();

        var floor = script.contentBackGround;
        Assert.Equal(new Vector3(3.5f, -2f, z), floor.Position);
        Assert.Equal(scaleX, floor.LocalScale.X, 4);
        Assert.Equal(scaleY, floor.LocalScale.Y, 4);
    }

    [Theory]
    [InlineData(600, 1000)]
    [InlineData(1080, 1920)]
    [InlineData(240, 400)]
    public void OnPortraitScreens_TheSideBlocksStayAtTheViewsEdges_AtAnyZoom(int width, int height)
    {
        var h = OpenAt(width, height);
        h.Step(2);
        var camera = h.Game.MainCamera!;
        foreach (float size in new[] { 5f, 8f, 11.5f })
        {
            camera.OrthographicSize = size;
            h.Step();
            // The orthographic size is half the view's height, so the aspect turns it into half
            // the width: size 5 at 600x1000 gives 3, and the left block may lie from -3.3 to -2.7.
            float halfWidth = size * width / height;
            var script = Script(h);
            float left = script.leftBlock.Position.X - camera.Owner.Position.X;
            float right = script.rightBlock.Position.X - camera.Owner.Position.X;
            // centred within a tenth of the view's half-width of the edge, so a strip of it shows
            Assert.InRange(left, -halfWidth * 1.1f, -halfWidth * 0.9f);
            Assert.InRange(right, halfWidth * 0.9f, halfWidth * 1.1f);
        }
    }

    [Theory]
    [InlineData(600, 1000)]
    [InlineData(1920, 1080)]
    [InlineData(240, 400)]
    public void TheFloorCoversTheWholeView_AtBothZoomLimits(int width, int height)
    {
        var h = OpenAt(width, height);
        h.Step(2);
        var camera = h.Game.MainCamera!;
        foreach (float size in new[] { 5f, 11.5f })
        {
            camera.OrthographicSize = size;
            h.Step();
            var tiles = h.Host.Renderer.Last!.From("BackdropTile").ToList();
            // Tile centres and sizes are in screen pixels, so the outermost edges of the tiles
            // together must reach from (0, 0) to the screen's width and height.
            float minX = tiles.Min(t => t.Center.X - t.Size.X / 2), maxX = tiles.Max(t => t.Center.X + t.Size.X / 2);
            float minY = tiles.Min(t => t.Center.Y - t.Size.Y / 2), maxY = tiles.Max(t => t.Center.Y + t.Size.Y / 2);
            Assert.True(minX <= 0 && minY <= 0 && maxX >= width && maxY >= height, $"size {size}: floor covers ({minX}, {minY})..({maxX}, {maxY})");
        }
    }
}
