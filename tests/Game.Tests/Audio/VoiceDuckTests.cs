using Sweepway.Engine.Audio;
using Sweepway.Game.Audio;
using Sweepway.Game.Prefs;
using static Sweepway.Game.Tests.Audio.MixRig;

namespace Sweepway.Game.Tests.Audio;

/// <summary>Music and effects giving way to the robot's voice, read off the mix of a real audio manager.</summary>
public class VoiceDuckTests
{
    private const int Before = 10, LineTicks = 60, After = 90;

    private static (MixRecording Recording, float[] Music, float[] Effects) DuckUnderALine(Action<MixRecording>? setUp = null, bool withEffect = false)
    {
        var r = Open();
        setUp?.Invoke(r);
        r.Manager.Play("Level0-19");
        r.Step(30);
        r.Clear();
        r.Step(Before);
        if (withEffect) r.Manager.Play("Fanfare");
        r.Manager.Play("Line");
        r.Step(LineTicks + After);
        int tick = r.Mixer.SamplesPerTick;
        return (r, GainsByTick(r.Stem(r.Manager.m_AudioSourceMusic), MusicLevel, tick), GainsByTick(r.Stem(r.Manager.m_AudioSourceEffect), EffectLevel, tick));
    }

    [Fact]
    public void WhileALinePlays_TheMusicGivesWay_AndComesBackAfterIt()
    {
        var (_, music, _) = DuckUnderALine();

        Assert.All(music[..Before], g => Assert.Equal(1f, g, 4));
        // at the full depth within a fifth of a second, and held there until the line ends
        Assert.All(music[(Before + 12)..(Before + LineTicks)], g => Assert.Equal(VoiceDuck.MusicDb, Db(g), 0.3));
        Assert.True(VoiceDuck.MusicDb <= -6, "a duck of less than 6 dB leaves the robot lost in the music");
        // back to within a fifth of a decibel a second and a half after it
        Assert.InRange(Db(music[^1]), -0.2, 0);
    }

    [Fact]
    public void TheDuck_MovesSmoothly_DownThenUp_NeverPumping()
    {
        var (_, music, _) = DuckUnderALine();
        var db = music.Select(g => Db(g)).ToArray();
        var steps = db.Zip(db.Skip(1), (a, b) => b - a).ToArray();
        int end = Before + LineTicks;

        // no tick moves more than 5 dB (the attack's first step), the fall goes only down, the return only up
        Assert.All(steps, s => Assert.InRange(s, -5, 5));
        Assert.All(steps[..(end - 1)], s => Assert.True(s <= 1e-4));
        Assert.All(steps[end..], s => Assert.True(s >= -1e-4));
        // the return takes its time: a third of a second after the line, still a third of the way down
        Assert.InRange(db[end + 20], VoiceDuck.MusicDb * 0.5, VoiceDuck.MusicDb * 0.25);
    }

    [Fact]
    public void AnEffectStartedWithTheLine_GivesWayToo()
    {
        var (_, _, effects) = DuckUnderALine(withEffect: true);

        Assert.All(effects[(Before + 12)..(Before + LineTicks)], g => Assert.Equal(VoiceDuck.EffectsDb, Db(g), 0.3));
        Assert.True(VoiceDuck.EffectsDb <= -6, "a duck of less than 6 dB leaves the robot lost under a fanfare");
        // the fanfare (two seconds) is heard within a decibel of its own level again before it ends
        Assert.InRange(Db(effects[Before + LineTicks + 58]), -1, 0);
    }

    [Theory]
    [InlineData(PrefKeys.VoiceVolume, 0f)]
    [InlineData(PrefKeys.MuteAll, 1f)]
    public void ALineNobodyHears_LeavesTheMusicAsItIs(string key, float value)
    {
        var (r, music, _) = DuckUnderALine(r => r.Game.Prefs.SetFloat(key, value));

        Assert.True(r.Manager.m_AudioSource.Clip?.Name == "Line");
        // with everything muted the music plays on at its own level all the same (its mute is "MuteMusic")
        Assert.All(music, g => Assert.Equal(1f, g, 4));
    }

    [Fact]
    public void TheLimiter_HoldsTheSumOfLoudSourcesUnderTheCeiling()
    {
        var plain = Open();
        var limited = Open(AudioMixer.WithLimiter());
        foreach (var r in new[] { plain, limited })
        {
            // a silent voice does not duck: music and a loud effect sum over full scale
            r.Game.Prefs.SetFloat(PrefKeys.VoiceVolume, 0f);
            r.Manager.Play("Level0-19");
            r.Manager.Play("Loud");
            r.Step(60);
        }

        Assert.True(plain.Mix.Max(Math.Abs) > 1.2f);
        float ceiling = (float)Math.Pow(10, Limiter.DefaultCeilingDb / 20);
        Assert.All(limited.Mix, v => Assert.True(Math.Abs(v) <= ceiling));
        Assert.Equal(ceiling, limited.Mix[^1], 3);
    }
}
