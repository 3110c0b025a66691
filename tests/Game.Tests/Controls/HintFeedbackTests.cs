/*
 * Drives the hint bulb and the rewarded-clip button on a tiny two-room level and reads the reply
 * from the tooltip view. `Open` stores a starting hint timer, builds the level in its joined or
 * apart layout and lets a few ticks pass. The tests then click a button and compare `Saying`, the
 * spoken message, which is null when the click had an effect. Where a clip is involved, the
 * scripted ad service counts how often it was shown.
 */
using Sweepway.Engine.Storage;
using Sweepway.Engine.UI;
using Sweepway.Game.Controls;
using Sweepway.Game.Prefs;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Controls;

/// <summary>The hint controls answer a click that does nothing: how long until the hint, or that there is nothing to hint.</summary>
public class HintFeedbackTests
{
    // room 1 belongs right of room 0: apart, a hint has a connection to show; joined, it has none
    private static string Level(bool joined) => TinyLevel.Json("T", 0.03f,
        new TinyRoom(0, 0, Left: "Start", Right: "Forward", Solution: [-1, -1, 1, -1]),
        new TinyRoom(4, joined ? 0 : -8, Left: "Forward", Right: "Finish", Solution: [0, -1, -1, -1]));

    /// <summary>
    /// The timer goes into the preferences before the harness is built, so the level starts with
    /// it. The hint is ready at 40 s: a timer of 25 leaves 15 s, and the five ticks here are too
    /// few to change the rounded-up figure.
    /// </summary>
    private static LevelHarness Open(bool joined, float timer, ScriptedRewardedVideoService? ads = null)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetFloat(PrefKeys.HintCount, timer);
        var h = new LevelHarness(Level(joined), prefs, ads);
        h.Step(5);
        return h;
    }

    private static TooltipView Tips(LevelHarness h) => h.Game.FindComponent<TooltipView>()!;

    [Fact]
    public void TheBulbBeforeItsTimerIsFull_SaysHowLongTheHintStillTakes_AndItsTooltipCountsDown()
    {
        var h = Open(joined: false, timer: 25f);
        Assert.False(h.Info.hitButton.Interactable);

        h.ClickButton("HintButton");

        Assert.Equal("The hint is ready in 15 s", Tips(h).Saying);
        Assert.Equal("The hint is ready in 15 s", Tips(h).Shown);
        Assert.StartsWith("Hint in 15 s", h.Game.Find("HintButton")!.GetComponent<Tooltip>()!.Text);
        // `SaySeconds` is turned into ticks at 60 a second, with two more to get past the boundary
        // before the message must be gone.
        h.Step((int)(TooltipView.SaySeconds * 60) + 2);
        Assert.Null(Tips(h).Saying);
    }

    [Theory]
    [InlineData(true, HintBulb.NothingToHint)]
    [InlineData(false, null)]
    public void TheReadyBulb_SaysSoWhenEveryDoorOfTheSolutionIsJoined(bool joined, string? said)
    {
        var h = Open(joined, timer: 40f);
        h.Step();
        Assert.True(h.Info.hitButton.Interactable);

        h.ClickButton("HintButton");

        Assert.Equal(said, Tips(h).Saying);
    }

    [Fact]
    public void TheClip_RestsWhenThereIsNothingToHint_AndSaysSoInsteadOfPlaying()
    {
        var ads = new ScriptedRewardedVideoService { LoadInstantly = true };
        var h = Open(joined: true, timer: 0f, ads);
        var clip = h.Game.Find("WatchForHint")!.GetComponent<Button>()!;
        // The button is not interactable, yet the click below must still get an answer, so a
        // disabled button has to notice clicks.
        Assert.False(clip.Interactable);

        h.ClickButton("WatchForHint");

        Assert.Equal(0, ads.ShowCount);
        Assert.Equal(HintBulb.NothingToHint, Tips(h).Saying);
    }

    [Fact]
    public void TheClip_WithAConnectionToShow_Plays()
    {
        var ads = new ScriptedRewardedVideoService { LoadInstantly = true };
        var h = Open(joined: false, timer: 0f, ads);

        h.ClickButton("WatchForHint");

        Assert.Equal(1, ads.ShowCount);
        Assert.Null(Tips(h).Saying);
    }
}
