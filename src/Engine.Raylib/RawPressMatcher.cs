namespace Sweepway.Engine.Raylib;

/// <summary>
/// Finds the clicks raylib missed by setting the window system's raw presses against the presses raylib reported, so
/// that no press counts twice. The raw events are read just before raylib polls the window, so by the end of a frame
/// raylib has had every press that the raw events hold: a raw press without a raylib press beside it was lost in one
/// poll together with its release. Raylib can be ahead instead: a press that came between the two reads reaches
/// raylib in this frame and the raw events in the next; it is kept one frame to be matched there.
/// </summary>
public sealed class RawPressMatcher
{
    // presses raylib reported in the last frame that no raw press has matched yet
    private int _ahead;

    /// <summary>
    /// The presses of this frame that raylib missed, each with its release: <paramref name="raylibPresses"/> as
    /// raylib reported them after its poll, <paramref name="rawPresses"/> the raw presses read before it that were
    /// meant for the window.
    /// </summary>
    public int Missed(int raylibPresses, int rawPresses)
    {
        int late = Math.Min(rawPresses, _ahead);
        rawPresses -= late;
        int matched = Math.Min(rawPresses, raylibPresses);
        // a press raylib saw that never shows up among the raw ones (one that was not counted as the window's,
        // say) is forgotten after a frame, so it cannot swallow a later lost click
        _ahead = raylibPresses - matched;
        return rawPresses - matched;
    }
}
