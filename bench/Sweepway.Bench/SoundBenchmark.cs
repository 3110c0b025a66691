using BenchmarkDotNet.Attributes;
using Sweepway.Game.Content.Sound;

namespace Sweepway.Bench;

/// <summary>
/// What the sound costs at start-up, on the thread pool: the first start after an update (every effect and all six
/// tracks synthesised, the voice files read) and a later start (everything read back from the cache).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SoundBenchmark
{
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "sweepway-bench-sound-" + Guid.NewGuid().ToString("N"));

    /// <summary>Fills the cache once, for the warm start.</summary>
    [GlobalSetup]
    public void Setup() => SoundBank.Create(_cache).Ready.GetAwaiter().GetResult();

    /// <summary>Removes the cache folder.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(_cache)) Directory.Delete(_cache, recursive: true);
    }

    /// <summary>A first start: nothing cached.</summary>
    [Benchmark]
    public SoundBank ColdStart()
    {
        var bank = SoundBank.Create(cacheFolder: null);
        bank.Ready.GetAwaiter().GetResult();
        return bank;
    }

    /// <summary>A later start: effects and music read back from the cache.</summary>
    [Benchmark]
    public SoundBank WarmStart()
    {
        var bank = SoundBank.Create(_cache);
        bank.Ready.GetAwaiter().GetResult();
        return bank;
    }
}
