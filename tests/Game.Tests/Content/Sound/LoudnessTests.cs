using Sweepway.Game.Content.Sound;

namespace Sweepway.Game.Tests.Content.Sound;

/// <summary>The two meters (the game's levelling and the tests' own) against figures the loudness standard fixes.</summary>
public class LoudnessTests
{
    private const int Rate = 44100;

    private static float[] Sine(double hz, double amplitude, double seconds, int rate = Rate) =>
        Enumerable.Range(0, (int)(seconds * rate)).Select(i => (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / rate))).ToArray();

    [Theory]
    [InlineData(997, 1.0, -3.01, 44100)]   // a full-scale 1 kHz sine reads -3.01 LUFS by definition
    [InlineData(997, 0.1, -23.01, 44100)]
    [InlineData(997, 0.1, -23.01, 22050)]
    [InlineData(100, 0.5, -10.85, 44100)]  // the 38 Hz high-pass takes 1.8 dB off at 100 Hz
    [InlineData(10000, 0.5, -5.7, 44100)]  // the shelf adds 3.3 dB at 10 kHz
    public void ASteadyTone_ReadsTheStandardsLoudness(double hz, double amplitude, double lufs, int rate)
    {
        var tone = Sine(hz, amplitude, 3, rate);
        Assert.InRange(Loudness.Integrated(tone, rate), lufs - 0.25, lufs + 0.25);
        Assert.InRange(SoundMeter.Lufs(tone, rate), lufs - 0.25, lufs + 0.25);
    }

    [Fact]
    public void Silence_AfterASound_IsGatedOut()
    {
        // averaged in, four seconds of silence after two of tone would take 4.8 LU off; only the blocks that
        // straddle the tone's end still count
        var tone = Sine(997, 0.1, 2);
        var withPause = tone.Concat(new float[4 * Rate]).ToArray();
        Assert.InRange(Loudness.Integrated(withPause, Rate) - Loudness.Integrated(tone, Rate), -0.5, 0);
        Assert.InRange(SoundMeter.Lufs(withPause, Rate) - SoundMeter.Lufs(tone, Rate), -0.5, 0);
    }

    [Fact]
    public void APeakBetweenSamples_IsFound()
    {
        // a quarter-rate sine sampled 45 degrees off its crests: every sample is 0.707, the wave reaches 1
        var s = Enumerable.Range(0, 4000).Select(i => (float)Math.Sin(Math.PI / 2 * i + Math.PI / 4)).ToArray();
        Assert.InRange(Loudness.TruePeakDb(s), -0.3, 0.2);
        Assert.InRange(SoundMeter.TruePeakDb(s), -0.3, 0.2);
    }

    [Fact]
    public void Levelling_StopsAtTheCeilingRatherThanClip()
    {
        var tone = Sine(997, 0.01, 1);
        Assert.InRange(Loudness.LevelTo(tone, Rate, -20, -1.5), -20.05, -19.95);

        var click = Sine(997, 0.01, 1);
        click[Rate / 2] = 0.05f; // one spike that would pass the ceiling if the tone were brought up to -3 LUFS
        double reached = Loudness.LevelTo(click, Rate, -3, -1.5);
        Assert.True(reached < -3, $"reached {reached:F1} LUFS");
        Assert.InRange(Loudness.TruePeakDb(click), -1.6, -1.4);
    }
}
