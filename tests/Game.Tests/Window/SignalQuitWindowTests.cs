using System.Diagnostics;

namespace Sweepway.Game.Tests.Window;

/// <summary>A signal to the game (a logout, Ctrl+C, a shutdown) ends it as closing its window does: saved, and exit code 0.</summary>
[Collection(WindowCollection.Name)]
public sealed class SignalQuitWindowTests
{
    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void ASignal_EndsTheGameAsClosingTheWindowDoes_WithTheQuitTimeSave(string signal)
    {
        var dir = Directory.CreateTempSubdirectory("sweepway-signal-");
        try
        {
            string prefs = Path.Combine(dir.FullName, "prefs.json");
            var run = SweepwayProcess.RunWhileWithDefaultSignals(["--no-sound", "--prefs", prefs, "--size", "600x1000"], process =>
            {
                // a first start saves its sound defaults half a second in: by then the window is up and ticking
                var waited = Stopwatch.StartNew();
                while (!File.Exists(prefs))
                {
                    if (waited.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException("the game never saved its first preferences");
                    Thread.Sleep(50);
                }
                using var kill = Process.Start("kill", ["-s", signal, process.Id.ToString()])!;
                kill.WaitForExit();
            }, timeoutSeconds: 90);

            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
            // the window's size is saved when the game quits, and only then
            Assert.Contains("\"WindowWidth\": 600", File.ReadAllText(prefs));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
