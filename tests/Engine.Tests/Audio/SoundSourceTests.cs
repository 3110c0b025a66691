/*
 * Checks when a sound source counts as playing, using a recording output in place of a sound card.
 * Playing time is counted in game ticks, 60 to the second, so the tests start a clip and step the
 * game until the source reports that it has ended. The fixture's game, source and output are made
 * anew for each test case.
 */
using Sweepway.Engine.Audio;
using Sweepway.Engine.Core;
using Sweepway.Engine.Tests.Support;

namespace Sweepway.Engine.Tests.Audio;

public class SoundSourceTests
{
    private readonly RecordingAudioOutput _output = new();
    private readonly Game _game;
    private readonly SoundSource _source;

    public SoundSourceTests()
    {
        _game = new Game(new GameOptions { AudioOutput = _output, Log = TextWriter.Null });
        _source = _game.CreateObject("Voice").AddComponent<SoundSource>();
    }

    /// <summary>
    /// The clip is silent; only its length matters. The sample count is seconds times rate, so 0.1
    /// s at 44100 is 4410 samples.
    /// </summary>
    private static AudioClip Clip(string name, double seconds, int rate = 44100) => new(name, new float[(int)Math.Round(seconds * rate)], rate);

    /// <summary>
    /// Counts the ticks until the source falls silent. The limit ends the loop for a source that
    /// never stops, and is then the result.
    /// </summary>
    private int TicksPlaying(int limit = 1000)
    {
        int n = 0;
        while (_source.IsPlaying && n < limit)
        {
            _game.Tick();
            n++;
        }
        return n;
    }

    /// <summary>
    /// The expected ticks are seconds / pitch · 60: 0.25 s at pitch 0.5 lasts 0.5 s, which is 30
    /// ticks.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1f, 60)]
    [InlineData(0.5, 1f, 30)]
    [InlineData(0.5, 2f, 15)]
    [InlineData(0.25, 0.5f, 30)]
    [InlineData(0.1, 1f, 6)]
    public void IsPlaying_ForTheClipsLengthAtItsPitch_CountedInTicks(double seconds, float pitch, int ticks)
    {
        _source.Clip = Clip("Run_01", seconds, 22050);
        _source.Pitch = pitch;
        Assert.False(_source.IsPlaying);

        _source.Play();

        Assert.Equal(ticks, TicksPlaying());
        Assert.False(_source.IsPlaying);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    public void IsPlaying_FollowsTheTicks_WhateverFrameTimeTheLogicIsHanded(float frameTime)
    {
        // a sound card plays on when the logic's clock stands still (or races): 0.1 s is 6 ticks
        _game.Time.DeltaTime = frameTime;
        _source.Clip = Clip("Door", 0.1);

        _source.Play();

        Assert.Equal(6, TicksPlaying());
    }

    [Fact]
    public void StartedInAFrame_PlaysFromThatTick()
    {
        _source.Clip = Clip("Door", 0.5);
        // Ticks that pass before Play must not be taken off the clip's 30.
        _game.Tick();
        _game.Tick();

        _source.Play();
        Assert.True(_source.IsPlaying);

        Assert.Equal(30, TicksPlaying());
    }

    [Fact]
    public void Play_ReplacesWhatWasPlayingAndStartsAgain()
    {
        _source.Clip = Clip("Long", 1.0);
        _source.Play();
        _game.Tick();
        _game.Tick();

        _source.Clip = Clip("Short", 0.1);
        _source.Play();

        // Had the first clip's time carried on, 58 of its 60 ticks would remain; the new clip
        // counts its own 6 from the start.
        Assert.Equal(6, TicksPlaying());
        Assert.Equal(new[] { ("Voice", "Long"), ("Voice", "Short") }, _output.Started);
    }

    [Fact]
    public void Loop_KeepsPlayingUntilStopped()
    {
        _source.Clip = Clip("Music", 0.1);
        _source.Loop = true;
        _source.Play();

        // Without the loop the clip would end after 6 ticks; here the helper gives up at its limit
        // instead.
        Assert.Equal(500, TicksPlaying(limit: 500));

        _source.Stop();
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void MuteOrVolume_DoNotStopTheClip_StopAndDestroyDo()
    {
        _source.Clip = Clip("Music", 1.0);
        _source.Play();
        _source.Mute = true;
        _source.Volume = 0f;
        _game.Tick();
        Assert.True(_source.IsPlaying);

        _source.Stop();
        Assert.False(_source.IsPlaying);

        _source.Play();
        _game.Destroy(_source.Owner);
        // Destruction takes effect in a tick, so one has to pass before the source is asked.
        _game.Tick();
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void WithoutAClip_NothingPlays()
    {
        _source.Play();

        Assert.False(_source.IsPlaying);
        Assert.Empty(_output.Started);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(3f, 1f)]
    public void Volume_IsClampedToZeroToOne(float set, float expected)
    {
        _source.Volume = set;
        Assert.Equal(expected, _source.Volume);
    }
}
