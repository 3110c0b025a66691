/*
 * Checks how a camera turns world units into window pixels, with a Fitting function that supplies
 * a scale and a centre and without one. Each test opens a host with a known window size and
 * compares the camera's answers with numbers worked out by hand; the first also compares them with
 * what the renderer was told to draw.
 */
using System.Numerics;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.Tests.Support;

namespace Sweepway.Engine.Tests.Rendering;

/// <summary>A camera whose view is fitted to part of the window: drawn, converted and asked again as the window changes.</summary>
public class CameraViewTests
{
    [Fact]
    public void AFittedView_DrawsThePositionAtItsCentre_AndCloserByItsScale_AndConvertsBackExactly()
    {
        var host = TestGame.Host(1600, 900);
        var cam = TestGame.AddCamera(host.Game, new Vector2(2f, -1f), 8f);
        // The centre is a fraction of the window: 0.6 of 1600 and 0.4 of 900 give pixel (960,
        // 360).
        cam.Fitting = (_, _) => new CameraView(0.5f, new Vector2(0.6f, 0.4f));
        var marker = host.Game.CreateObject("Marker");
        marker.Position = new Vector3(3f, -1f, 0f);
        // 100 pixels at 100 a unit make the sprite one unit wide, so its drawn size equals the
        // pixels per unit.
        marker.AddComponent(new SpriteRenderer { Sprite = new Sprite(new Texture(100, 100), pixelsPerUnit: 100f) });

        host.Step();

        // 900 pixels show 2 x 8 x 0.5 = 8 units: 112.5 pixels a unit; the position shows at (960, 360)
        Assert.Equal(112.5f, cam.PixelsPerUnit, 4);
        var drawn = host.Renderer.Last!.Commands.Single(c => c.Source == "Marker");
        Assert.True(Vector2.Distance(new Vector2(960f + 112.5f, 360f), drawn.Center) < 1e-3f, $"drawn at {drawn.Center}");
        Assert.True(Vector2.Distance(new Vector2(112.5f, 112.5f), drawn.Size) < 1e-3f, $"drawn {drawn.Size} large");
        var back = cam.ScreenToWorld(new Vector3(drawn.Center, 0f));
        Assert.True(Vector2.Distance(new Vector2(3f, -1f), new Vector2(back.X, back.Y)) < 1e-4f, $"back at {back}");
    }

    [Fact]
    public void TheFitting_IsAskedAgainOnlyWhenTheWindowChangesSize()
    {
        var host = TestGame.Host(600, 1000);
        var cam = TestGame.AddCamera(host.Game, Vector2.Zero, 5f);
        var asked = new List<(int, int)>();
        cam.Fitting = (w, h) =>
        {
            asked.Add((w, h));
            return new CameraView(w > h ? 0.75f : 1f, new Vector2(0.5f, 0.5f));
        };

        // Three reads at one window size must lead to a single call of Fitting. A scale of 1 gives
        // 1000 / (2 x 5) = 100.
        for (int i = 0; i < 3; i++) Assert.Equal(100f, cam.PixelsPerUnit, 4);
        // Both sides are set before the next read, so the passing size (1600, 1000) must not
        // appear in asked.
        host.Game.ScreenWidth = 1600;
        host.Game.ScreenHeight = 900;
        // Now wider than high, so the scale is 0.75: 900 / (2 x 5 x 0.75) = 120.
        Assert.Equal(120f, cam.PixelsPerUnit, 4);
        Assert.Equal(120f, cam.PixelsPerUnit, 4);

        Assert.Equal(new[] { (600, 1000), (1600, 900) }, asked);
    }

    [Fact]
    public void WithoutAFitting_TheViewIsTheWholeWindow()
    {
        var host = TestGame.Host(1920, 1080);
        var cam = TestGame.AddCamera(host.Game, new Vector2(1f, 1f), 10f);
        Assert.Equal(CameraView.Whole, cam.View);
        Assert.Equal(new Vector2(960f, 540f), cam.WorldToScreen(new Vector3(1f, 1f, 0f)));
        // 1080 / (2 x 10) = 54.
        Assert.Equal(54f, cam.PixelsPerUnit, 4);
    }
}
