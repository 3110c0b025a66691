/*
 * Plays clips through an AudioMixer and checks the samples it gives back. The mixer is the audio
 * output of a Game made with it, so a test puts a SoundSource on an object of that game, calls
 * Play and then reads the mix. The mixer keeps its place between reads, so the order of changes
 * and reads is part of what is tested. xUnit makes a new instance for each test case, which keeps
 * one case's sources out of another's mix.
 */
using Sweepway.Engine.Audio;
using Sweepway.Engine.Core;

namespace Sweepway.Engine.Tests.Audio;

public class AudioMixerTests
{
    private readonly AudioMixer _mixer;
    private readonly Game _game;

    public AudioMixerTests() : this(null) { }

    /// <summary>
    /// Private, since xUnit wants a single public constructor. The public one passes no limiter, so
    /// sums can be checked sample for sample from index 0.
    /// </summary>
    private AudioMixerTests(Limiter? limiter)
    {
        _mixer = new AudioMixer(44100, limiter);
        _game = new Game(new GameOptions { AudioOutput = _mixer, Log = TextWriter.Null });
    }

    private SoundSource Source(string name, AudioClip clip, float volume = 1f)
    {
        var source = _game.CreateObject(name).AddComponent<SoundSource>();
        source.Clip = clip;
        source.Volume = volume;
        return source;
    }

    /// <summary>
    /// Sample i holds i * 10 as a 16-bit value, so a mixed value tells which sample it came from:
    /// 400 / 32767 is sample 40. A count above 3277 would overflow the short.
    /// </summary>
    private static AudioClip Ramp(string name, int count, int rate = 44100, int loopStart = 0) =>
        new(name, Enumerable.Range(0, count).Select(i => (short)(i * 10)).ToArray(), rate, loopStart);

    private static AudioClip Constant(string name, int count, float value) => new(name, Enumerable.Repeat(value, count).ToArray());

    private float[] Render(int count)
    {
        var output = new float[count];
        _mixer.Render(output);
        return output;
    }

    [Fact]
    public void TheMix_IsTheSumOfTheSourcesTimesTheirVolumeAndGain()
    {
        var a = Source("A", Constant("a", 1000, 0.5f), volume: 0.5f);
        var b = Source("B", Constant("b", 500, 0.2f));
        b.Gain = 2f;
        a.Play();
        b.Play();

        var mix = Render(1000);

        // At sample 10 both sound: 0.5 * 0.5 + 0.2 * 2. At 700 B's 500 samples are over and A is
        // left alone.
        Assert.Equal(0.25f + 0.4f, mix[10], 3);
        Assert.Equal(0.25f, mix[700], 3);
        Assert.Equal(1, _mixer.PlayingCount);
    }

    [Theory]
    [InlineData(44100, 1f, 400)]
    [InlineData(22050, 1f, 800)]
    [InlineData(44100, 2f, 200)]
    [InlineData(22050, 0.5f, 1600)]
    public void AClip_LastsItsLengthAtItsRateAndPitch(int rate, float pitch, int heard)
    {
        var source = Source("A", new AudioClip("a", Enumerable.Repeat(0.5f, 400).ToArray(), rate));
        source.Pitch = pitch;
        source.Play();

        var mix = Render(2000);

        // up to the clip's last sample, then a short step down to nothing between it and the end
        int last = (int)(399 * 44100 / (rate * (double)pitch));
        // At rate 22050 and pitch 0.5 the clip moves a quarter sample per output sample: last is
        // 1596, silence is due from 1600, and 1597 to 1599 go unchecked.
        Assert.All(mix[..(last + 1)], v => Assert.Equal(0.5f, v, 3));
        Assert.All(mix[heard..], v => Assert.Equal(0f, v));
        Assert.Equal(0, _mixer.PlayingCount);
    }

