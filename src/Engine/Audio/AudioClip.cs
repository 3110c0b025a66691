namespace Sweepway.Engine.Audio;

/// <summary>
/// A sound as mono 16-bit PCM samples, the form a sound card takes them in: half the memory of floats, and every
/// clip the game makes is rounded to 16-bit steps anyway.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Creates a clip over samples at a rate; a looping source returns to <paramref name="loopStart"/> (a sample index) after the end.</summary>
    public AudioClip(string name, IClipSamples samples, int sampleRate = 44100, int loopStart = 0)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (loopStart < 0 || (loopStart > 0 && loopStart >= samples.Count)) throw new ArgumentOutOfRangeException(nameof(loopStart));
        Name = name;
        Data = samples;
        SampleRate = sampleRate;
        LoopStart = loopStart;
    }

    /// <summary>Creates a clip over samples held in memory.</summary>
    public AudioClip(string name, short[] samples, int sampleRate = 44100, int loopStart = 0)
        : this(name, new PcmSamples(samples), sampleRate, loopStart) { }

    /// <summary>Creates a clip from samples in -1..1, rounded to 16-bit steps (see <see cref="WavEncoder.ToPcm16"/>).</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int loopStart = 0)
        : this(name, Array.ConvertAll(samples, WavEncoder.ToPcm16), sampleRate, loopStart) { }

    /// <summary>The clip's name.</summary>
    public string Name { get; }
    /// <summary>Where the samples are kept.</summary>
    public IClipSamples Data { get; }
    /// <summary>How many samples the clip has.</summary>
    public int SampleCount => Data.Count;
    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }
    /// <summary>Where a loop goes on after the last sample: 0 repeats the whole clip, more plays an intro once.</summary>
    public int LoopStart { get; }
    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>Every sample: the array itself when they are in memory, else a copy read in full.</summary>
    public short[] ReadAll()
    {
        if (Data is PcmSamples memory) return memory.Samples;
        var samples = new short[SampleCount];
        Data.Read(0, samples);
        return samples;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
