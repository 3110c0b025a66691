using System.Diagnostics;
using Raylib_cs;
using Sweepway.Engine.Audio;
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Sweepway.Engine.Raylib;

/// <summary>
/// Runs a game in a native window: one picture per display refresh, as many fixed 60 Hz ticks as real time asks for,
/// raylib's input, sound and fonts. The loop paces itself, because vsync does not throttle where there is no window
/// manager (about 2,000 frames per second under Xvfb), and it enforces the minimum window size for the same reason.
/// </summary>
public sealed class RaylibHost(RaylibHostOptions options)
{
    /// <summary>The exit code when no window can be opened.</summary>
    public const int NoWindowExitCode = 1;
    /// <summary>The exit code when game code threw: the error, with where it happened, is on the log.</summary>
    public const int GameErrorExitCode = 3;

    private readonly TextWriter _log = options.Log ?? Console.Error;
    private Raylib_cs.Image? _lastFrame;
    private bool _fullscreen;
    private SubBufferPresent? _present;
    // true while the back buffer holds the picture on screen, which only showing parts of it (never a swap) keeps
    private bool _backBufferKept;
    private int _sinceShownWhole;
    private readonly List<ScreenRect> _changed = new();
    private bool _wasFocused;
    private (int W, int H) _lastSize;

    /// <summary>The options the host runs with.</summary>
    public RaylibHostOptions Options { get; } = options;

    /// <summary>What the last run measured.</summary>
    public RaylibHostStats Stats { get; } = new();

    /// <summary>
    /// Opens the window, hands the game the window's input, sound and size, calls <paramref name="start"/> (to load
    /// the first scene) and runs until the window closes, the game quits or the tick limit is reached. Returns the
    /// process exit code: 0, or <see cref="NoWindowExitCode"/> with a message when there is no display.
    /// </summary>
    public int Run(Game game, Action<Game>? start = null) => Run(Task.FromResult(game), start);

