using Sweepway.Engine.Rendering;
using Sweepway.Samples.Demo;

namespace Sweepway.Game.Tests.Window;

/// <summary>The demo scene drawn in a real window and read back from the screenshot the executable leaves at quit.</summary>
[Collection(WindowCollection.Name)]
public sealed class DemoWindowTests
{
    private const int Width = 600, Height = 1000;

    // Points in screen pixels from the bottom-left of a 600 x 1000 window, where the demo puts something known.
    private static readonly (string Name, int X, int Y, ColorF Color)[] s_landmarks =
    [
        ("title band, top", 20, 985, DemoScene.TitleBand),
        ("background above the floor", 20, 910, DemoScene.Background),
        ("blue box, upper left", 150, 750, DemoScene.DragBoxColor),
        ("green box, upper right", 450, 750, DemoScene.TargetBoxColor),
        ("arrow head, left of its centre", 275, 620, DemoScene.ArrowColor),
        ("button, left end", 50, 365, DemoScene.ButtonColor),
        ("panel", 20, 395, DemoScene.PanelColor),
        ("slider fill, left of the handle", 150, 265, DemoScene.SliderFill),
        ("slider track, right of the handle", 450, 265, DemoScene.SliderTrack),
        ("first page", 20, 140, DemoScene.PageColors[0]),
    ];

    private static readonly Lazy<PngImage> s_shot = new(TakeScreenshot);

    private static PngImage TakeScreenshot()
    {
        var dir = Directory.CreateTempSubdirectory("sweepway-window-");
        try
        {
            var png = Path.Combine(dir.FullName, "demo.png");
            var run = SweepwayProcess.Run(
            [
                "--scene", "Demo", "--frames", "30", "--screenshot", png, "--no-sound",
                "--prefs", Path.Combine(dir.FullName, "prefs.json"), "--size", $"{Width}x{Height}",
            ]);
            Assert.True(run.ExitCode == 0, $"sweepway exited with {run.ExitCode}: {run.Error}");
            Assert.True(File.Exists(png), $"no screenshot was written; standard error: {run.Error}");
            return PngImage.Load(png);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void Screenshot_HasTheWindowSize()
    {
        var shot = s_shot.Value;
        Assert.Equal((Width, Height), (shot.Width, shot.Height));
    }

    [WindowFact]
    public void Landmarks_ShowTheirColours()
    {
        var shot = s_shot.Value;
        var wrong = new List<string>();
        foreach (var (name, x, y, expected) in s_landmarks)
        {
            var want = expected.ToColor32();
            var got = shot.At(x, y);
            if (Math.Abs(got.R - want.R) > 8 || Math.Abs(got.G - want.G) > 8 || Math.Abs(got.B - want.B) > 8)
                wrong.Add($"{name} at ({x}, {y}): expected {want.R},{want.G},{want.B}, got {got.R},{got.G},{got.B}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [WindowFact]
    public void Arrow_TurnedCounterClockwise_PointsLeft()
    {
        // the picture points up; a quarter turn counter-clockwise puts its wide head on the left, its thin shaft on the right
        var shot = s_shot.Value;
        var arrow = DemoScene.ArrowColor.ToColor32();
        bool IsArrow((byte R, byte G, byte B, byte A) c) => Math.Abs(c.R - arrow.R) < 10 && Math.Abs(c.G - arrow.G) < 10 && Math.Abs(c.B - arrow.B) < 10;
        Assert.True(IsArrow(shot.At(275, 620)), "no head left of the arrow's centre");
        Assert.False(IsArrow(shot.At(325, 620)), "the shaft is as wide as the head: the arrow is turned the wrong way");
    }

    [WindowFact]
    public void Text_IsDrawnInTheTitleBand()
    {
        // the title is white on blue: its letters must show as bright pixels, some but not most of the band
        var shot = s_shot.Value;
        int bright = 0, total = 0;
        for (int y = 925; y < 995; y++)
            for (int x = 0; x < Width; x++, total++)
            {
                var c = shot.At(x, y);
                if (c.R > 220 && c.G > 220 && c.B > 220) bright++;
            }
        Assert.InRange(bright, total / 100, total / 4);
    }
}
