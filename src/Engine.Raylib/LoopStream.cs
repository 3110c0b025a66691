using Raylib_cs;
using Sweepway.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Sweepway.Engine.Raylib;

/// <summary>
/// A looping clip with an intro: raylib's own music streams always loop back to the first sample, so the samples
/// are fed to a raw audio stream from here, going on at the clip's loop start after its last sample. Each refill
/// is one buffer (about 90 ms), topped up every frame, so a frame that comes late does not starve the device.
/// </summary>
internal sealed unsafe class LoopStream : IDisposable
{
    private const int BufferFrames = 4096;

    private readonly short[] _pcm;
    private readonly int _loopStart;
    private readonly short[] _buffer = new short[BufferFrames];
    private AudioStream _stream;
    private int _cursor;

    public LoopStream(AudioClip clip, short[] pcm)
    {
        _pcm = pcm;
        _loopStart = clip.LoopStart;
        RL.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = RL.LoadAudioStream((uint)clip.SampleRate, 16, 1);
        RL.SetAudioStreamBufferSizeDefault(0);
    }

    /// <summary>The clip's samples as the stream takes them.</summary>
    public static short[] Pcm(AudioClip clip) => Array.ConvertAll(clip.Samples, WavEncoder.ToPcm16);

    /// <summary>Starts from the first sample.</summary>
    public void Play()
    {
        RL.StopAudioStream(_stream);
        _cursor = 0;
        // a stopped stream's buffers all count as played: fill them before the device asks
        Fill();
        RL.PlayAudioStream(_stream);
    }

    /// <summary>Tops up whatever the device has played since the last call.</summary>
    public void Fill()
    {
        if (_pcm.Length == 0) return;
        while (RL.IsAudioStreamProcessed(_stream))
        {
            for (int i = 0; i < BufferFrames; i++)
            {
                _buffer[i] = _pcm[_cursor];
                if (++_cursor == _pcm.Length) _cursor = _loopStart;
            }
            fixed (short* p = _buffer) RL.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Apply(float volume, float pitch)
    {
        RL.SetAudioStreamVolume(_stream, volume);
        RL.SetAudioStreamPitch(_stream, pitch);
    }

    public bool IsPlaying => RL.IsAudioStreamPlaying(_stream);

    public void Dispose()
    {
        RL.StopAudioStream(_stream);
        RL.UnloadAudioStream(_stream);
        _stream = default;
    }
}
