using System.Runtime.InteropServices;
using Raylib_cs;
using Sweepway.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Sweepway.Engine.Raylib;

/// <summary>
/// Plays sources through the sound card. A clip becomes one raylib sound, loaded once; each source plays its own alias
/// of it, so two sources can play one clip at the same time. A looping source streams its clip as music from a pinned
/// copy of the WAV bytes, which raylib keeps reading after the load returns; a looping clip with an intro (a loop
/// start past its first sample) is fed to the device by a <see cref="LoopStream"/> instead, straight from where
/// the clip keeps its samples, so nothing of it is copied.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, byte[]> _streams = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SoundSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<SoundSource> _ended = new();

    private sealed class Voice
    {
        public required AudioClip Clip;
        public Sound Alias;
        public Music Music;
        public bool IsMusic;
        public LoopStream? Stream;
    }

    private RaylibAudioOutput() { }

    /// <summary>Opens the sound device; null when the machine has none (raylib's and ALSA's own warnings are kept quiet).</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        AlsaErrors.Silence();
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.InitAudioDevice();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        if (RL.IsAudioDeviceReady()) return new RaylibAudioOutput();
        return null;
    }

    /// <summary>Sources with a voice on the device now.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Whether the device is playing a source now (by the device, not by the game's clock).</summary>
    public bool IsPlayingOnDevice(SoundSource source) =>
        _voices.TryGetValue(source, out var voice)
        && (voice.Stream?.IsPlaying ?? (voice.IsMusic ? RL.IsMusicStreamPlaying(voice.Music) : RL.IsSoundPlaying(voice.Alias)));

    /// <summary>How far a looping source's stream has played, in seconds (0 for other sources).</summary>
    public float StreamPosition(SoundSource source) =>
        _voices.TryGetValue(source, out var voice) && voice.IsMusic ? RL.GetMusicTimePlayed(voice.Music) : 0f;

    /// <inheritdoc />
    public void Play(SoundSource source)
    {
        var clip = source.Clip;
        if (clip is null) return;
        _voices.TryGetValue(source, out var voice);
        if (voice is not null && (voice.Clip != clip || (voice.IsMusic || voice.Stream is not null) != source.Loop))
        {
            Release(voice);
            voice = null;
        }
        if (voice is null)
        {
            voice = source.Loop && clip.LoopStart > 0 ? OpenLoop(clip)
                : source.Loop ? OpenMusic(clip)
                : new Voice { Clip = clip, Alias = RL.LoadSoundAlias(SoundOf(clip)) };
            _voices[source] = voice;
        }
        Apply(source, voice);
        if (voice.Stream is not null)
        {
            voice.Stream.Play();
        }
        else if (voice.IsMusic)
        {
            // playing a stream again does not rewind it
            RL.StopMusicStream(voice.Music);
            RL.PlayMusicStream(voice.Music);
        }
        else
        {
            RL.PlaySound(voice.Alias);
        }
    }

    /// <inheritdoc />
    public void Stop(SoundSource source)
    {
        if (!_voices.Remove(source, out var voice)) return;
        Release(voice);
    }

    /// <inheritdoc />
    public void Update(SoundSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) Apply(source, voice);
    }

    /// <inheritdoc />
    public void Pump()
    {
        _ended.Clear();
        foreach (var (source, voice) in _voices)
        {
            if (source.IsDestroyed) _ended.Add(source);
            else if (voice.Stream is not null) voice.Stream.Fill();
            else if (voice.IsMusic) RL.UpdateMusicStream(voice.Music);
        }
        foreach (var source in _ended) Stop(source);
    }

    private static void Apply(SoundSource source, Voice voice)
    {
        float volume = source.Mute ? 0f : source.Volume;
        float pitch = Math.Max(0.01f, source.Pitch);
        if (voice.Stream is not null)
        {
            voice.Stream.Apply(volume, pitch);
        }
        else if (voice.IsMusic)
        {
            RL.SetMusicVolume(voice.Music, volume);
            RL.SetMusicPitch(voice.Music, pitch);
        }
        else
        {
            RL.SetSoundVolume(voice.Alias, volume);
            RL.SetSoundPitch(voice.Alias, pitch);
        }
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        // raylib copies the wave into a sound of its own: it reads the clip's samples in place
        var samples = clip.ReadAll();
        fixed (short* p = samples)
        {
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            sound = RL.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }

    private unsafe Voice OpenMusic(AudioClip clip)
    {
        if (!_streams.TryGetValue(clip, out var bytes))
        {
            var wav = WavEncoder.Encode(clip);
            bytes = GC.AllocateArray<byte>(wav.Length, pinned: true);
            wav.CopyTo(bytes, 0);
            _streams[clip] = bytes;
        }
        Music music;
        fixed (byte* p = bytes)
        {
            var type = Marshal.StringToCoTaskMemUTF8(".wav");
            try { music = RL.LoadMusicStreamFromMemory((sbyte*)type, p, bytes.Length); }
            finally { Marshal.FreeCoTaskMem(type); }
        }
        music.Looping = true;
        return new Voice { Clip = clip, Music = music, IsMusic = true };
    }

    private static Voice OpenLoop(AudioClip clip) => new() { Clip = clip, Stream = new LoopStream(clip) };

    private static void Release(Voice voice)
    {
        if (voice.Stream is not null)
        {
            voice.Stream.Dispose();
        }
        else if (voice.IsMusic)
        {
            RL.StopMusicStream(voice.Music);
            RL.UnloadMusicStream(voice.Music);
        }
        else
        {
            RL.StopSound(voice.Alias);
            RL.UnloadSoundAlias(voice.Alias);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var voice in _voices.Values) Release(voice);
        _voices.Clear();
        foreach (var sound in _sounds.Values) RL.UnloadSound(sound);
        _sounds.Clear();
        _streams.Clear();
        RL.CloseAudioDevice();
    }
}
