using System.Numerics;

namespace Sweepway.Engine.Input;

/// <summary>An input source driven by calls, for tests and replays: move, press, release, scroll, keys, touches.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputFrame _next = new();
    private readonly InputFrame _polled = new();
    private readonly List<TouchPoint> _touches = new();
    private readonly HashSet<Key> _keysHeld = new();
    private Vector2 _pointer;
    private bool _held;

    /// <summary>Where the pointer is now, screen pixels, origin bottom-left.</summary>
    public Vector2 Pointer => _pointer;
    /// <summary>The primary button is held.</summary>
    public bool Held => _held;
    /// <summary>False for a run that has no pointer at all (a headless level check), so nothing looks for what lies under it.</summary>
    public bool HasPointer { get; init; } = true;

    /// <summary>Moves the pointer.</summary>
    public void MoveTo(Vector2 screen) => _pointer = screen;

    /// <summary>Moves the pointer.</summary>
    public void MoveTo(float x, float y) => _pointer = new Vector2(x, y);

    /// <summary>Presses the primary button where the pointer is.</summary>
    public void Press()
    {
        _held = true;
        _next.PrimaryPresses++;
    }

    /// <summary>Releases the primary button.</summary>
    public void Release()
    {
        _held = false;
        _next.PrimaryReleases++;
    }

    /// <summary>Turns the wheel by notches (up positive).</summary>
    public void Scroll(float notches) => _next.Wheel += notches;

    /// <summary>Presses and releases a key within the next tick.</summary>
    public void Tap(Key key) => _next.KeysPressed.Add(key);

    /// <summary>Holds a key down from the next tick until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key)
    {
        if (_keysHeld.Add(key)) _next.KeysPressed.Add(key);
    }

    /// <summary>Lets go of a held key.</summary>
    public void ReleaseKey(Key key) => _keysHeld.Remove(key);

    /// <summary>Sets the real touches of the next ticks (empty: none).</summary>
    public void SetTouches(params TouchPoint[] touches)
    {
        _touches.Clear();
        _touches.AddRange(touches);
    }

    /// <inheritdoc />
    /// <remarks>The frame is reused: it holds until the next poll (the game copies what it needs).</remarks>
    public InputFrame Poll()
    {
        var frame = _polled;
        frame.PointerPosition = _pointer;
        frame.HasPointer = HasPointer;
        frame.PrimaryHeld = _held;
        frame.PrimaryPresses = _next.PrimaryPresses;
        frame.PrimaryReleases = _next.PrimaryReleases;
        frame.Wheel = _next.Wheel;
        frame.Touches.Clear();
        frame.Touches.AddRange(_touches);
        frame.KeysHeld.Clear();
        foreach (var k in _keysHeld) frame.KeysHeld.Add(k);
        frame.KeysPressed.Clear();
        foreach (var k in _next.KeysPressed) frame.KeysPressed.Add(k);
        _next.PrimaryPresses = 0;
        _next.PrimaryReleases = 0;
        _next.Wheel = 0;
        _next.KeysPressed.Clear();
        return frame;
    }
}
