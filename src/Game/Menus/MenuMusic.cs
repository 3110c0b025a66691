using Sweepway.Engine.Core;
using Sweepway.Game.Audio;

namespace Sweepway.Game.Menus;

/// <summary>Starts the menu music "Main" unless it is already playing.</summary>
public sealed class MenuMusic : Component
{
    protected override void OnStart()
    {
        var audio = Game.AudioManager();
        if (audio is null || audio.m_Music.Length <= 5) return;
        // a track still being synthesised has no clip yet: asking for it now starts it when it arrives
        var main = audio.m_Music[5].m_AudioClip;
        if (main is null || audio.m_AudioSourceMusic.Clip != main) audio.Play("Main");
    }
}
