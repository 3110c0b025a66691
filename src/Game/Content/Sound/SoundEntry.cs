using Sweepway.Engine.Audio;

namespace Sweepway.Game.Content.Sound;

/// <summary>One named sound of the audio manager's lists: its clip and the volume and pitch it starts with.</summary>
public sealed record SoundEntry(string Name, AudioClip Clip, float Volume = 1f, float Pitch = 1f);
