using Sweepway.Engine.Storage;
using Sweepway.Engine.Tests.Support;

namespace Sweepway.Engine.Tests.Harnesses;

/// <summary>
/// A writer process saving state after state is killed at random moments, hundreds of times; every start after a
/// kill must find the last state it acknowledged or the one it was writing, whole, with nothing said about damage,
/// and the temporary file a kill left behind gone.
/// </summary>
public sealed class PreferenceCrashTests : IDisposable
{
    private const int Lanes = 4;
    private const int KillsPerLane = 75;
    private const int MaxDelayMs = 25;

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("sweepway-kills-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public async Task AWriterKilledAtRandomMoments_AlwaysLeavesTheLastOrThePreviousSave()
    {
        var results = await Task.WhenAll(Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => KillMany(lane))));

        // some kills must have landed inside a write (each start waits for one save, so every start also ends after one)
        Assert.True(results.Sum(r => r.TempFilesLeft) > 0, $"no kill left a temporary file behind in {results.Sum(r => r.Saves)} saves");
    }

    private (int Saves, int TempFilesLeft) KillMany(int lane)
    {
        var random = new Random(1000 + lane);
        string path = Path.Combine(_folder.FullName, $"lane{lane}", "prefs.json");
        int acknowledged = 0, tempFilesLeft = 0;
        for (int kill = 0; kill < KillsPerLane; kill++)
        {
            if (Directory.Exists(Path.GetDirectoryName(path)) && Directory.EnumerateFiles(Path.GetDirectoryName(path)!)
                    .Any(f => FilePreferenceStore.IsTemporaryFileOf("prefs.json", Path.GetFileName(f))))
                tempFilesLeft++;
            using var process = PreferenceWriterProcess.Start(path);
            var lines = new List<string>();
            try
            {
                lines.Add(process.StandardOutput.ReadLine() ?? "");
                // the first save of a process is slow (the serializer warms up): kill in the steady run of saves after it
                lines.Add(process.StandardOutput.ReadLine() ?? "");
                Thread.Sleep(random.Next(MaxDelayMs));
            }
            finally
            {
                process.Kill();
                process.WaitForExit();
            }
            string? line;
            while ((line = process.StandardOutput.ReadLine()) is not null) lines.Add(line);
            string where = $"lane {lane}, start {kill}";
            string errors = process.StandardError.ReadToEnd();
            Assert.True(errors.Length == 0, $"{where}: the writer said {errors}");

            string ready = lines[0];
            Assert.StartsWith("ready ", ready);
            int found = int.Parse(ready.Split(' ')[1]);
            // the save in flight when the last writer died may have been renamed into place before the kill
            Assert.InRange(found, acknowledged, acknowledged + 1);
            Assert.Contains("without temporary file", ready);
            acknowledged = found;
            foreach (var saved in lines.Skip(1).Where(l => l.StartsWith("saved ", StringComparison.Ordinal)))
                acknowledged = int.Parse(saved["saved ".Length..]);
        }

        var messages = new StringWriter();
        var last = new FilePreferenceStore(path, messages);
        Assert.InRange(last.GetInt("Step"), acknowledged, acknowledged + 1);
        Assert.Empty(messages.ToString());
        return (acknowledged, tempFilesLeft);
    }
}
