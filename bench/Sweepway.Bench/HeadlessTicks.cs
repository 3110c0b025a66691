using System.Diagnostics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.Storage;
using Sweepway.Game.Content;
using Sweepway.Game.Content.Scenes;

namespace Sweepway.Bench;

/// <summary>
/// The ticks of a scene of the build left alone, headlessly, as a fresh process meets them: the figure beside the
/// window's own (its SWEEPWAY_STATS "tick" line) to tell what the window adds. Run in a fresh process:
/// <c>dotnet Sweepway.Bench.dll idle-ticks [SCENE] [TICKS]</c> (default "06", 600).
/// </summary>
public static class HeadlessTicks
{
    /// <summary>Opens the scene, ticks it and prints the first tick, the mean of the first 60 and that of the rest.</summary>
    public static int Run(string[] args)
    {
        string scene = args.Length > 0 ? args[0] : "06";
        int ticks = args.Length > 1 ? int.Parse(args[1]) : 600;
        var content = GameContent.Silent();
        var build = SweepwayBuild.Create(content);
        var host = new HeadlessHost(new GameOptions { Prefs = new MemoryPreferenceStore(), BuildList = build });
        host.Game.Scenes.LoadNow(build.IndexOf(scene));
        var times = new double[ticks];
        var watch = new Stopwatch();
        for (int i = 0; i < ticks; i++)
        {
            watch.Restart();
            host.Game.Tick();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        int first = Math.Min(60, ticks);
        // means, as the window's own figure is: the first tick (every component's start) weighs in the first 60
        Console.WriteLine($"headless ticks of \"{scene}\": the first {times[0]:F2} ms, the first {first} {times.Take(first).Average():F3} ms/tick, " +
            $"the {ticks - first} after them {(ticks > first ? times.Skip(first).Average() : 0):F3} ms/tick");
        return 0;
    }
}
