using Sweepway.Engine.Core;
using Sweepway.Game.Content.Sound;

namespace Sweepway.Game.Audio;

/// <summary>
/// Hands the music over to the audio manager once it is synthesised, on the main thread, so that the first frame
/// does not wait for it; a track asked for before it arrived starts then.
/// </summary>
public sealed class MusicHandOver : Component
{
    public Task<IReadOnlyList<SoundEntry>>? pending;

    protected override void OnFrame()
    {
        if (pending is not { IsCompleted: true }) return;
        var manager = Owner.GetComponent<AudioManager>();
        if (pending.IsCompletedSuccessfully && manager is not null)
        {
            foreach (var entry in pending.Result)
            {
                var sound = manager.m_Music.FirstOrDefault(s => s.audioName == entry.Name);
                if (sound is null) continue;
                sound.m_AudioClip = entry.Clip;
                sound.volume = entry.Volume;
                sound.pitch = entry.Pitch;
            }
            if (manager.m_AudioSourceMusic.Clip is null && manager.musicRequested is not null) manager.Play(manager.musicRequested);
        }
        pending = null;
    }
}
