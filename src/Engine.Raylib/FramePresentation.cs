namespace Sweepway.Engine.Raylib;

/// <summary>How a frame's picture is put on screen: what is drawn into the back buffer and what of it is shown.</summary>
public enum FramePresentation
{
    /// <summary>Nothing drawn or shown: the window keeps showing the picture, which this one repeats.</summary>
    Skip,
    /// <summary>The whole picture drawn and the buffers swapped (the back buffer then holds nothing known).</summary>
    DrawWholeAndSwap,
    /// <summary>The whole picture drawn and the whole back buffer shown.</summary>
    DrawWholeShowWhole,
    /// <summary>Only the changed areas drawn and only they shown.</summary>
    DrawPartsShowParts,
    /// <summary>Only the changed areas drawn, and the whole back buffer shown: the refresh falls on a changed frame.</summary>
    DrawPartsShowWhole,
    /// <summary>Nothing drawn, the whole back buffer shown again: the refresh of a picture that did not change.</summary>
    ShowWhole,
    /// <summary>Nothing drawn or shown, on a closing frame: the back buffer holds the picture on screen for its screenshot.</summary>
    KeepShown,
}
