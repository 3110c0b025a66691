namespace Sweepway.Engine.Audio;

/// <summary>Where sound sources are heard: the sound card through the window backend, or nothing (headless).</summary>
public interface IAudioOutput
{
    /// <summary>Starts a source's clip from its beginning, replacing what the source played.</summary>
    void Play(SoundSource source);
    /// <summary>Stops a source.</summary>
    void Stop(SoundSource source);
    /// <summary>Applies a source's volume, pitch and mute while it plays.</summary>
    void Update(SoundSource source);
    /// <summary>Once per drawn frame: lets streams refill.</summary>
    void Pump();
}
