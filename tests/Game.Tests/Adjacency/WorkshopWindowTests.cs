using Sweepway.Game.Adjacency;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Tests.Window;
using static Sweepway.Game.Tests.Adjacency.WorkshopHarness;

namespace Sweepway.Game.Tests.Adjacency;

/// <summary>
/// The workshop in a real window at 1920 x 1080: where the hit test, run headlessly on the same scene, says the
/// pointer is over a room, the window draws that room; where it says the pointer misses, the window shows the floor behind.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WorkshopWindowTests
{
    private const int Width = 1920, Height = 1080, Ticks = 30, Room = 4;
    private static readonly Lazy<PngImage> s_shot = new(TakeScreenshot);

    private static PngImage TakeScreenshot()
    {
        var dir = Directory.CreateTempSubdirectory("sweepway-workshop-window-");
        try
        {
            var png = Path.Combine(dir.FullName, "workshop.png");
            var run = SweepwayProcess.Run(
            [
                "--scene", WorkshopScene.Name, "--frames", Ticks.ToString(), "--screenshot", png, "--no-sound",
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

    [WindowTheory]
    [InlineData(HitTestTests.Spot.Corner)]
    [InlineData(HitTestTests.Spot.LeftOfTheEdge)]
    [InlineData(HitTestTests.Spot.InsideTheEdge)]
    [InlineData(HitTestTests.Spot.Floor)]
    public void WhereTheHitTestFindsTheRoom_TheWindowDrawsIt(HitTestTests.Spot spot)
    {
        var h = Workshop(Width, Height);
        h.Step(Ticks - 1);
        var point = HitTestTests.ScreenOf(h, Room, spot);
        h.Host.Input.MoveTo(point);
        h.Step();
        bool hit = h.Tint(Room) == RoomScript.HoverTint;

        var got = s_shot.Value.At((int)point.X, (int)point.Y);
        var background = h.Camera.Background.ToColor32();
        int off = Math.Abs(got.R - background.R) + Math.Abs(got.G - background.G) + Math.Abs(got.B - background.B);
        Assert.True(hit == (off > 60), $"{spot} at ({point.X:0}, {point.Y:0}): the hit test says {(hit ? "over" : "off")} the room, the window shows {got.R},{got.G},{got.B} (the background is {background.R},{background.G},{background.B})");
    }
}
