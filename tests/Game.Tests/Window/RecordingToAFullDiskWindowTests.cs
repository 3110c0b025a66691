namespace Sweepway.Game.Tests.Window;

/// <summary>A session recorded to a disk that is full: said once, played to its end, and the exit code tells the recording is incomplete.</summary>
[Collection(WindowCollection.Name)]
public sealed class RecordingToAFullDiskWindowTests
{
    [WindowFact]
    public void ARecordingThatCannotBeWritten_IsSaidOnce_TheGamePlaysOn_AndTheExitCodeIsFour()
    {
        var dir = Directory.CreateTempSubdirectory("sweepway-full-");
        try
        {
            string prefs = Path.Combine(dir.FullName, "prefs.json");
            // every write to /dev/full fails as on a full disk
            var run = SweepwayProcess.Run(["--record", "/dev/full", "--frames", "240", "--scene", "01", "--no-sound", "--prefs", prefs]);

            Assert.True(run.ExitCode == 4, $"exit {run.ExitCode}: {run.Error}");
            Assert.Single(run.Error.Split('\n'), l => l.Contains("could not be written", StringComparison.Ordinal));
            Assert.DoesNotContain("Unhandled exception", run.Error);
            Assert.DoesNotContain("the game stopped", run.Error);
            // it played to its last tick and quit as usual, saving the window's place
            Assert.Contains("WindowWidth", File.ReadAllText(prefs));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
