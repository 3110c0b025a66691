/*
 * Checks what playing a sound by name, or a random line by prefix, starts on which source. Each
 * test steps an AudioRig, calls Play or PlayRandom and reads the output's log of started clips,
 * which grows during the call itself. Timing is counted in ticks, with 60 to the second: a voice
 * line blocks the next for its length divided by its pitch, and random lines also share a
 * five-second wait. Music and effects have no such limits and replace what is playing.
 */
using Sweepway.Engine.Core;
using Sweepway.Game.Prefs;

namespace Sweepway.Game.Tests.Audio;

/// <summary>Playing by name: which list and source take a name, voice lines that give way, and rationed random lines.</summary>
public class AudioManagerPlayTests
{
    [Theory]
    [InlineData("Hello", false, "Voice", "Hello")]
    [InlineData("Main", false, "Music", "Main")]
    [InlineData("Level40-59", false, "Music", "Level40-59")]
    [InlineData("Click", false, "Effects", "Click")]
    // voice first, then music, then effects
    [InlineData("Shared", false, "Voice", "Shared.voice")]
    [InlineData("Both", false, "Music", "Both.music")]
    // a busy voice passes the name on to the other lists, or drops it
    [InlineData("Shared", true, "Music", "Shared.music")]
    [InlineData("Hello", true, null, null)]
    [InlineData("hello", false, null, null)]
    [InlineData("Nope", false, null, null)]
    [InlineData("", false, null, null)]
    public void Play_RoutesTheNameByList(string name, bool voiceBusy, string? source, string? clip)
    {
        var rig = new AudioRig();
        rig.Step();
        // Bye lasts 30 ticks, so the voice is still busy two steps later when the result is read.
        if (voiceBusy) rig.Manager.Play("Bye");
        rig.Step();
        // A copy of the log, so that Bye is not counted among the clips that the tested name
        // starts.
        var before = rig.Output.Started.ToList();

        rig.Manager.Play(name);
        rig.Step();

        var started = rig.Output.Started.Skip(before.Count).ToList();
        if (source is null) Assert.Empty(started);
        else Assert.Equal(new[] { (source, clip!) }, started);
        // A refused line must also leave the current one in place, not only stay out of the log.
        if (voiceBusy) Assert.Equal("Bye", rig.Voice.Clip!.Name);
    }

    [Fact]
    public void Play_GivesTheSourceTheEntrysClipVolumeAndPitch_UntilTheNextFrameAppliesTheKeys()
    {
        var rig = new AudioRig();
        // The keys differ from the entries' own volumes, 0.9 against 0.4 for music and 0.6 against
        // 0.7 for voice, so each check shows which of the two was applied.
        rig.Prefs.SetFloat(PrefKeys.MusicVolume, 0.9f);
        rig.Prefs.SetFloat(PrefKeys.VoiceVolume, 0.6f);
        rig.Step();

        rig.Manager.Play("Both");
        rig.Manager.Play("Hello");
        Assert.Equal("Both.music", rig.Music.Clip!.Name);
        Assert.Equal(0.4f, rig.Music.Volume);
        Assert.Equal(1.25f, rig.Music.Pitch);
        Assert.Equal("Hello", rig.Voice.Clip!.Name);
        Assert.Equal(0.7f, rig.Voice.Volume);
        Assert.Equal(0.8f, rig.Voice.Pitch);

        rig.Step();
        Assert.Equal(0.9f, rig.Music.Volume);
        // The tick replaces the volume but leaves the entry's pitch alone.
        Assert.Equal(1.25f, rig.Music.Pitch);
        Assert.Equal(0.6f, rig.Voice.Volume);
    }

    [Fact]
    public void VoiceLine_WhileAnotherPlays_IsDroppedNotQueued()
    {
        var rig = new AudioRig();
        rig.Step();
        rig.Manager.Play("Bye");
        rig.Step(10);
        rig.Manager.Play("Hello");
        // Bye ends 30 ticks after its start, so these 60 ticks leave ample room for a queued Hello
        // to be heard, and none is. The same request is accepted once the voice is free.
        rig.Step(60);

        Assert.Equal(new[] { "Bye" }, rig.Started("Voice"));
        Assert.False(rig.Voice.IsPlaying);

        rig.Manager.Play("Hello");
        Assert.Equal(new[] { "Bye", "Hello" }, rig.Started("Voice"));
    }

    /// <summary>
    /// Quick is half a second at pitch 2, so it takes a quarter of a second, or 15 ticks. After 14
    /// the voice is still busy, after 16 it is free.
    /// </summary>
    [Theory]
    [InlineData(14, false)]
    [InlineData(16, true)]
    public void VoiceLine_KeepsTheVoiceBusyForItsLengthAtItsPitch(int ticks, bool nextLineHeard)
    {
        var rig = new AudioRig();
        rig.Step();
        rig.Manager.Play("Quick");
        rig.Step(ticks);
        rig.Manager.Play("Hello");
        Assert.Equal(nextLineHeard ? new[] { "Quick", "Hello" } : new[] { "Quick" }, rig.Started("Voice"));
    }

