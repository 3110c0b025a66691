using System.Runtime.CompilerServices;

namespace Sweepway.Game.Content.Sound;

/// <summary>Amplitude shapes over a note's time t in seconds. Every shape starts and ends at 0, so no note clicks.</summary>
internal static class Envelope
{
    /// <summary>0 to 1 over the attack, eased so the start has no corner.</summary>
    public static float Attack(double t, double attack) => t >= attack ? 1f : Smooth((float)(t / attack));

    /// <summary>1 while the note is held, then down to 0 over the release (quadratic, like a natural fade).</summary>
    public static float Release(double t, double duration, double release)
    {
        if (t <= duration) return 1f;
        double x = (t - duration) / release;
        return x >= 1 ? 0f : (float)((1 - x) * (1 - x));
    }

    public static float Smooth(float x) => x <= 0 ? 0 : x >= 1 ? 1 : x * x * (3 - 2 * x);

    /// <summary>
    /// Applies <see cref="Attack"/> and <see cref="Release"/> to a rendered note in place, stepping instead of
    /// dividing per sample (the music renders a few hundred notes at start-up); silences anything after the release.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Shape(Span<float> note, int rate, double attack, double duration, double release)
    {
        int attackEnd = Math.Min(note.Length, (int)(attack * rate));
        float step = attackEnd > 0 ? 1f / attackEnd : 0, x = 0;
        for (int i = 0; i < attackEnd; i++, x += step) note[i] *= x * x * (3 - 2 * x);

        int held = Math.Min(note.Length, (int)Math.Ceiling(duration * rate));
        int releaseEnd = Math.Min(note.Length, held + (int)(release * rate));
        step = releaseEnd > held ? 1f / (releaseEnd - held) : 0;
        x = 0;
        for (int i = held; i < releaseEnd; i++, x += step) note[i] *= (1 - x) * (1 - x);
        note[releaseEnd..].Clear();
    }
}
