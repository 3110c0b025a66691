/*
 * Checks the sound bank against the game's own list of sounds: names, order, clip identity,
 * loudness, resting level, length, and sameness between renders. The theories over AllSounds get a
 * list and a name, and those that measure a clip reach it through ClipOf, which searches the list
 * chosen by ListOf. They read the one bank that the collection fixture shares, so nothing here may
 * change it. Tests that need another render create a small bank from MusicRecipes.All[1] and
 * compare it with entry 1 of the shared bank's music.
 */
using Sweepway.Engine.Audio;
using Sweepway.Game.Content.Sound;

namespace Sweepway.Game.Tests.Content.Sound;

[Collection(SoundBankCollection.Name)]
public class SoundBankTests(SoundBankFixture fixture)
{
    private readonly SoundBank _bank = fixture.Bank;

    public static TheoryData<string, string> AllSounds() => GameSounds.AllAsData();

    /// <summary>
    /// A list name other than Voice or Music falls through to the effects.
    /// </summary>
    private IReadOnlyList<SoundEntry> ListOf(string list) => list switch
    {
        GameSounds.Voice => _bank.Voice,
        GameSounds.Music => _bank.Music,
        _ => _bank.Effects,
    };

    /// <summary>
    /// Single throws on a missing or doubled name, so a caller fails before it measures anything.
    /// </summary>
    private AudioClip ClipOf(string list, string name) => ListOf(list).Single(e => e.Name == name).Clip;

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void EveryNameTheGamePlays_IsInItsListExactlyOnce(string list, string name)
    {
        var matches = ListOf(list).Where(e => e.Name == name).ToList();
        var entry = Assert.Single(matches);
        Assert.Equal(name, entry.Clip.Name);
        Assert.Equal(1f, entry.Volume);
        Assert.Equal(1f, entry.Pitch);
    }

    [Fact]
    public void Lists_HoldNothingButTheGamesSounds()
    {
        // Voice names are sorted on both sides, so only missing, extra or doubled names fail;
        // effects are compared unsorted, which fixes their order too.
        Assert.Equal(GameSounds.VoiceNames.Order(), _bank.Voice.Select(e => e.Name).Order());
        Assert.Equal(GameSounds.EffectNames, _bank.Effects.Select(e => e.Name));
    }

    [Fact]
    public void MusicList_HasTheLevelTracksInOrderThenTheMenuMusicAsEntryFive()
    {
        Assert.Equal(GameSounds.MusicNames, _bank.Music.Select(e => e.Name));
        Assert.Equal("Main", _bank.Music[SoundBank.MenuMusic].Name);
    }

