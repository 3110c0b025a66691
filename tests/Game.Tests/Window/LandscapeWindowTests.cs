using System.Numerics;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Window;

/// <summary>
/// Level 06 in a real landscape window: the window shows the landscape layout the draw list says (bars at the sides,
/// the rooms fitted between them), a window resized mid-level is laid out again, a press on a room still finding it,
/// and the options' fullscreen switch turns the window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LandscapeWindowTests
{
    private const int Level06 = 7, Ticks = 30;

    private static DrawList HeadlessPicture(int width, int height, int ticks)
    {
        var h = new LevelHarness(Level06);
        h.Game.ScreenWidth = width;
        h.Game.ScreenHeight = height;
        h.Step(ticks);
        return h.Host.Renderer.Last!;
    }

    [WindowTheory]
    [InlineData(1366, 768)]
    [InlineData(1920, 1080)]
    public void ALandscapeWindow_ShowsTheSideBarsAndTheFittedRooms_AsTheDrawListSays(int width, int height)
    {
        var dir = Directory.CreateTempSubdirectory("sweepway-landscape-window-");
        try
        {
            var png = Path.Combine(dir.FullName, "level.png");
            var run = SweepwayProcess.Run(
            [
                "--scene", "06", "--frames", Ticks.ToString(), "--screenshot", png, "--no-sound",
                "--prefs", Path.Combine(dir.FullName, "prefs.json"), "--size", $"{width}x{height}",
            ]);
            Assert.True(run.ExitCode == 0, $"sweepway exited with {run.ExitCode}: {run.Error}");
            var shot = PngImage.Load(png);
            Assert.Equal((width, height), (shot.Width, shot.Height));

            var picture = HeadlessPicture(width, height, Ticks);
            foreach (var room in new[] { "Room", "Room (2)", "Room (5)" })
            {
                var command = picture.Commands.First(c => c.Source == room && c.Kind == DrawKind.Sprite);
                // larger than the portrait strip's rooms at this height (188.7 pixels at 1000)
                Assert.True(command.Size.X > 1.14f * 188.7f * height / 1000f, $"{room} is drawn {command.Size.X:0} pixels wide");
                foreach (var (u, v) in new[] { (0.3f, 0.7f), (0.62f, 0.4f) })
                {
                    var (at, expected) = Drawn.Sample(command, u, v);
                    var got = shot.At((int)at.X, (int)at.Y);
                    Assert.True(Drawn.Near(got, expected),
                        $"{room} at ({at.X:0}, {at.Y:0}): expected {expected.R},{expected.G},{expected.B}, got {got.R},{got.G},{got.B}");
                }
            }
            // the bars' dark plates down both sides, from the window's top to its bottom
            foreach (float x in new[] { 0.04f, 0.96f })
                foreach (float y in new[] { 0.15f, 0.5f, 0.85f })
                {
                    var c = shot.At((int)(x * width), (int)(y * height));
                    Assert.True(c.R < 90 && c.G < 90 && c.B < 100, $"no bar at ({x * width:0}, {y * height:0}): {c}");
                }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Runs the game in a 600 x 1000 window at the screen's upper left corner for a number of ticks, drives it once its
    /// scene ticks, and gives its last frame.
    /// </summary>
    private static PngImage DriveAWindow(string scene, int ticks, Action<string> drive)
    {
        var dir = Directory.CreateTempSubdirectory("sweepway-driven-window-");
        try
        {
            var png = Path.Combine(dir.FullName, "shot.png");
            var record = Path.Combine(dir.FullName, "input.txt");
            var run = Task.Run(() => SweepwayProcess.Run(
            [
                "--scene", scene, "--frames", ticks.ToString(), "--screenshot", png, "--no-sound", "--record", record,
                "--prefs", Path.Combine(dir.FullName, "prefs.json"), "--size", "600x1000",
            ]));
            string window = Xdotool.WaitForWindow();
            SweepwayProcess.WaitUntilTicking(record, run);
            Xdotool.Run("windowmove", window, "0", "0");
            drive(window);
            var result = run.Result;
            Assert.True(result.ExitCode == 0, $"sweepway exited with {result.ExitCode}: {result.Error}");
            return PngImage.Load(png);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [XdotoolFact]
    public void AWindowTurnedLandscapeMidLevel_IsLaidOutAgain_AndAPressWhereARoomIsDrawnDragsIt()
    {
        // within the virtual screen (1280 x 1024), so the pointer reaches every part of the window
        const int width = 1200, height = 700;
        var moved = new Vector2(1.5f, -1f);
        var h = new LevelHarness(Level06);
        h.Game.ScreenWidth = width;
        h.Game.ScreenHeight = height;
        h.Step(3);
        var press = h.ScreenOf(h.Centre(2));
        var release = h.ScreenOf(h.Centre(2) + new Vector3(moved, 0f));
        float ppu = h.Game.MainCamera!.PixelsPerUnit;
        var bar = h.Game.Find("TopBar")!.GetComponent<UiRect>()!.ScreenRect;

        var shot = DriveAWindow("06", 480, window =>
        {
            Xdotool.Run("windowsize", window, width.ToString(), height.ToString());
            Thread.Sleep(500);
            // xdotool counts from the window's top-left corner, the game from its bottom-left
            void MoveTo(Vector2 p) => Xdotool.Run("mousemove", "--window", window, ((int)MathF.Round(p.X)).ToString(), ((int)MathF.Round(height - p.Y)).ToString());
            MoveTo(press);
            Thread.Sleep(200);
            Xdotool.Run("mousedown", "1");
            Thread.Sleep(60);
            for (int k = 1; k <= 8; k++)
            {
                MoveTo(Vector2.Lerp(press, release, k / 8f));
                Thread.Sleep(40);
            }
            Thread.Sleep(60);
            Xdotool.Run("mouseup", "1");
        });

        Assert.Equal((width, height), (shot.Width, shot.Height));
        var inside = new Vector2(1.2f, 0.5f) * ppu;
        var newSpot = release + inside;
        var oldSpot = press - inside;
        Assert.True(Drawn.Floor(shot.At((int)newSpot.X, (int)newSpot.Y)), $"the dragged room's floor is not at ({newSpot.X:0}, {newSpot.Y:0})");
        Assert.False(Drawn.Floor(shot.At((int)oldSpot.X, (int)oldSpot.Y)), $"the room is still at ({oldSpot.X:0}, {oldSpot.Y:0})");
        var barAt = shot.At((int)bar.Center.X, (int)(bar.Y + bar.Height * 0.5f));
        Assert.True(barAt.R < 90 && barAt.G < 90 && barAt.B < 100, $"the level's bar is not at the left side after the resize: {barAt}");
    }

    [XdotoolFact]
    public void TheOptionsFullscreenSwitch_CoversTheScreen()
    {
        var shot = DriveAWindow("0", 360, window =>
        {
            Thread.Sleep(300);
            // the cog at the bottom right of the chapter page, then the switch's row in the options (counted from the top)
            foreach (var (x, y) in new[] { (520, 1000 - 80), (300, 1000 - 324) })
            {
                Xdotool.Run("mousemove", "--window", window, x.ToString(), y.ToString());
                Thread.Sleep(150);
                Xdotool.Click(40);
                Thread.Sleep(400);
            }
        });

        var screen = Xdotool.Run("getdisplaygeometry").Split(' ').Select(int.Parse).ToArray();
        Assert.Equal((screen[0], screen[1]), (shot.Width, shot.Height));
    }
}
