using System.Numerics;
using Sweepway.Engine.Input;
using Sweepway.Game.Tests.Menus;

namespace Sweepway.Game.Tests.Window;

/// <summary>
/// Clicks in a real window, with the button held from not at all (press and release reach the window together, as
/// a touchpad tap does) to 20 ms: each counts once, as a press and its release, and reaches the widget under it;
/// clicks beside the window are not the game's.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LostClickWindowTests
{
    private const int Width = 600, Height = 1000, Ticks = 540;
    private const int PlainClicks = 3;

    [XdotoolTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(20)]
    public void EveryClickCounts_AndReachesItsButton(int heldMilliseconds)
    {
        // where the chapter page's buttons are, from the same page run headlessly at the window's size
        var h = new MenuHarness(width: Width, height: Height);
        h.Step(3);
        var quit = h.CentreOf("QuitButton");
        var workshop = h.CentreOf("WorkshopButton");
        h.Click("QuitButton");
        var stay = h.CentreOf("QuitStay");
        // the brick wall above the title: nothing to press there
        var plain = new Vector2(Width / 2f, Height - 30f);

        var dir = Directory.CreateTempSubdirectory("sweepway-lost-click-");
        try
        {
            var record = Path.Combine(dir.FullName, "input.txt");
            var run = Task.Run(() => SweepwayProcess.Run(
                ["--frames", Ticks.ToString(), "--no-sound", "--record", record, "--prefs", Path.Combine(dir.FullName, "prefs.json"), "--size", $"{Width}x{Height}"],
                new Dictionary<string, string?> { ["SWEEPWAY_STATS"] = "1" }));
            string window = Xdotool.WaitForWindow();
            SweepwayProcess.WaitUntilTicking(record, run);
            var at = Xdotool.Geometry(window);
            string screenWidth = Xdotool.Run("getdisplaygeometry").Split(' ')[0];

            void ClickAt(Vector2 p)
            {
                // xdotool counts from the window's top-left corner, the game from its bottom-left
                Xdotool.Run("mousemove", "--window", window, ((int)p.X).ToString(), ((int)(Height - p.Y)).ToString());
                Thread.Sleep(80);
                Xdotool.Click(heldMilliseconds);
                Thread.Sleep(150);
            }

            for (int i = 0; i < PlainClicks; i++) ClickAt(plain);
            // beside the window (where the screen has room): the desktop's click, not the game's
            int besideX = at.X + at.W + 40;
            bool beside = besideX < int.Parse(screenWidth) - 5;
            if (beside)
            {
                Xdotool.Run("mousemove", besideX.ToString(), (at.Y + 100).ToString());
                Thread.Sleep(80);
                Xdotool.Run("click", "1");
                Thread.Sleep(150);
            }
            // the quit question opens and closes again, then the workshop opens: three buttons, each clicked once
            ClickAt(quit);
            ClickAt(stay);
            ClickAt(workshop);
            var result = run.Result;

            Assert.True(result.ExitCode == 0, $"sweepway exited with {result.ExitCode}: {result.Error}");
            var frames = InputRecording.Open(record).ToList();
            Assert.Equal((PlainClicks + 3, PlainClicks + 3), (frames.Sum(f => f.PrimaryPresses), frames.Sum(f => f.PrimaryReleases)));
            Assert.Contains("scene \"Workshop\"", result.Error);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
