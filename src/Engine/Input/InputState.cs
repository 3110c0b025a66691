using System.Numerics;

namespace Sweepway.Engine.Input;

/// <summary>This tick's input, latched once at the start of the tick.</summary>
public sealed class InputState
{
    private readonly List<TouchPoint> _touches = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private Vector2 _lastPointer;
    private bool _hadPointer;

    /// <summary>Pointer position in screen pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>False when the input has no pointer at all (a headless level check): nothing lies under it.</summary>
    public bool HasPointer { get; private set; } = true;
    /// <summary>Pointer movement since the last tick.</summary>
    public Vector2 PointerDelta { get; private set; }
    /// <summary>The primary button went down in this tick.</summary>
    public bool PrimaryDown { get; private set; }
    /// <summary>The primary button is held (or went down in this tick).</summary>
    public bool PrimaryHeld { get; private set; }
    /// <summary>The primary button went up in this tick.</summary>
    public bool PrimaryUp => PrimaryUpBeforeDown || PrimaryUpAfterDown;
    /// <summary>A release in this tick ended a press from an earlier tick, before this tick's press (if any).</summary>
    public bool PrimaryUpBeforeDown { get; private set; }
    /// <summary>This tick's press was released within the tick too.</summary>
    public bool PrimaryUpAfterDown { get; private set; }
    /// <summary>The current (or last) press began over a user-interface widget.</summary>
    public bool PressBeganOverWidget { get; internal set; }
    /// <summary>The touches on the screen; on a desktop the held primary button counts as one touch.</summary>
    public IReadOnlyList<TouchPoint> Touches => _touches;
    /// <summary>The number of touches.</summary>
    public int TouchCount => _touches.Count;
    /// <summary>Wheel notches in this tick.</summary>
    public float Wheel { get; private set; }

    /// <summary>The touch at an index.</summary>
    public TouchPoint GetTouch(int index) => _touches[index];

    /// <summary>A named axis: "Mouse ScrollWheel" gives the wheel notches (one notch = 1).</summary>
    public float GetAxis(string name) => name == "Mouse ScrollWheel" ? Wheel : 0f;

    /// <summary>The key went down in this tick.</summary>
    public bool KeyDown(Key key) => _pressed.Contains(key);

    /// <summary>Some key went down in this tick.</summary>
    public bool AnyKeyDown => _pressed.Count > 0;

    /// <summary>The key is held.</summary>
    public bool KeyHeld(Key key) => _held.Contains(key) || _pressed.Contains(key);

    internal void Latch(InputFrame frame)
    {
        PointerPosition = frame.PointerPosition;
        HasPointer = frame.HasPointer;
        PointerDelta = _hadPointer ? PointerPosition - _lastPointer : Vector2.Zero;
        _lastPointer = PointerPosition;
        _hadPointer = true;
        // presses and releases alternate, so their counts and the state at the end give their order:
        // one of each with the button held now was a release, then a press (two frames feeding one tick)
        int presses = frame.PrimaryPresses, releases = frame.PrimaryReleases;
        bool releaseFirst = releases > presses || releases == presses && releases > 0 && frame.PrimaryHeld;
        PrimaryDown = presses > 0;
        PrimaryUpBeforeDown = releaseFirst;
        PrimaryUpAfterDown = presses > 0 && releases >= (releaseFirst ? 2 : 1);
        PrimaryHeld = frame.PrimaryHeld || PrimaryDown && !PrimaryUpAfterDown;
        Wheel = frame.Wheel;

        _touches.Clear();
        if (frame.Touches.Count > 0) _touches.AddRange(frame.Touches);
        else if (PrimaryHeld || PrimaryDown)
            // a mouse pans like one finger: the held button is a touch
            _touches.Add(new TouchPoint(0, PointerPosition, PrimaryDown ? Vector2.Zero : PointerDelta));

        // foreach over the sets themselves: UnionWith takes an IEnumerable and boxes its enumerator every tick
        _held.Clear();
        foreach (var k in frame.KeysHeld) _held.Add(k);
        _pressed.Clear();
        foreach (var k in frame.KeysPressed) _pressed.Add(k);
    }
}
