namespace Sweepway.Engine.Core;

/// <summary>Seedable uniform random numbers, so that runs repeat.</summary>
public sealed class GameRandom(int seed)
{
    private Random _random = new(seed);

    /// <summary>A uniform integer with min ≤ n &lt; maxExclusive.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A uniform float in [0, 1).</summary>
    public float Value() => (float)_random.NextDouble();

    /// <summary>Starts the sequence again from a seed.</summary>
    public void Reseed(int seed) => _random = new Random(seed);
}
