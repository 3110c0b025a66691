using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.Input;
using Sweepway.Engine.Storage;
using Sweepway.Game.Content;
using Sweepway.Game.Content.Scenes;

namespace Sweepway.Game.Tests.Harnesses;

/// <summary>
/// Random play over every scene of the build and the workshop, from a seed: the pointer wanders, jumps, presses,
/// drags and scrolls, keys are tapped, and now and then another scene is loaded (a quit starts the game again on the
/// same preferences). Each tick is drawn as the window would. The same seed and ticks give the same run.
/// </summary>
public sealed class SoakRun
{
    private static readonly Key[] Keys =
    {
        Key.Escape, Key.Space, Key.Enter, Key.Backspace, Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down,
        Key.P, Key.R, Key.H, Key.Z, Key.Y, Key.N, Key.F, Key.D1, Key.D2, Key.Plus, Key.Minus, Key.PageUp, Key.PageDown,
    };
    private const int Width = 600;
    private const int Height = 1000;

    private readonly GameContent _content;
    private readonly Random _random;
    private readonly IPreferenceStore _prefs = new MemoryPreferenceStore();
    private Vector2 _pointer = new(Width / 2f, Height / 2f);
    private bool _held;

    /// <summary>Starts the game on its first scene.</summary>
    public SoakRun(GameContent content, int seed)
    {
        _content = content;
        _random = new Random(seed);
        Host = NewHost();
    }

    /// <summary>The running game's host (a new one after a quit).</summary>
    public HeadlessHost Host { get; private set; }
    /// <summary>Scenes loaded by the run itself (not those the game loaded on a click).</summary>
    public int SceneLoads { get; private set; }
    /// <summary>Times the game quit and was started again.</summary>
    public int Restarts { get; private set; }
    /// <summary>Every scene that was active at the end of a tick.</summary>
    public HashSet<string> Visited { get; } = new(StringComparer.Ordinal);

    private HeadlessHost NewHost()
    {
        var host = new HeadlessHost(new GameOptions
        {
            Prefs = _prefs,
            BuildList = SweepwayBuild.Create(_content),
            RandomSeed = _random.Next(),
            ScreenWidth = Width,
            ScreenHeight = Height,
        });
        host.Game.Scenes.LoadNow(GameSetup.FirstScene);
        return host;
    }

    /// <summary>Plays a number of ticks.</summary>
    public void Play(int ticks)
    {
        for (int t = 0; t < ticks; t++)
        {
            if (Host.Game.QuitRequested)
            {
                Host = NewHost();
                _held = false;
                Restarts++;
            }
            Act();
            Host.Step();
            Visited.Add(Host.Game.Scenes.ActiveName);
        }
    }

    private void Act()
    {
        var input = Host.Input;
        int roll = _random.Next(1000);
        if (roll < 3)
        {
            LoadAnyScene();
            return;
        }
        // mostly small moves (drags and hovering), sometimes a jump anywhere
        _pointer = roll < 60
            ? new Vector2(_random.Next(Width), _random.Next(Height))
            : Vector2.Clamp(_pointer + new Vector2(_random.Next(-12, 13), _random.Next(-12, 13)), Vector2.Zero, new Vector2(Width - 1, Height - 1));
        input.MoveTo(_pointer);
        if (roll < 140 && !_held) { input.Press(); _held = true; }
        else if (roll is >= 140 and < 230 && _held) { input.Release(); _held = false; }
        else if (roll is >= 230 and < 240) input.Scroll(_random.Next(-3, 4));
        else if (roll is >= 240 and < 262) input.Tap(Keys[_random.Next(Keys.Length)]);
    }

    private void LoadAnyScene()
    {
        var scenes = Host.Game.Scenes;
        SceneLoads++;
        // scenes not yet seen come first, so every one of them is reached early in a run
        var names = scenes.Build.Scenes.Select(s => s.Name).Concat(ScenesOutsideTheBuild.All.Select(s => s.Name)).ToList();
        var fresh = names.Where(n => !Visited.Contains(n)).ToList();
        string pick = fresh.Count > 0 ? fresh[_random.Next(fresh.Count)] : names[_random.Next(names.Count)];
        if (ScenesOutsideTheBuild.Find(pick) is { } outside) scenes.LoadExternal(pick, outside.Builder(_content));
        else scenes.Load(pick);
    }
}
