/*
 * Checks the choice of how a frame reaches the screen, with no window or graphics involved.
 * FramePresenting.Decide takes a frame's facts and how its draw list changed, and returns one
 * presentation. The cases start from two base frames, one for a window that can show parts of its
 * back buffer and one that swaps, and alter a fact or two at a time. The same rows feed a second
 * test, which holds DrawsWhole to agree with Decide, and the last test tries combinations the
 * table leaves out.
 */
using Sweepway.Engine.Raylib;
using P = Sweepway.Engine.Raylib.FramePresentation;

namespace Sweepway.Game.Tests.Window;

/// <summary>How the window puts a frame on screen, decided from the frame's facts alone.</summary>
public class FramePresentingTests
{
    // an ordinary frame of a window that shows parts of its back buffer, which holds the picture on screen
    private static readonly FrameFacts Steady = new(
        FirstFrame: false, FullscreenToggled: false, FocusChanged: false, Resized: false, PartsAvailable: true,
        RenderSizeMatches: true, BackBufferKept: true, FramesSinceShownWhole: 3, Closing: false);

    // the same with a graphics card: every changed frame is drawn whole and swapped
    private static readonly FrameFacts Swapping = Steady with { PartsAvailable = false, BackBufferKept = false };

    /// <summary>
    /// The count stands exactly at the limit, so a refresh is due on this frame and not on the one
    /// after. The swap refresh row in Cases writes 30 instead of this constant, so check that row
    /// when the constant changes.
    /// </summary>
    private static readonly FrameFacts RefreshDue = Steady with { FramesSinceShownWhole = FramePresenting.FramesBetweenRefreshes };

    /// <summary>
    /// Each row gives a label for the failure message, the facts, the change and the expected
    /// presentation. Rows that differ in one fact show what it decides: a repeated picture is
    /// skipped in a steady window, but on closing it becomes KeepShown with parts and
    /// DrawWholeAndSwap without, so that the screenshot has a picture to read.
    /// </summary>
    public static TheoryData<string, FrameFacts, FrameChanges, P> Cases() => new()
    {
        { "parts: a change is drawn and shown alone", Steady, FrameChanges.Some, P.DrawPartsShowParts },
        { "parts: a repeated picture is not drawn", Steady, FrameChanges.None, P.Skip },
        { "parts: lists that cannot be compared are drawn whole", Steady, FrameChanges.Unknown, P.DrawWholeShowWhole },
        { "parts: the refresh shows a change whole", RefreshDue, FrameChanges.Some, P.DrawPartsShowWhole },
        { "parts: the refresh shows a repeated picture whole", RefreshDue, FrameChanges.None, P.ShowWhole },
        { "parts: a closing repeat keeps the picture for its screenshot", Steady with { Closing = true }, FrameChanges.None, P.KeepShown },
        { "parts: a closing change is drawn in part", Steady with { Closing = true }, FrameChanges.Some, P.DrawPartsShowParts },
        { "parts: a swapped back buffer is drawn whole", Steady with { BackBufferKept = false }, FrameChanges.None, P.DrawWholeShowWhole },
        { "parts: the first frame is whole", Steady with { FirstFrame = true, BackBufferKept = false }, FrameChanges.Some, P.DrawWholeShowWhole },
        { "parts: a focus change is drawn whole", Steady with { FocusChanged = true }, FrameChanges.None, P.DrawWholeShowWhole },
        { "parts: a new size is swapped, never shown in part", Steady with { Resized = true }, FrameChanges.Some, P.DrawWholeAndSwap },
        { "parts: fullscreen is swapped whole", Steady with { FullscreenToggled = true }, FrameChanges.None, P.DrawWholeAndSwap },
        { "parts: a back buffer of another size is not shown in part", Steady with { RenderSizeMatches = false }, FrameChanges.Some, P.DrawWholeAndSwap },
        { "parts: a back buffer of another size still skips a repeat", Steady with { RenderSizeMatches = false }, FrameChanges.None, P.Skip },
        { "swap: a change is drawn whole", Swapping, FrameChanges.Some, P.DrawWholeAndSwap },
        { "swap: a repeated picture is not drawn", Swapping, FrameChanges.None, P.Skip },
        { "swap: the refresh draws a repeat whole", Swapping with { FramesSinceShownWhole = 30 }, FrameChanges.None, P.DrawWholeAndSwap },
        { "swap: the closing frame is drawn for its screenshot", Swapping with { Closing = true }, FrameChanges.None, P.DrawWholeAndSwap },
        { "swap: the first frame is drawn", Swapping with { FirstFrame = true }, FrameChanges.Unknown, P.DrawWholeAndSwap },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AFramesFacts_ChooseHowItIsPresented(string why, FrameFacts facts, FrameChanges changes, P expected) =>
        Assert.True(FramePresenting.Decide(facts, changes) == expected, $"{why}: {FramePresenting.Decide(facts, changes)}, not {expected}");

    /// <summary>
    /// DrawsWhole answers from the facts alone, before the lists are compared, so it may say true
    /// only where Decide gives one answer for every kind of change. A back buffer of another size
    /// is a counterexample: Cases expects Skip for a repeat and DrawWholeAndSwap for a change, so
    /// DrawsWhole must say false there.
    /// </summary>
    [Fact]
    public void AFrameDrawnWhole_DoesNotDependOnHowItsListChanged()
    {
        foreach (var row in Cases())
        {
            // The row's own change and expected result are ignored, because every change is tried
            // below.
            var (why, facts) = ((string)row[0], (FrameFacts)row[1]);
            if (!FramePresenting.DrawsWhole(facts)) continue;
            var choices = Enum.GetValues<FrameChanges>().Select(c => FramePresenting.Decide(facts, c)).Distinct().ToList();
            Assert.True(choices.Count == 1, $"{why}: {string.Join(", ", choices)}");
            Assert.Contains(choices[0], new[] { P.DrawWholeAndSwap, P.DrawWholeShowWhole });
        }
    }

    [Fact]
    public void PartsAreShownOnly_WhereTheWindowCanShowThem()
    {
        // DrawWholeShowWhole belongs here too: it draws the whole frame but does not swap, so it
        // also needs a window that can show parts. Of the presentations in Cases, that leaves Skip
        // and DrawWholeAndSwap.
        var parts = new[] { P.DrawPartsShowParts, P.DrawPartsShowWhole, P.ShowWhole, P.KeepShown, P.DrawWholeShowWhole };
        foreach (bool resized in new[] { false, true })
            foreach (bool sizeMatches in new[] { false, true })
                foreach (var changes in Enum.GetValues<FrameChanges>())
                {
                    // BackBufferKept stays true from Steady, unlike in Swapping, so PartsAvailable
                    // alone has to rule these presentations out.
                    var facts = Steady with { PartsAvailable = false, Resized = resized, RenderSizeMatches = sizeMatches };
                    Assert.DoesNotContain(FramePresenting.Decide(facts, changes), parts);
                }
    }
}
