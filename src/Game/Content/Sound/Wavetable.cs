using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sweepway.Game.Content.Sound;

/// <summary>
/// One cycle of a band-limited wave built from a few harmonics: cheaper than summing sines per sample,
/// and with no harmonic above what is asked for, so the notes we play never alias.
/// </summary>
internal sealed class Wavetable
{
    private const int Bits = 12, Size = 1 << Bits;
    private readonly float[] _table = new float[Size + 1];

    /// <summary>The wave whose harmonic n + 1 has amplitude harmonics[n]; scaled to a peak of 1.</summary>
    public Wavetable(params float[] harmonics)
    {
        float peak = 0;
        for (int i = 0; i < Size; i++)
        {
            double x = 2 * Math.PI * i / Size, v = 0;
            for (int h = 0; h < harmonics.Length; h++) v += harmonics[h] * Math.Sin((h + 1) * x);
            _table[i] = (float)v;
            peak = Math.Max(peak, Math.Abs((float)v));
        }
        for (int i = 0; i < Size; i++) _table[i] /= peak;
        _table[Size] = _table[0];
    }

    public static Wavetable Sine { get; } = new(1f);

    /// <summary>A saw with its upper harmonics rolled off: warm pads and brass.</summary>
    public static Wavetable SoftSaw(int count, double rolloff)
    {
        var h = new float[count];
        for (int n = 1; n <= count; n++) h[n - 1] = (float)(1 / Math.Pow(n, rolloff));
        return new Wavetable(h);
    }

    /// <summary>Odd harmonics only, rolled off: a hollow, clarinet-like square.</summary>
    public static Wavetable SoftSquare(int count, double rolloff)
    {
        var h = new float[count];
        for (int n = 1; n <= count; n += 2) h[n - 1] = (float)(1 / Math.Pow(n, rolloff));
        return new Wavetable(h);
    }

    /// <summary>The wave at a phase in cycles (any real number; only the fraction counts).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float At(double phase) => At((uint)(long)(phase * 4294967296.0));

    /// <summary>The wave at a phase held as a 32-bit fraction of a cycle, which wraps by itself.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float At(uint phase)
    {
        // The index is at most Size - 1 by construction, so the bounds checks can go (this runs tens of millions
        // of times while the music renders).
        uint i = phase >> (32 - Bits);
        float f = (int)(phase & ((1u << (32 - Bits)) - 1)) * (1f / (1 << (32 - Bits)));
        ref float at = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_table), (nint)i);
        return at + (Unsafe.Add(ref at, 1) - at) * f;
    }

    /// <summary>The phase step per sample of a frequency, as a 32-bit fraction of a cycle.</summary>
    public static uint Step(double frequency, int rate) => (uint)(long)Math.Round(frequency / rate * 4294967296.0);
}
