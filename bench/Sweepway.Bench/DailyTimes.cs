using System.Diagnostics;
using Sweepway.Game.Content;
using Sweepway.Game.Daily;

namespace Sweepway.Bench;

/// <summary>
/// How long the puzzle of the day takes to make, day by day, on the thread it runs on (pin the process to one core
/// with taskset to see what a player's background thread meets): <c>dotnet Sweepway.Bench.dll daily-times [FIRST-DAY] [DAYS]</c>
/// (default 2025-01-01, 120 days). Prints the median, the 90th and 99th percentiles, the slowest day and the days
/// that could not be made.
/// </summary>
public static class DailyTimes
{
    /// <summary>Makes each day's puzzle in turn and prints the spread of the times.</summary>
    public static int Run(string[] args)
    {
        var first = args.Length > 0 ? DateOnly.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : new DateOnly(2025, 1, 1);
        int days = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 120;
        var content = GameContent.Silent();
        // the first day pays for the code's first compilation: made once before the count
        DailyPuzzle.Make(content, first.AddDays(-1));
        var times = new List<(double Ms, DateOnly Day)>();
        var missing = new List<DateOnly>();
        var watch = new Stopwatch();
        for (int d = 0; d < days; d++)
        {
            var day = first.AddDays(d);
            watch.Restart();
            var level = DailyPuzzle.Make(content, day);
            times.Add((watch.Elapsed.TotalMilliseconds, day));
            if (level is null) missing.Add(day);
        }
        var sorted = times.Select(t => t.Ms).Order().ToArray();
        double At(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        var slowest = times.MaxBy(t => t.Ms);
        Console.WriteLine($"puzzle of the day, {days} days from {DailyPuzzle.SceneOf(first)}: median {At(0.5):F0} ms, " +
            $"90% {At(0.9):F0} ms, 99% {At(0.99):F0} ms, slowest {slowest.Ms:F0} ms ({DailyPuzzle.SceneOf(slowest.Day)}); " +
            $"not made: {(missing.Count == 0 ? "none" : string.Join(", ", missing.Select(DailyPuzzle.SceneOf)))}");
        return 0;
    }
}
