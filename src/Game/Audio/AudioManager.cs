using Sweepway.Engine.Audio;
using Sweepway.Engine.Core;
using Sweepway.Engine.Input;
using Sweepway.Game.Prefs;

namespace Sweepway.Game.Audio;

/// <summary>
/// Plays every named sound of the game on three sources (voice, music, effects), applies the stored volumes and
/// mutes every frame, rations random voice lines and quits on Escape. One instance lives across all scenes.
/// </summary>
public sealed class AudioManager : Component
{
    public Sound[] m_Sounds = Array.Empty<Sound>();
    public Sound[] m_Music = Array.Empty<Sound>();
    public Sound[] m_Effect = Array.Empty<Sound>();
    public float preMusicVolume;
    public SoundSource m_AudioSource = null!;
    public SoundSource m_AudioSourceMusic = null!;
    public SoundSource m_AudioSourceEffect = null!;
#pragma warning disable CS0414 // fields of the design that nothing reads
    private string currengName = "";
    private float timeSoundDelay = 5f;
#pragma warning restore CS0414

    /// <summary>The music track asked for last, replayed once its clip arrives if it was asked for too early.</summary>
    public string? musicRequested;

    // the voice is heard over the rest: music and effects give way while a line plays
    private readonly VoiceDuck duck = new();
    private EffectVariation? variation;
    // the level of the effect playing now, from its variation
    private float effectLevel = 1f;

    /// <summary>How far music and effects give way to the voice now.</summary>
    public VoiceDuck Duck => duck;

    // the variation's numbers are a sequence of their own, so the voice lines drawn stay those of the seed
    private const int VariationNumbers = 25;

    /// <summary>The live manager of this running game (the design's static), or null before the first.</summary>
    public static AudioManager? instance(Sweepway.Engine.Core.Game game) => game.GetStatic<AudioManager>();

    /// <summary>Seconds since the last random voice line was requested.</summary>
    public float TimeSoundDelay => timeSoundDelay;

    protected override void OnCreate()
    {
        if (Game.GetStatic<AudioManager>() is { IsDestroyed: false })
        {
            // a later scene's own manager gives way: the live one keeps playing undisturbed
            Game.Destroy(Owner);
            return;
        }
        Game.SetStatic(this);
        variation = new EffectVariation(Game.Random.Branch(VariationNumbers));
        var prefs = Game.Prefs;
        if (prefs.GetInt(PrefKeys.FirstStartA) != 1)
        {
            prefs.SetFloat(PrefKeys.MusicVolume, 1f);
            prefs.SetFloat(PrefKeys.EffectsVolume, 1f);
            prefs.SetFloat(PrefKeys.VoiceVolume, 1f);
            prefs.SetFloat(PrefKeys.MuteAll, 0f);
            prefs.SetFloat(PrefKeys.MuteMusic, 0f);
            prefs.SetInt(PrefKeys.FirstStartA, 1);
        }
        Game.KeepAcrossLoads(Owner);
    }

    /// <summary>Plays a sound by name: a voice line unless the voice is busy, else music, else an effect.</summary>
    public void Play(string name)
    {
        foreach (var s in m_Sounds)
        {
            if (!string.Equals(s.audioName, name, StringComparison.Ordinal)) continue;
            if (m_AudioSource.IsPlaying) continue;
            Start(m_AudioSource, s);
            return;
        }
        foreach (var s in m_Music)
        {
            if (!string.Equals(s.audioName, name, StringComparison.Ordinal)) continue;
            musicRequested = name;
            Start(m_AudioSourceMusic, s);
            return;
        }
        foreach (var s in m_Effect)
        {
            if (!string.Equals(s.audioName, name, StringComparison.Ordinal)) continue;
            Start(m_AudioSourceEffect, s);
            effectLevel = 1f;
            if (s.varied && variation is not null)
            {
                (float pitch, effectLevel) = variation.Next(name);
                m_AudioSourceEffect.Pitch = s.pitch * pitch;
            }
            // at once, not at the next frame: the play starts on this tick's samples
            m_AudioSourceEffect.Gain = duck.EffectsGain * effectLevel;
            return;
        }
    }

    private static void Start(SoundSource source, Sound s)
    {
        source.Clip = s.m_AudioClip;
        source.Volume = s.volume;
        source.Pitch = s.pitch;
        source.Play();
    }

    /// <summary>Plays one of eleven variants of a voice line, at most once every five seconds across the game.</summary>
    public void PlayRandom(string name)
    {
        if (!(timeSoundDelay > 5f)) return;
        int n = Game.Random.Range(1, 12);
        Play(name + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        timeSoundDelay = 0f;
    }

    protected override void OnFrame()
    {
        var prefs = Game.Prefs;
        bool m = prefs.GetFloat(PrefKeys.MuteAll) == 1f;
        m_AudioSource.Mute = m;
        m_AudioSourceEffect.Mute = m;
        m_AudioSourceMusic.Mute = m;

        float muteMusic = prefs.GetFloat(PrefKeys.MuteMusic);
        if (muteMusic == 1f)
        {
            if (m_Music.Length > 5 && m_AudioSourceMusic.Clip != m_Music[5].m_AudioClip) m_AudioSourceMusic.Mute = true;
        }
        else if (muteMusic == 0f) m_AudioSourceMusic.Mute = false;

        m_AudioSource.Volume = prefs.GetFloat(PrefKeys.VoiceVolume);
        // the music stays silent after the result panel until a restart, a menu scene or a new track
        if (m_AudioSourceMusic.Volume != 0f || prefs.GetInt(PrefKeys.Reset) == 1 || Game.Scenes.ActiveIndex is >= 0 and <= 1)
            m_AudioSourceMusic.Volume = prefs.GetFloat(PrefKeys.MusicVolume);
        m_AudioSourceEffect.Volume = prefs.GetFloat(PrefKeys.EffectsVolume);

        // only a line that is heard takes the others down: a muted or silenced voice leaves the music as it is
        duck.Step(m_AudioSource.IsPlaying && m_AudioSource.EffectiveVolume > 0f);
        m_AudioSourceMusic.Gain = duck.MusicGain;
        m_AudioSourceEffect.Gain = duck.EffectsGain * effectLevel;

        timeSoundDelay += Game.Time.DeltaTime;

        // Escape on a clip closes the clip, and a scene with its own use for Escape (a level's pause menu) keeps it
        if (Game.Input.KeyDown(Key.Escape) && !Game.Ads.Shared.IsShowing && Game.FindComponent<IEscapeOwner>() is null) Game.Quit();
    }
}
