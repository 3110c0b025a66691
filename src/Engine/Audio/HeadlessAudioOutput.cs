namespace Sweepway.Engine.Audio;

/// <summary>Plays nothing and keeps nothing: the output of headless runs and of machines without a sound card.</summary>
public sealed class HeadlessAudioOutput : IAudioOutput
{
    /// <inheritdoc />
    public void Play(SoundSource source) { }
    /// <inheritdoc />
    public void Stop(SoundSource source) { }
    /// <inheritdoc />
    public void Update(SoundSource source) { }
    /// <inheritdoc />
    public void Pump() { }
}
