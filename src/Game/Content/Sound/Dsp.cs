using System.Runtime.CompilerServices;

namespace Sweepway.Game.Content.Sound;

/// <summary>Whole-buffer steps used after mixing.</summary>
internal static class Dsp
{
    public static double Hz(double midiNote) => 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> s)
    {
        float peak = 0;
        foreach (float v in s) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += (double)v * v;
        return s.Length == 0 ? 0 : Math.Sqrt(sum / s.Length);
    }

    /// <summary>Takes away the average, so the speaker sits at rest between sounds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RemoveDc(Span<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += v;
        float mean = (float)(sum / Math.Max(1, s.Length));
        for (int i = 0; i < s.Length; i++) s[i] -= mean;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(Span<float> s, float gain)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
    }

    /// <summary>Short fades at both ends of a one-shot, so it cannot start or stop on a jump.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeEnds(Span<float> s, int rate, double fadeIn, double fadeOut)
    {
        int a = Math.Min(s.Length, (int)(fadeIn * rate)), b = Math.Min(s.Length, (int)(fadeOut * rate));
        for (int i = 0; i < a; i++) s[i] *= Envelope.Smooth((float)i / a);
        for (int i = 0; i < b; i++) s[s.Length - 1 - i] *= Envelope.Smooth((float)i / b);
    }

    /// <summary>One-pole low-pass in place: a gentle 6 dB per octave roll-off above the cutoff.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LowPass(Span<float> s, int rate, double cutoff)
    {
        float a = (float)(1 - Math.Exp(-2 * Math.PI * cutoff / rate)), y = 0;
        for (int i = 0; i < s.Length; i++) s[i] = y += a * (s[i] - y);
    }

    /// <summary>One-pole high-pass in place: keeps rumble and offset out of noise sounds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void HighPass(Span<float> s, int rate, double cutoff)
    {
        float a = (float)(1 - Math.Exp(-2 * Math.PI * cutoff / rate)), low = 0;
        for (int i = 0; i < s.Length; i++)
        {
            low += a * (s[i] - low);
            s[i] -= low;
        }
    }

    /// <summary>A peaking band in place (a second-order bell): lifts or lowers the band around a frequency by a number of dB.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Peaking(Span<float> s, int rate, double hz, double q, double gainDb)
    {
        double a = Math.Pow(10, gainDb / 40), w = 2 * Math.PI * hz / rate, alpha = Math.Sin(w) / (2 * q), cos = Math.Cos(w);
        double a0 = 1 + alpha / a;
        double b0 = (1 + alpha * a) / a0, b1 = -2 * cos / a0, b2 = (1 - alpha * a) / a0, a1 = -2 * cos / a0, a2 = (1 - alpha / a) / a0;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double x = s[i], y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            s[i] = (float)y;
        }
    }

    /// <summary>A radix-2 fast Fourier transform in place (the length a power of two): for the voice tools' measures.</summary>
    public static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            for (int i = 0; i < n; i += len)
                for (int k = 0; k < len / 2; k++)
                {
                    double wr = Math.Cos(angle * k), wi = Math.Sin(angle * k);
                    int a = i + k, b = a + len / 2;
                    double xr = re[b] * wr - im[b] * wi, xi = re[b] * wi + im[b] * wr;
                    re[b] = re[a] - xr; im[b] = im[a] - xi;
                    re[a] += xr; im[a] += xi;
                }
        }
    }

    /// <summary>
    /// Cuts the inaudible end off a one-shot: from where it last reaches 12 dB over the silence floor, a 15 ms fade
    /// and the end, so a source that plays it falls quiet (and is no longer "playing") as soon as it is heard out.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] TrimTail(float[] s, int rate, double silenceDb)
    {
        float floor = (float)Math.Pow(10, (silenceDb + 12) / 20);
        int last = s.Length - 1;
        while (last > 0 && Math.Abs(s[last]) < floor) last--;
        int fade = (int)(0.015 * rate), end = Math.Min(s.Length, last + fade);
        if (end >= s.Length) return s;
        var trimmed = s[..end];
        for (int i = 0; i < Math.Min(fade, end); i++) trimmed[end - 1 - i] *= Envelope.Smooth((float)i / fade);
        return trimmed;
    }
}
