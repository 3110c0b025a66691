namespace Sweepway.Engine.Core;

/// <summary>Seedable uniform random numbers, so that runs repeat.</summary>
public sealed class GameRandom(int seed)
{
    private Random _random = new(seed);
    private int _seed = seed;

    /// <summary>A uniform integer with min ≤ n &lt; maxExclusive.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A uniform float in [0, 1).</summary>
    public float Value() => (float)_random.NextDouble();

    /// <summary>Starts the sequence again from a seed.</summary>
    public void Reseed(int seed)
    {
        _seed = seed;
        _random = new Random(seed);
    }

    /// <summary>
    /// A sequence of its own for one purpose, from this one's seed: as reproducible, and drawing from it leaves
    /// this sequence's numbers as they were (a sound's variation does not change which voice line comes next).
    /// </summary>
    public GameRandom Branch(int purpose) => new(unchecked(_seed * -1640531535 + purpose * 97 + 1));
}
