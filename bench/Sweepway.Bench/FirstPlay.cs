using System.Diagnostics;
using Sweepway.Game.Content;
using Sweepway.Game.Content.LevelFiles;

namespace Sweepway.Bench;

/// <summary>
/// The first play after launch, tick by tick: what a player's first run feels like before the runtime has tuned the
/// code (the benchmarks measure the tuned steady state). Run in a fresh process:
/// <c>dotnet Sweepway.Bench.dll first-play [LEVEL.json]</c> (default: the ten-room level), then the same drive
/// again as the steady state to compare with.
/// </summary>
public static class FirstPlay
{
    /// <summary>Drives the level twice and prints the tick times of both runs.</summary>
    public static int Run(string[] args)
    {
        var level = args.Length > 0 ? LevelFileReader.Load(args[0]) : LevelDrive.TenRooms();
        var content = GameContent.Silent();
        Console.WriteLine($"level {level.Scene} ({level.Rooms.Count} rooms)");
        Console.WriteLine("first play:   " + Describe(Time(new LevelDrive(content, level))));
        for (int i = 0; i < 20; i++) Time(new LevelDrive(content, level));
        Console.WriteLine("22nd play:    " + Describe(Time(new LevelDrive(content, level))));
        return 0;
    }

    private static List<double> Time(LevelDrive drive)
    {
        var times = new List<double>();
        var watch = new Stopwatch();
        while (drive.Driving && times.Count < 60 * 300)
        {
            watch.Restart();
            drive.Game.Tick();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        return times;
    }

    private static string Describe(List<double> times)
    {
        static double Median(IEnumerable<double> xs)
        {
            var s = xs.Order().ToArray();
            return s.Length == 0 ? 0 : s[s.Length / 2];
        }
        var sorted = times.Order().ToArray();
        return $"{times.Count} ticks, median {Median(times):F3} ms (first 60: {Median(times.Take(60)):F3}, " +
            $"last 60: {Median(times.TakeLast(60)):F3}), mean {times.Average():F3} ms, 95th {sorted[(int)(sorted.Length * 0.95)]:F3} ms, worst {sorted[^1]:F2} ms";
    }
}
