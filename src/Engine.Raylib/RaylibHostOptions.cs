using Sweepway.Engine.Core;
using Sweepway.Engine.Input;
using Sweepway.Engine.Rendering;

namespace Sweepway.Engine.Raylib;

/// <summary>How the window host opens and runs: size, limits, sound, and what to leave behind at quit.</summary>
public sealed class RaylibHostOptions
{
    /// <summary>The window title.</summary>
    public string Title { get; init; } = "Sweepway";
    /// <summary>Makes the window's icon, called once the window is open so it can be painted meanwhile (null: raylib's own).</summary>
    public Func<Texture?>? Icon { get; init; }
    /// <summary>
    /// The textures the first frame uploads, prepared for it on another thread while the window opens (called off
    /// the window's thread, so it may wait for them to be painted; null: none).
    /// </summary>
    public Func<IEnumerable<Texture>>? Preload { get; init; }
    /// <summary>Window width in pixels at start.</summary>
    public int Width { get; init; } = 600;
    /// <summary>Window height in pixels at start.</summary>
    public int Height { get; init; } = 1000;
    /// <summary>The narrowest the window may become.</summary>
    public int MinWidth { get; init; } = 240;
    /// <summary>The lowest the window may become.</summary>
    public int MinHeight { get; init; } = 400;
    /// <summary>
    /// Size the window from the screen instead of <see cref="Width"/> and <see cref="Height"/>: the remembered
    /// <see cref="Placement"/> clamped to the screen, else a first window that fits it.
    /// </summary>
    public bool FitToScreen { get; init; }
    /// <summary>Reads from the game, once it is made, the window's place at the end of the last run (null: none remembered).</summary>
    public Func<Game, WindowPlacement?>? Placement { get; init; }
    /// <summary>Tells the game where the window stood at quit (not while fullscreen), so the next run can open there.</summary>
    public Action<Game, WindowPlacement>? PlacementAtQuit { get; init; }
    /// <summary>Quit after this many ticks (null: run until closed).</summary>
    public long? MaxTicks { get; init; }
    /// <summary>On quit, save the last frame as a PNG here (null: no screenshot).</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Do not open the sound device; play through the headless output.</summary>
    public bool NoSound { get; init; }
    /// <summary>Write frame rate, draw time and start-up time to the log at quit.</summary>
    public bool ReportStats { get; init; }
    /// <summary>Chooses the game's input given the window's own (to record it, or to replay a file instead); null: the window's.</summary>
    public Func<IInputSource, IInputSource>? Input { get; init; }
    /// <summary>
    /// Draw and show only the area of the window that changed, where the window allows it (off with the environment
    /// variable SWEEPWAY_WHOLE_FRAMES=1: every frame is then drawn whole, as a check of the picture).
    /// </summary>
    public bool DrawChangesOnly { get; init; } = Environment.GetEnvironmentVariable("SWEEPWAY_WHOLE_FRAMES") != "1";
    /// <summary>Where messages for the player go (default: standard error).</summary>
    public TextWriter? Log { get; init; }
}
