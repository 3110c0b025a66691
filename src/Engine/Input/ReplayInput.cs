namespace Sweepway.Engine.Input;

/// <summary>
/// Plays a recording back, one frame per tick; once it is over the pointer stays where it was, the button and
/// the keys as they were held, and nothing more happens.
/// </summary>
public sealed class ReplayInput(IReadOnlyList<InputFrame> frames) : IInputSource
{
    private readonly InputFrame _idle = new();
    private int _next;

    /// <summary>True once every recorded tick was played.</summary>
    public bool Finished => _next >= frames.Count;

    /// <inheritdoc />
    public InputFrame Poll()
    {
        if (!Finished) return frames[_next++];
        if (frames.Count > 0 && _next == frames.Count)
        {
            var last = frames[^1];
            _idle.PointerPosition = last.PointerPosition;
            _idle.PrimaryHeld = last.PrimaryHeld;
            foreach (var k in last.KeysHeld) _idle.KeysHeld.Add(k);
            _next++;
        }
        return _idle;
    }
}
