using Sweepway.Engine.Audio;

namespace Sweepway.Game.Audio;

/// <summary>A named sound of the audio manager's lists.</summary>
public sealed class Sound
{
    public string audioName = "";
    public AudioClip? m_AudioClip;
    public float volume = 1f;
    public float pitch = 1f;
    /// <summary>Each play gets its own small pitch and level (an effect heard again and again).</summary>
    public bool varied;
    /// <summary>Kept for the designer; the manager does not apply it.</summary>
    public bool loop;
    /// <summary>Kept for the designer; the manager does not apply it.</summary>
    public bool mute;
}
