using System.Runtime.CompilerServices;

namespace Sweepway.Game.Content.Sound;

/// <summary>
/// How loud a clip sounds rather than how high its peaks reach: K-weighted (a high shelf for the ear's presence
/// boost over a 38 Hz high-pass), averaged over 400 ms blocks every 100 ms, gated at -70 LUFS and 10 LU below
/// the ungated mean. Sounds are levelled to targets in LUFS so a click and a chord sit together by ear.
/// </summary>
public static class Loudness
{
    private const double BlockSeconds = 0.4, HopSeconds = 0.1, AbsoluteGate = -70, RelativeGate = -10;

    /// <summary>Integrated loudness in LUFS; a clip shorter than one block counts as one block of its own length; silence is -inf.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Integrated(ReadOnlySpan<float> samples, int rate)
    {
        if (samples.IsEmpty) return double.NegativeInfinity;
        int block = Math.Min(samples.Length, (int)(BlockSeconds * rate)), hop = Math.Max(1, (int)(HopSeconds * rate));
        // the weighted squares of the last block and the next hop only: a whole track's would be 40 MB of doubles
        var squares = new double[block + hop];
        var weighting = new KWeighting(rate);
        int weighed = 0;
        var powers = new List<double>();
        double running = 0;
        for (; weighed < block; weighed++) running += squares[weighed % squares.Length] = weighting.Square(samples[weighed]);
        for (int start = 0; ; start += hop)
        {
            powers.Add(running / block);
            if (start + hop + block > samples.Length) break;
            for (; weighed < start + block + hop; weighed++) squares[weighed % squares.Length] = weighting.Square(samples[weighed]);
            for (int i = 0; i < hop; i++) running += squares[(start + block + i) % squares.Length] - squares[(start + i) % squares.Length];
        }
        double absolute = Power(AbsoluteGate);
        var audible = powers.Where(p => p > absolute).ToList();
        if (audible.Count == 0) return double.NegativeInfinity;
        double relative = Power(Lufs(audible.Average()) + RelativeGate);
        var gated = audible.Where(p => p > relative).ToList();
        return Lufs(gated.Average());
    }

    /// <summary>The highest level between samples too (four times oversampled), in dBFS: what a converter really reaches.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double TruePeakDb(ReadOnlySpan<float> samples)
    {
        double peak = 0;
        foreach (float v in samples) peak = Math.Max(peak, Math.Abs(v));
        // between two samples both under half the highest one the wave does not climb past it
        float near = (float)(peak / 2);
        for (int i = 0; i < samples.Length; i++)
        {
            if (Math.Abs(samples[i]) < near && (i + 1 == samples.Length || Math.Abs(samples[i + 1]) < near)) continue;
            for (int phase = 1; phase < Oversampling; phase++)
            {
                var taps = Interpolation[phase];
                double v = 0;
                for (int k = 0; k < taps.Length; k++)
                {
                    int j = i + k - HalfTaps + 1;
                    if ((uint)j < (uint)samples.Length) v += taps[k] * samples[j];
                }
                peak = Math.Max(peak, Math.Abs(v));
            }
        }
        return peak <= 0 ? double.NegativeInfinity : 20 * Math.Log10(peak);
    }

    /// <summary>Scales a clip to a loudness, but never so far that its true peak passes a ceiling (dBFS); returns the level reached.</summary>
    public static double LevelTo(Span<float> samples, int rate, double targetLufs, double ceilingDb)
    {
        double now = Integrated(samples, rate);
        if (double.IsNegativeInfinity(now)) return now;
        double gainDb = Math.Min(targetLufs - now, ceilingDb - TruePeakDb(samples));
        Dsp.Scale(samples, (float)Math.Pow(10, gainDb / 20));
        return now + gainDb;
    }

    private static double Lufs(double power) => -0.691 + 10 * Math.Log10(power);
    private static double Power(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);

    /// <summary>The shelf and high-pass of the loudness standard, worked out for a rate by the bilinear transform, run sample by sample.</summary>
    private struct KWeighting
    {
        private readonly double _sb0, _sb1, _sb2, _sa1, _sa2, _ha1, _ha2;
        private double _x1, _x2, _y1, _y2, _z1, _z2;

        public KWeighting(int rate)
        {
            double k = Math.Tan(Math.PI * 1681.974450955533 / rate), q = 0.7071752369554196;
            double vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / q + k * k;
            _sb0 = (vh + vb * k / q + k * k) / a0;
            _sb1 = 2 * (k * k - vh) / a0;
            _sb2 = (vh - vb * k / q + k * k) / a0;
            _sa1 = 2 * (k * k - 1) / a0;
            _sa2 = (1 - k / q + k * k) / a0;
            k = Math.Tan(Math.PI * 38.13547087602444 / rate);
            q = 0.5003270373238773;
            a0 = 1 + k / q + k * k;
            _ha1 = 2 * (k * k - 1) / a0;
            _ha2 = (1 - k / q + k * k) / a0;
        }

        /// <summary>The square of the next weighted sample.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public double Square(float sample)
        {
            double x = sample;
            double y = _sb0 * x + _sb1 * _x1 + _sb2 * _x2 - _sa1 * _y1 - _sa2 * _y2;
            _x2 = _x1; _x1 = x;
            double z = y - 2 * _y1 + _y2 - _ha1 * _z1 - _ha2 * _z2;
            _y2 = _y1; _y1 = y;
            _z2 = _z1; _z1 = z;
            return z * z;
        }
    }

    private const int Oversampling = 4, HalfTaps = 12;

    // Windowed-sinc taps for the three in-between points of each sample step.
    private static readonly double[][] Interpolation = Enumerable.Range(0, Oversampling).Select(phase =>
    {
        var taps = new double[2 * HalfTaps];
        for (int k = 0; k < taps.Length; k++)
        {
            double x = k - HalfTaps + 1 - phase / (double)Oversampling;
            double sinc = Math.Abs(x) < 1e-12 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
            double window = 0.5 + 0.5 * Math.Cos(Math.PI * x / HalfTaps);
            taps[k] = sinc * window;
        }
        return taps;
    }).ToArray();
}
