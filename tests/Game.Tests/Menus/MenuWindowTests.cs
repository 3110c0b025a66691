using System.Collections.Concurrent;
using System.Numerics;
using Sweepway.Engine.Rendering;
using Sweepway.Game.Menus;
using Sweepway.Game.Tests.Window;

namespace Sweepway.Game.Tests.Menus;

/// <summary>
/// The chapter page and the level page drawn in a real window, tall and wide: at known places the window shows what
/// the same page's draw list says, run headlessly for the same number of ticks at the same size.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MenuWindowTests
{
    // past the fade in, so nothing covers the page
    private const int Ticks = 80;
    private static readonly ConcurrentDictionary<(int Scene, int Width, int Height), Lazy<PngImage>> s_shots = new();

    private static PngImage Shot(int scene, int width, int height) =>
        s_shots.GetOrAdd((scene, width, height), key => new Lazy<PngImage>(() => TakeScreenshot(key.Scene, key.Width, key.Height))).Value;

    private static PngImage TakeScreenshot(int scene, int width, int height)
    {
        var dir = Directory.CreateTempSubdirectory("sweepway-menu-window-");
        try
        {
            var png = Path.Combine(dir.FullName, "menu.png");
            var run = SweepwayProcess.Run(
            [
                "--scene", scene.ToString(), "--frames", Ticks.ToString(), "--screenshot", png, "--no-sound",
                "--prefs", Path.Combine(dir.FullName, "prefs.json"), "--size", $"{width}x{height}",
            ]);
            Assert.True(run.ExitCode == 0, $"sweepway exited with {run.ExitCode}: {run.Error}");
            var shot = PngImage.Load(png);
            Assert.Equal((width, height), (shot.Width, shot.Height));
            return shot;
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static DrawList HeadlessPicture(int scene, int width, int height)
    {
        var h = new MenuHarness(scene, width: width, height: height);
        h.Step(Ticks);
        return h.Host.Renderer.Last!;
    }

    /// <summary>The colour a sprite command shows at a point of its picture (0..1 across it), tint included.</summary>
    private static (Vector2 Screen, Color32 Color) Sample(DrawCommand c, float u, float v)
    {
        var s = c.Sprite!;
        var px = s.GetPixel((int)(u * s.Rect.Width), (int)(v * s.Rect.Height)).ToColorF() * c.Color;
        var screen = c.Center + new Vector2((u - 0.5f) * c.Size.X, (v - 0.5f) * c.Size.Y);
        return (screen, px.ToColor32());
    }

    public static TheoryData<int, int, int, string, float, float> Points()
    {
        var data = new TheoryData<int, int, int, string, float, float>();
        foreach (var (w, h) in new[] { (600, 1000), (1600, 900) })
        {
            // the chapter page: the first tile's room picture, the options button's face through its cog's hole
            data.Add(BuildOrder.ChapterPage, w, h, "Room", 0.3f, 0.7f);
            data.Add(BuildOrder.ChapterPage, w, h, "Room", 0.6f, 0.3f);
            data.Add(BuildOrder.ChapterPage, w, h, "OptionsButton", 0.5f, 0.5f);
            // the level page: the first level's floor either side of its number, the back arrow, the page dot
            data.Add(BuildOrder.LevelPage, w, h, "01", 0.2f, 0.6f);
            data.Add(BuildOrder.LevelPage, w, h, "01", 0.8f, 0.6f);
            data.Add(BuildOrder.LevelPage, w, h, "BackButtonIcon", 0.5f, 0.5f);
            data.Add(BuildOrder.LevelPage, w, h, "Dot0", 0.5f, 0.5f);
        }
        return data;
    }

    [WindowTheory]
    [MemberData(nameof(Points))]
    public void TheWindowShowsWhatThePagesDrawListSays(int scene, int width, int height, string source, float u, float v)
    {
        var picture = HeadlessPicture(scene, width, height);
        var command = picture.Commands.First(c => c.Source == source && c.Kind == DrawKind.Sprite);
        var (screen, expected) = Sample(command, u, v);
        Assert.InRange(screen.X, 0, width - 1);
        Assert.InRange(screen.Y, 0, height - 1);

        var got = Shot(scene, width, height).At((int)screen.X, (int)screen.Y);

        Assert.True(Math.Abs(got.R - expected.R) <= 16 && Math.Abs(got.G - expected.G) <= 16 && Math.Abs(got.B - expected.B) <= 16,
            $"{source} at ({screen.X:0}, {screen.Y:0}) of {width}x{height}: expected {expected.R},{expected.G},{expected.B}, got {got.R},{got.G},{got.B}");
    }

    [WindowTheory]
    // the first tile of the column in portrait, the middle one of the row in landscape
    [InlineData(600, 1000, "Chapter0")]
    [InlineData(1600, 900, "Chapter1")]
    public void TheMiddleTile_IsCentredAndLightOnTheDarkFloor(int width, int height, string name)
    {
        var picture = HeadlessPicture(BuildOrder.ChapterPage, width, height);
        var tile = picture.Commands.First(c => c.Source == name && c.Kind == DrawKind.Sprite);
        Assert.Equal(width / 2f, tile.Center.X, 1);
        var shot = Shot(BuildOrder.ChapterPage, width, height);
        // the plate between the room picture and the name is near white; the floor beside the tile is dark
        var plate = shot.At((int)(tile.Center.X - tile.Size.X * 0.2f), (int)(tile.Center.Y + tile.Size.Y * 0.3f));
        // beside the column's tile, below the row's (its neighbours stand close beside it)
        var floor = width < height
            ? shot.At((int)(tile.Center.X - tile.Size.X * 0.5f - 20), (int)tile.Center.Y)
            : shot.At((int)tile.Center.X, (int)(tile.Center.Y - tile.Size.Y * 0.5f - 20));
        Assert.True(plate.R > 200 && plate.G > 200 && plate.B > 200, $"plate {plate}");
        Assert.True(floor.R < 130 && floor.G < 130 && floor.B < 130, $"floor {floor}");
    }
}
