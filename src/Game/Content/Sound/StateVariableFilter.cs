namespace Sweepway.Game.Content.Sound;

/// <summary>A two-pole filter whose cutoff may move every sample: sweeps of noise (whooshes, breath).</summary>
internal struct StateVariableFilter
{
    private float _low, _band;

    /// <summary>The tuning for a cutoff, clamped so the filter stays stable when a sweep reaches the top.</summary>
    public static float Tuning(double cutoff, int rate) => (float)(2 * Math.Sin(Math.PI * Math.Min(cutoff, rate / 6.0) / rate));

    /// <summary>Feeds one sample with a cutoff and resonance q; returns the band-pass output.</summary>
    public float Band(float input, double cutoff, int rate, float q) => Band(input, Tuning(cutoff, rate), 1 / q);

    /// <summary>Feeds one sample with a tuning from <see cref="Tuning"/> and a damping of 1 / q.</summary>
    public float Band(float input, float tuning, float damping)
    {
        _low += tuning * _band;
        float high = input - _low - damping * _band;
        _band += tuning * high;
        return _band;
    }

    /// <summary>The low-pass output of the last sample fed.</summary>
    public readonly float Low => _low;
}
