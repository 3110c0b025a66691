using System.Numerics;
using Raylib_cs;
using Sweepway.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Sweepway.Engine.Raylib;

/// <summary>
/// The window's mouse, keyboard and touches. Raylib reports edges per drawn frame, the game reads input per tick:
/// <see cref="Sample"/> runs once per frame and counts presses, releases, wheel notches and key presses until the next
/// <see cref="Poll"/>, so nothing is lost when several frames pass in one tick or several ticks run in one frame.
/// Positions are turned from raylib's top-left origin to the engine's bottom-left. Raylib loses a press and its
/// release that reach it in one poll; where the X server's raw button events can be read (<see cref="RawButtonEvents"/>),
/// those clicks are found again and counted. Keys are read from raylib's queue of presses as well, which keeps a key
/// pressed and let go within one poll (a quick tap, a long frame).
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    private static readonly (KeyboardKey Raylib, Key Key)[] s_keys = BuildKeyMap();

    private readonly Dictionary<int, Vector2> _touchAtPoll = new();
    private readonly List<TouchPoint> _touches = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<KeyboardKey> _queued = new();
    private Vector2 _pointer;
    private bool _primaryHeld;
    private int _presses;
    private int _releases;
    private float _wheel;
    private readonly RawButtonEvents? _raw;
    private readonly RawPressMatcher _matcher = new();
    // the frame every poll fills, and the touches seen and gone at a poll
    private readonly InputFrame _polled = new();
    private readonly HashSet<int> _seen = new();
    private readonly List<int> _gone = new();

    /// <summary>The window's input; <paramref name="raw"/> the raw button events where there are any.</summary>
    public RaylibInput(RawButtonEvents? raw = null) => _raw = raw;

    /// <summary>Clicks raylib missed and the raw events found, since the window opened.</summary>
    public int ClicksFound { get; private set; }

    /// <summary>Call just before raylib polls the window's events: whatever the raw events hold, raylib's poll then has too.</summary>
    public void BeforePoll() => _raw?.Drain();

    /// <summary>
    /// Takes the keys raylib's last poll saw go down; call once per frame after the poll, before <see cref="KeyPressed"/>
    /// and <see cref="Sample"/>.
    /// </summary>
    public void TakeKeyPresses()
    {
        _queued.Clear();
        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed()) _queued.Add((KeyboardKey)k);
    }

    /// <summary>True when the key went down in this frame, however soon it came up again.</summary>
    public bool KeyPressed(KeyboardKey key) => _queued.Contains(key) || RL.IsKeyPressed(key);

    /// <summary>Reads raylib's state of this frame; call once per drawn frame, after raylib polled its events.</summary>
    public void Sample(int screenHeight)
    {
        var mouse = RL.GetMousePosition();
        _pointer = new Vector2(mouse.X, screenHeight - mouse.Y);
        int presses = RL.IsMouseButtonPressed(MouseButton.Left) ? 1 : 0;
        _presses += presses;
        if (RL.IsMouseButtonReleased(MouseButton.Left)) _releases++;
        if (_raw is not null)
        {
            // raw events carry no window: a press counts only while the pointer is over ours and it has the focus
            int raw = _raw.TakePresses();
            int missed = _matcher.Missed(presses, RL.IsCursorOnScreen() && RL.IsWindowFocused() ? raw : 0);
            // a lost click is a press and its release; the held state tells the latch which came first
            _presses += missed;
            _releases += missed;
            ClicksFound += missed;
        }
        _primaryHeld = RL.IsMouseButtonDown(MouseButton.Left);
        _wheel += RL.GetMouseWheelMove();

        _held.Clear();
        foreach (var (raylibKey, key) in s_keys)
        {
            bool pressed = KeyPressed(raylibKey);
            // a key tapped within the frame was held in it: Ctrl+Z typed at once is still a chord
            if (pressed || RL.IsKeyDown(raylibKey)) _held.Add(key);
            if (pressed) _pressed.Add(key);
        }

        // a mouse reports no touches; the engine turns the held button into one
        _touches.Clear();
        int count = RL.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            var p = RL.GetTouchPosition(i);
            _touches.Add(new TouchPoint(RL.GetTouchPointId(i), new Vector2(p.X, screenHeight - p.Y), Vector2.Zero));
        }
    }

    /// <inheritdoc />
    /// <remarks>The frame is reused: it holds until the next poll (the game copies what it needs).</remarks>
    public InputFrame Poll()
    {
        // a poll a tick allocates nothing: a new frame with its sets, every tick, is garbage the window's thread pays for
        var frame = _polled;
        frame.PointerPosition = _pointer;
        frame.PrimaryHeld = _primaryHeld;
        frame.PrimaryPresses = _presses;
        frame.PrimaryReleases = _releases;
        frame.Wheel = _wheel;
        // foreach over the sets themselves: UnionWith takes an IEnumerable and boxes its enumerator
        frame.KeysHeld.Clear();
        foreach (var k in _held) frame.KeysHeld.Add(k);
        frame.KeysPressed.Clear();
        foreach (var k in _pressed) frame.KeysPressed.Add(k);

        // a touch's movement is measured from where it was at the last tick, however many frames passed since
        frame.Touches.Clear();
        if (_touches.Count > 0 || _touchAtPoll.Count > 0)
        {
            _seen.Clear();
            foreach (var t in _touches)
            {
                var delta = _touchAtPoll.TryGetValue(t.Id, out var before) ? t.Position - before : Vector2.Zero;
                frame.Touches.Add(t with { Delta = delta });
                _touchAtPoll[t.Id] = t.Position;
                _seen.Add(t.Id);
            }
            _gone.Clear();
            foreach (var id in _touchAtPoll.Keys)
                if (!_seen.Contains(id)) _gone.Add(id);
            foreach (var id in _gone) _touchAtPoll.Remove(id);
        }

        _presses = 0;
        _releases = 0;
        _wheel = 0;
        _pressed.Clear();
        return frame;
    }

    /// <inheritdoc />
    public void Dispose() => _raw?.Dispose();

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Left, Key.Left),
            (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up),
            (KeyboardKey.Down, Key.Down),
            (KeyboardKey.Equal, Key.Plus),
            (KeyboardKey.KpAdd, Key.Plus),
            (KeyboardKey.Minus, Key.Minus),
            (KeyboardKey.KpSubtract, Key.Minus),
            (KeyboardKey.PageUp, Key.PageUp),
            (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.LeftControl, Key.Control),
            (KeyboardKey.RightControl, Key.Control),
            (KeyboardKey.LeftShift, Key.Shift),
            (KeyboardKey.RightShift, Key.Shift),
            (KeyboardKey.LeftAlt, Key.Alt),
            (KeyboardKey.RightAlt, Key.Alt),
            (KeyboardKey.F11, Key.F11),
            (KeyboardKey.F1, Key.F1),
        };
        for (int i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, Key.D0 + i));
        return map.ToArray();
    }
}
