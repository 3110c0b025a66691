using BenchmarkDotNet.Running;

namespace Sweepway.Bench;

/// <summary>
/// Runs the benchmarks picked on the command line (for example <c>--filter '*'</c>), or the first-play timing
/// (<c>first-play [LEVEL.json]</c>) or the idle ticks of a scene (<c>idle-ticks [SCENE] [TICKS]</c>) or the making of the puzzle of the day
/// (<c>daily-times [FIRST-DAY] [DAYS]</c>), which must run in a process of their own.
/// </summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "first-play") return FirstPlay.Run(args[1..]);
        if (args.Length > 0 && args[0] == "idle-ticks") return HeadlessTicks.Run(args[1..]);
        if (args.Length > 0 && args[0] == "daily-times") return DailyTimes.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
