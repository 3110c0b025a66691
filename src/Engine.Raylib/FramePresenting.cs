namespace Sweepway.Engine.Raylib;

/// <summary>
/// How a frame's picture goes on screen, decided from the frame's facts alone (<see cref="FrameFacts"/> in, one
/// <see cref="FramePresentation"/> out); <c>RaylibHost.Draw</c> gathers the facts and carries the choice out.
/// <list type="bullet">
/// <item>A picture equal to the one shown is not drawn again: the swap, most of a frame's cost under a software
/// renderer, is skipped and the window keeps showing it.</item>
/// <item>Where the window can show a part of its back buffer (<see cref="SubBufferPresent"/>, at the picture's size),
/// only the areas that changed are drawn and shown (<c>DrawList.ChangedAreas</c>, through
/// <c>RaylibRenderer.ChangedAreas</c>), and the back buffer keeps the rest.</item>
/// <item>The whole picture is drawn on the first frame, after a fullscreen or focus change, when the back buffer holds
/// nothing known, and (without parts) on a closing frame, whose screenshot reads it; a window that changes size is
/// swapped whole, since showing a part of a back buffer of the old size is an X error that ends the process.</item>
/// <item>Every <see cref="FramesBetweenRefreshes"/>th frame shows the whole window anyway, so whatever the window system
/// painted over it does not stay.</item>
/// </list>
/// </summary>
public static class FramePresenting
{
    /// <summary>A repeated picture is still shown whole this often (frames).</summary>
    public const int FramesBetweenRefreshes = 30;

    /// <summary>True when the frame can draw and show parts of its picture.</summary>
    public static bool ShowsParts(in FrameFacts f) => f.PartsAvailable && !f.Resized && !f.FullscreenToggled && f.RenderSizeMatches;

    /// <summary>True when the frame is drawn whole whatever changed: its draw list need not be compared with the last.</summary>
    public static bool DrawsWhole(in FrameFacts f) =>
        f.FirstFrame || f.FullscreenToggled || f.FocusChanged || (ShowsParts(f) ? !f.BackBufferKept : f.Closing || RefreshDue(f));

    /// <summary>The presentation of a frame, given how its list differs from the last one drawn (ignored when <see cref="DrawsWhole"/>).</summary>
    public static FramePresentation Decide(in FrameFacts f, FrameChanges changes)
    {
        if (DrawsWhole(f)) changes = FrameChanges.Unknown;
        bool refresh = RefreshDue(f);
        if (!ShowsParts(f)) return changes == FrameChanges.None ? FramePresentation.Skip : FramePresentation.DrawWholeAndSwap;
        return changes switch
        {
            FrameChanges.Unknown => FramePresentation.DrawWholeShowWhole,
            FrameChanges.Some => refresh ? FramePresentation.DrawPartsShowWhole : FramePresentation.DrawPartsShowParts,
            _ => refresh ? FramePresentation.ShowWhole : f.Closing ? FramePresentation.KeepShown : FramePresentation.Skip,
        };
    }

    private static bool RefreshDue(in FrameFacts f) => f.FramesSinceShownWhole >= FramesBetweenRefreshes;
}
