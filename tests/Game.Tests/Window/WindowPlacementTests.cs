using Sweepway.Engine.Raylib;

namespace Sweepway.Game.Tests.Window;

/// <summary>Where the window opens: a first start fitted to the screen, a remembered place kept on it.</summary>
public class WindowPlacementTests
{
    [Theory]
    [InlineData(1920, 1080, 551, 918)]   // a desktop: 85 % of the height, the 3:5 shape
    [InlineData(1366, 768, 392, 653)]    // a laptop that 600 x 1000 does not fit
    [InlineData(800, 1280, 653, 1088)]   // a portrait screen: still 85 % of the height
    [InlineData(500, 1600, 475, 792)]    // a very narrow screen: the width is the tighter side
    [InlineData(640, 420, 240, 400)]     // a tiny screen: never below the smallest window
    public void FirstStart_FitsTheScreen(int screenW, int screenH, int w, int h)
    {
        var p = WindowPlacement.FitFirst(screenW, screenH, 240, 400);
        Assert.Equal((w, h), (p.Width, p.Height));
        Assert.InRange(p.X, 0, Math.Max(0, screenW - p.Width));
        Assert.InRange(p.Y, 0, Math.Max(0, screenH - p.Height));
    }

    [Theory]
    [InlineData(100, 50, 500, 800, 100, 50, 500, 800)]       // fits: unchanged
    [InlineData(3000, 50, 500, 800, 1420, 50, 500, 800)]     // off the right edge: pulled back
    [InlineData(-40, -10, 500, 800, 0, 0, 500, 800)]         // off the top left
    [InlineData(0, 0, 2500, 1400, 0, 0, 1920, 1080)]         // from a larger screen: no larger than this one
    [InlineData(10, 10, 100, 100, 10, 10, 240, 400)]         // too small: the smallest window
    public void RememberedPlace_IsKeptOnTheScreen(int x, int y, int w, int h, int ex, int ey, int ew, int eh) =>
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh), new WindowPlacement(x, y, w, h).ClampTo(1920, 1080, 240, 400));
}
