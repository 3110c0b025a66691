using System.Numerics;
using Sweepway.Game.Tests.Support;
using Sweepway.Game.Tests.Window;

namespace Sweepway.Game.Tests.Level;

/// <summary>
/// A real window driven by a real pointer (xdotool under the virtual display): a press where the room is drawn
/// drags that room, after the wheel has zoomed the view, at two window shapes. The board's other room stays put,
/// which tells a drag from a pan (a pan would carry both).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CameraWindowTests
{
    private const int Ticks = 480;
    private static readonly Vector2 Moved = new(1.5f, -1f);

    // the room to drag below the middle, a second room above it, far from the drag's way
    private static readonly string Level = TinyLevel.Json(new TinyRoom(0f, -1.5f, Left: "Start"), new TinyRoom(0f, 5f, Right: "Finish"));

    private static (Vector2 Press, Vector2 Release, Vector2 NewRoom, Vector2 OldRoom, Vector2 Other, float Ppu) Plan(int width, int height, int notches)
    {
        var h = new LevelHarness(Level);
        h.Game.ScreenWidth = width;
        h.Game.ScreenHeight = height;
        h.Step(3);
        h.Host.Input.Scroll(notches);
        h.Step();
        var press = h.ScreenOf(h.Centre(0));
        var release = h.ScreenOf(h.Centre(0) + new Vector3(Moved, 0f));
        // the same drag headlessly: the room lands where the plan says, the other room does not move
        h.DragRoomBy(0, Moved, steps: 8);
        Assert.Equal(new Vector2(0f, -1.5f) + Moved, h.At(0), new Vector2EqualityWithin(1e-3f));
        var cam = h.Game.MainCamera!;
        return (press, release, h.ScreenOf(h.Centre(0)), press, h.ScreenOf(h.Centre(1)), cam.PixelsPerUnit);
    }

    [XdotoolFact]
    public void InAPortraitWindow_APressWhereTheRoomIsDrawn_DragsThatRoom() => DragInARealWindow(600, 1000, notches: 0);

    [XdotoolFact]
    public void InALandscapeWindow_ZoomedInByTheWheel_APressWhereTheRoomIsDrawn_DragsThatRoom() => DragInARealWindow(1600, 600, notches: 2);

    private static void DragInARealWindow(int width, int height, int notches)
    {
        var plan = Plan(width, height, notches);
        var dir = Directory.CreateTempSubdirectory("sweepway-camera-window-");
        try
        {
            var levelFile = Path.Combine(dir.FullName, "level.json");
            File.WriteAllText(levelFile, Level);
            var png = Path.Combine(dir.FullName, "shot.png");
            var record = Path.Combine(dir.FullName, "input.txt");
            var run = Task.Run(() => SweepwayProcess.Run(
            [
                "--level", levelFile, "--frames", Ticks.ToString(), "--screenshot", png, "--no-sound", "--record", record,
                "--prefs", Path.Combine(dir.FullName, "prefs.json"), "--size", $"{width}x{height}",
            ]));
            string window = Xdotool.WaitForWindow();
            SweepwayProcess.WaitUntilTicking(record, run);
            // xdotool counts from the window's top-left corner, the game from its bottom-left
            string X(Vector2 p) => ((int)MathF.Round(p.X)).ToString();
            string Y(Vector2 p) => ((int)MathF.Round(height - p.Y)).ToString();
            Xdotool.Run("mousemove", "--window", window, X(plan.Press), Y(plan.Press));
            for (int i = 0; i < notches; i++) Xdotool.Run("click", "4");
            Thread.Sleep(200);
            Xdotool.Run("mousedown", "1");
            Thread.Sleep(60);
            for (int k = 1; k <= 8; k++)
            {
                var p = Vector2.Lerp(plan.Press, plan.Release, k / 8f);
                Xdotool.Run("mousemove", "--window", window, X(p), Y(p));
                Thread.Sleep(30);
            }
            Thread.Sleep(60);
            Xdotool.Run("mouseup", "1");
            var result = run.Result;
            Assert.True(result.ExitCode == 0, $"sweepway exited with {result.ExitCode}: {result.Error}");

            var shot = PngImage.Load(png);
            var inside = new Vector2(1.2f, 0.5f) * plan.Ppu;
            var newSpot = plan.NewRoom + inside;
            var oldSpot = plan.OldRoom - inside;
            // the other room's lower part: its top may lie under the bar at the top of the screen
            var other = plan.Other + new Vector2(1.2f, -1.3f) * plan.Ppu;
            Assert.True(Drawn.Floor(shot.At((int)newSpot.X, (int)newSpot.Y)), $"the dragged room's floor is not at ({newSpot.X:0}, {newSpot.Y:0}): {shot.At((int)newSpot.X, (int)newSpot.Y)}");
            Assert.False(Drawn.Floor(shot.At((int)oldSpot.X, (int)oldSpot.Y)), $"the room is still at ({oldSpot.X:0}, {oldSpot.Y:0})");
            Assert.True(Drawn.Floor(shot.At((int)other.X, (int)other.Y)), $"the other room moved away from ({other.X:0}, {other.Y:0}): the press panned the board");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
