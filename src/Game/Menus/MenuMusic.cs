using Sweepway.Game.Audio;

namespace Sweepway.Game.Menus;

/// <summary>The menu music "Main" is entry 5 of the music list; the menu pages start it unless it already plays.</summary>
public static class MenuMusic
{
    /// <summary>The music list's entry that is the menu music.</summary>
    public const int Entry = 5;

    /// <summary>Plays "Main" unless the music source already holds its clip.</summary>
    public static void StartUnlessPlaying(Sweepway.Engine.Core.Game game)
    {
        var audio = game.AudioManager();
        if (audio is null || audio.m_Music.Length <= Entry) return;
        // a track still being synthesised has no clip yet: asking for it now starts it when it arrives
        var main = audio.m_Music[Entry].m_AudioClip;
        if (main is null || audio.m_AudioSourceMusic.Clip != main) audio.Play("Main");
    }
}
