/*
 * Checks that the camera turns screen pixels, viewport fractions and world positions into one
 * another correctly, for several window shapes, view sizes and camera places. The tests build
 * their cameras through the Camera helper, each in a game of its own, so no state is shared
 * between them. The two theories run over the rows of Views and compare with Near, which allows
 * for float rounding; the two facts use round numbers worked out by hand.
 */
using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.Tests.Support;

namespace Sweepway.Engine.Tests.Input;

public class ScreenWorldConversionTests
{
    /// <summary>
    /// The columns are width, height, size, x and y. Size is half the visible height in world
    /// units, so 600 x 1000 at size 5 shows 10 units up and 6 across.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Views => new()
    {
        { 600, 1000, 5f, 0f, 0f },
        { 1000, 600, 5f, 0f, 0f },
        { 800, 800, 3.5f, 12f, -4f },
        { 375, 812, 7.25f, -2.5f, 1.75f },
        { 1920, 1080, 12f, 100f, 50f },
    };

    private static Camera Camera(int width, int height, float size, float x, float y)
    {
        var game = new Game(new GameOptions { ScreenWidth = width, ScreenHeight = height, Log = TextWriter.Null });
        return TestGame.AddCamera(game, new Vector2(x, y), size);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [MemberData(nameof(Views))]
    public void ScreenCornersAndCentre_MapToTheVisibleArea(int width, int height, float size, float x, float y)
    {
        var cam = Camera(width, height, size, x, y);
        float halfWidth = size * width / height;

        // the camera stands at z = -10, so a point 10 in front of it lies at depth 0
        Near(new Vector3(x, y, 0), cam.ScreenToWorld(new Vector3(width / 2f, height / 2f, 10)));
        Near(new Vector3(x - halfWidth, y - size, 0), cam.ScreenToWorld(new Vector3(0, 0, 10)));
        Near(new Vector3(x + halfWidth, y + size, 0), cam.ScreenToWorld(new Vector3(width, height, 10)));
        Near(new Vector3(1, 1, 0), cam.ScreenToViewport(new Vector3(width, height, 0)));
        Assert.Equal(height / (2f * size), cam.PixelsPerUnit, 3);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void Conversions_RoundTripBetweenScreenViewportAndWorld(int width, int height, float size, float x, float y)
    {
        var cam = Camera(width, height, size, x, y);
        var worlds = new[] { new Vector3(x, y, 0), new Vector3(x + 1.25f, y - 3f, 0.5f), new Vector3(x - 40f, y + 17f, -0.2f) };

        foreach (var w in worlds)
        {
            var viewport = cam.WorldToViewport(w);
            Near(w, cam.ViewportToWorld(viewport));
            var screen = cam.WorldToScreen(w);
            Near(new Vector3(screen, 0), cam.ViewportToScreen(viewport with { Z = 0 }));
            // The screen point carries no depth, so it is put back as the distance from the
            // camera: z = 0.5 seen from z = -10 gives 10.5.
            var back = cam.ScreenToWorld(new Vector3(screen, w.Z - cam.Owner.Position.Z));
            Near(w, back);
        }

        foreach (var s in new[] { new Vector3(0, 0, 0), new Vector3(width * 0.3f, height * 0.9f, 0), new Vector3(width, 1, 0) })
        {
            Near(s, cam.ViewportToScreen(cam.ScreenToViewport(s)));
            // Depth 0 puts this point in the camera's own plane, yet it must land on the same
            // pixel again, so WorldToScreen may not depend on depth.
            var world = cam.ScreenToWorld(s);
            Near(new Vector3(s.X, s.Y, 0), new Vector3(cam.WorldToScreen(world), 0));
        }
    }

    [Fact]
    public void AMoreZoomedOutCamera_ShowsMoreWorldPerPixel()
    {
        var near = Camera(600, 1000, 5f, 0, 0);
        var far = Camera(600, 1000, 10f, 0, 0);
        var edge = new Vector3(600, 500, 0);

        // Pixel 600 is the right edge, and half the visible width is 5 * 600 / 1000 = 3; doubling
        // the size doubles it to 6.
        Assert.Equal(3f, near.ScreenToWorld(edge).X, 3);
        Assert.Equal(6f, far.ScreenToWorld(edge).X, 3);
    }

    [Fact]
    public void WorldToScreen_FollowsAWindowResize()
    {
        var cam = Camera(600, 1000, 5f, 0, 0);
        var p = new Vector3(1, 1, 0);
        Assert.Equal(new Vector2(400, 600), cam.WorldToScreen(p));

        cam.Game.ScreenWidth = 1200;
        cam.Game.ScreenHeight = 500;

        // The scale drops from 100 to 50 pixels per unit and the centre moves to (600, 250), so
        // (1, 1) lands at (650, 300). A scale kept from before the resize would fail here.
        Assert.Equal(new Vector2(650, 300), cam.WorldToScreen(p));
    }
}
