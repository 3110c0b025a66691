namespace Sweepway.Engine.Audio;

/// <summary>A sound as mono 32-bit float PCM samples in -1..1.</summary>
public sealed class AudioClip
{
    /// <summary>Creates a clip over samples at a rate; a looping source returns to <paramref name="loopStart"/> (a sample index) after the end.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int loopStart = 0)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (loopStart < 0 || (loopStart > 0 && loopStart >= samples.Length)) throw new ArgumentOutOfRangeException(nameof(loopStart));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        LoopStart = loopStart;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }
    /// <summary>Mono samples in -1..1.</summary>
    public float[] Samples { get; }
    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }
    /// <summary>Where a loop goes on after the last sample: 0 repeats the whole clip, more plays an intro once.</summary>
    public int LoopStart { get; }
    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <inheritdoc />
    public override string ToString() => Name;
}
