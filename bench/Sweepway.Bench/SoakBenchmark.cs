using BenchmarkDotNet.Attributes;
using Sweepway.Game.Content;
using Sweepway.Game.Tests.Harnesses;

namespace Sweepway.Bench;

/// <summary>
/// The soak test's random play, run long: 50,000 ticks (about 14 minutes of play) over every scene with scene loads,
/// drawn each tick. Its time per run and what it allocates show what a long session costs.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(1)]
[IterationCount(3)]
public class SoakBenchmark
{
    private const int Ticks = 50_000;
    private GameContent _content = null!;

    /// <summary>Paints the art once.</summary>
    [GlobalSetup]
    public void Setup() => _content = GameContent.Silent();

    /// <summary>A long random session; returns the live heap at its end, in bytes.</summary>
    [Benchmark]
    public long LongSession()
    {
        var run = new SoakRun(_content, seed: 7);
        run.Play(Ticks);
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
