/*
 * Opens a chapter or level page in MenuHarness, sends it key taps and reads KeyboardFocus after
 * them, to check that Tab finds nothing to focus until the options panel is open.
 */
using Sweepway.Engine.Input;
using Sweepway.Game.Controls;
using Sweepway.Game.Menus;

namespace Sweepway.Game.Tests.Menus;

/// <summary>On the menu pages the page's own keys work the tiles; Tab walks what opens over them, the options.</summary>
public class MenuKeyboardFocusTests
{
    [Theory]
    [InlineData(BuildOrder.ChapterPage)]
    [InlineData(BuildOrder.LevelPage)]
    public void WithTheOptionsOpen_TabWalksTheirWidgets_AndEnterOnCancelClosesThem(int scene)
    {
        var h = new MenuHarness(scene);
        h.Step(MenuHarness.FadeTicks);
        var focus = h.Game.FindComponent<KeyboardFocus>()!;
        h.Tap(Key.Tab);
        Assert.Null(focus.Focused);

        h.Click("OptionsButton");
        var options = h.Game.FindComponent<OptionsScripts>()!;
        Assert.True(options.IsOpen);
        var seen = new List<string>();
        // Eight Tabs are a sample of the walk; a Tab that left nothing focused would fail here on
        // the null Focused.
        for (int i = 0; i < 8; i++)
        {
            h.Tap(Key.Tab);
            seen.Add(focus.Focused!.Owner.Name);
        }
        Assert.Contains("Cancel", seen);
        Assert.Contains("MuteAll", seen);
        Assert.DoesNotContain("OptionsButton", seen);

        // The eighth Tab may have stopped on any widget, so walk on to Cancel before pressing
        // Enter. The bound allows nine more Tabs, then fails instead of looping for ever.
        for (int tabs = 0; focus.Focused!.Owner.Name != "Cancel"; tabs++)
        {
            Assert.True(tabs <= seen.Count, "Tab never came round to Cancel again");
            h.Tap(Key.Tab);
        }
        h.Tap(Key.Enter);
        Assert.False(options.IsOpen);
    }
}