    [Theory]
    [InlineData("Level0-19", "Music")]
    [InlineData("Click", "Effects")]
    public void TrackOrEffect_PlayedAgain_StartsAgainFromTheBeginning(string name, string source)
    {
        var rig = new AudioRig();
        rig.Step();
        rig.Manager.Play(name);
        // Five ticks are less than either clip's length, 30 seconds or 0.2, so the second request
        // arrives while the first still plays. A voice line would be dropped here.
        rig.Step(5);
        rig.Manager.Play(name);
        rig.Step();
        Assert.Equal(new[] { name, name }, rig.Started(source));
    }

    [Fact]
    public void NewTrack_CutsOffTheOneThatPlays()
    {
        var rig = new AudioRig();
        rig.Step();
        rig.Manager.Play("Main");
        rig.Step(30);
        rig.Manager.Play("Level20-39");
        rig.Step();
        Assert.Equal("Level20-39", rig.Music.Clip!.Name);
        Assert.True(rig.Music.IsPlaying);
        Assert.Equal(new[] { "Main", "Level20-39" }, rig.Started("Music"));
    }

    /// <summary>
    /// Keeps only the random family, so a Bye played to occupy the voice does not count.
    /// </summary>
    private static List<string> Lines(AudioRig rig) => rig.Started("Voice").Where(c => c.StartsWith("Line_", StringComparison.Ordinal)).ToList();

    [Fact]
    public void FirstRandomLine_NeedsAnyFrameTimeToHavePassed()
    {
        var rig = new AudioRig();
        // Before the first tick a request starts nothing. A single tick is enough afterwards, so
        // the first line does not have to wait five seconds.
        rig.Manager.PlayRandom("Line_");
        Assert.Empty(rig.Output.Started);

        rig.Step();
        rig.Manager.PlayRandom("Line_");
        Assert.Single(Lines(rig));
    }

    /// <summary>
    /// Five seconds are 300 ticks, so 299 is too early and 302 is enough. At 150 and 299 the
    /// half-second line is long over, which leaves only the wait to hold the second one back.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(150, false)]
    [InlineData(299, false)]
    [InlineData(302, true)]
    public void RandomLine_AtMostOnceInFiveSeconds(int ticksBetween, bool secondHeard)
    {
        var rig = new AudioRig();
        rig.Step();
        rig.Manager.PlayRandom("Line_");
        rig.Step(ticksBetween);
        rig.Manager.PlayRandom("Line_");
        Assert.Equal(secondHeard ? 2 : 1, Lines(rig).Count);
    }

    [Fact]
    public void RandomLine_WaitIsSharedByEveryFamily()
    {
        var rig = new AudioRig();
        rig.Step();
        rig.Manager.PlayRandom("Line_");
        // Two seconds later neither an unknown family nor the known one may start anything, as
        // both fall within the same wait.
        rig.Step(120);
        rig.Manager.PlayRandom("Nothing_");
        rig.Manager.PlayRandom("Line_");
        Assert.Single(Lines(rig));
        Assert.Single(rig.Output.Started);
    }

    [Theory]
    [InlineData("Nothing_", false)]
    [InlineData("Line_", true)]
    public void RandomLine_ThatIsNotHeard_StillRestartsTheWait(string family, bool voiceBusy)
    {
        var rig = new AudioRig();
        // Well past five seconds, so the request below is let through by the wait and fails only
        // for lack of a match or of a free voice.
        rig.Step(400);
        if (voiceBusy) rig.Manager.Play("Bye");
        rig.Manager.PlayRandom(family);
        Assert.Empty(Lines(rig));
        // The counter is back at 0 although nothing was heard.
        Assert.Equal(0f, rig.Manager.TimeSoundDelay);

        // the voice is long free again, but the five seconds are not over
        rig.Step(240);
        rig.Manager.PlayRandom("Line_");
        Assert.Empty(Lines(rig));

        // This makes 302 ticks since the request that reset the counter. The one refused after 240
        // ticks did not restart the wait, or this line would still be held back.
        rig.Step(62);
        rig.Manager.PlayRandom("Line_");
        Assert.Single(Lines(rig));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void RandomLine_VariantsAreTheFamilyWithOneToEleven_AndRepeatWithTheSeed(int seed)
    {
        // Builds a new rig for each call, so two calls with one seed share no state and must give
        // the same sequence.
        static List<string> Draw(int seed)
        {
            var rig = new AudioRig(seed: seed);
            // frames of five and a half seconds put every request past the wait; the half-second line is over
            // after 30 ticks, as the voice is timed by ticks
            rig.Game.Time.DeltaTime = 5.5f;
            for (int i = 0; i < 200; i++)
            {
                rig.Step(30);
                rig.Manager.PlayRandom("Line_");
            }
            return Lines(rig);
        }

        var lines = Draw(seed);
        // 200 requests gave 200 lines, so neither the wait nor a busy voice dropped one.
        Assert.Equal(200, lines.Count);
        // Both sides are sorted the same way because ordinal order puts Line_10 before Line_2; the
        // check is about which variants occur.
        Assert.Equal(Enumerable.Range(1, 11).Select(n => "Line_" + n).OrderBy(s => s, StringComparer.Ordinal),
            lines.Distinct().OrderBy(s => s, StringComparer.Ordinal));
        Assert.Equal(lines, Draw(seed));
        // The upper bound of 12 is exclusive, giving 1 to 11. The first line matches the first
        // number of a new generator with that seed, so nothing else in the rig may draw a random
        // number before it.
        Assert.Equal("Line_" + new GameRandom(seed).Range(1, 12), lines[0]);
    }
}
