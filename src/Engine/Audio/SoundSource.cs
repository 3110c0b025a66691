using Sweepway.Engine.Core;

namespace Sweepway.Engine.Audio;

/// <summary>
/// Plays one clip at a time: starting replaces what was playing. Whether it plays is kept by the game's own clock
/// (the clip's length at its pitch from the tick it started), so logic that waits for a sound behaves the same
/// with or without a sound card.
/// </summary>
public sealed class SoundSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private double _startedAt = double.NegativeInfinity;
    private bool _playing;

    /// <summary>The clip to play.</summary>
    public AudioClip? Clip { get; set; }
    /// <summary>Loudness 0..1.</summary>
    public float Volume { get => _volume; set { _volume = Math.Clamp(value, 0f, 1f); Changed(); } }
    /// <summary>Playback speed factor (1 normal).</summary>
    public float Pitch { get => _pitch; set { _pitch = value; Changed(); } }
    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute { get => _mute; set { if (_mute == value) return; _mute = value; Changed(); } }
    /// <summary>Repeats the clip without end.</summary>
    public bool Loop { get; set; }

    /// <summary>True while the clip plays, by the game's clock.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!_playing || Clip is null) return false;
            if (Loop) return true;
            double length = Clip.Length / Math.Max(0.01, Math.Abs(_pitch));
            return Game.Time.Seconds - _startedAt < length;
        }
    }

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        if (Clip is null) return;
        _playing = true;
        _startedAt = Game.Time.Seconds;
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
