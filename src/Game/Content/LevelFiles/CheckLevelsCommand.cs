using System.Globalization;
using System.Text.Json;

namespace Sweepway.Game.Content.LevelFiles;

/// <summary>
/// <c>sweepway check-levels [--json] [FILE...]</c>: solves every level of the build (or the given level files)
/// headlessly and prints one line per level; the exit code is 1 when any level fails to pass, 2 for a bad file.
/// </summary>
public static class CheckLevelsCommand
{
    /// <summary>Runs the command with its arguments (after "check-levels").</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        bool json = args.Contains("--json");
        var files = args.Where(a => a != "--json").ToList();
        var unknown = files.FirstOrDefault(a => a.StartsWith("--", StringComparison.Ordinal));
        if (unknown is not null)
        {
            errors.WriteLine($"sweepway check-levels: unknown option {unknown} (use --json and level files)");
            return 2;
        }

        var content = GameContent.Silent();
        var results = new List<LevelCheckResult>();
        if (files.Count == 0)
        {
            for (int i = 0; i < content.Levels.Count; i++) results.Add(LevelChecker.CheckBuilt(content, 2 + i));
        }
        else
        {
            foreach (var path in files)
            {
                LevelFile level;
                try { level = LevelFileReader.Load(path); }
                catch (LevelFileException e)
                {
                    errors.WriteLine("sweepway check-levels: " + e.Message);
                    return 2;
                }
                results.Add(LevelChecker.CheckFile(content, level));
            }
        }

        if (json) output.WriteLine(JsonSerializer.Serialize(results.Select(r => new
        {
            scene = r.Scene,
            mark = r.Mark,
            score = Math.Round(r.Score, 3),
            ticks = r.Ticks,
            battery = r.BatteryLeft > 1e6f ? (double?)null : Math.Round(r.BatteryLeft, 2),
            passed = r.Passed,
            problem = r.Problem,
        }), new JsonSerializerOptions { WriteIndented = true }));
        else foreach (var r in results) output.WriteLine(Line(r));
        return results.All(r => r.Passed) ? 0 : 1;
    }

    private static string Line(LevelCheckResult r)
    {
        var c = CultureInfo.InvariantCulture;
        string battery = r.BatteryLeft > 1e6f ? "endless" : r.BatteryLeft.ToString("0.0", c) + " s";
        string verdict = r.Passed ? "ok" : "FAILED" + (r.Problem is null ? "" : ": " + r.Problem);
        return string.Format(c, "{0,-4} mark {1}  score {2:0.00}  ticks {3,5}  battery {4,-8} {5}", r.Scene, r.Mark, r.Score, r.Ticks, battery, verdict);
    }
}
