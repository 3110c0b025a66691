using System.Globalization;

namespace Sweepway.Game.Tests.Window.RandomPlay;

/// <summary>
/// Random play in the real window, over every scene and at many window sizes: no crash, no hang, no progress lost,
/// no damaged preference file. CI plays half a minute; a campaign by hand sets
/// <c>SWEEPWAY_PLAY_SECONDS</c> (the play in all, in sessions of half a minute to four minutes, or each
/// <c>SWEEPWAY_PLAY_SESSION</c> seconds long: a long one shows memory that grows),
/// <c>SWEEPWAY_PLAY_SEED</c> (the first session's seed; the next count on from it) and <c>SWEEPWAY_PLAY_KEEP</c>
/// (a folder that keeps every session that failed, with its recording, and a report line for every session);
/// <c>SWEEPWAY_PLAY_PUBLISHED</c> plays the published build that <c>SWEEPWAY_PUBLISHED</c> names.
/// Several campaigns run side by side under xvfb-run each, since the pointer is the display's.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RandomPlayWindowTests
{
    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;

    [XdotoolFact]
    public void RandomPlay_NeverCrashesHangsOrLosesProgress()
    {
        int seconds = Setting("SWEEPWAY_PLAY_SECONDS", 30);
        int seed = Setting("SWEEPWAY_PLAY_SEED", 1);
        int fixedLength = Setting("SWEEPWAY_PLAY_SESSION", 0);
        string? keep = Environment.GetEnvironmentVariable("SWEEPWAY_PLAY_KEEP");
        var root = Directory.CreateTempSubdirectory("sweepway-play-");
        var failed = new List<string>();
        try
        {
            var random = new Random(seed);
            for (var until = DateTime.UtcNow.AddSeconds(seconds); DateTime.UtcNow < until; seed++)
            {
                double left = (until - DateTime.UtcNow).TotalSeconds;
                double length = left < 60 ? left : Math.Min(left, fixedLength > 0 ? fixedLength : random.Next(30, 240));
                var session = PlaySession.Play(root, seed, TimeSpan.FromSeconds(length));
                if (keep is not null)
                {
                    Directory.CreateDirectory(keep);
                    File.AppendAllText(Path.Combine(keep, "report.tsv"), session + "\n");
                    // the memory, threads and files of its longest-lived process, sample by sample
                    string memory = Path.Combine(session.Folder, "memory.tsv");
                    if (File.Exists(memory)) File.Copy(memory, Path.Combine(keep, $"memory-{session.Seed}.tsv"), overwrite: true);
                }
                if (session.Faults.Count == 0) continue;
                // a failed session's folder holds its recordings and starting preferences: the fault replays
                string kept = Path.Combine(keep ?? Directory.CreateTempSubdirectory("sweepway-play-failed-").FullName, Path.GetFileName(session.Folder));
                CopyFolder(session.Folder, kept);
                failed.Add($"{session} (kept in {kept})");
            }
            Assert.True(failed.Count == 0, string.Join("\n", failed));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        // the cache holds the painted art and music, made again at any start
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories).Where(f => !Path.GetRelativePath(from, f).StartsWith("cache", StringComparison.Ordinal)))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }
}
