using System.Numerics;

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
    public static double TruePeakDb(float[] s)
    {
        const int half = 16, over = 4;
        var taps = new double[over, 2 * half];
        for (int p = 0; p < over; p++)
            for (int k = 0; k < 2 * half; k++)
            {
                double x = k - half + 1 - p / (double)over, n = (x + half) / (2 * half);
                double window = 0.42 - 0.5 * Math.Cos(2 * Math.PI * n) + 0.08 * Math.Cos(4 * Math.PI * n);
                taps[p, k] = (x == 0 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x)) * window;
            }
        double peak = 0;
        for (int i = 0; i < s.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(s[i]));
            // nothing quiet rises to the top between its samples
            if (Math.Abs(s[i]) < 0.3 && (i + 1 == s.Length || Math.Abs(s[i + 1]) < 0.3)) continue;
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

    /// <summary>Average power per FFT bin (4,096-point Hann frames, half overlapping); bin k is k * rate / 4096 Hz.</summary>
    public static double[] PowerSpectrum(float[] s)
    {
        const int n = 4096;
        var power = new double[n / 2 + 1];
        var frame = new Complex[n];
        for (int start = 0; start < Math.Max(1, s.Length - n / 2); start += n / 2)
        {
            for (int i = 0; i < n; i++)
            {
                double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / n);
                frame[i] = start + i < s.Length ? s[start + i] * w : 0;
            }
            Fft(frame);
            for (int k = 0; k < power.Length; k++) power[k] += frame[k].Magnitude * frame[k].Magnitude;
        }
        return power;
    }

    /// <summary>The share of a clip's energy above a frequency, 0 to 1.</summary>
    public static double ShareAbove(float[] s, int rate, double hz)
    {
        var power = PowerSpectrum(s);
        double total = power.Sum(), above = 0;
        for (int k = 0; k < power.Length; k++)
            if (k * (double)rate / 4096 > hz) above += power[k];
        return total == 0 ? 0 : above / total;
    }

    /// <summary>The frequency below which a share (0.95) of the energy lies.</summary>
    public static double RollOff(float[] s, int rate, double share)
    {
        var power = PowerSpectrum(s);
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

    /// <summary>In-place radix-2 FFT; the length is a power of two.</summary>
    public static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int length = 2; length <= n; length <<= 1)
        {
            var step = Complex.FromPolarCoordinates(1, -2 * Math.PI / length);
            for (int i = 0; i < n; i += length)
            {
                var w = Complex.One;
                for (int k = 0; k < length / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + length / 2] * w;
                    a[i + k] = u + v;
                    a[i + k + length / 2] = u - v;
                    w *= step;
                }
            }
        }
    }
}
