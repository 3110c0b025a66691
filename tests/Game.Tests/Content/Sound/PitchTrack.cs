namespace Sweepway.Game.Tests.Content.Sound;

/// <summary>
/// The pitch of a sound over time, in MIDI semitones, from the loud parts only: the YIN method (the first lag
/// at which the signal nearly repeats itself), which does not mistake a bright tone's harmonics for its pitch.
/// </summary>
public static class PitchTrack
{
    public static List<double> Of(float[] s, int rate, double lowest = 200, double highest = 4500)
    {
        const int window = 384, hop = 256;
        int minLag = (int)(rate / highest), maxLag = (int)(rate / lowest);
        var loudness = new List<(int Start, double Rms)>();
        for (int start = 0; start + window + maxLag < s.Length; start += hop)
        {
            double sum = 0;
            for (int i = 0; i < window; i++) sum += s[start + i] * s[start + i];
            loudness.Add((start, Math.Sqrt(sum / window)));
        }
        double loud = loudness.Max(l => l.Rms) * 0.3;
        var track = new List<double>();
        var d = new double[maxLag + 1];
        foreach (var (start, rms) in loudness)
        {
            if (rms < loud) continue;
            for (int lag = 1; lag <= maxLag; lag++)
            {
                double sum = 0;
                for (int i = 0; i < window; i++)
                {
                    double diff = s[start + i] - s[start + i + lag];
                    sum += diff * diff;
                }
                d[lag] = sum;
            }
            // Cumulative mean normalised difference; the first dip under the threshold is the period.
            double running = 0;
            int best = -1;
            for (int lag = 1; lag <= maxLag; lag++)
            {
                running += d[lag];
                double normalised = d[lag] * lag / running;
                if (lag >= minLag && normalised < 0.15)
                {
                    while (lag + 1 <= maxLag && d[lag + 1] < d[lag]) lag++;
                    best = lag;
                    break;
                }
            }
            if (best > 0) track.Add(69 + 12 * Math.Log2(rate / (double)best / 440));
        }
        return track;
    }

    /// <summary>The median of the part of a track from one fraction of its length to another.</summary>
    public static double Median(List<double> track, double from, double to)
    {
        int a = (int)(track.Count * from), b = Math.Max(a + 1, (int)(track.Count * to));
        var part = track.Skip(a).Take(b - a).Order().ToList();
        return part[part.Count / 2];
    }
}
