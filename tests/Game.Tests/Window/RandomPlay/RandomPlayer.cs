using System.Diagnostics;
using System.Globalization;

namespace Sweepway.Game.Tests.Window.RandomPlay;

/// <summary>
/// A player who knows nothing of the game, at the real window through xdotool: clicks (instant ones as a touchpad
/// taps them, and held), drags, the wheel, every key the game answers to, resizes, fullscreen, and leaving the window.
/// Clicks fall near the edges more often than in the middle, where the bars and their buttons stand. Every action is
/// written to a log with its time, so a fault can be matched with what was done just before it.
/// </summary>
internal sealed class RandomPlayer
{
    // xdotool's names: the game's keys on a level, the pages, the editor, and a few it ignores
    private static readonly string[] Keys =
    [
        "space", "p", "r", "f", "Escape", "BackSpace", "Return", "Left", "Right", "Up", "Down", "Tab", "shift+Tab",
        "1", "2", "3", "4", "5", "6", "7", "8", "9", "0", "ctrl+z", "ctrl+y", "ctrl+shift+z", "F1", "F11", "alt+Return",
        "Prior", "Next", "plus", "minus", "h", "question",
        "a", "w", "d", "s", "n", "x", "l", "t", "v", "shift+v", "c", "b", "e", "shift+Left", "shift+Up",
        "ctrl+s", "ctrl+shift+s", "ctrl+o", "ctrl+n", "q", "Delete",
    ];

    /// <summary>Window sizes to open at and resize to: tall, wide, square, the smallest, and beyond the screen.</summary>
    public static readonly (int W, int H)[] Sizes =
    [
        (600, 1000), (1600, 600), (1000, 1000), (800, 600), (480, 800), (1280, 720), (240, 400), (700, 900), (2000, 1200),
    ];

    private readonly Random _random;
    private readonly string _window;
    private readonly TextWriter _log;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly (int W, int H) _screen;
    private (int X, int Y, int W, int H) _at;

    /// <summary>Plays into a window, drawing its choices from a random source and logging each.</summary>
    public RandomPlayer(string window, Random random, TextWriter log)
    {
        _window = window;
        _random = random;
        _log = log;
        var screen = Run("getdisplaygeometry").Split(' ');
        _screen = (int.Parse(screen[0], CultureInfo.InvariantCulture), int.Parse(screen[1], CultureInfo.InvariantCulture));
        _at = Xdotool.Geometry(window);
    }

    /// <summary>Actions taken.</summary>
    public int Actions { get; private set; }
    /// <summary>Window sizes the window was given (fullscreen included).</summary>
    public HashSet<string> SizesSeen { get; } = [];

    /// <summary>Does one thing, and waits a little as a player does between things.</summary>
    public void Act()
    {
        Actions++;
        // fullscreen and resizes move the window: read where it is before aiming at it
        _at = Xdotool.Geometry(_window);
        SizesSeen.Add($"{_at.W}x{_at.H}");
        int roll = _random.Next(100);
        if (roll < 30) Click();
        else if (roll < 45) Drag();
        else if (roll < 50) Wheel();
        else if (roll < 85) Key(Keys[_random.Next(Keys.Length)]);
        else if (roll < 88) Resize();
        else if (roll < 90) LeaveAndComeBack();
        else if (roll < 93) TypeText();
        else Idle();
        Thread.Sleep(_random.Next(20, 200));
    }

    private (int X, int Y) Somewhere()
    {
        int Along(int length)
        {
            // half the time within the outer eighth of the window, where the bars are
            if (_random.Next(2) == 0) return _random.Next(length);
            int edge = Math.Max(1, length / 8);
            int d = _random.Next(edge);
            return _random.Next(2) == 0 ? d : length - 1 - d;
        }
        return (Along(_at.W), Along(_at.H));
    }

    private void MoveTo((int X, int Y) p) => Run("mousemove", "--window", _window, Str(p.X), Str(p.Y));

