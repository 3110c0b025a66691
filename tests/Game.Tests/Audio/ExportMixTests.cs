/*
 * Reads the table of moments that export-mix wrote, then checks the WAV files it names. Each
 * moment has one mixed file and three stems, for voice, music and effects, and the tests compare
 * loudness, peaks and raw samples between them. The files come from the shared fixture and are
 * only read here. The stems are added sample by sample, which relies on their having equal
 * lengths, as the first test checks.
 */
using System.Globalization;
using Sweepway.Game.Audio;
using Sweepway.Game.Content.Sound;
using Sweepway.Game.Tests.Content.Sound;

namespace Sweepway.Game.Tests.Audio;

/// <summary>
/// The game's own clips played together as a player hears them, written by export-mix and read back from the
/// files: the robot stands out over music and effects, no sum passes -1 dBFS, no repeated effect sounds twice alike.
/// </summary>
[Collection(SoundBankCollection.Name)]
public sealed class ExportMixTests(SoundBankFixture fixture)
{
    private string Folder => fixture.MixFolder;

    private sealed record Written(string File, string Kind, string Line, double VoiceAt, double VoiceSeconds);

    private List<Written> Moments()
    {
        // Tab-separated rows, with lines starting with # skipped. Column 3 is not used. Numbers
        // are parsed with the invariant culture, so a decimal point reads the same on a machine
        // set to decimal commas.
        return File.ReadLines(Path.Combine(Folder, ExportMixCommand.MomentsFile)).Where(l => !l.StartsWith('#'))
            .Select(l => l.Split('\t'))
            .Select(c => new Written(c[0], c[1], c[2], double.Parse(c[4], CultureInfo.InvariantCulture), double.Parse(c[5], CultureInfo.InvariantCulture)))
            .ToList();
    }

    private float[] Read(string file) => ExportedClips.ReadWav(File.ReadAllBytes(Path.Combine(Folder, file))).Samples;

    /// <summary>
    /// For a moment file a.wav and the part voice, this reads stems/a.voice.wav.
    /// </summary>
    private float[] Stem(Written m, string part) => Read(Path.Combine("stems", Path.GetFileNameWithoutExtension(m.File) + $".{part}.wav"));

    [Fact]
    public void EveryMoment_IsWritten_WithItsParts()
    {
        var moments = Moments();

        var kinds = moments.GroupBy(m => m.Kind).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(VoiceLines.Names.Count(), kinds["speech"]);
        Assert.Equal(3 * VoiceLines.Variants, kinds["garbage"]);
        Assert.Equal(VoiceLines.Variants, kinds["fail"]);
        Assert.Equal(VoiceLines.Variants, kinds["complete"]);
        Assert.Equal(SoundBank.RepeatedEffects.Count * ExportMixCommand.Repeats, kinds["repeat"]);
        // Comparing sorted lists shows that each voice line has exactly one speech moment: a
        // missing or doubled name would break the match.
        Assert.Equal(VoiceLines.Names.Order(), moments.Where(m => m.Kind == "speech").Select(m => m.Line).Order());
        foreach (var m in moments)
            foreach (string part in new[] { "voice", "music", "effects" })
                Assert.Equal(Read(m.File).Length, Stem(m, part).Length);
    }

    [Fact]
    public void TheRobot_StandsOutOverMusicAndEffects_WhileItSpeaks()
    {
        var moments = Moments().Where(m => m.Kind != "repeat").ToList();

        Assert.All(moments, m =>
        {
            var voice = Stem(m, "voice");
            var rest = Stem(m, "music").Zip(Stem(m, "effects"), (a, b) => a + b).ToArray();
            // The window is at least two fifths of a second, the length of one LUFS measuring
            // block, so a very short line still gives a reading. At 44100 samples a second that is
            // 17640 samples.
            int from = (int)(m.VoiceAt * SoundBank.SampleRate), length = Math.Max((int)(m.VoiceSeconds * SoundBank.SampleRate), SoundBank.SampleRate * 2 / 5);
            double over = SoundMeter.Lufs(voice[from..(from + length)], SoundBank.SampleRate) - SoundMeter.Lufs(rest[from..(from + length)], SoundBank.SampleRate);
            // at the same loudness before, under a fanfare or the vacuum the robot was lost (0.8 LU over them on average)
            Assert.True(over >= 8, $"{m.File}: the voice is {over:F1} LU over the rest");
        });
    }

    /// <summary>
    /// The 0.89 below is -1 dBFS as an amplitude (10^(-1/20) is about 0.891). The second assertion
    /// therefore shows that at least one plain sum of stems reaches the limit, so the first is not
    /// met merely because the material is quiet.
    /// </summary>
    [Fact]
    public void NoMix_PassesMinusOneDbfs()
    {
        var moments = Moments();

        Assert.All(moments, m => Assert.True(SoundMeter.TruePeakDb(Read(m.File)) < -1, $"{m.File}: true peak {SoundMeter.TruePeakDb(Read(m.File)):F2} dBFS"));
        // the sums the limiter held: without it, some passed full scale
        Assert.Contains(moments, m => Stem(m, "voice").Zip(Stem(m, "music"), (a, b) => a + b).Zip(Stem(m, "effects"), (a, b) => Math.Abs(a + b)).Max() > 0.89f);
    }

    [Fact]
    public void ARepeatedEffect_NeverSoundsLikeThePlayBefore()
    {
        var moments = Moments().Where(m => m.Kind == "repeat").ToList();

        foreach (var effect in moments.GroupBy(m => m.Line))
        {
            // Grouping keeps the table's order, so zipping the list with itself shifted by one
            // pairs each play with the next. Plays further apart are not compared, and one
            // differing sample is enough to pass.
            var plays = effect.Select(m => Read(m.File)).ToList();
            Assert.All(plays.Zip(plays.Skip(1)), p => Assert.False(p.First.AsSpan().SequenceEqual(p.Second), $"{effect.Key}: two plays alike"));
        }
    }
}
