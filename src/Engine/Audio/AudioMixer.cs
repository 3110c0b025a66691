using Sweepway.Engine.Core;

namespace Sweepway.Engine.Audio;

/// <summary>
/// An output that plays nothing aloud but mixes what it is given into samples that can be read: every source
/// playing, read at its pitch from its clip's own rate, times its volume and gain (nothing while muted), summed,
/// and the sum held under the ceiling by a <see cref="Limiter"/>, the sum rule of the window's output. Tests and
/// export-mix step a game and read the mix a tick at a time (<see cref="RenderTick"/>), so what they measure is
/// what the player hears, decided by the game's own logic.
/// </summary>
/// <remarks>
/// A change of a source's volume or gain between two reads is spread over the second read as a straight ramp,
/// so a fade stepped once a tick does not zip. Clips are read whole once and kept: this is an instrument, not the
/// game's output.
/// </remarks>
public sealed class AudioMixer : IAudioOutput
{
    private readonly Dictionary<AudioClip, short[]> _samples = new(ReferenceEqualityComparer.Instance);
    private readonly List<Playing> _playing = new();
    private float[] _sum = [];

    private sealed class Playing
    {
        public required SoundSource Source;
        public required AudioClip Clip;
        public required short[] Samples;
        public double Position;
        public float LastVolume = float.NaN;
    }

    /// <summary>Creates a mixer at a rate; no limiter leaves the plain sum, as it was before the mix had one.</summary>
    public AudioMixer(int sampleRate = 44100, Limiter? limiter = null)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        Limiter = limiter;
    }

    /// <summary>A mixer with the window's limiter (mono, <see cref="Limiter.DefaultCeilingDb"/>).</summary>
    public static AudioMixer WithLimiter(int sampleRate = 44100) => new(sampleRate, new Limiter(sampleRate));

    /// <summary>Samples per second of the mix.</summary>
    public int SampleRate { get; }

    /// <summary>The limiter the sum goes through, or null.</summary>
    public Limiter? Limiter { get; }

    /// <summary>Samples in one tick of the game (735 at 44.1 kHz).</summary>
    public int SamplesPerTick => SampleRate / GameTime.TicksPerSecond;

    /// <summary>The sources heard now.</summary>
    public int PlayingCount => _playing.Count;

    /// <inheritdoc />
    public void Play(SoundSource source)
    {
        var clip = source.Clip;
        if (clip is null) return;
        Stop(source);
        if (!_samples.TryGetValue(clip, out var samples)) _samples[clip] = samples = clip.ReadAll();
        _playing.Add(new Playing { Source = source, Clip = clip, Samples = samples });
    }

    /// <inheritdoc />
    public void Stop(SoundSource source) => _playing.RemoveAll(p => ReferenceEquals(p.Source, source));

    /// <inheritdoc />
    public void Update(SoundSource source) { }

    /// <inheritdoc />
    public void Pump() { }

    /// <summary>The next tick's worth of the mix.</summary>
    public float[] RenderTick(IDictionary<SoundSource, float[]>? stems = null)
    {
        var tick = new float[SamplesPerTick];
        Render(tick, stems);
        return tick;
    }

    /// <summary>
    /// Mixes the next samples into <paramref name="output"/> (overwritten). Each source's own part, after its
    /// volume and gain and before the limiter, is written into <paramref name="stems"/> under the source when given
    /// (the limiter's <see cref="Limiter.Latency"/> shifts the mix, not the stems).
    /// </summary>
    public void Render(Span<float> output, IDictionary<SoundSource, float[]>? stems = null)
    {
        output.Clear();
        if (_sum.Length < output.Length) _sum = new float[output.Length];
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var p = _playing[i];
            var part = _sum.AsSpan(0, output.Length);
            bool ended = Read(p, part);
            for (int k = 0; k < part.Length; k++) output[k] += part[k];
            if (stems is not null) stems[p.Source] = part.ToArray();
            if (ended || p.Source.IsDestroyed) _playing.RemoveAt(i);
        }
        Limiter?.Process(output);
    }

    // one source's samples for this read, at its pitch and loudness; true once a clip that does not loop has ended
    private bool Read(Playing p, Span<float> part)
    {
        var source = p.Source;
        var samples = p.Samples;
        float volume = source.EffectiveVolume;
        float from = float.IsNaN(p.LastVolume) ? volume : p.LastVolume;
        p.LastVolume = volume;
        double step = Math.Max(0.01, Math.Abs(source.Pitch)) * p.Clip.SampleRate / SampleRate;
        int count = samples.Length, loopStart = p.Clip.LoopStart;
        bool loop = source.Loop;
        double at = p.Position;
        for (int k = 0; k < part.Length; k++)
        {
            if (at >= count)
            {
                if (!loop || count == 0)
                {
                    part[k..].Clear();
                    p.Position = at;
                    return true;
                }
                at = loopStart + (at - count);
            }
            int i = (int)at;
            float frac = (float)(at - i);
            // the sample after the last is the loop's start when looping, else silence
            float next = i + 1 < count ? samples[i + 1] : loop ? samples[loopStart] : 0f;
            float value = (samples[i] + frac * (next - samples[i])) / short.MaxValue;
            float gain = from + (volume - from) * (k + 1) / part.Length;
            part[k] = value * gain;
            at += step;
        }
        p.Position = at;
        return false;
    }
}
