using System.Runtime.CompilerServices;

namespace Sweepway.Game.Tests.Content.Sound;

/// <summary>
/// The measuring side of the sound tests, written apart from the game's own levelling so the one checks the
/// other: loudness through a K-weighting filter made of two cookbook biquads (a +4 dB shelf from 1.5 kHz over a
/// 38 Hz high-pass) with 400 ms gated blocks, true peak by sinc interpolation, and averaged FFT spectra.
/// </summary>
public static class SoundMeter
{
    /// <summary>A two-pole filter in direct form I.</summary>
    public sealed class Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        private readonly double _b0 = b0 / a0, _b1 = b1 / a0, _b2 = b2 / a0, _a1 = a1 / a0, _a2 = a2 / a0;

        /// <summary>The filtered copy of a signal.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public double[] Run(IReadOnlyList<double> x)
        {
            var y = new double[x.Count];
            double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
            for (int i = 0; i < y.Length; i++)
            {
                double v = _b0 * x[i] + _b1 * x1 + _b2 * x2 - _a1 * y1 - _a2 * y2;
                (x2, x1, y2, y1) = (x1, x[i], y1, v);
                y[i] = v;
            }
            return y;
        }

        /// <summary>A cookbook high shelf.</summary>
        public static Biquad HighShelf(double rate, double f0, double gainDb, double q)
        {
            double a = Math.Pow(10, gainDb / 40), w = 2 * Math.PI * f0 / rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
            double s = 2 * Math.Sqrt(a) * alpha;
            return new Biquad(
                a * (a + 1 + (a - 1) * cos + s), -2 * a * (a - 1 + (a + 1) * cos), a * (a + 1 + (a - 1) * cos - s),
                a + 1 - (a - 1) * cos + s, 2 * (a - 1 - (a + 1) * cos), a + 1 - (a - 1) * cos - s);
        }