    /// <summary>
    /// As <see cref="Run(Game, Action{Game})"/>, with the game made on another thread while the window opens (a
    /// start's preferences and game take tens of milliseconds); what failed in making it is thrown here, once the
    /// window is closed again.
    /// </summary>
    public int Run(Task<Game> making, Action<Game>? start = null)
    {
        // the process's start time is read only at the first frame: reading it costs milliseconds of its own
        var running = Stopwatch.StartNew();
        var opening = Stopwatch.StartNew();
        // fontconfig's lookup runs as a process of its own while the window opens
        var fontFile = RaylibFonts.LookUpSystemFont();
        // and the textures of the first frame are made ready for their upload, on a thread of its own since a first
        // start fills the pool with sound synthesis
        var preparing = Options.Preload is { } preload
            ? Task.Factory.StartNew(() => RaylibRenderer.PrepareUploads(preload()), TaskCreationOptions.LongRunning)
            : null;
        // the check's connection stays open until the window has its own (see DisplayCheck.Open)
        using (var display = DisplayCheck.Open(out var problem))
        {
            if (display is null)
            {
                _log.WriteLine($"sweepway: cannot open the window: {problem}");
                return NoWindowExitCode;
            }

            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            RL.InitWindow(Math.Max(Options.Width, Options.MinWidth), Math.Max(Options.Height, Options.MinHeight), Options.Title);
            if (!RL.IsWindowReady())
            {
                _log.WriteLine("sweepway: cannot open the window: raylib could not create it (no OpenGL context? on Debian: apt-get install libgl1 libgl1-mesa-dri)");
                return NoWindowExitCode;
            }
        }
        Stats.MillisecondsToOpen = opening.Elapsed.TotalMilliseconds;
        var opened = Stopwatch.StartNew();
        Game game;
        try
        {
            game = making.GetAwaiter().GetResult();
        }
        catch
        {
            RL.CloseWindow();
            throw;
        }
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(Options.MinWidth, Options.MinHeight);
        if (Options.FitToScreen) PlaceOnScreen(game);
        if (Options.Icon?.Invoke() is { } icon) SetIcon(icon);

        var fonts = new RaylibFonts(_log, fontFile);
        var renderer = new RaylibRenderer(fonts);
        if (preparing is not null) renderer.UsePrepared(preparing);
        // a connection of its own to hear the clicks that raylib loses; without it clicks held a moment still count
        var input = new RaylibInput(RawButtonEvents.TryOpen(out var noRawEvents));
        Stats.RawButtonEvents = noRawEvents.Length == 0 ? "heard" : noRawEvents;
        var audio = OpenAudio();
        try
        {
            game.InputSource = Options.Input?.Invoke(input) ?? input;
            game.Audio.UseOutput(audio);
            SyncSize(game);
            try
            {
                start?.Invoke(game);
                Loop(game, input, renderer, audio, running, opened);
            }
            catch (Exception e)
            {
                // the game's state after a throw is unknown, so the window closes rather than run on half-updated
                // objects; what the player earned before it is still saved below
                _log.WriteLine($"sweepway: the game stopped on an error in {game.DescribeRunning()}:");
                _log.WriteLine(e.ToString());
                return GameErrorExitCode;
            }
            return SaveScreenshot();
        }
        finally
        {
            // remembered before the preferences are saved, so the next start opens where this one closed
            if (!_fullscreen && Options.PlacementAtQuit is { } remember)
            {
                var at = RL.GetWindowPosition();
                remember(game, new WindowPlacement((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight()));
            }
            Stats.ClicksFound = input.ClicksFound;
            input.Dispose();
            Stats.SceneName = game.Scenes.ActiveName;
            Stats.SceneIndex = game.Scenes.ActiveIndex;
            game.Prefs.Flush();
            renderer.Dispose();
            fonts.Dispose();
            if (RaylibAudioOutput.MixLimiter is { } limiter) Stats.Mix = (limiter.PeakIn, limiter.LowestGain);
            (audio as IDisposable)?.Dispose();
            RL.CloseWindow();
            if (Options.ReportStats) _log.WriteLine("sweepway: " + Stats);
        }
    }

    private void Loop(Game game, RaylibInput input, RaylibRenderer renderer, IAudioOutput audio, Stopwatch running, Stopwatch opened)
    {
        var clock = new FixedStepClock(1.0 / GameTime.TicksPerSecond);
        int rate = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
        double fps = rate is >= 30 and <= 360 ? rate : 60;
        double period = 1.0 / fps;
        Stats.TargetFps = fps;

        var watch = Stopwatch.StartNew();
        double last = 0;
        long ticksAtStart = game.Time.TickCount;
        _present = Options.DrawChangesOnly ? SubBufferPresent.TryOpen(out _) : null;
        Stats.DrawsChangesOnly = _present is not null;
        _backBufferKept = false;
        _sinceShownWhole = 0;
        _wasFocused = false;
        _lastSize = default;
        while (true)
        {
            double frameStart = watch.Elapsed.TotalSeconds;
            bool closing = RL.WindowShouldClose() || Done(game);
            bool toggled = false;
            if (!closing)
            {
                input.TakeKeyPresses();
                toggled = ToggleFullscreenOnKeys(input) | FollowFullscreenRequest(game);
                game.IsFullscreen = _fullscreen;
                game.HasFocus = RL.IsWindowFocused();
                SyncSize(game);
                input.Sample(game.ScreenHeight);
                int ticks = clock.Advance(frameStart - last) * game.Speed;
                // the first frame already shows a ticked scene rather than one whose components have not started
                if (game.Time.TickCount == ticksAtStart && ticks == 0) ticks = 1;
                double tickStart = watch.Elapsed.TotalMilliseconds;
                for (int i = 0; i < ticks && !Done(game); i++) game.Tick();
                Stats.TickMilliseconds += watch.Elapsed.TotalMilliseconds - tickStart;
                closing = Done(game);
                if (Stats.Frames == 0) Stats.FirstSceneMilliseconds = opened.Elapsed.TotalMilliseconds;
            }
            last = frameStart;

            double drawStart = watch.Elapsed.TotalMilliseconds;
            Draw(game.BuildDrawList(), renderer, input, game.HasFocus, closing, toggled);
            audio.Pump();
            Stats.DrawMilliseconds += watch.Elapsed.TotalMilliseconds - drawStart;
            if (Stats.Frames++ == 0)
            {
                double sinceRun = running.Elapsed.TotalMilliseconds;
                Stats.MillisecondsToFirstFrame = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                Stats.MillisecondsToRun = Stats.MillisecondsToFirstFrame - sinceRun;
                Stats.FirstFrameMilliseconds = watch.Elapsed.TotalMilliseconds - drawStart;
                // what start-up made and dropped (art read, the first scene rehearsed, pixels turned for the GPU)
                // would otherwise stay resident: one full collection gives it back
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                // the first picture loads fonts and uploads the atlas: that wait is not the game's time
                last = watch.Elapsed.TotalSeconds;
            }

            if (closing) break;
            Pace(watch, frameStart + period);
        }
        Stats.Seconds = watch.Elapsed.TotalSeconds;
        Stats.Ticks = game.Time.TickCount - ticksAtStart;
        Stats.LostTicks = clock.LostTicks;
    }

    /// <summary>Puts a frame's picture on screen as <see cref="FramePresenting"/> decides from the frame's facts.</summary>
    private void Draw(DrawList list, RaylibRenderer renderer, RaylibInput input, bool focused, bool closing, bool toggled)
    {
        var size = (list.ScreenWidth, list.ScreenHeight);
        var facts = new FrameFacts(
            FirstFrame: Stats.Frames == 0,
            FullscreenToggled: toggled,
            FocusChanged: focused != _wasFocused,
            Resized: size != _lastSize,
            PartsAvailable: _present is not null,
            RenderSizeMatches: RL.GetRenderWidth() == list.ScreenWidth && RL.GetRenderHeight() == list.ScreenHeight,
            BackBufferKept: _backBufferKept,
            FramesSinceShownWhole: _sinceShownWhole,
            Closing: closing);
        _lastSize = size;
        _wasFocused = focused;
        // the lists are compared only when the choice depends on it: measuring a new text may reload the fonts
        var changes = FramePresenting.DrawsWhole(facts) ? FrameChanges.Unknown
            : !renderer.ChangedAreas(list, _changed) ? FrameChanges.Unknown
            : _changed.Count > 0 ? FrameChanges.Some : FrameChanges.None;
        var choice = FramePresenting.Decide(facts, changes);

        if (choice == FramePresentation.Skip)
        {
            // EndDrawing polls the window's events; a frame not drawn still has to
            input.BeforePoll();
            RL.PollInputEvents();
            _sinceShownWhole++;
            Stats.RepeatedFrames++;
            return;
        }

        RL.BeginDrawing();
        bool drawsParts = choice is FramePresentation.DrawPartsShowParts or FramePresentation.DrawPartsShowWhole;
        if (choice is not (FramePresentation.ShowWhole or FramePresentation.KeepShown)) renderer.Render(list, drawsParts ? _changed : null);
        if (closing && Options.ScreenshotPath is not null)
        {
            // read the picture before the buffers swap: afterwards the back buffer is undefined
            Rlgl.DrawRenderBatchActive();
            _lastFrame = RL.LoadImageFromScreen();
        }
        if (choice == FramePresentation.DrawWholeAndSwap)
        {
            input.BeforePoll();
            RL.EndDrawing();
            _backBufferKept = false;
            _sinceShownWhole = 0;
            return;
        }
        Rlgl.DrawRenderBatchActive();
        bool showsWhole = choice is FramePresentation.DrawWholeShowWhole or FramePresentation.DrawPartsShowWhole or FramePresentation.ShowWhole;
        if (showsWhole) _present!.Show(new ScreenRect(0, 0, list.ScreenWidth, list.ScreenHeight));
        else if (choice == FramePresentation.DrawPartsShowParts) foreach (var area in _changed) _present!.Show(area);
        input.BeforePoll();
        RL.PollInputEvents();
        _backBufferKept = true;
        _sinceShownWhole = showsWhole ? 0 : _sinceShownWhole + 1;
        if (drawsParts) Stats.PartFrames++;
        else if (choice is FramePresentation.ShowWhole or FramePresentation.KeepShown) Stats.RepeatedFrames++;
    }

    private static void SetIcon(Texture icon)
    {
        var image = RL.LoadImageFromMemory(".png", PngEncoder.Encode(icon, System.IO.Compression.CompressionLevel.Fastest));
        RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }

    private void PlaceOnScreen(Game game)
    {
        int monitor = RL.GetCurrentMonitor();
        int sw = RL.GetMonitorWidth(monitor), sh = RL.GetMonitorHeight(monitor);
        if (sw <= 0 || sh <= 0) return;
        var place = Options.Placement?.Invoke(game) is { } remembered
            ? remembered.ClampTo(sw, sh, Options.MinWidth, Options.MinHeight)
            : WindowPlacement.FitFirst(sw, sh, Options.MinWidth, Options.MinHeight);
        RL.SetWindowSize(place.Width, place.Height);
        RL.SetWindowPosition(place.X, place.Y);
    }

    // F11 or Alt+Enter: a borderless window over the whole screen, and back to the window as it was
    private bool ToggleFullscreenOnKeys(RaylibInput input)
    {
        bool Down(KeyboardKey key) => RL.IsKeyDown(key) || input.KeyPressed(key);
        bool alt = Down(KeyboardKey.LeftAlt) || Down(KeyboardKey.RightAlt);
        if (!input.KeyPressed(KeyboardKey.F11) && !(alt && input.KeyPressed(KeyboardKey.Enter))) return false;
        RL.ToggleBorderlessWindowed();
        _fullscreen = !_fullscreen;
        return true;
    }

    // the options' switch asks through the game; the keys above turn the window themselves
    private bool FollowFullscreenRequest(Game game)
    {
        if (game.FullscreenRequest is not { } wanted) return false;
        game.FullscreenRequest = null;
        if (wanted == _fullscreen) return false;
        RL.ToggleBorderlessWindowed();
        _fullscreen = wanted;
        return true;
    }

    /// <summary>True while the window covers the screen without borders.</summary>
    public bool IsFullscreen => _fullscreen;

    private bool Done(Game game) =>
        game.QuitRequested || Options.MaxTicks is long max && game.Time.TickCount >= max;

    // a sleep ends this long before the frame's time at the latest, and the rest is spun: sleeps end on whole
    // milliseconds and overshoot by 0.1 to 0.25 ms here even on a busy machine, and a spin costs a core while it lasts
    // (2 ms of spin a frame was an eighth of a core, as much as a waiting screen's drawing)
    private const double SpunSeconds = 0.0005;

    private static void Pace(Stopwatch watch, double until)
    {
        double left = until - watch.Elapsed.TotalSeconds;
        int sleep = (int)((left - SpunSeconds) * 1000);
        if (sleep > 0) Thread.Sleep(sleep);
        while (watch.Elapsed.TotalSeconds < until) Thread.SpinWait(50);
    }

    private void SyncSize(Game game)
    {
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        if (w < Options.MinWidth || h < Options.MinHeight)
        {
            w = Math.Max(w, Options.MinWidth);
            h = Math.Max(h, Options.MinHeight);
            RL.SetWindowSize(w, h);
        }
        game.ScreenWidth = w;
        game.ScreenHeight = h;
    }

    private IAudioOutput OpenAudio()
    {
        if (Options.NoSound) return new HeadlessAudioOutput();
        var output = RaylibAudioOutput.TryOpen();
        if (output is not null) return output;
        _log.WriteLine("sweepway: no sound device could be opened; the game runs without sound");
        return new HeadlessAudioOutput();
    }

    private int SaveScreenshot()
    {
        if (Options.ScreenshotPath is null || _lastFrame is not Raylib_cs.Image image) return 0;
        _lastFrame = null;
        try
        {
            // raylib's TakeScreenshot drops the folder part of a path, so the image is exported by its full path
            var path = Path.GetFullPath(Options.ScreenshotPath);
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (RL.ExportImage(image, path)) return 0;
            _log.WriteLine($"sweepway: the screenshot could not be written to {path}");
            return 1;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