    [Fact]
    public void Clips_StayTheSameObjectsOnEveryRead()
    {
        // The menus compare the music source's clip with entry 5's clip by reference.
        Assert.Same(_bank.Music[5].Clip, _bank.Music[5].Clip);
        Assert.Same(_bank.Music, _bank.Music);
        Assert.Same(_bank.Voice[0].Clip, _bank.Voice[0].Clip);
        Assert.Same(_bank.Effects[0].Clip, _bank.Effects[0].Clip);
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Clip_IsAudibleAndNeverClips(string list, string name)
    {
        var clip = ClipOf(list, name);
        var s = clip.Floats();
        Assert.Equal(list == GameSounds.Voice ? VoiceTable.SampleRate : SoundBank.SampleRate, clip.SampleRate);
        // Max ranks NaN below every number, so a NaN sample could hide from the peak test without
        // this check.
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        float peak = s.Max(Math.Abs);
        Assert.InRange(peak, 0.3f, 0.95f);
        Assert.True(Rms(s) > 0.02, $"{name} RMS {Rms(s):F4} is too quiet");
        // A limiter or a hard clip shows as samples pinned at the peak; a real waveform only touches it.
        Assert.True(LongestRunAtPeak(s, peak) <= 2, $"{name} sits at its peak for {LongestRunAtPeak(s, peak)} samples");
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Clip_RestsOnZero(string list, string name)
    {
        var s = ClipOf(list, name).Floats();
        Assert.True(Math.Abs(s.Average(v => (double)v)) < 0.005, $"{name} has a DC offset");
        if (list == GameSounds.Music) return; // music loops; its ends meet each other instead
        Assert.True(Math.Abs(s[0]) < 0.01 && Math.Abs(s[^1]) < 0.01, $"{name} starts or ends on a jump");
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Clip_HasALengthFitForItsUse(string list, string name)
    {
        float seconds = ClipOf(list, name).Length;
        // Arms are tried from the top, so the named sounds must stand before the general effects
        // arm: "Click" gets 0.005 to 0.1 s, not 0.05 to 3 s.
        var (shortest, longest) = (list, name) switch
        {
            (GameSounds.Music, _) => (30f, 120f),
            (_, "Click") => (0.005f, 0.1f),
            (_, "Complete" or "GameOver") => (1.5f, 2.5f),
            (GameSounds.Effects, _) => (0.05f, 3f),
            _ => (0.3f, 2f),
        };
        Assert.InRange(seconds, shortest, longest);
    }

    [Theory]
    [MemberData(nameof(VoiceFamilies))]
    public void VoiceVariants_AllSoundDifferent(string family)
    {
        var variants = Enumerable.Range(1, 11).Select(n => ClipOf(GameSounds.Voice, family + n).ReadAll()).ToList();
        // Starting b at a + 1 compares each pair once: 11 variants give 55 pairs.
        for (int a = 0; a < variants.Count; a++)
            for (int b = a + 1; b < variants.Count; b++)
                Assert.False(variants[a].AsSpan().SequenceEqual(variants[b]), $"{family}{a + 1} and {family}{b + 1} are the same");
    }

    public static TheoryData<string> VoiceFamilies() => new(GameSounds.VoiceFamilies);

    /// <summary>
    /// Samples must match exactly, without tolerance, so a result that depends on thread timing or
    /// on unseeded randomness fails.
    /// </summary>
    [Fact]
    public void Rendering_IsTheSameOnEveryStart()
    {
        // one track is enough to show it; its sections render on several threads and must still come out the same
        var again = SoundBank.Create(cacheFolder: null, [MusicRecipes.All[1]]);
        Assert.True(again.Voice.Zip(_bank.Voice).All(p => p.First.Clip.ReadAll().AsSpan().SequenceEqual(p.Second.Clip.ReadAll())));
        Assert.True(again.Effects.Zip(_bank.Effects).All(p => p.First.Clip.ReadAll().AsSpan().SequenceEqual(p.Second.Clip.ReadAll())));
        Assert.True(again.Music[0].Clip.ReadAll().AsSpan().SequenceEqual(_bank.Music[1].Clip.ReadAll()));
    }

    [Fact]
    public void TrackLength_IsKnownWithoutRendering()
    {
        // Recipes and bank music share their order, so index i means the same track in both.
        for (int i = 0; i < MusicRecipes.All.Count; i++)
            Assert.Equal(_bank.Music[i].Clip.SampleCount, MusicComposer.SampleCount(MusicRecipes.All[i], SoundBank.SampleRate));
    }

    [Fact]
    public void MusicNeverHeard_IsReadyAtOnceAndMadeOnlyWhenRead()
    {
        var silent = SoundBank.Create(cacheFolder: null, [MusicRecipes.All[1]], prepareMusic: false);
        Assert.True(silent.IsMusicReady);
        var (clip, made) = (silent.Music[0].Clip, _bank.Music[1].Clip);
        // These values are compared before ReadAll, because the clip must know its name, length,
        // loop start and rate without having been rendered.
        Assert.Equal((made.Name, made.SampleCount, made.LoopStart, made.SampleRate), (clip.Name, clip.SampleCount, clip.LoopStart, clip.SampleRate));
        Assert.Equal(made.ReadAll(), clip.ReadAll());
    }

    /// <summary>
    /// Squares are summed in double so that long clips don't lose small terms to rounding. An empty
    /// span would give 0 / 0, which is NaN.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += (double)v * v;
        return Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// Counts neighbouring samples of either sign within 0.01 % of the peak; a lower sample resets
    /// the run. With peak 0.8 the threshold is 0.79992, so 0.5, 0.8, -0.8, 0.8, 0.2 gives 3.
    /// </summary>
    private static int LongestRunAtPeak(float[] s, float peak)
    {
        int longest = 0, run = 0;
        foreach (float v in s)
        {
            run = Math.Abs(v) >= peak * 0.9999f ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }
}
