using System.Runtime.CompilerServices;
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
/// the clip keeps its samples, so nothing of it is copied. The device's whole mix goes through a
/// <see cref="Limiter"/> on the audio thread before it is heard, so no sum of sources passes the ceiling.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    // raylib keeps a loaded sound in the device's format, 32-bit stereo at 44.1 kHz: a 22 kHz voice line takes
    // eight times its own size, and the robot's 132 lines would hold 43 MB once all were heard. Sounds no source
    // holds are let go, the longest unheard first, once those loaded pass this size.
    private const long LoadedBytesKept = 8 << 20;

    private readonly Dictionary<AudioClip, Loaded> _sounds = new(ReferenceEqualityComparer.Instance);
    private long _loadedBytes;
    private long _loads;
    private readonly Dictionary<AudioClip, byte[]> _streams = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SoundSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<SoundSource> _ended = new();

    private sealed class Loaded
    {
        public Sound Sound;
        public long Bytes;
        public long LastUsed;
    }

    private sealed class Voice
    {
        public required AudioClip Clip;
        public Sound Alias;
        public Music Music;
        public bool IsMusic;
        public LoopStream? Stream;
    }

    // raylib's mixed processor is a bare function pointer called on the audio thread, with no room for a target:
    // the one device of the process has the one limiter, made before the processor is attached
    private static Limiter? s_limiter;

    private RaylibAudioOutput() { }

    /// <summary>Opens the sound device; null when the machine has none (raylib's and ALSA's own warnings are kept quiet).</summary>
    public static unsafe RaylibAudioOutput? TryOpen()
    {
        AlsaErrors.Silence();
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.InitAudioDevice();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!RL.IsAudioDeviceReady()) return null;
        // the device mixes in 32-bit float stereo; its rate is the system's (44.1 or 48 kHz), and at either the
        // limiter's times differ by a tenth at most
        s_limiter = new Limiter(48000, channels: 2);
        RL.AttachAudioMixedProcessor(&LimitMix);
        return new RaylibAudioOutput();
    }

    /// <summary>The device's limiter (null while no device is open): how high the mix came in and how far it was held down.</summary>
    public static Limiter? MixLimiter => s_limiter;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void LimitMix(void* buffer, uint frames)
    {
        // allocates nothing and takes no lock: a collection must not find the audio thread in the middle of it for long
        s_limiter?.Process(new Span<float>(buffer, checked((int)frames * 2)));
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
        float volume = source.EffectiveVolume;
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
        if (_sounds.TryGetValue(clip, out var loaded))
        {
            loaded.LastUsed = ++_loads;
            return loaded.Sound;
        }
        Sound sound;
        // raylib copies the wave into a sound of its own: it reads the clip's samples in place
        var samples = clip.ReadAll();
        fixed (short* p = samples)
        {
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            sound = RL.LoadSoundFromWave(wave);
        }
        long bytes = (long)sound.FrameCount * sound.Stream.Channels * (sound.Stream.SampleSize / 8);
        _sounds[clip] = new Loaded { Sound = sound, Bytes = bytes, LastUsed = ++_loads };
        _loadedBytes += bytes;
        UnloadUnheard(clip);
        return sound;
    }

    /// <summary>Unloads sounds that no voice plays an alias of, the longest unheard first, until those loaded fit in <see cref="LoadedBytesKept"/>; the sound about to be played stays.</summary>
    private void UnloadUnheard(AudioClip playing)
    {
        while (_loadedBytes > LoadedBytesKept)
        {
            AudioClip? oldest = null;
            long oldestUse = long.MaxValue;
            foreach (var (clip, loaded) in _sounds)
                if (loaded.LastUsed < oldestUse && !ReferenceEquals(clip, playing) && !HasAlias(clip)) (oldest, oldestUse) = (clip, loaded.LastUsed);
            if (oldest is null) return;
            _sounds.Remove(oldest, out var unloaded);
            // an alias shares its sound's samples: only a sound with none left is unloaded
            RL.UnloadSound(unloaded!.Sound);
            _loadedBytes -= unloaded.Bytes;
        }
    }

    private bool HasAlias(AudioClip clip)
    {
        foreach (var voice in _voices.Values)
            if (ReferenceEquals(voice.Clip, clip) && !voice.IsMusic && voice.Stream is null) return true;
        return false;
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
        foreach (var loaded in _sounds.Values) RL.UnloadSound(loaded.Sound);
        _sounds.Clear();
        _loadedBytes = 0;
        _streams.Clear();
        unsafe { RL.DetachAudioMixedProcessor(&LimitMix); }
        RL.CloseAudioDevice();
        s_limiter = null;
    }
}
