/*
 * Checks what the manager copies from the preferences to its three sound sources on each tick.
 * Each test builds an AudioRig, plays tracks by name, changes keys and steps, since a changed key
 * reaches a source only on a following tick. The later tests cover the exception: in a level, a
 * music volume of 0 is kept whatever the key says, until a menu, a Reset of 1 or a new Play ends
 * it.
 */
using Sweepway.Game.Prefs;

namespace Sweepway.Game.Tests.Audio;

/// <summary>What the manager applies every frame: the mute switches, the volumes, and the music kept silent after a verdict.</summary>
public class AudioManagerFrameTests
{
    [Theory]
    // MuteMusic 1 silences the level music, but the menu music "Main" follows MuteAll
    [InlineData(0f, 1f, "Level0-19", true)]
    [InlineData(1f, 1f, "Level80-100", true)]
    [InlineData(0f, 1f, "Main", false)]
    [InlineData(1f, 1f, "Main", true)]
    // MuteMusic 0 lets the music play even under MuteAll
    [InlineData(0f, 0f, "Level0-19", false)]
    [InlineData(1f, 0f, "Level0-19", false)]
    [InlineData(1f, 0f, "Main", false)]
    // any other value leaves the music to MuteAll
    [InlineData(0f, 0.5f, "Level0-19", false)]
    [InlineData(1f, 0.5f, "Level0-19", true)]
    [InlineData(1f, 2f, "Main", true)]
    [InlineData(0f, -1f, "Level20-39", false)]
    public void MuteSwitches_ApplyEveryFrame(float muteAll, float muteMusic, string track, bool musicMuted)
    {
        // The track plays before the switches are set, so the single step afterwards has to apply
        // both keys to music that is already running.
        var rig = new AudioRig();
        rig.Step();
        rig.Manager.Play(track);
        rig.Prefs.SetFloat(PrefKeys.MuteAll, muteAll);
        rig.Prefs.SetFloat(PrefKeys.MuteMusic, muteMusic);
        rig.Step();

        Assert.Equal(musicMuted, rig.Music.Mute);
        // Voice and effects ignore MuteMusic and are muted only when MuteAll is exactly 1.
        Assert.Equal(muteAll == 1f, rig.Voice.Mute);
        Assert.Equal(muteAll == 1f, rig.Effects.Mute);
    }

