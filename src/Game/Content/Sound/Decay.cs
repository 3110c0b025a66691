using System.Runtime.CompilerServices;

namespace Sweepway.Game.Content.Sound;

/// <summary>
/// An exponential fade stepped one sample at a time (one multiply instead of an exp per sample; the music's
/// hundreds of notes are rendered at start-up).
/// </summary>
internal struct Decay(double seconds, int rate)
{
    private readonly float _factor = (float)Math.Exp(-1.0 / (seconds * rate));

    /// <summary>The current level, starting at 1.</summary>
    public float Value { get; private set; } = 1f;

    /// <summary>Returns the level and moves on one sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        float v = Value;
        Value = v * _factor;
        return v;
    }
}
