/*
 * Follows the scene fader tick by tick through the overlay's alpha, the active scene and the load
 * count. A fade out takes its first step inside the call, gains one frame time per tick, and loads
 * on the tick after its time reaches 1. TicksToLoad repeats that sum so the tests can stop one
 * tick before the load and then cross it. Tests that change the frame time do so through
 * Game.Time.DeltaTime.
 */
using Sweepway.Game.Menus;

namespace Sweepway.Game.Tests.Menus;

/// <summary>The fader on the chapter page: the fade in, the fade out and its load, and its edge cases.</summary>
public sealed class SceneFaderTests
{
    private const float Tick = 1f / 60f;

    // the ticks after the call until the scene changes: the call takes the first step, each tick one more,
    // and the tick after the step that reached 1 loads
    private static int TicksToLoad(float frame = Tick)
    {
        // Adds in float as a fade does, because rounding can shift the count by one against a
        // plain division. With a frame of 0.25 the call reaches 0.25, three ticks reach 1 and the
        // fourth loads, so the result is 4.
        float t = 0f;
        int steps = 0;
        do { t += frame; steps++; } while (t < 1f);
        return steps;
    }

    private static MenuHarness Settled()
    {
        var h = new MenuHarness();
        h.Step(MenuHarness.FadeTicks);
        // Clears the sounds of the start so that a test counts only its own clicks.
        h.Audio.Started.Clear();
        return h;
    }

    [Fact]
    public void FadeIn_StartsCovering_ClearsOverOneSecond_InTheOverlayColour()
    {
        var h = new MenuHarness();
        h.Step();
        var first = h.Overlay.Color;
        Assert.InRange(first.A, 0.98f, 1f);
        // The alpha has already begun to fall, so it is set to 1 to compare the colour alone.
        Assert.True(first.WithAlpha(1f).ApproximatelyEquals(SceneFader.OverlayColor));
        h.Step(30);
        Assert.InRange(h.Overlay.Color.A, 0.2f, 0.8f);
        h.Step(40);
        Assert.Equal(0f, h.Overlay.Color.A);
    }

    [Fact]
    public void FadeTo_PlaysClick_CoversTheScreen_AndLoadsTheTickAfterTimeReachesOne()
    {
        var h = Settled();
        h.Fader.FadeTo(BuildOrder.LevelPageName);
        Assert.Equal(1, h.Started("Effects", "Click"));
        int load = TicksToLoad();
        h.Step(load - 1);
        Assert.Equal(BuildOrder.ChapterPageName, h.Game.Scenes.ActiveName);
        Assert.Equal(1f, h.Overlay.Color.A);
        h.Step();
        Assert.Equal(BuildOrder.LevelPageName, h.Game.Scenes.ActiveName);
    }

    [Fact]
    public void SecondFadeTo_WhileTheFirstRuns_ClicksAgain_AndTheFirstScenesLoadWins()
    {
        var h = Settled();
        int loads = h.Game.Scenes.LoadCount;
        h.Fader.FadeTo(BuildOrder.LevelPageName);
        h.Step();
        h.Fader.FadeTo("01");
        Assert.Equal(2, h.Started("Effects", "Click"));
        // One tick has already run since the first call, so this completes its count exactly. The
        // second fade began a tick later and would load a tick later.
        h.Step(TicksToLoad() - 1);
        Assert.Equal(BuildOrder.LevelPageName, h.Game.Scenes.ActiveName);
        h.Step(10);
        Assert.Equal(BuildOrder.LevelPageName, h.Game.Scenes.ActiveName);
        // The ten further ticks would have shown a load of "01", so one load means the second fade
        // ended with its scene.
        Assert.Equal(loads + 1, h.Game.Scenes.LoadCount);
    }

    [Fact]
    public void FadeTo_DuringTheFadeIn_LoadsOnTime()
    {
        var h = new MenuHarness();
        h.Step(10);
        h.Fader.FadeTo(BuildOrder.LevelPageName);
        // The count is the same as from a settled page: a fade in still running does not delay the
        // fade out.
        h.Step(TicksToLoad() - 1);
        Assert.Equal(BuildOrder.ChapterPageName, h.Game.Scenes.ActiveName);
        h.Step();
        Assert.Equal(BuildOrder.LevelPageName, h.Game.Scenes.ActiveName);
    }

    [Fact]
    public void FrameTimeZero_FreezesEveryFade()
    {
        var h = new MenuHarness();
        h.Step(20);
        h.Game.Time.DeltaTime = 0f;
        float fadingIn = h.Overlay.Color.A;
        h.Fader.FadeTo(BuildOrder.LevelPageName);
        h.Step(300);
        Assert.Equal(BuildOrder.ChapterPageName, h.Game.Scenes.ActiveName);
        // the fade out set the curve at 0 last, after the frozen fade in
        Assert.Equal(0f, h.Overlay.Color.A);
        // Shows the fade in was still partly covering when time stopped, so the alpha of 0 came
        // from the fade out.
        Assert.True(fadingIn > 0f);

        h.Game.Time.DeltaTime = Tick;
        // The frozen fade out was held, not dropped, and finishes without a new call.
        h.WaitForScene(BuildOrder.LevelPageName);
    }

    [Fact]
    public void OneLongFrame_ShowsTheCurveBeyondOneForAFrame_AndLoadsOnTheNext()
    {
        var h = Settled();
        // Must be set before the call, which takes the first step itself: 1.5 passes 1 at once,
        // and the alpha shows as 1.
        h.Game.Time.DeltaTime = 1.5f;
        h.Fader.FadeTo(BuildOrder.LevelPageName);
        Assert.Equal(1f, h.Overlay.Color.A);
        h.Game.Time.DeltaTime = Tick;
        h.Step();
        Assert.Equal(BuildOrder.LevelPageName, h.Game.Scenes.ActiveName);
    }

    [Fact]
    public void FadeIndex_OfTheCurrentScene_ReloadsIt()
    {
        var h = Settled();
        int loads = h.Game.Scenes.LoadCount;
        h.Fader.FadeIndex(BuildOrder.ChapterPage);
        Assert.Equal(1, h.Started("Effects", "Click"));
        h.Step(TicksToLoad());
        // The active index is the same before and after a reload, so the load count is what proves
        // it happened.
        Assert.Equal(loads + 1, h.Game.Scenes.LoadCount);
        Assert.Equal(BuildOrder.ChapterPage, h.Game.Scenes.ActiveIndex);
        // the new page fades in from covering
        h.Step();
        Assert.InRange(h.Overlay.Color.A, 0.98f, 1f);
    }
}
