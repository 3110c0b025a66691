using Sweepway.Engine.Audio;

namespace Sweepway.Engine.Tests.Support;

/// <summary>A silent output that records every clip started, so tests can assert which sound was asked for.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    /// <summary>Every clip started, in order, with the source's name.</summary>
    public List<(string Source, string Clip)> Started { get; } = new();

    /// <inheritdoc />
    public void Play(SoundSource source) => Started.Add((source.Owner.Name, source.Clip?.Name ?? ""));
    /// <inheritdoc />
    public void Stop(SoundSource source) { }
    /// <inheritdoc />
    public void Update(SoundSource source) { }
    /// <inheritdoc />
    public void Pump() { }
}
