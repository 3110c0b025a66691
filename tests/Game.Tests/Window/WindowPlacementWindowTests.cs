using Sweepway.Engine.Storage;
using Sweepway.Game.Prefs;

namespace Sweepway.Game.Tests.Window;

/// <summary>
/// The window as a desktop player meets it: a first start fits the screen, F11 and Alt+Enter go fullscreen and
/// back, and the next start opens where the last one closed, kept on the screen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowPlacementWindowTests
{
    private static void Key(string key)
    {
        Xdotool.Run("keydown", key);
        Thread.Sleep(100);
        Xdotool.Run("keyup", key);
        Thread.Sleep(400);
    }

    private static (int W, int H) ScreenSize()
    {
        var parts = Xdotool.Run("getdisplaygeometry").Split(' ');
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }

    [XdotoolFact]
    public void F11GoesFullscreen_AltEnterComesBack_AndTheNextStartOpensWhereTheLastClosed()
    {
        var dir = Directory.CreateTempSubdirectory("sweepway-placement-");
        try
        {
            string prefs = Path.Combine(dir.FullName, "prefs.json");
            string png = Path.Combine(dir.FullName, "shot.png");
            var screen = ScreenSize();
            var args = new[] { "--scene", "03", "--frames", "480", "--no-sound", "--prefs", prefs, "--screenshot", png };

            (int X, int Y, int W, int H) windowed = default, fullscreen = default;
            var run = SweepwayProcess.RunWhile(args, () =>
            {
                string window = Xdotool.WaitForWindow();
                // the window shows before the game's first frame polls input: keys before then are lost
                Thread.Sleep(2500);
                windowed = Xdotool.Geometry(window);
                // keys go to the window under the pointer when no window manager gives the focus
                Xdotool.Run("mousemove", (windowed.X + 40).ToString(), (windowed.Y + 40).ToString());
                Key("F11");
                fullscreen = Xdotool.Geometry(window);
                Xdotool.Run("keydown", "alt");
                Key("Return");
                Xdotool.Run("keyup", "alt");
            });
            Assert.True(run.ExitCode == 0, $"sweepway exited with {run.ExitCode}: {run.Error}");

            // a first start: the 3:5 shape within the screen
            Assert.InRange(windowed.H, 400, screen.H);
            Assert.InRange(windowed.W, 240, screen.W);
            Assert.Equal(0.6, windowed.W / (double)windowed.H, 1);
            Assert.Equal((screen.W, screen.H), (fullscreen.W, fullscreen.H));
            var shot = PngImage.Load(png);
            Assert.Equal((windowed.W, windowed.H), (shot.Width, shot.Height));

            var store = new FilePreferenceStore(prefs);
            Assert.Equal(windowed.W, store.GetInt(PrefKeys.WindowWidth));
            Assert.Equal(windowed.H, store.GetInt(PrefKeys.WindowHeight));
            // remembered off the right edge of this screen: the next start brings it back onto it
            store.SetInt(PrefKeys.WindowX, screen.W + 500);
            store.SetInt(PrefKeys.WindowWidth, 300);
            store.SetInt(PrefKeys.WindowHeight, 450);
            store.Flush();

            var again = SweepwayProcess.Run(["--scene", "03", "--frames", "30", "--no-sound", "--prefs", prefs, "--screenshot", png]);
            Assert.True(again.ExitCode == 0, $"sweepway exited with {again.ExitCode}: {again.Error}");
            var second = PngImage.Load(png);
            Assert.Equal((300, 450), (second.Width, second.Height));
            Assert.Equal(screen.W - 300, new FilePreferenceStore(prefs).GetInt(PrefKeys.WindowX));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
