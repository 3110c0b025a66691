namespace Sweepway.Engine.Audio;

/// <summary>
/// A look-ahead peak limiter for the whole mix: no sample it lets out passes its ceiling, and below the ceiling it
/// does nothing at all. The gain it needs for a crest is found a few milliseconds before the crest is heard and
/// reached on a straight ramp over that time (no click, no distortion of the attack), then recovers slowly.
/// The channels of a frame share one gain, so a centred sound stays centred.
/// </summary>
/// <remarks>
/// The ramp is a moving average, over the look-ahead, of the gain each sample needs, minimised over the
/// look-ahead: every value the average takes in has seen the sample about to leave, so the average is never above
/// the gain that sample needs. Heard <see cref="Latency"/> frames late (about 2 ms).
/// </remarks>
public sealed class Limiter
{
    /// <summary>The ceiling the game's mix is held under, dBFS: every clip's own ceiling, so a sum is never louder in its peaks than one clip.</summary>
    public const double DefaultCeilingDb = -1.5;

    private readonly int _channels;
    // the ramp's length in frames; the needs are watched over one frame more, so every gain averaged has seen the frame leaving
    private readonly int _ramp;
    private readonly float _ceiling;
    private readonly float _recover;
    private readonly float[] _delay;
    private readonly float[] _need;
    private readonly float[] _held;
    // frames whose need is a minimum of the watched window, oldest first (their needs rise): the minimum is the first
    private readonly long[] _minima;
    private int _first, _count;
    private long _frame;
    private float _gain = 1f;
    private double _heldSum;

    /// <summary>Creates a limiter for frames of <paramref name="channels"/> samples at a rate.</summary>
    public Limiter(int sampleRate, int channels = 1, double ceilingDb = DefaultCeilingDb, double lookAheadSeconds = 0.002, double releaseSeconds = 0.12)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        _channels = channels;
        _ramp = Math.Max(1, (int)Math.Round(lookAheadSeconds * sampleRate));
        _ceiling = (float)Math.Pow(10, ceilingDb / 20);
        _recover = (float)(1 - Math.Exp(-1 / (releaseSeconds * sampleRate)));
        _delay = new float[_ramp * channels];
        _need = new float[_ramp + 1];
        _held = new float[_ramp];
        _minima = new long[_ramp + 1];
        Array.Fill(_held, 1f);
        _heldSum = _ramp;
    }

    /// <summary>The highest sample it lets out (linear).</summary>
    public float Ceiling => _ceiling;

    /// <summary>How many frames late a sample comes out.</summary>
    public int Latency => _ramp;

    /// <summary>The lowest gain applied since the last <see cref="ResetStatistics"/> (1: never limited).</summary>
    public float LowestGain { get; private set; } = 1f;

    /// <summary>The highest sample that came in since the last <see cref="ResetStatistics"/>, before limiting.</summary>
    public float PeakIn { get; private set; }

    /// <summary>Starts <see cref="LowestGain"/> and <see cref="PeakIn"/> afresh.</summary>
    public void ResetStatistics()
    {
        LowestGain = 1f;
        PeakIn = 0f;
    }

    /// <summary>Limits interleaved frames in place: what comes out is what went in <see cref="Latency"/> frames earlier, held under the ceiling.</summary>
    public void Process(Span<float> frames)
    {
        if (frames.Length % _channels != 0) throw new ArgumentException("a whole number of frames is needed", nameof(frames));
        int watched = _ramp + 1;
        for (int at = 0; at < frames.Length; at += _channels)
        {
            var frame = frames.Slice(at, _channels);
            float peak = 0f;
            for (int c = 0; c < _channels; c++)
            {
                // a NaN from a broken clip becomes silence here rather than noise in the device
                if (float.IsNaN(frame[c])) frame[c] = 0f;
                peak = Math.Max(peak, Math.Abs(frame[c]));
            }
            PeakIn = Math.Max(PeakIn, peak);
            float need = peak > _ceiling ? _ceiling / peak : 1f;

            // the lowest need of the last ramp + 1 frames, this one included
            while (_count > 0 && _minima[_first] <= _frame - watched) { _first = (_first + 1) % watched; _count--; }
            while (_count > 0 && _need[(int)(_minima[(_first + _count - 1) % watched] % watched)] >= need) _count--;
            _need[(int)(_frame % watched)] = need;
            _minima[(_first + _count) % watched] = _frame;
            _count++;
            float lowest = _need[(int)(_minima[_first] % watched)];

            // held at the lowest need at once, else back towards 1 at the release's pace; the ramp is the mean of the last held values
            _gain = Math.Min(lowest, _gain + _recover * (1f - _gain));
            int slot = (int)(_frame % _ramp);
            _heldSum += _gain - _held[slot];
            _held[slot] = _gain;
            float gain = (float)(_heldSum / _ramp);
            LowestGain = Math.Min(LowestGain, gain);

            // the frame leaving came in a ramp ago: swap it for the one coming in
            var delayed = _delay.AsSpan(slot * _channels, _channels);
            for (int c = 0; c < _channels; c++)
            {
                float incoming = frame[c];
                // the clamp only catches the rounding of the running mean
                frame[c] = Math.Clamp(delayed[c] * gain, -_ceiling, _ceiling);
                delayed[c] = incoming;
            }
            _frame++;
        }
    }
}
