using System.Numerics;
using Sweepway.Engine.Rendering;
using Sweepway.Game.Tests.Support;
using Sweepway.Game.Menus;

namespace Sweepway.Game.Tests.Window;

/// <summary>
/// Level "01" drawn in a real window: what the window shows at a room, a door and the robot must be what the same
/// scene's draw list says, run headlessly for the same number of ticks.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LevelWindowTests
{
    private const int Width = 600, Height = 1000, Ticks = 30;
    private static readonly Lazy<PngImage> s_shot = new(TakeScreenshot);

    private static PngImage TakeScreenshot()
    {
        var dir = Directory.CreateTempSubdirectory("sweepway-level-window-");
        try
        {
            var png = Path.Combine(dir.FullName, "level.png");
            var run = SweepwayProcess.Run(
            [
                "--scene", "01", "--frames", Ticks.ToString(), "--screenshot", png, "--no-sound",
                "--prefs", Path.Combine(dir.FullName, "prefs.json"), "--size", $"{Width}x{Height}",
            ]);
            Assert.True(run.ExitCode == 0, $"sweepway exited with {run.ExitCode}: {run.Error}");
            return PngImage.Load(png);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static DrawList HeadlessPicture()
    {
        var h = new LevelHarness(buildIndex: BuildOrder.FirstLevel);
        h.Step(Ticks);
        return h.Host.Renderer.Last!;
    }

    public static TheoryData<string, float, float> Points => new()
    {
        { "Room", 0.3f, 0.7f },
        { "Room", 0.62f, 0.4f },
        { "Room (1)", 0.7f, 0.25f },
        { "Room (1)", 0.45f, 0.55f },
        { "RobotPreview", 0.5f, 0.5f },
    };

    [WindowTheory]
    [MemberData(nameof(Points))]
    public void TheWindowShowsWhatTheDrawListSays(string source, float u, float v)
    {
        var picture = HeadlessPicture();
        var command = picture.Commands.First(c => c.Source == source && c.Kind == DrawKind.Sprite);
        var (screen, expected) = Drawn.Sample(command, u, v);

        var got = s_shot.Value.At((int)screen.X, (int)screen.Y);

        Assert.True(Drawn.Near(got, expected),
            $"{source} at ({screen.X:0}, {screen.Y:0}): expected {expected.R},{expected.G},{expected.B}, got {got.R},{got.G},{got.B}");
    }

    [WindowFact]
    public void TheStartDoorShowsItsGreyTint()
    {
        var picture = HeadlessPicture();
        // the start door's plate: light, tinted grey (194, 194, 194) by its connector
        var door = picture.Commands.First(c => c.Source == "LeftDoor" && c.Kind == DrawKind.Sprite && c.Color.ApproximatelyEquals(new Color32(194, 194, 194).ToColorF()));
        // the command is placed at the plate's centre; its upper part is plain plate, away from the symbol
        var got = s_shot.Value.At((int)door.Center.X, (int)(door.Center.Y + door.Size.Y * 0.35f));
        Assert.InRange(got.R, 150, 200);
        Assert.InRange(got.G, 150, 200);
        Assert.InRange(got.B, 150, 200);
    }
}
