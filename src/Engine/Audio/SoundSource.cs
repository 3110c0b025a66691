using Sweepway.Engine.Core;

namespace Sweepway.Engine.Audio;

/// <summary>
/// Plays one clip at a time: starting replaces what was playing. Whether it plays is kept by the engine's tick count
/// (the clip's length at its pitch from the tick it started, a tick being 1/60 s), so logic that waits for a sound
/// behaves the same with or without a sound card. Ticks, not the frame time: a sound card goes on playing when the
/// logic is handed a frame time of 0, so a 0.1 s clip is over after 6 ticks whatever the frame time.
/// </summary>
public sealed class SoundSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _gain = 1f;
    private bool _mute;
    private long _startedTick;
    private bool _playing;

    /// <summary>The clip to play.</summary>
    public AudioClip? Clip { get; set; }
    /// <summary>Loudness 0..1.</summary>
    public float Volume { get => _volume; set { _volume = Math.Clamp(value, 0f, 1f); Changed(); } }
    /// <summary>
    /// A factor on top of <see cref="Volume"/> that the mix sets (a duck under a voice, one play's variation),
    /// so the volume stays the player's setting; 0..4.
    /// </summary>
    public float Gain
    {
        get => _gain;
        set
        {
            float gain = Math.Clamp(value, 0f, 4f);
            if (gain == _gain) return;
            _gain = gain;
            Changed();
        }
    }
    /// <summary>What is heard: volume times gain, nothing when muted.</summary>
    public float EffectiveVolume => _mute ? 0f : _volume * _gain;
    /// <summary>Playback speed factor (1 normal).</summary>
    public float Pitch { get => _pitch; set { _pitch = value; Changed(); } }
    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute { get => _mute; set { if (_mute == value) return; _mute = value; Changed(); } }
    /// <summary>Repeats the clip without end.</summary>
    public bool Loop { get; set; }

    /// <summary>True while the clip plays, by the ticks since it started.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!_playing || Clip is null) return false;
            if (Loop) return true;
            double length = Clip.Length / Math.Max(0.01, Math.Abs(_pitch));
            double played = (Game.Time.TickCount - _startedTick) / (double)GameTime.TicksPerSecond;
            // a clip that ends on a tick boundary is over at that tick (0.1 s is 6 ticks, not 7 by a rounding)
            return played < length - 1e-6;
        }
    }

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        if (Clip is null) return;
        _playing = true;
        _startedTick = Game.Time.TickCount;
        Game.Audio.Output.Play(this);
    }

    /// <summary>Stops playing.</summary>
    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        Game.Audio.Output.Stop(this);
    }

    private void Changed()
    {
        if (_playing && Owner is not null) Game.Audio.Output.Update(this);
    }

    /// <inheritdoc />
    protected internal override void OnDestroy() => Stop();
}
