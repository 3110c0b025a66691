using System.Numerics;
using System.Runtime.CompilerServices;
using Sweepway.Engine.Core;
using Sweepway.Engine.Input;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.Storage;

namespace Sweepway.Engine.Hosting;

/// <summary>
/// Runs a game without a window: scripted input, preferences in memory (unless given), silent audio, and a
/// renderer that keeps the last picture. Tests build one, load a scene, feed input and step ticks.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>Creates a host around a game made from options (input defaults to a script).</summary>
    public HeadlessHost(GameOptions options)
    {
        Input = options.Input as ScriptedInput ?? new ScriptedInput();
        Game = new Game(new GameOptions
        {
            Input = Input,
            Prefs = options.Prefs ?? new MemoryPreferenceStore(),
            AudioOutput = options.AudioOutput,
            Ads = options.Ads,
            BuildList = options.BuildList,
            RandomSeed = options.RandomSeed,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            Log = options.Log ?? TextWriter.Null,
        });
    }

    /// <summary>The game.</summary>
    public Game Game { get; }
    /// <summary>The scripted input.</summary>
    public ScriptedInput Input { get; }
    /// <summary>The renderer that keeps the last picture.</summary>
    public HeadlessRenderer Renderer { get; } = new();

    /// <summary>Runs ticks (drawing after each, as the window would); stops early when the game quits.</summary>
    public void Step(int ticks = 1)
    {
        for (int i = 0; i < ticks && !Game.QuitRequested; i++)
        {
            Game.Tick();
            FollowFullscreenRequest();
            Renderer.Render(Game.BuildDrawList());
        }
    }

    // no window to turn: what the game asks is what it gets, as a window would do before its next frame
    private void FollowFullscreenRequest()
    {
        if (Game.FullscreenRequest is not { } wanted) return;
        Game.IsFullscreen = wanted;
        Game.FullscreenRequest = null;
    }

    /// <summary>
    /// Runs displayed frames as the window does at 60 frames a second: each frame runs the game's
    /// <see cref="Game.Speed"/> ticks, then draws. Returns the ticks run.
    /// </summary>
    public int StepFrames(int frames)
    {
        long before = Game.Time.TickCount;
        for (int f = 0; f < frames && !Game.QuitRequested; f++)
        {
            int ticks = Game.Speed;
            for (int i = 0; i < ticks && !Game.QuitRequested; i++) Game.Tick();
            FollowFullscreenRequest();
            Renderer.Render(Game.BuildDrawList());
        }
        return (int)(Game.Time.TickCount - before);
    }

    /// <summary>
    /// Runs ticks without drawing (fast) until a condition holds, and returns the ticks run; throws, naming the
    /// condition, when it is still false after <paramref name="maxTicks"/>, so a test never asserts a state it
    /// did not reach.
    /// </summary>
    public int RunUntil(Func<bool> done, int maxTicks, [CallerArgumentExpression(nameof(done))] string condition = "")
    {
        for (int i = 0; i < maxTicks; i++)
        {
            if (done()) return i;
            Game.Tick();
            FollowFullscreenRequest();
        }
        if (done()) return maxTicks;
        throw new TimeoutException($"waited {maxTicks} ticks for {condition}, and it never came true");
    }

    /// <summary>Moves the pointer to a world point (through the main camera).</summary>
    public void PointAtWorld(Vector3 world) => Input.MoveTo(Game.WorldToScreen(world));

    /// <summary>Presses at a screen point and releases it in the next tick.</summary>
    public void Click(Vector2 screen)
    {
        Input.MoveTo(screen);
        Input.Press();
        Step();
        Input.Release();
        Step();
    }

    /// <summary>Drags with the primary button from one world point to another in steps, a tick each.</summary>
    public void DragWorld(Vector3 from, Vector3 to, int steps = 10)
    {
        PointAtWorld(from);
        Input.Press();
        Step();
        for (int i = 1; i <= steps; i++)
        {
            PointAtWorld(PortableMath.Lerp(from, to, i / (float)steps));
            Step();
        }
        Input.Release();
        Step();
    }
}
