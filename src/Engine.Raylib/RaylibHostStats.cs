namespace Sweepway.Engine.Raylib;

/// <summary>What a window run measured: frames, ticks, draw time and start-up time.</summary>
public sealed class RaylibHostStats
{
    /// <summary>Frames shown, drawn or repeated.</summary>
    public long Frames { get; internal set; }
    /// <summary>Frames that showed the picture already on screen rather than draw it again.</summary>
    public long RepeatedFrames { get; internal set; }
    /// <summary>Frames that drew and showed only the area that changed.</summary>
    public long PartFrames { get; internal set; }
    /// <summary>True when the window could show a part of its picture, so frames drew only what changed.</summary>
    public bool DrawsChangesOnly { get; internal set; }
    /// <summary>Fixed ticks run.</summary>
    public long Ticks { get; internal set; }
    /// <summary>Ticks dropped because frames took too long.</summary>
    public long LostTicks { get; internal set; }
    /// <summary>Seconds from opening the window to quitting.</summary>
    public double Seconds { get; internal set; }
    /// <summary>Milliseconds from the process start to the first frame on screen.</summary>
    public double MillisecondsToFirstFrame { get; internal set; }
    /// <summary>Milliseconds the first frame took to draw (fonts load and textures upload then).</summary>
    public double FirstFrameMilliseconds { get; internal set; }
    /// <summary>Milliseconds from the process start to the host being asked to run (the game's own start before the window).</summary>
    public double MillisecondsToRun { get; internal set; }
    /// <summary>Milliseconds the window took to open.</summary>
    public double MillisecondsToOpen { get; internal set; }
    /// <summary>Milliseconds from the window being open to the end of the first tick (the game, the first scene and its tick).</summary>
    public double FirstSceneMilliseconds { get; internal set; }
    /// <summary>Total milliseconds spent building and drawing pictures (not waiting).</summary>
    public double DrawMilliseconds { get; internal set; }
    /// <summary>Total milliseconds spent in ticks.</summary>
    public double TickMilliseconds { get; internal set; }
    /// <summary>The pace the loop aimed at, frames per second.</summary>
    public double TargetFps { get; internal set; }

    /// <summary>"heard" when the X server's raw button events were read, else why not.</summary>
    public string RawButtonEvents { get; internal set; } = "";
    /// <summary>Clicks that raylib lost in one poll and the raw button events found again.</summary>
    public int ClicksFound { get; internal set; }

    /// <summary>The scene active at quit.</summary>
    public string SceneName { get; internal set; } = "";
    /// <summary>The build index of the scene active at quit (-1 for a scene outside the build).</summary>
    public int SceneIndex { get; internal set; } = -1;

    /// <summary>The highest sample of the device's mix before its limiter, and the lowest gain the limiter applied (null without a sound device).</summary>
    public (float PeakIn, float LowestGain)? Mix { get; internal set; }

    /// <summary>Frames per second over the run.</summary>
    public double Fps => Seconds > 0 ? Frames / Seconds : 0;

    /// <inheritdoc />
    public override string ToString() =>
        $"{Frames} frames in {Seconds:F2} s ({Fps:F1} fps, target {TargetFps:F0}, {RepeatedFrames} repeated, {PartFrames} drawn in part{(DrawsChangesOnly ? "" : ", whole frames only")}), {Ticks} ticks ({LostTicks} lost), " +
        $"draw {(Frames > 0 ? DrawMilliseconds / Frames : 0):F2} ms/frame, tick {(Ticks > 0 ? TickMilliseconds / Ticks : 0):F3} ms/tick, " +
        $"run {MillisecondsToRun:F0} ms after start, window open {MillisecondsToOpen:F0} ms, first scene and tick {FirstSceneMilliseconds:F0} ms, " +
        $"first frame drawn in {FirstFrameMilliseconds:F0} ms and shown {MillisecondsToFirstFrame:F0} ms after start, " +
        $"raw button events {RawButtonEvents} ({ClicksFound} lost clicks found), scene \"{SceneName}\" (build index {SceneIndex})" +
        (Mix is var (peak, gain) ? $", mix peak {Db(peak):F1} dBFS before the limiter, held down {-Db(gain):F1} dB at most" : ", no sound device");

    private static double Db(float v) => 20 * Math.Log10(Math.Max(v, 1e-6f));
}
