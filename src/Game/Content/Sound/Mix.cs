using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sweepway.Game.Content.Sound;

/// <summary>
/// The buffer notes are summed into. A looping mix wraps what runs past its end round to its start,
/// so a release or echo at the end of a track is heard under its first bar and the loop has no seam.
/// </summary>
internal sealed class Mix
{
    public Mix(int length, int rate, bool loop)
    {
        Samples = new float[length];
        Rate = rate;
        Loop = loop;
    }

    public float[] Samples { get; }
    public int Rate { get; }
    public bool Loop { get; }

    public int At(double seconds) => (int)Math.Round(seconds * Rate);

    public void Add(int start, ReadOnlySpan<float> sound, float gain)
    {
        int n = Samples.Length;
        if (!Loop)
        {
            int from = Math.Max(0, -start), to = Math.Min(sound.Length, n - start);
            if (from < to) AddScaled(Samples.AsSpan(start + from, to - from), sound[from..to], gain);
            return;
        }
        int at = ((start % n) + n) % n;
        while (!sound.IsEmpty)
        {
            int run = Math.Min(sound.Length, n - at);
            AddScaled(Samples.AsSpan(at, run), sound[..run], gain);
            sound = sound[run..];
            at = 0;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddScaled(Span<float> into, ReadOnlySpan<float> sound, float gain)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var g = new Vector<float>(gain);
            for (; i <= sound.Length - Vector<float>.Count; i += Vector<float>.Count)
                (new Vector<float>(into[i..]) + new Vector<float>(sound[i..]) * g).CopyTo(into[i..]);
        }
        for (; i < sound.Length; i++) into[i] += sound[i] * gain;
    }
}
