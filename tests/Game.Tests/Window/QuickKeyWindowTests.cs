/*
 * Starts the game in a real window with its input recorded, types zero-delay keys at it through
 * xdotool, and judges the run by two kinds of evidence. While the game runs, the window's size is
 * polled to see each F11 take effect. After it has ended, the recording is read back to see which
 * frames carried the keys. Typing waits for the window and then for the recording's first bytes.
 */
using System.Diagnostics;
using Sweepway.Engine.Input;

namespace Sweepway.Game.Tests.Window;

/// <summary>
/// Keys pressed and let go before the window's next poll (a quick tap, a long frame; xdotool sends them so) count as
/// pressed, a chord typed at once keeps its modifier, and F11 turns the window fullscreen however short the press.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class QuickKeyWindowTests
{
    private const int Width = 600, Height = 1000;

    [XdotoolFact]
    public void AKeyLetGoWithinAFrame_IsPressed()
    {
        var dir = Directory.CreateTempSubdirectory("sweepway-quick-key-");
        try
        {
            var record = Path.Combine(dir.FullName, "input.txt");
            bool fullscreen = false, back = false;
            // The callback only stores what it saw in the two flags; they are asserted after the
            // run, together with the exit code. The 7200 frames are an upper limit, since the
            // callback's SIGTERM ends the game sooner.
            var result = SweepwayProcess.RunWhileWithDefaultSignals(
                ["--frames", "7200", "--no-sound", "--record", record, "--prefs", Path.Combine(dir.FullName, "prefs.json"), "--size", $"{Width}x{Height}"],
                process =>
                {
                    string window = Xdotool.WaitForWindow();
                    WaitUntilTicking(record, process);
                    var (screenW, screenH) = Screen();
                    // keys go to the window under the pointer
                    Xdotool.Run("mousemove", "--window", window, "300", "30");
                    Thread.Sleep(100);
                    Xdotool.Run("key", "--delay", "0", "F11");
                    fullscreen = WaitForSize(window, screenW, screenH);
                    Xdotool.Run("key", "--delay", "0", "ctrl+j");
                    // Keeps k out of the chord's frame: polled together, K would be recorded with
                    // Control held and the last assertion would find no match.
                    Thread.Sleep(300);
                    Xdotool.Run("key", "--delay", "0", "k");
                    Xdotool.Run("key", "--delay", "0", "F11");
                    back = WaitForSize(window, Width, Height);
                    // a SIGTERM quits as a window close does, without waiting out the frames
                    Thread.Sleep(300);
                    using var kill = Process.Start("kill", ["-s", "TERM", process.Id.ToString()])!;
                    kill.WaitForExit();
                });

            Assert.True(fullscreen, "F11 pressed at once left the window as it was");
            Assert.True(back, "the second F11 pressed at once left the window fullscreen");
            Assert.True(result.ExitCode == 0, $"sweepway exited with {result.ExitCode}: {result.Error}");
            var frames = InputRecording.Open(record).ToList();
            // One press for each F11 sent: a lost press gives 1, a press counted twice gives 3.
            Assert.Equal(2, frames.Count(f => f.KeysPressed.Contains(Key.F11)));
            Assert.Contains(frames, f => f.KeysPressed.Contains(Key.J) && f.KeysHeld.Contains(Key.Control));
            Assert.Contains(frames, f => f.KeysPressed.Contains(Key.K) && !f.KeysHeld.Contains(Key.Control));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static void WaitUntilTicking(string record, Process process)
    {
        // Returns without a word on an early exit or after 60 seconds, so returning does not prove
        // that the game ticks.
        for (var waited = Stopwatch.StartNew(); !File.Exists(record) || new FileInfo(record).Length == 0; Thread.Sleep(20))
            if (process.HasExited || waited.Elapsed > TimeSpan.FromSeconds(60)) return;
    }

    private static (int W, int H) Screen()
    {
        // Output such as "1920 1080" becomes (1920, 1080).
        var size = Xdotool.Run("getdisplaygeometry").Split(' ');
        return (int.Parse(size[0]), int.Parse(size[1]));
    }

    private static bool WaitForSize(string window, int w, int h)
    {
        // Up to 100 looks, 50 ms apart: at least five seconds before false.
        for (int i = 0; i < 100; i++)
        {
            var at = Xdotool.Geometry(window);
            if ((at.W, at.H) == (w, h)) return true;
            Thread.Sleep(50);
        }
        return false;
    }
}