    private void Click()
    {
        var p = Somewhere();
        MoveTo(p);
        // a touchpad's tap: press and release reach the window together
        if (_random.Next(3) == 0)
        {
            Log($"tap {p.X},{p.Y}");
            Run("click", "1");
            return;
        }
        int held = _random.Next(15, 160);
        Log($"click {p.X},{p.Y} held {held} ms");
        Run("mousedown", "1");
        Thread.Sleep(held);
        Run("mouseup", "1");
    }

    private void Drag()
    {
        var from = Somewhere();
        var to = Somewhere();
        int steps = _random.Next(3, 12);
        Log($"drag {from.X},{from.Y} to {to.X},{to.Y} in {steps} steps");
        MoveTo(from);
        Run("mousedown", "1");
        for (int i = 1; i <= steps; i++)
        {
            Thread.Sleep(_random.Next(10, 40));
            MoveTo((from.X + (to.X - from.X) * i / steps, from.Y + (to.Y - from.Y) * i / steps));
        }
        Thread.Sleep(_random.Next(0, 60));
        Run("mouseup", "1");
    }

    private void Wheel()
    {
        var p = Somewhere();
        string button = _random.Next(2) == 0 ? "4" : "5";
        int notches = _random.Next(1, 4);
        Log($"wheel {(button == "4" ? "up" : "down")} {notches} at {p.X},{p.Y}");
        MoveTo(p);
        Run("click", "--repeat", Str(notches), "--delay", "30", button);
    }

    private void Key(string key)
    {
        // keys go to the window under the pointer when no window manager gives the focus
        EnsurePointerInside();
        if (_random.Next(5) == 0)
        {
            // pressed and let go at once, as a fast typist does
            Log($"key {key} at once");
            Run("key", "--delay", "0", key);
            return;
        }
        int held = _random.Next(30, 140);
        Log($"key {key} held {held} ms");
        Run("keydown", key);
        Thread.Sleep(held);
        Run("keyup", key);
    }

    private void TypeText()
    {
        EnsurePointerInside();
        const string Letters = "abcdefghijklmnopqrstuvwxyz ABCXYZ0123456789-_";
        var text = new string(Enumerable.Range(0, _random.Next(1, 12)).Select(_ => Letters[_random.Next(Letters.Length)]).ToArray());
        Log($"type \"{text}\"");
        Run("type", "--delay", "40", text);
    }

    private void Resize()
    {
        var (w, h) = _random.Next(3) == 0
            ? (_random.Next(200, _screen.W + 200), _random.Next(300, _screen.H + 200))
            : Sizes[_random.Next(Sizes.Length)];
        Log($"resize to {w}x{h}");
        Run("windowsize", _window, Str(w), Str(h));
        Thread.Sleep(200);
    }

    private void LeaveAndComeBack()
    {
        // the pointer goes where the window is not (beside it, or the screen's far corner), and comes back
        int x = _at.X + _at.W + 20 < _screen.W ? _at.X + _at.W + 20 : 0;
        int y = _at.Y > 20 ? 0 : _screen.H - 1;
        int away = _random.Next(200, 1500);
        Log($"leave to {x},{y} for {away} ms");
        Run("mousemove", Str(x), Str(y));
        Thread.Sleep(away);
        MoveTo(Somewhere());
    }

    private void Idle()
    {
        int ms = _random.Next(300, 2500);
        Log($"wait {ms} ms");
        Thread.Sleep(ms);
    }

    private void EnsurePointerInside()
    {
        var location = Run("getmouselocation", "--shell").Split('\n')
            .Select(l => l.Split('=')).Where(kv => kv.Length == 2).ToDictionary(kv => kv[0], kv => kv[1]);
        if (location.TryGetValue("WINDOW", out var under) && under == _window) return;
        MoveTo(Somewhere());
    }

    private void Log(string what) => _log.WriteLine($"{_clock.ElapsedMilliseconds,8} {what}");

    private static string Run(params string[] args) => Xdotool.Run(args);

    private static string Str(int n) => n.ToString(CultureInfo.InvariantCulture);
}
