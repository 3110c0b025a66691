namespace Sweepway.Engine.Input;

/// <summary>
/// Plays a recording back, one frame per tick, taking each frame from the recording only when its tick comes (a
/// recording read from a file is streamed, not held); once it is over the pointer stays where it was, the button
/// and the keys as they were held, and nothing more happens.
/// </summary>
public sealed class ReplayInput : IInputSource
{
    private readonly IEnumerator<InputFrame> _frames;
    private readonly InputFrame _idle = new();
    private InputFrame? _ahead;
    private InputFrame? _last;

    /// <summary>Plays the frames in order.</summary>
    public ReplayInput(IEnumerable<InputFrame> frames)
    {
        _frames = frames.GetEnumerator();
        Advance();
    }

    /// <summary>True once every recorded tick was played.</summary>
    public bool Finished => _ahead is null;

    private void Advance() => _ahead = _frames.MoveNext() ? _frames.Current : null;

    /// <inheritdoc />
    public InputFrame Poll()
    {
        if (_ahead is { } frame)
        {
            _last = frame;
            Advance();
            return frame;
        }
        if (_last is not null)
        {
            _idle.PointerPosition = _last.PointerPosition;
            _idle.PrimaryHeld = _last.PrimaryHeld;
            foreach (var k in _last.KeysHeld) _idle.KeysHeld.Add(k);
            _last = null;
        }
        return _idle;
    }
}
