using Sweepway.Engine.Input;

namespace Sweepway.Game.Tests.Window;

/// <summary>
/// The published game (one native executable, compiled ahead of time and trimmed) must be the game the ordinary build
/// is: the same pictures pixel for pixel, a level played from recorded input included, and the same level check. Code
/// that trimming dropped or that needs the runtime's compiler fails here rather than on a player's machine. The puzzle
/// of a day must be the same file too, or players of the two builds would meet different puzzles.
/// Runs where SWEEPWAY_PUBLISHED names the published executable (CI publishes it first); skipped elsewhere.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PublishedBuildTests
{
    public static TheoryData<string, string, int, bool> Screens => new()
    {
        // scene, window size, ticks, the robot started by Space
        { "0", "600x1000", 30, false },
        { "06", "600x1000", 30, false },
        { "06", "1600x600", 30, false },
        { "06", "600x1000", 300, true },
        { "01", "600x1000", 60, false },
    };

    [PublishedTheory]
    [MemberData(nameof(Screens))]
    public void TheScreen_IsPixelForPixelTheOrdinaryBuilds(string scene, string size, int ticks, bool start)
    {
        var dir = Directory.CreateTempSubdirectory("sweepway-published-");
        try
        {
            string? replay = null;
            if (start)
            {
                replay = Path.Combine(dir.FullName, "start.txt");
                File.WriteAllLines(replay, [InputRecording.Header, .. Enumerable.Range(0, ticks).Select(t => $"{t} 10 10 0 0 0 0 - {(t == 5 ? "Space" : "-")}")]);
            }

            var published = Shot(dir, "published", size, scene, ticks, replay, (args, env) => SweepwayProcess.RunNative(PublishedBuild.Executable(), args, env));
            var ordinary = Shot(dir, "ordinary", size, scene, ticks, replay, (args, env) => SweepwayProcess.Run(args, env));

            Assert.Equal((ordinary.Width, ordinary.Height), (published.Width, published.Height));
            for (int y = 0; y < ordinary.Height; y++)
                for (int x = 0; x < ordinary.Width; x++)
                    if (ordinary.At(x, y) != published.At(x, y))
                        Assert.Fail($"scene {scene} at {size}: pixel ({x}, {y}) is {published.At(x, y)} in the published build, {ordinary.At(x, y)} in the ordinary one");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [PublishedFact]
    public void TheArt_IsPixelForPixelTheOrdinaryBuilds()
    {
        var ordinary = ExportedArt.Of("ordinary build", args => SweepwayProcess.Run(args));
        var published = ExportedArt.Of("published build", args => SweepwayProcess.RunNative(PublishedBuild.Executable(), args));

        ExportedArt.AssertSame(ordinary, "ordinary build", published, "published build");
    }

    [PublishedFact]
    public void CheckingTheLevels_PrintsWhatTheOrdinaryBuildPrints()
    {
        string[] args = ["check-levels", "--require-finish", "--min-mark", "8", "--json"];
        var published = SweepwayProcess.RunNative(PublishedBuild.Executable(), args);
        var ordinary = SweepwayProcess.Run(args);

        Assert.True(published.ExitCode == 0, $"the published check exited with {published.ExitCode}: {published.Error}");
        Assert.Equal(ordinary.Output, published.Output);
        Assert.Contains("\"passed\": true", published.Output);
    }

    [PublishedFact]
    public void ThePuzzleOfADay_IsTheOrdinaryBuildsFile()
    {
        var dir = Directory.CreateTempSubdirectory("sweepway-published-daily-");
        try
        {
            string published = Path.Combine(dir.FullName, "published.json"), ordinary = Path.Combine(dir.FullName, "ordinary.json");
            var run = SweepwayProcess.RunNative(PublishedBuild.Executable(), ["daily", "2025-03-14", published]);
            Assert.True(run.ExitCode == 0, $"the published daily exited with {run.ExitCode}: {run.Error}");
            Assert.Equal(0, SweepwayProcess.Run(["daily", "2025-03-14", ordinary]).ExitCode);
            Assert.Equal(File.ReadAllBytes(ordinary), File.ReadAllBytes(published));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static PngImage Shot(DirectoryInfo dir, string build, string size, string scene, int ticks, string? replay,
        Func<IEnumerable<string>, IDictionary<string, string?>, SweepwayProcess.Result> run)
    {
        // each build paints and keeps its own art and sound, away from the player's folders; no hint clip, whose
        // badge lights whenever the reel happens to be ready (a matter of time, not of the build)
        var home = Directory.CreateDirectory(Path.Combine(dir.FullName, build));
        var env = new Dictionary<string, string?>
        {
            ["XDG_CACHE_HOME"] = Path.Combine(home.FullName, "cache"),
            ["XDG_DATA_HOME"] = Path.Combine(home.FullName, "data"),
            ["SWEEPWAY_CLIPS"] = "off",
        };
        var png = Path.Combine(home.FullName, "shot.png");
        List<string> args =
        [
            "--scene", scene, "--frames", ticks.ToString(), "--size", size, "--no-sound",
            "--prefs", Path.Combine(home.FullName, "prefs.json"), "--screenshot", png,
        ];
        if (replay is not null) args.AddRange(["--replay", replay]);
        var result = run(args, env);
        Assert.True(result.ExitCode == 0, $"the {build} build exited with {result.ExitCode}: {result.Error}");
        return PngImage.Load(png);
    }
}