    [Fact]
    public void MuteMusic_FollowsTheTrackFromFrameToFrame()
    {
        var rig = new AudioRig();
        rig.Prefs.SetFloat(PrefKeys.MuteMusic, 1f);
        rig.Step();
        // Play has not been called yet, so the switch also mutes a music source that has no menu
        // track.
        Assert.True(rig.Music.Mute);

        rig.Manager.Play("Main");
        rig.Step();
        // MuteMusic is still 1 here; only the change of track lifted the mute, and the next level
        // track brings it back.
        Assert.False(rig.Music.Mute);

        rig.Manager.Play("Level60-79");
        rig.Step();
        Assert.True(rig.Music.Mute);

        rig.Prefs.SetFloat(PrefKeys.MuteMusic, 0f);
        rig.Prefs.SetFloat(PrefKeys.MuteAll, 1f);
        rig.Step();
        // A MuteMusic of 0 wins over MuteAll for the music, while the other two sources go silent.
        Assert.False(rig.Music.Mute);
        Assert.True(rig.Voice.Mute);
        Assert.True(rig.Effects.Mute);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Volumes_FollowTheirKeys(int scene)
    {
        var rig = new AudioRig(scene);
        rig.Step();
        // Play sets the entry's own volume, 0.7 for Hello, so the 0.3 checked below shows that the
        // key replaced it.
        rig.Manager.Play("Level0-19");
        rig.Manager.Play("Hello");
        rig.Manager.Play("Click");
        rig.Prefs.SetFloat(PrefKeys.MusicVolume, 0.8f);
        rig.Prefs.SetFloat(PrefKeys.EffectsVolume, 0.6f);
        rig.Prefs.SetFloat(PrefKeys.VoiceVolume, 0.3f);
        rig.Step();

        Assert.Equal(0.8f, rig.Music.Volume);
        Assert.Equal(0.6f, rig.Effects.Volume);
        Assert.Equal(0.3f, rig.Voice.Volume);

        // Effects may drop to 0 freely, but music stops at 0.1: in scene 2 a music volume of 0
        // would hold.
        rig.Prefs.SetFloat(PrefKeys.MusicVolume, 0.1f);
        rig.Prefs.SetFloat(PrefKeys.EffectsVolume, 0f);
        rig.Prefs.SetFloat(PrefKeys.VoiceVolume, 1f);
        rig.Step();
        Assert.Equal(0.1f, rig.Music.Volume);
        Assert.Equal(0f, rig.Effects.Volume);
        Assert.Equal(1f, rig.Voice.Volume);
    }

    /// <summary>
    /// Each value names one action in the switch below, and None does nothing. It is public because
    /// a public test method takes it as a parameter.
    /// </summary>
    public enum Release { None, OtherLevel, ResetOne, ResetTwo, MenuZero, MenuOne, NewTrack, SameTrackAgain, RaisedKey }

    [Theory]
    [InlineData(Release.None, false)]
    [InlineData(Release.OtherLevel, false)]
    [InlineData(Release.ResetTwo, false)]
    [InlineData(Release.RaisedKey, false)]
    [InlineData(Release.ResetOne, true)]
    [InlineData(Release.MenuZero, true)]
    [InlineData(Release.MenuOne, true)]
    [InlineData(Release.NewTrack, true)]
    [InlineData(Release.SameTrackAgain, true)]
    public void MusicSilencedInALevel_StaysSilentUntilARestartAMenuOrANewTrack(Release release, bool heardAgain)
    {
        var rig = new AudioRig(scene: 2);
        rig.Prefs.SetFloat(PrefKeys.MusicVolume, 0.8f);
        // Starts from a known 0, as only a Reset of exactly 1 brings the music back.
        rig.Prefs.SetInt(PrefKeys.Reset, 0);
        rig.Step();
        rig.Manager.Play("Level0-19");
        rig.Step(2);
        Assert.Equal(0.8f, rig.Music.Volume);

        // what the result panel does when it opens
        rig.Music.Volume = 0f;
        // For 30 ticks the key still says 0.8, yet the source must stay at 0. It also keeps
        // playing, so it is silenced and not stopped.
        rig.Step(30);
        Assert.Equal(0f, rig.Music.Volume);
        Assert.True(rig.Music.IsPlaying);

        switch (release)
        {
            case Release.OtherLevel: rig.Load(3); break;
            case Release.ResetOne: rig.Prefs.SetInt(PrefKeys.Reset, 1); break;
            case Release.ResetTwo: rig.Prefs.SetInt(PrefKeys.Reset, 2); break;
            case Release.MenuZero: rig.Load(0); break;
            case Release.MenuOne: rig.Load(1); break;
            // Play puts the entry's volume of 1 on the source, so it is no longer at 0 and the
            // next tick applies the key. That is why even the same track is heard again.
            case Release.NewTrack: rig.Manager.Play("Level20-39"); break;
            case Release.SameTrackAgain: rig.Manager.Play("Level0-19"); break;
            case Release.RaisedKey: rig.Prefs.SetFloat(PrefKeys.MusicVolume, 1f); break;
        }
        rig.Step(5);

        // The music returns at the key's 0.8, not at the entry's volume of 1. In the RaisedKey
        // case the key is 1, but 0 is still expected.
        float expected = heardAgain ? 0.8f : 0f;
        Assert.Equal(expected, rig.Music.Volume);
    }

    [Fact]
    public void MusicVolumeSavedAsZeroInALevel_IsNotRestoredByRaisingItAgain_ButIsInAMenu()
    {
        var rig = new AudioRig(scene: 2);
        rig.Step();
        rig.Manager.Play("Level0-19");
        rig.Step();
        Assert.Equal(1f, rig.Music.Volume);

        // Here the zero comes from the key itself and holds just like one set directly: ten ticks
        // with the key at 0.7 change nothing.
        rig.Prefs.SetFloat(PrefKeys.MusicVolume, 0f);
        rig.Step();
        rig.Prefs.SetFloat(PrefKeys.MusicVolume, 0.7f);
        rig.Step(10);
        Assert.Equal(0f, rig.Music.Volume);

        rig.Load(1);
        Assert.Equal(0.7f, rig.Music.Volume);
        // The level's clip is still set, so it was entering the menu that restored the volume and
        // not a new track.
        Assert.Equal("Level0-19", rig.Music.Clip!.Name);
    }
}
