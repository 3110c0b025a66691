/*
 * Runs made-up signals through a Limiter and checks the ceiling, the gain and the delay. Process
 * overwrites the array it is given, so a test that compares with the input works on a copy. Output
 * comes Latency samples late, so input sample i is looked for at i + Latency. A limiter carries
 * its state from one call to the next, hence a new one for each signal.
 */
using Sweepway.Engine.Audio;

namespace Sweepway.Engine.Tests.Audio;

public class LimiterTests
{
    private const int Rate = 44100;

    private static float[] Sine(double seconds, double hz, double amplitude, int rate = Rate) =>
        Enumerable.Range(0, (int)(seconds * rate)).Select(i => (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / rate))).ToArray();

    /// <summary>
    /// Evenly spread between -amplitude and +amplitude; the seed makes a failure repeatable.
    /// </summary>
    private static float[] Noise(int count, double amplitude, int seed)
    {
        var random = new Random(seed);
        return Enumerable.Range(0, count).Select(_ => (float)(amplitude * (random.NextDouble() * 2 - 1))).ToArray();
    }

    /// <summary>
    /// Decibels to an amplitude factor: 0 gives 1, 6 about 2, -6 about 0.5.
    /// </summary>
    private static float Db(double db) => (float)Math.Pow(10, db / 20);

    [Theory]
    [InlineData(-6.0)]
    [InlineData(-1.6)]
    [InlineData(-40.0)]
    public void UnderTheCeiling_ComesOutUntouched_OnlyLate(double peakDb)
    {
        var limiter = new Limiter(Rate);
        var input = Sine(0.3, 440, Db(peakDb));
        var output = input.ToArray();

        limiter.Process(output);

        Assert.All(output.Take(limiter.Latency), v => Assert.Equal(0f, v));
        // Compared exactly, so a gain of 1 may not even round a sample. The last Latency samples
        // of the input are still inside the limiter and are left out.
        Assert.Equal(input[..^limiter.Latency], output[limiter.Latency..]);
        Assert.Equal(1f, limiter.LowestGain);
    }

    [Theory]
    [InlineData(0.0, 1, 1)]
    [InlineData(6.0, 1, 2)]
    [InlineData(12.0, 1, 3)]
    [InlineData(12.0, 2, 4)]
    [InlineData(24.0, 2, 5)]
    public void LoudSums_NeverPassTheCeiling(double peakDb, int channels, int seed)
    {
        var limiter = new Limiter(Rate, channels);
        // noise bursts of every length between quiet stretches: the sum of clips that start at any moment
        var random = new Random(seed);
        var input = new List<float>();
        while (input.Count < Rate * channels)
        {
            // Lengths are drawn in frames and multiplied by the channels, so a burst never ends in
            // the middle of a frame.
            int burst = random.Next(1, 3000) * channels;
            input.AddRange(Noise(burst, Db(peakDb) * random.NextDouble(), random.Next()));
            input.AddRange(new float[random.Next(0, 2000) * channels]);
        }
        var output = input.ToArray();

        limiter.Process(output);

        // Shows that the input did need limiting, or the next check would prove nothing. At 0 dB
        // the bursts are scaled by a factor below 1 and may stay under the ceiling.
        Assert.True(limiter.PeakIn > limiter.Ceiling || peakDb == 0);
        Assert.All(output, v => Assert.True(Math.Abs(v) <= limiter.Ceiling, $"{v} passes {limiter.Ceiling}"));
    }

    [Fact]
    public void ACrest_IsMetByAStraightRampBeforeIt_AndLetGoSlowly()
    {
        var limiter = new Limiter(Rate, releaseSeconds: 0.1);
        // a steady level under the ceiling, then one sample four times over it, then the level again
        var input = Enumerable.Repeat(0.25f, Rate).ToArray();
        int crest = Rate / 2;
        // Four times the ceiling needs a gain of exactly a quarter.
        input[crest] = 4 * limiter.Ceiling;
        var output = input.ToArray();

        limiter.Process(output);

        // Dividing the late output by its input gives back the gain applied to each sample; no
        // input sample is 0, so the division holds.
        var gain = Enumerable.Range(0, input.Length - limiter.Latency).Select(i => output[i + limiter.Latency] / input[i]).ToArray();
        Assert.Equal(limiter.Ceiling, Math.Abs(output[crest + limiter.Latency]), 3);
        // the gain falls on a straight line over the look-ahead, from 1 to a quarter just before the crest
        var ramp = gain[(crest - limiter.Latency - 1)..crest];
        // The slice has Latency + 1 gains, so Latency equal steps share the fall of 0.75 and end
        // one sample before the crest.
        var steps = ramp.Zip(ramp.Skip(1), (a, b) => b - a).ToArray();
        Assert.All(steps, s => Assert.Equal(-0.75f / limiter.Latency, s, 4));
        Assert.Equal(1f, ramp[0], 5);
        Assert.Equal(0.25f, gain[crest], 3);
        // the release: the gain climbs back without a step, about two-thirds of the way in 0.1 s
        var after = gain[crest..];
        Assert.All(after.Zip(after.Skip(1)), p => Assert.True(p.Second >= p.First - 1e-6f && p.Second - p.First < 0.01f));
        // An exponential release with a time constant of 0.1 s would stand near 1 - 0.75 / e =
        // 0.72 here.
        Assert.InRange(gain[crest + Rate / 10], 0.6f, 0.85f);
        // The index is the last one in gain, almost half a second after the crest.
        Assert.InRange(gain[crest + Rate / 2 - limiter.Latency - 1], 0.99f, 1f);
    }

    [Fact]
    public void TheChannelsOfAFrame_ShareOneGain()
    {
        var limiter = new Limiter(Rate, channels: 2);
        var frames = new float[2 * 2000];
        for (int i = 0; i < 2000; i++)
        {
            frames[2 * i] = 2f;      // the left far over the ceiling
            frames[2 * i + 1] = 0.1f; // the right quiet
        }

        limiter.Process(frames);

        // The input is steady, so each output over its channel's level is the gain, whatever the
        // delay. The start skips the silent latency and 200 frames more.
        for (int i = limiter.Latency + 200; i < 2000; i++)
            Assert.Equal(frames[2 * i] / 2f, frames[2 * i + 1] / 0.1f, 4);
    }

    [Fact]
    public void BlocksOfAnySize_GiveTheSameOutputAsOneBlock()
    {
        var input = Noise(20000, 3, 7);
        var whole = input.ToArray();
        new Limiter(Rate).Process(whole);

        foreach (int size in new[] { 1, 7, 735, 4096 })
        {
            var limiter = new Limiter(Rate);
            var blocks = input.ToArray();
            for (int at = 0; at < blocks.Length; at += size) limiter.Process(blocks.AsSpan(at, Math.Min(size, blocks.Length - at)));
            // Exact equality: the gain may not depend on where a block ends. Sizes 7, 735 and 4096
            // do not divide 20000, so their last block is a short one.
            Assert.Equal(whole, blocks);
        }
    }

    [Fact]
    public void NotANumber_ComesOutAsSilence()
    {
        var limiter = new Limiter(Rate);
        var input = new float[200];
        input[10] = float.NaN;
        input[11] = 0.5f;

        limiter.Process(input);

        Assert.Equal(0f, input[10 + limiter.Latency]);
        // The sample right after the NaN must come out whole: a NaN kept in the running gain would
        // spread to what follows.
        Assert.Equal(0.5f, input[11 + limiter.Latency]);
    }
}
