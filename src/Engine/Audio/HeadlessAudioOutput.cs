namespace Sweepway.Engine.Audio;

/// <summary>Plays nothing, but records what was started, for tests and for machines without a sound card.</summary>
public sealed class HeadlessAudioOutput : IAudioOutput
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
