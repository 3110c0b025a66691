/*
 * Rests the pointer on buttons of levels and menu pages and reads which tooltip appears. A tip
 * needs the pointer to stay put for a while, so the number of ticks stepped after `MoveTo` is part
 * of each check. Some tests look for the `Tooltip` object itself, others read `TooltipView.Shown`,
 * which is null when no tip is up. Menus and help screens lying over a button must keep its tip
 * away.
 */
using System.Numerics;
using Sweepway.Engine.Input;
using Sweepway.Engine.UI;
using Sweepway.Game.Controls;
using Sweepway.Game.Menus;
using Sweepway.Game.Tests.Menus;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Controls;

/// <summary>Tooltips on the level's buttons: shown on a resting pointer with the key, never under the pause menu.</summary>
public class TooltipTests
{
    [Fact]
    public void Resting_OnAHudButton_ShowsItsTooltipWithTheKey_AndMovingOffHidesIt()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        var restart = h.Game.Find("RestartButton")!.GetComponent<UiRect>()!.ScreenRect;
        h.Host.Input.MoveTo(restart.Center);
        // Ten ticks are too short a rest for a tip; the 30 that follow bring it to 40, which is
        // enough. Changing the tooltip's delay beyond these bounds breaks the test.
        h.Step(10);
        Assert.Null(h.Game.Find("Tooltip"));

        h.Step(30);
        var tip = h.Game.Find("Tooltip");
        Assert.NotNull(tip);
        Assert.Equal("Restart (R)", h.Game.Find("TooltipText")!.GetComponent<Label>()!.Text);

        // 300 pixels away is well off the button, and the tip must go within a single tick,
        // without a delay of its own.
        h.Host.Input.MoveTo(restart.Center + new Vector2(0, 300));
        h.Step();
        Assert.Null(h.Game.Find("Tooltip"));
    }

    [Theory]
    [InlineData(BuildOrder.ChapterPage, "OptionsButton", "Options: sound and volume")]
    [InlineData(BuildOrder.ChapterPage, "QuitButton", "Quit (Escape)")]
    [InlineData(BuildOrder.ChapterPage, "WorkshopButton", "Workshop: walls open where rooms meet")]
    [InlineData(BuildOrder.ChapterPage, "EditorButton", "Create: levels of your own")]
    [InlineData(BuildOrder.ChapterPage, "HelpButton", "Help: keys and doors (F1)")]
    [InlineData(BuildOrder.LevelPage, "OptionsButton", "Options: sound and volume")]
    [InlineData(BuildOrder.LevelPage, "BackButton", "Chapters (Escape)")]
    [InlineData(BuildOrder.LevelPage, "NextPage", "Next page (Right)")]
    public void OnTheMenuPages_EveryButtonBesideTheTilesHasATip(int page, string button, string text)
    {
        var h = new MenuHarness(page);
        // The page's fade-in has to be over before the pointer is placed and the rest is timed.
        h.Step(MenuHarness.FadeTicks);
        h.Host.Input.MoveTo(h.CentreOf(button));
        h.Step(40);

        Assert.Equal(text, h.Game.FindComponent<TooltipView>()!.Shown);
    }

    [Fact]
    public void OnALevel_TheCogHasATip_AndTheHintsTipCountsDown()
    {
        var prefs = new Sweepway.Engine.Storage.MemoryPreferenceStore();
        // The stored 10 s count towards a hint that is ready at 40 s, so 30 s remain when the
        // level opens.
        prefs.SetFloat(Sweepway.Game.Prefs.PrefKeys.HintCount, 10f);
        var h = new LevelHarness(3, prefs);
        h.Step(3);
        h.Host.Input.MoveTo(h.Game.Find("OptionsButton")!.GetComponent<UiRect>()!.ScreenRect.Center);
        h.Step(40);
        Assert.Equal("Options: sound and volume", h.Game.FindComponent<TooltipView>()!.Shown);

        // 83 ticks of play after 10 s: 28.6 s still to go, shown rounded up
        h.Host.Input.MoveTo(h.Game.Find("HintButton")!.GetComponent<UiRect>()!.ScreenRect.Center);
        // The 83 ticks are 3 + 40 + 40, or about 1.4 s at 60 a second: 40 - 11.4 leaves 28.6,
        // shown as 29.
        h.Step(40);
        Assert.Equal("Hint in 29 s: two matching doors blink", h.Game.FindComponent<TooltipView>()!.Shown);
        // Sixty more ticks are one second, leaving 27.6 s, shown as 28. The text must therefore
        // change while the tip is already up.
        h.Step(60);
        Assert.Equal("Hint in 28 s: two matching doors blink", h.Game.FindComponent<TooltipView>()!.Shown);
    }

    [Fact]
    public void AHudButtonUnderThePauseMenusVeil_ShowsNoTooltip_AndItsTipComesBackOnceTheMenuCloses()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        var restart = h.Game.Find("RestartButton")!.GetComponent<UiRect>()!.ScreenRect;
        h.Host.Input.Tap(Key.Escape);
        h.Step();
        Assert.True(h.Game.FindComponent<LevelPauseMenu>()!.IsOpen);
        h.Host.Input.MoveTo(restart.Center);
        // Sixty ticks would be more than enough for a tip on an uncovered button, so its absence
        // comes from the menu and not from a short wait.
        h.Step(60);
        Assert.Null(h.Game.Find("Tooltip"));

        h.Host.Input.Tap(Key.Escape);
        // The pointer is not moved again: closing the menu is enough for the resting pointer to
        // bring the tip up.
        h.Step(60);
        Assert.False(h.Game.FindComponent<LevelPauseMenu>()!.IsOpen);
        Assert.NotNull(h.Game.Find("Tooltip"));
    }

    [Fact]
    public void ThePauseMenusHelpButton_HasTheChapterPagesTip_AndNothingUnderTheHelpShowsIt()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        h.Host.Input.Tap(Key.Escape);
        h.Step();
        var help = h.Game.Find("PauseHelp")!.GetComponent<UiRect>()!.ScreenRect;
        h.Host.Input.MoveTo(help.Center);
        h.Step(40);
        Assert.Equal("Help: keys and doors (F1)", h.Game.FindComponent<TooltipView>()!.Shown);

        // the help opened from it covers it: the pointer rests on the help's veil, so its tip goes
        h.Host.Input.Tap(Key.F1);
        // The pointer still rests over the pause menu's button, so a tip that ignored the covering
        // help would remain here.
        h.Step(40);
        Assert.True(h.Game.FindComponent<HelpScreen>()!.IsOpen);
        Assert.Null(h.Game.FindComponent<TooltipView>()!.Shown);
    }
}
