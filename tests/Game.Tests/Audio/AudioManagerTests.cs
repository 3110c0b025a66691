/*
 * Checks how the audio manager starts, survives scene loads and stays separate per game, and how
 * Escape leads to quitting. GameBuild makes a headless host over the game's build list; a test
 * then loads scene 0 at once and steps a few ticks before it reads the sound sources. What
 * happened is read from recording doubles: the preference store logs the keys written and the
 * audio output logs which source started which clip. The narrower cases use AudioRig, whose scenes
 * hold only the manager, and the Escape test uses LevelHarness.
 */
using Sweepway.Engine.Audio;
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.Input;
using Sweepway.Engine.Storage;
using Sweepway.Engine.Tests.Support;
using Sweepway.Game.Audio;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Menus;
using Sweepway.Game.Prefs;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Audio;

/// <summary>The manager's life: first start, one instance across scene loads and per game, and Escape.</summary>
public class AudioManagerTests
{
    /// <summary>
    /// Without an output argument each host gets a new recorder, so two hosts share only what the
    /// test passes to both.
    /// </summary>
    private static HeadlessHost GameBuild(IPreferenceStore prefs, RecordingAudioOutput? output = null) =>
        new(new GameOptions { Prefs = prefs, AudioOutput = output ?? new RecordingAudioOutput(), BuildList = SweepwayBuild.Create(LevelHarness.Content) });

    /// <summary>
    /// The order matters, as the tests compare it with the write log. FirstStartA comes last, so
    /// the mark is set only after the five values are written.
    /// </summary>
    private static readonly string[] SoundKeys = { PrefKeys.MusicVolume, PrefKeys.EffectsVolume, PrefKeys.VoiceVolume, PrefKeys.MuteAll, PrefKeys.MuteMusic, PrefKeys.FirstStartA };

    [Fact]
    public void FirstStart_WritesTheSoundDefaultsInOrderBeforeAnythingElse()
    {
        var prefs = new RecordingPreferenceStore();
        var host = GameBuild(prefs);
        // No tick runs before the checks below, so the defaults have to be written during the load
        // itself.
        host.Game.Scenes.LoadNow(0);

        // Only the first six writes are compared; other code in the scene may write its own keys
        // afterwards.
        Assert.Equal(SoundKeys, prefs.WriteLog.Take(6));
        Assert.Equal(1f, prefs.GetFloat(PrefKeys.MusicVolume));
        Assert.Equal(1f, prefs.GetFloat(PrefKeys.EffectsVolume));
        Assert.Equal(1f, prefs.GetFloat(PrefKeys.VoiceVolume));
        Assert.Equal(0f, prefs.GetFloat(PrefKeys.MuteAll));
        Assert.Equal(0f, prefs.GetFloat(PrefKeys.MuteMusic));
        Assert.Equal(1, prefs.GetInt(PrefKeys.FirstStartA));
        // A value of 0 read back does not by itself show that the key was stored, so its presence
        // is checked separately.
        Assert.True(prefs.Has(PrefKeys.MuteAll) && prefs.Has(PrefKeys.MuteMusic), "the switches exist after the first start");

        host.Step(3);
        var sources = host.Game.AudioManager()!;
        Assert.Equal(1f, sources.m_AudioSourceMusic.Volume);
        Assert.False(sources.m_AudioSourceMusic.Mute);
    }

    /// <summary>
    /// Only a stored 1 counts as already started. With 0, 2 or -1 the saved volume 0.25 goes back
    /// to 1 and MuteAll from 1 to 0; with 1 both stay as they were.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    public void FirstStartA_OnlyOneMeansTheDefaultsWereWritten(int stored, bool defaultsWritten)
    {
        var prefs = new RecordingPreferenceStore();
        prefs.SetInt(PrefKeys.FirstStartA, stored);
        prefs.SetFloat(PrefKeys.MusicVolume, 0.25f);
        prefs.SetFloat(PrefKeys.MuteAll, 1f);
        // Drops the three writes of the setup, so the log holds only what the manager writes.
        prefs.WriteLog.Clear();

        // Constructing the rig loads the scene, which is all this test needs; the effects are read
        // through prefs.
        new AudioRig(scene: 0, prefs: prefs);

        // The whole log is compared here, not its first six entries, because the rig's scenes
        // contain nothing else that could write.
        Assert.Equal(defaultsWritten ? SoundKeys : Array.Empty<string>(), prefs.WriteLog);
        Assert.Equal(defaultsWritten ? 1f : 0.25f, prefs.GetFloat(PrefKeys.MusicVolume));
        Assert.Equal(defaultsWritten ? 0f : 1f, prefs.GetFloat(PrefKeys.MuteAll));
    }

