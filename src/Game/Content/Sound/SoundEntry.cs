using Sweepway.Engine.Audio;

namespace Sweepway.Game.Content.Sound;

/// <summary>
/// One named sound of the audio manager's lists: its clip, the volume and pitch it starts with, and whether each
/// play is varied a little (an effect heard again and again).
/// </summary>
public sealed record SoundEntry(string Name, AudioClip Clip, float Volume = 1f, float Pitch = 1f, bool Varied = false);
