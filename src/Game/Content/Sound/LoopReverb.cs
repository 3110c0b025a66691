using System.Runtime.CompilerServices;

namespace Sweepway.Game.Content.Sound;

/// <summary>
/// A small room (four damped combs into two all-passes). For a looping signal the last seconds are fed in first and
/// thrown away, so the echo of the last bar already rings under the first one when the loop restarts.
/// </summary>
internal static class LoopReverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassLengths = [556, 441];

    /// <summary>The reverberated copy of a signal, same length; a looping one also hears its end at its start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Wet(float[] dry, int rate, float feedback, float damping, bool loop)
    {
        double scale = rate / 44100.0;
        var combs = CombLengths.Select(n => new float[Math.Max(1, (int)(n * scale))]).ToArray();
        var combAt = new int[combs.Length];
        var combLow = new float[combs.Length];
        var passes = AllPassLengths.Select(n => new float[Math.Max(1, (int)(n * scale))]).ToArray();
        var passAt = new int[passes.Length];
        var wet = new float[dry.Length];

        // The room forgets within a few seconds (feedback 0.85 over ~28 ms loops is -60 dB after 1.2 s).
        int lead = loop ? Math.Min(dry.Length, 4 * rate) : 0;
        for (int k = -lead; k < dry.Length; k++)
        {
            int i = k < 0 ? dry.Length + k : k;
            float input = dry[i] * 0.25f, sum = 0;
            for (int c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                float y = line[combAt[c]];
                combLow[c] = y * (1 - damping) + combLow[c] * damping;
                line[combAt[c]] = input + combLow[c] * feedback;
                combAt[c] = combAt[c] + 1 == line.Length ? 0 : combAt[c] + 1;
                sum += y;
            }
            for (int p = 0; p < passes.Length; p++)
            {
                var line = passes[p];
                float held = line[passAt[p]];
                line[passAt[p]] = sum + held * 0.5f;
                passAt[p] = passAt[p] + 1 == line.Length ? 0 : passAt[p] + 1;
                sum = held - sum;
            }
            if (k >= 0) wet[i] = sum;
        }
        return wet;
    }
}
