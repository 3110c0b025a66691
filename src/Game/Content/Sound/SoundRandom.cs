namespace Sweepway.Game.Content.Sound;

/// <summary>
/// A small seeded generator (xorshift64*), so every recipe renders the same samples on every machine and run;
/// string.GetHashCode is randomised per process and so is not used for seeds.
/// </summary>
internal struct SoundRandom
{
    private ulong _state;

    public SoundRandom(string text, int n = 0)
    {
        ulong h = 14695981039346656037UL; // FNV-1a
        foreach (char c in text)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        h ^= (ulong)(uint)n * 0x9E3779B97F4A7C15UL;
        _state = h == 0 ? 0x2545F4914F6CDD1DUL : h;
        for (int i = 0; i < 4; i++) NextBits(); // spread nearby seeds apart
    }

    public ulong NextBits()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in 0..1 (1 excluded).</summary>
    public double Next() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    public double Range(double low, double high) => low + (high - low) * Next();

    /// <summary>Uniform integer in 0..count-1.</summary>
    public int Below(int count) => (int)(Next() * count);

    public T Pick<T>(IReadOnlyList<T> items) => items[Below(items.Count)];

    /// <summary>White noise in -1..1.</summary>
    public float Noise() => (float)(Next() * 2 - 1);
}
