using Raylib_cs;
using Sweepway.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Sweepway.Engine.Raylib;

/// <summary>
/// A looping clip with an intro: raylib's own music streams always loop back to the first sample, so the samples
/// are fed to a raw audio stream from here, going on at the clip's loop start after its last sample. Each refill
/// is one buffer (about 90 ms), topped up every frame, so a frame that comes late does not starve the device.
/// The samples are read from the clip a buffer at a time, so a track kept in a file is never held whole.
/// </summary>
internal sealed unsafe class LoopStream : IDisposable
{
    private const int BufferFrames = 4096;

    private readonly LoopCursor _cursor;
    private readonly bool _empty;
    private readonly short[] _buffer = new short[BufferFrames];
    private AudioStream _stream;

    public LoopStream(AudioClip clip)
    {
        _cursor = new LoopCursor(clip);
        _empty = clip.SampleCount == 0;
        RL.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = RL.LoadAudioStream((uint)clip.SampleRate, 16, 1);
        RL.SetAudioStreamBufferSizeDefault(0);
    }

    /// <summary>Starts from the first sample.</summary>
    public void Play()
    {
        RL.StopAudioStream(_stream);
        _cursor.Rewind();
        // a stopped stream's buffers all count as played: fill them before the device asks
        Fill();
        RL.PlayAudioStream(_stream);
    }

    /// <summary>Tops up whatever the device has played since the last call.</summary>
    public void Fill()
    {
        if (_empty) return;
        while (RL.IsAudioStreamProcessed(_stream))
        {
            _cursor.Read(_buffer);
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