    [Fact]
    public void SecondStart_OverTheSavedFile_KeepsWhatThePlayerSet()
    {
        var folder = Directory.CreateTempSubdirectory("sweepway-audio-");
        try
        {
            string path = Path.Combine(folder.FullName, "prefs.json");
            var first = new FilePreferenceStore(path, TextWriter.Null);
            var host = GameBuild(first);
            host.Game.Scenes.LoadNow(0);
            host.Step(3);
            // what the options menu would save
            first.SetFloat(PrefKeys.MusicVolume, 0.25f);
            first.SetFloat(PrefKeys.EffectsVolume, 0f);
            first.SetFloat(PrefKeys.VoiceVolume, 0.5f);
            first.SetFloat(PrefKeys.MuteAll, 1f);
            first.SetFloat(PrefKeys.MuteMusic, 1f);
            // The second store reads the same file, so the values have to be on disk before it is
            // opened.
            first.Flush();

            // The recorder wraps a new file store, so it shows what the second start writes over
            // values that came from disk.
            var second = new RecordingPreferenceStore(new FilePreferenceStore(path, TextWriter.Null));
            var again = GameBuild(second);
            again.Game.Scenes.LoadNow(0);
            again.Step(3);

            // Other keys may be written on a later start; the six sound keys may not, or the
            // player's settings would be lost.
            Assert.DoesNotContain(second.WriteLog, k => SoundKeys.Contains(k));
            Assert.Equal(0.25f, second.GetFloat(PrefKeys.MusicVolume));
            Assert.Equal(0f, second.GetFloat(PrefKeys.EffectsVolume));
            Assert.Equal(0.5f, second.GetFloat(PrefKeys.VoiceVolume));
            Assert.Equal(1f, second.GetFloat(PrefKeys.MuteAll));
            Assert.Equal(1f, second.GetFloat(PrefKeys.MuteMusic));
            var manager = again.Game.AudioManager()!;
            // The keys must also reach the sources: after three ticks music and voice have the
            // saved 0.25 and 0.5, and MuteAll mutes the voice.
            Assert.Equal(0.25f, manager.m_AudioSourceMusic.Volume);
            Assert.Equal(0.5f, manager.m_AudioSource.Volume);
            Assert.True(manager.m_AudioSource.Mute);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void LaterScenesManager_RemovesItsWholeObject_AndTheMenuMusicPlaysOn()
    {
        var output = new RecordingAudioOutput();
        var host = GameBuild(new MemoryPreferenceStore(), output);
        var game = host.Game;
        game.Scenes.LoadNow(0);
        host.Step(5);
        var live = game.AudioManager()!;
        // Relies on the menu track being entry 5 of the music list; the output log below confirms
        // that the clip started is Main.
        var main = live.m_Music[5].m_AudioClip;
        Assert.Equal(main, live.m_AudioSourceMusic.Clip);
        Assert.Equal(new[] { ("Music", "Main") }, output.Started);

        var duplicates = new List<SceneObject>();
        // The new scene's manager object has to be caught while the load is reported, because it
        // is gone from the roots by the time of the later checks. Excluding the live owner leaves
        // just the newcomer.
        game.Scenes.Loaded += _ => duplicates.AddRange(game.Roots.Where(r => r.Name == "AudioManager" && r != live.Owner));
        // Load only requests the change; the scene becomes active during the next step.
        game.Scenes.Load("SelectLevel");
        host.Step();
        Assert.Equal("SelectLevel", game.Scenes.ActiveName);
        var duplicate = Assert.Single(duplicates);
        host.Step(10);

        Assert.Same(live, game.AudioManager());
        Assert.Same(live, game.GetStatic<AudioManager>());
        Assert.False(live.IsDestroyed);
        Assert.Single(game.FindComponents<AudioManager>());
        Assert.Single(game.FindComponents<SoundSource>(), s => s.Owner.Name == "Music");
        Assert.True(duplicate.IsDestroyed);
        // Checks children as well as the root, since a sound source left behind would remain in
        // the game.
        Assert.All(duplicate.SelfAndDescendants(), o => Assert.True(o.IsDestroyed));
        Assert.DoesNotContain(duplicate, game.Roots);
        Assert.Equal(main, live.m_AudioSourceMusic.Clip);
        Assert.True(live.m_AudioSourceMusic.IsPlaying);
        // The log still has its single entry, so the music went on playing and was not started a
        // second time.
        Assert.Equal(new[] { ("Music", "Main") }, output.Started);
    }

    [Fact]
    public void Manager_IsTheSameAcrossMenusAndLevels()
    {
        var rig = new AudioRig(scene: 0);
        rig.Step();
        var live = rig.Manager;
        // Goes from menu to level, between levels, into the same level again and back to the first
        // menu.
        foreach (int index in new[] { 1, 2, 3, 3, 0 })
        {
            rig.Load(index);
            Assert.Equal(index, rig.Game.Scenes.ActiveIndex);
            Assert.Same(live, rig.Manager);
            Assert.Single(rig.Game.FindComponents<AudioManager>());
            // The three are voice, music and effects. A duplicate that left its sources behind
            // would raise the count.
            Assert.Equal(3, rig.Game.FindComponents<SoundSource>().Count());
        }
    }

    [Fact]
    public void TwoGamesInOneProcess_EachKeepItsOwnManager()
    {
        // The games overlap in one process: the second loads while the first is still alive. If
        // the manager were held once per process, the second game's would be taken for a
        // duplicate.
        var outA = new RecordingAudioOutput();
        var outB = new RecordingAudioOutput();
        var a = GameBuild(new MemoryPreferenceStore(), outA);
        var b = GameBuild(new MemoryPreferenceStore(), outB);
        a.Game.Scenes.LoadNow(0);
        a.Step(3);
        b.Game.Scenes.LoadNow(0);
        b.Step(3);

        var managerA = a.Game.AudioManager()!;
        var managerB = b.Game.AudioManager()!;
        Assert.NotSame(managerA, managerB);
        Assert.False(managerA.IsDestroyed);
        Assert.False(managerB.IsDestroyed);
        Assert.Same(managerA, AudioManager.instance(a.Game));
        Assert.Same(managerB, AudioManager.instance(b.Game));
        Assert.Equal(new[] { ("Music", "Main") }, outA.Started);
        Assert.Equal(new[] { ("Music", "Main") }, outB.Started);

        managerB.Play("Click");
        // The effect is logged as soon as Play is called, so no step is needed to see that it
        // reached only the second game.
        Assert.Equal(new[] { ("Music", "Main") }, outA.Started);
        Assert.Equal(("Effects", "Click"), outB.Started[^1]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Escape_WalksBackToTheChapterPage_WhichAsksBeforeQuitting(int buildIndex)
    {
        var h = new LevelHarness(buildIndex);
        h.Step(3);
        // Neither Space nor Backspace may request quitting.
        h.Host.Input.Tap(Key.Space);
        h.Host.Input.Tap(Key.Backspace);
        h.Step(2);
        Assert.False(h.Game.QuitRequested);

        // the level page takes Escape back to the chapter page; there Escape asks, and Quit quits
        for (int i = 0; i < 3 && h.Game.Find("QuitPanel") is null; i++)
        {
            // At most three presses are made, stopping once the panel exists. From a level that is
            // one to the level page, one to the chapter page and one to open the panel. The 70
            // ticks leave time for each page change before the next press.
            h.Host.Input.Tap(Key.Escape);
            h.Step(70);
        }
        Assert.False(h.Game.QuitRequested);
        Assert.Equal(BuildOrder.ChapterPageName, h.Game.Scenes.ActiveName);
        h.ClickButton("QuitYes");
        // Quitting is requested only by the panel's button; the check before the click shows that
        // Escape alone did not do it.
        Assert.True(h.Game.QuitRequested);
    }
}
