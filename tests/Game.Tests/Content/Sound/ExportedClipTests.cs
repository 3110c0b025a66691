/*
 * Judges the exported sound bank by figures taken from the written files. The collection shares
 * one fixture among its test classes; the first test to read Exported triggers the export and
 * measuring, and later ones reuse the result. Theory rows come from the name lists in GameSounds,
 * and each test looks its clip up by group and name. Level, peak and spectrum tests compare ready
 * figures with limits, while the loop tests go back to the raw samples and LoopStart.
 */
using Sweepway.Game.Content.Sound;

namespace Sweepway.Game.Tests.Content.Sound;

/// <summary>What a sound designer measures in the exported files: levels by ear, peaks, spectra, ends and seams.</summary>
[Collection(SoundBankCollection.Name)]
public class ExportedClipTests(SoundBankFixture fixture)
{
    private ExportedClips Exported => fixture.Exported;

    /// <summary>
    /// Rows come from the names the game asks for, not from the export, so a missing clip fails its
    /// own rows when the lookup finds no match.
    /// </summary>
    public static TheoryData<string, string> AllSounds() => GameSounds.AllAsData();

    [Fact]
    public void Export_WritesEveryClipTheGamePlaysAsGroupAndName()
    {
        // Both sides are sorted, so file order is irrelevant, but a missing, extra or duplicated
        // clip breaks the equality.
        var written = Exported.Clips.Select(c => (c.Group, c.Name)).Order().ToList();
        Assert.Equal(GameSounds.All.Order(), written);
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Loudness_SitsOnItsGroupsTarget(string group, string name)
    {
        var clip = Exported.Of(group, name);
        // Any group other than voice and music is held to the effects target through the default
        // arm.
        var (target, tolerance) = group switch
        {
            GameSounds.Voice => (Mixing.VoiceLufs, 2.0),
            GameSounds.Music => (Mixing.MusicLufs, 0.5),
            _ => (Mixing.EffectsLufs, 1.0),
        };
        Assert.InRange(clip.Lufs, target - tolerance, target + tolerance);
    }

    [Fact]
    public void Voice_SpeaksThreeToFiveLuOverTheMusic()
    {
        double voice = Median(Exported.Group(GameSounds.Voice).Select(c => c.Lufs));
        double music = Median(Exported.Group(GameSounds.Music).Select(c => c.Lufs));
        Assert.InRange(voice - music, 3, 5);
    }

    [Fact]
    public void MusicTracks_AreWithinOneLuOfEachOther()
    {
        var levels = Exported.Group(GameSounds.Music).Select(c => c.Lufs).ToList();
        Assert.True(levels.Max() - levels.Min() <= 1, $"music from {levels.Min():F1} to {levels.Max():F1} LUFS");
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void TruePeak_StaysUnderMinusOneDbfs(string group, string name) =>
        Assert.True(Exported.Of(group, name).TruePeakDb < -1, $"{group} {name}: true peak {Exported.Of(group, name).TruePeakDb:F2} dBFS");

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void OneShot_EndsWithinFiftyMillisecondsOfFallingSilent(string group, string name)
    {
        if (group == GameSounds.Music) return; // a track loops: it never ends
        var clip = Exported.Of(group, name);
        // Silence counts from the last sample that reaches -60 dBFS; at 44,100 Hz the limit is
        // 2,205 samples.
        Assert.True(clip.TrailingSilence < 0.05, $"{name}: {clip.TrailingSilence * 1000:F0} ms of silence at the end");
    }

    public static TheoryData<string> Effects() => new(GameSounds.EffectNames);

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_HasNoHissAboveSixteenKilohertz(string name)
    {
        var clip = Exported.Of(GameSounds.Effects, name);
        Assert.True(clip.ShareAbove16k <= 0.003, $"{name}: {clip.ShareAbove16k:P2} of its energy above 16 kHz");
    }

    [Fact]
    public void Stamp_KeepsItsBodyThroughALaptopSpeaker()
    {
        var stamp = Exported.Of(GameSounds.Effects, "Stamp");
        double lost = stamp.Lufs - stamp.LufsThroughSmallSpeaker;
        Assert.True(lost <= 6, $"Stamp loses {lost:F1} LU through a 200 Hz high-pass");
    }

    public static TheoryData<string> MusicTracks() => new(GameSounds.MusicNames);

    [Theory]
    [MemberData(nameof(MusicTracks))]
    public void MusicTrack_PlaysAnIntroOnceThenNinetySecondsBeforeItRepeats(string name)
    {
        var track = Exported.Of(GameSounds.Music, name);
        // LoopStart is a sample index, so the cast keeps fractions: 110,250 at 44,100 Hz is 2.5 s,
        // not 2. The body excludes the intro.
        double intro = track.LoopStart / (double)track.Rate, body = track.Seconds - intro;
        Assert.InRange(intro, 2, 12);
        Assert.True(body >= 90, $"{name}: the loop body is {body:F1} s");
    }

    [Theory]
    [MemberData(nameof(MusicTracks))]
    public void MusicTrack_LoopsWithoutAJump(string name)
    {
        var track = Exported.Of(GameSounds.Music, name);
        var s = track.Samples;
        var steps = new float[s.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = Math.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        // The 99.9th percentile, not the maximum, so a few sharp attacks cannot excuse a bad seam:
        // of 1,000,000 steps, the 999 largest rank above it.
        float usual = steps[(int)(steps.Length * 0.999)];
        // On looping, the last sample is followed directly by the one at LoopStart.
        float seam = Math.Abs(s[track.LoopStart] - s[^1]);
        Assert.True(seam <= usual, $"{name}: the loop jumps by {seam:F4}, a normal step is at most {usual:F4}");
    }

    [Theory]
    [MemberData(nameof(MusicTracks))]
    public void MusicTrack_KeepsItsArrangementAcrossTheLoopPoint(string name)
    {
        // the eight seconds before the end and the eight after the loop start: no instrument drops out or comes in
        // (the top would move by tens of dB); the level may move a little as a phrase ends and the next begins
        var track = Exported.Of(GameSounds.Music, name);
        int span = 8 * track.Rate;
        var before = track.Samples[^span..];
        var after = track.Samples[track.LoopStart..(track.LoopStart + span)];
        double loudness = SoundMeter.Lufs(after, track.Rate) - SoundMeter.Lufs(before, track.Rate);
        // PowerSpectrum sums its frames without dividing by their number, so this ratio is fair
        // only because both slices are equally long.
        double top = 10 * Math.Log10(HighEnergy(after, track.Rate) / HighEnergy(before, track.Rate));
        Assert.True(Math.Abs(loudness) <= 4, $"{name}: {loudness:+0.0;-0.0} LU across the loop point");
        Assert.True(Math.Abs(top) <= 6, $"{name}: {top:+0.0;-0.0} dB above 2 kHz across the loop point");
    }

    [Theory]
    [MemberData(nameof(MusicTracks))]
    public void MusicTrack_ReadsOnSmallSpeakers(string name)
    {
        var track = Exported.Of(GameSounds.Music, name);
        Assert.True(track.RollOff95 >= 1500, $"{name}: 95 % of its energy lies below {track.RollOff95:F0} Hz");
    }

    [Theory]
    [MemberData(nameof(MusicTracks))]
    public void MusicTrack_DoesNotRepeatItselfWithinTheLoop(string name)
    {
        // sample for sample, the first half of the loop body against the second
        var track = Exported.Of(GameSounds.Music, name);
        var body = track.Samples.AsSpan(track.LoopStart);
        // An odd last sample is left out: a body of 7 compares samples 0-2 with 3-5.
        int half = body.Length / 2;
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < half; i++)
        {
            double a = body[i], b = body[half + i];
            ab += a * b;
            aa += a * a;
            bb += b * b;
        }
        // Dividing by both energies cancels level: a second half that copies the first at half
        // volume still gives 0.5 / sqrt(1 * 0.25) = 1.
        double correlation = ab / Math.Sqrt(aa * bb);
        Assert.True(correlation < 0.3, $"{name}: the halves correlate {correlation:F2}");
    }

    private static double HighEnergy(float[] s, int rate)
    {
        var power = SoundMeter.PowerSpectrum(s);
        // The tiny start value keeps the caller's ratio and logarithm finite when nothing lies
        // above 2 kHz.
        double sum = 1e-12;
        // The 4096 must match SoundMeter's frame length; at 44,100 Hz the first bin counted is
        // 186, about 2,003 Hz.
        for (int k = 0; k < power.Length; k++)
            if (k * (double)rate / 4096 > 2000) sum += power[k];
        return sum;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        // An even count averages the middle two, indexes 1 and 2 of four; an empty list throws.
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