        /// <summary>A cookbook high-pass.</summary>
        public static Biquad HighPass(double rate, double f0, double q)
        {
            double w = 2 * Math.PI * f0 / rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
            return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
        }
    }

    private static double[] ToDouble(float[] s) => Array.ConvertAll(s, v => (double)v);

    /// <summary>Integrated loudness in LUFS (a clip shorter than a block is one block of its own length).</summary>
    public static double Lufs(float[] samples, int rate) => Lufs(ToDouble(samples), rate);

    /// <summary>Integrated loudness in LUFS of a signal already in doubles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Lufs(double[] samples, int rate)
    {
        var weighted = Biquad.HighPass(rate, 38, 0.5).Run(Biquad.HighShelf(rate, 1500, 4, Math.Sqrt(0.5)).Run(samples));
        int block = Math.Min(weighted.Length, (int)(0.4 * rate)), hop = (int)(0.1 * rate);
        var powers = new List<double>();
        for (int start = 0; start + block <= weighted.Length; start += hop)
        {
            double sum = 0;
            for (int i = start; i < start + block; i++) sum += weighted[i] * weighted[i];
            powers.Add(sum / block);
        }
        static double Level(double power) => -0.691 + 10 * Math.Log10(power);
        var loud = powers.Where(p => Level(p) > -70).ToList();
        if (loud.Count == 0) return double.NegativeInfinity;
        double gate = Level(loud.Average()) - 10;
        return Level(loud.Where(p => Level(p) > gate).Average());
    }

    /// <summary>Loudness after a 200 Hz high-pass of 24 dB an octave (fourth-order Butterworth): what a laptop speaker leaves.</summary>
    public static double LufsThroughSmallSpeaker(float[] samples, int rate) =>
        Lufs(Biquad.HighPass(rate, 200, 1.3065630).Run(Biquad.HighPass(rate, 200, 0.5411961).Run(ToDouble(samples))), rate);

    /// <summary>True peak in dBFS: the samples and three points between each pair, by a 32-tap Blackman sinc.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double TruePeakDb(float[] s)
    {
        float samplePeak = 0;
        foreach (float v in s) samplePeak = Math.Max(samplePeak, Math.Abs(v));
        float quiet = samplePeak / 2;
        const int half = 16, over = 4;
        var taps = new double[over, 2 * half];
        for (int p = 0; p < over; p++)
            for (int k = 0; k < 2 * half; k++)
            {
                double x = k - half + 1 - p / (double)over, n = (x + half) / (2 * half);
                double window = 0.42 - 0.5 * Math.Cos(2 * Math.PI * n) + 0.08 * Math.Cos(4 * Math.PI * n);
                taps[p, k] = (x == 0 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x)) * window;
            }
        double peak = samplePeak;
        for (int i = 0; i < s.Length; i++)
        {
            // between two samples under half the highest one the wave does not climb past it
            if (Math.Abs(s[i]) < quiet && (i + 1 == s.Length || Math.Abs(s[i + 1]) < quiet)) continue;
            for (int p = 1; p < over; p++)
            {
                double v = 0;
                for (int k = 0; k < 2 * half; k++)
                {
                    int j = i + k - half + 1;
                    if (j >= 0 && j < s.Length) v += taps[p, k] * s[j];
                }
                peak = Math.Max(peak, Math.Abs(v));
            }
        }
        return 20 * Math.Log10(peak);
    }

    private const int FrameLength = 4096;

    // Hann window and twiddles for the one frame length the meter uses.
    private static readonly double[] Window = Enumerable.Range(0, FrameLength).Select(i => 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / FrameLength)).ToArray();
    private static readonly double[] Cos = Enumerable.Range(0, FrameLength / 2).Select(k => Math.Cos(2 * Math.PI * k / FrameLength)).ToArray();
    private static readonly double[] Sin = Enumerable.Range(0, FrameLength / 2).Select(k => -Math.Sin(2 * Math.PI * k / FrameLength)).ToArray();

    /// <summary>
    /// Average power per FFT bin (4,096-point Hann frames, half overlapping); bin k is k * rate / 4096 Hz. A clip
    /// shorter than a frame is one frame, unwindowed: a window would fade a click's first milliseconds, its edge, out of the count.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double[] PowerSpectrum(float[] s)
    {
        const int n = FrameLength;
        var power = new double[n / 2 + 1];
        var re = new double[n];
        var im = new double[n];
        bool whole = s.Length <= n;
        for (int start = 0; start < Math.Max(1, s.Length - n / 2); start += n / 2)
        {
            for (int i = 0; i < n; i++)
            {
                re[i] = start + i < s.Length ? s[start + i] * (whole ? 1 : Window[i]) : 0;
                im[i] = 0;
            }
            Fft(re, im);
            for (int k = 0; k < power.Length; k++) power[k] += re[k] * re[k] + im[k] * im[k];
        }
        return power;
    }

    /// <summary>The share of a spectrum's energy above a frequency, 0 to 1.</summary>
    public static double ShareAbove(double[] power, int rate, double hz)
    {
        double total = power.Sum(), above = 0;
        for (int k = 0; k < power.Length; k++)
            if (k * (double)rate / 4096 > hz) above += power[k];
        return total == 0 ? 0 : above / total;
    }

    /// <summary>The frequency below which a share (0.95) of a spectrum's energy lies.</summary>
    public static double RollOff(double[] power, int rate, double share)
    {
        double total = power.Sum(), sum = 0;
        for (int k = 0; k < power.Length; k++)
        {
            sum += power[k];
            if (sum >= share * total) return k * (double)rate / 4096;
        }
        return rate / 2.0;
    }

    /// <summary>Seconds from the last sample above -60 dBFS to the end.</summary>
    public static double TrailingSilence(float[] s, int rate)
    {
        float floor = (float)Math.Pow(10, -60 / 20.0);
        int last = s.Length - 1;
        while (last >= 0 && Math.Abs(s[last]) < floor) last--;
        return (s.Length - 1 - last) / (double)rate;
    }

    /// <summary>In-place radix-2 FFT of one 4,096-point frame, real and imaginary parts apart.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int length = 2; length <= n; length <<= 1)
        {
            int half = length / 2, stride = n / length;
            for (int i = 0; i < n; i += length)
                for (int k = 0; k < half; k++)
                {
                    double wr = Cos[k * stride], wi = Sin[k * stride];
                    int a = i + k, b = a + half;
                    double xr = re[b] * wr - im[b] * wi, xi = re[b] * wi + im[b] * wr;
                    re[b] = re[a] - xr;
                    im[b] = im[a] - xi;
                    re[a] += xr;
                    im[a] += xi;
                }
        }
    }
}