    [Fact]
    public void BetweenSamples_TheWaveIsFollowedInAStraightLine()
    {
        var source = Source("A", Ramp("a", 100, rate: 22050));
        source.Play();

        var mix = Render(20);

        // samples 0, 10, 20... of the clip at half the mix's rate: the mix steps 5 at a time
        for (int i = 0; i < 20; i++) Assert.Equal(5 * i / (float)short.MaxValue, mix[i], 5);
    }

    [Fact]
    public void ALoopingClip_GoesOnFromItsLoopStart()
    {
        var source = Source("A", Ramp("a", 100, loopStart: 40));
        source.Loop = true;
        source.Play();

        var mix = Render(250);

        // Samples 40 to 99 make a loop of 60, so output 100 is sample 40, and so is output 160.
        Assert.Equal(99 * 10 / (float)short.MaxValue, mix[99], 5);
        Assert.Equal(40 * 10 / (float)short.MaxValue, mix[100], 5);
        Assert.Equal(40 * 10 / (float)short.MaxValue, mix[160], 5);
        Assert.Equal(1, _mixer.PlayingCount);
    }

    [Fact]
    public void AVolumeChangedBetweenReads_IsSpreadOverTheNextRead()
    {
        var source = Source("A", Constant("a", 4000, 0.5f));
        source.Play();
        // A first read at full volume gives the change something to ramp from.
        Render(100);

        source.Volume = 0.5f;
        var ramp = Render(100);
        source.Mute = true;
        var muted = Render(100);

        // The ramp reaches its target on the read's last sample: gain 0.995 at index 0, 0.5 at
        // index 99.
        Assert.Equal(0.5f * (1 - 0.5f / 100), ramp[0], 4);
        Assert.Equal(0.25f, ramp[99], 4);
        Assert.All(ramp.Zip(ramp.Skip(1)), p => Assert.True(p.Second < p.First));
        Assert.Equal(0f, muted[99]);
    }

    [Fact]
    public void PlayingASourceAgain_StartsItsClipAfresh_AndStoppingSilencesIt()
    {
        var source = Source("A", Ramp("a", 1000));
        source.Play();
        // Moves well into the clip: without a restart the next read would begin near sample 300,
        // not at 0.
        Render(300);

        source.Play();
        var again = Render(10);
        source.Stop();
        var stopped = Render(10);

        Assert.Equal(0f, again[0]);
        Assert.Equal(10 / (float)short.MaxValue, again[1], 5);
        Assert.All(stopped, v => Assert.Equal(0f, v));
        Assert.Equal(0, _mixer.PlayingCount);
    }

    [Fact]
    public void TheStems_AreEachSourcesPartBeforeTheLimiter()
    {
        var mixer = new AudioMixerTests(new Limiter(44100));
        var a = mixer.Source("A", Constant("a", 2000, 0.9f));
        var b = mixer.Source("B", Constant("b", 2000, 0.8f));
        a.Play();
        b.Play();
        var stems = new Dictionary<SoundSource, float[]>();

        var mix = mixer._mixer.RenderTick(stems);

        // 735 samples at 44100 Hz are a sixtieth of a second.
        Assert.Equal(735, mix.Length);
        Assert.All(stems[a], v => Assert.Equal(0.9f, v, 3));
        Assert.All(stems[b], v => Assert.Equal(0.8f, v, 3));
        // 1.7 held under the ceiling, from the first sound on
        var limiter = mixer._mixer.Limiter!;
        Assert.All(mix, v => Assert.True(v <= limiter.Ceiling));
        Assert.Equal(limiter.Ceiling, mix[^1], 3);
    }

    [Fact]
    public void ASourceWhoseObjectEnds_FallsSilent()
    {
        var source = Source("A", Constant("a", 4000, 0.5f));
        source.Play();
        Render(100);

        _game.Destroy(source.Owner);
        _game.Tick();

        // 3900 samples of the clip were still to come, so this silence cannot be the clip's own
        // end.
        Assert.All(Render(100), v => Assert.Equal(0f, v));
        Assert.Equal(0, _mixer.PlayingCount);
    }
}
