namespace Sweepway.Engine.Raylib;

/// <summary>What the window knows of a frame before it puts the picture on screen (see <see cref="FramePresenting"/>).</summary>
/// <param name="FirstFrame">Nothing has been shown yet.</param>
/// <param name="FullscreenToggled">The window went fullscreen or back this frame.</param>
/// <param name="FocusChanged">The window gained or lost the focus since the last frame.</param>
/// <param name="Resized">The picture's size differs from the last frame's.</param>
/// <param name="PartsAvailable">The window can show a part of its back buffer (<see cref="SubBufferPresent"/>).</param>
/// <param name="RenderSizeMatches">The back buffer has the picture's size.</param>
/// <param name="BackBufferKept">The back buffer holds the picture on screen (only showing parts of it keeps it).</param>
/// <param name="FramesSinceShownWhole">Frames since the whole window was last shown.</param>
/// <param name="Closing">The last frame: its picture may be read for a screenshot.</param>
public readonly record struct FrameFacts(
    bool FirstFrame,
    bool FullscreenToggled,
    bool FocusChanged,
    bool Resized,
    bool PartsAvailable,
    bool RenderSizeMatches,
    bool BackBufferKept,
    int FramesSinceShownWhole,
    bool Closing);
