using Sweepway.Engine.Audio;
using Sweepway.Engine.Core;
using Sweepway.Game.Audio;
using Sweepway.Game.Content.Sound;

namespace Sweepway.Game.Content.Scenes;

/// <summary>Adds the audio manager with its three sources and lists to a scene; a later scene's copy removes itself.</summary>
public static class AudioSetup
{
    /// <summary>Builds the audio manager object.</summary>
    public static AudioManager Add(Sweepway.Engine.Core.Game game, GameContent content) =>
        Add(game, content.Voice, content.Music, content.Effects);

    /// <summary>Builds the audio manager object from the three lists (the music may still be on its way).</summary>
    public static AudioManager Add(Sweepway.Engine.Core.Game game, IReadOnlyList<SoundEntry> voice, Task<IReadOnlyList<SoundEntry>> music, IReadOnlyList<SoundEntry> effects)
    {
        var root = game.CreateObject("AudioManager");
        var manager = root.AddComponent<AudioManager>();
        manager.m_AudioSource = Source(game, root, "Voice", loop: false);
        manager.m_AudioSourceMusic = Source(game, root, "Music", loop: true);
        manager.m_AudioSourceEffect = Source(game, root, "Effects", loop: false);
        manager.m_Sounds = ToSounds(voice);
        if (music.IsCompletedSuccessfully) manager.m_Music = ToSounds(music.Result);
        else
        {
            // the tracks are still being synthesised: the names are known, the clips arrive on a later frame
            manager.m_Music = MusicNames.Select(n => new Audio.Sound { audioName = n }).ToArray();
            root.AddComponent<MusicHandOver>().pending = music;
        }
        manager.m_Effect = ToSounds(effects);
        return manager;
    }

    /// <summary>The music list's names in order: entry 5 is the menu music.</summary>
    public static readonly string[] MusicNames = { "Level0-19", "Level20-39", "Level40-59", "Level60-79", "Level80-100", "Main" };

    private static SoundSource Source(Sweepway.Engine.Core.Game game, SceneObject parent, string name, bool loop)
    {
        var source = game.CreateObject(name, parent).AddComponent<SoundSource>();
        source.Loop = loop;
        return source;
    }

    private static Audio.Sound[] ToSounds(IReadOnlyList<SoundEntry> entries) =>
        entries.Select(e => new Audio.Sound { audioName = e.Name, m_AudioClip = e.Clip, volume = e.Volume, pitch = e.Pitch, varied = e.Varied }).ToArray();
}
