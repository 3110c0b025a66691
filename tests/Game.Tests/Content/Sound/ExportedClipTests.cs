using Sweepway.Game.Content.Sound;

namespace Sweepway.Game.Tests.Content.Sound;

/// <summary>What a sound designer measures in the exported files: levels by ear, peaks, spectra, ends and seams.</summary>
[Collection(SoundBankCollection.Name)]
public class ExportedClipTests(SoundBankFixture fixture)
{
    private ExportedClips Exported => fixture.Exported;

    public static TheoryData<string, string> AllSounds() => GameSounds.AllAsData();

    [Fact]
    public void Export_WritesEveryClipTheGamePlaysAsGroupAndName()
    {
        var written = Exported.Clips.Select(c => (c.Group, c.Name)).Order().ToList();
        Assert.Equal(GameSounds.All.Order(), written);
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Loudness_SitsOnItsGroupsTarget(string group, string name)
    {
        var clip = Exported.Of(group, name);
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
        Assert.True(clip.TrailingSilence < 0.05, $"{name}: {clip.TrailingSilence * 1000:F0} ms of silence at the end");
    }

    public static TheoryData<string> Effects() => new(GameSounds.EffectNames);

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_HasNoHissAboveSixteenKilohertz(string name)
    {
        var clip = Exported.Of(GameSounds.Effects, name);
        if (clip.Seconds <= 0.2) return; // a click is all edge; its brightness is its point
        Assert.True(clip.ShareAbove16k <= 0.003, $"{name}: {clip.ShareAbove16k:P2} of its energy above 16 kHz");
    }

    [Fact]
    public void Stamp_KeepsItsBodyThroughALaptopSpeaker()
    {
        var stamp = Exported.Of(GameSounds.Effects, "Stamp");
        double lost = stamp.Lufs - stamp.LufsThroughSmallSpeaker;
        Assert.True(lost <= 6, $"Stamp loses {lost:F1} LU through a 200 Hz high-pass");
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
