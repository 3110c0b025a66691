/*
 * Opens the help screen over the chapter page, the level page, the options and a running level,
 * and checks which layer answers each key. The menu cases run on MenuHarness and the level case on
 * LevelHarness, and both look the HelpScreen up in the running game. The rule under test is that
 * one Escape closes only the topmost layer, so each test also checks the state of what lies
 * beneath. The last test measures the card's layout on a narrow and a wide screen.
 */
using Sweepway.Engine.Input;
using Sweepway.Engine.UI;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Controls;
using Sweepway.Game.Menus;
using Sweepway.Game.Rooms;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Menus;

/// <summary>The help screen: F1 and the "?" buttons open it, Escape and F1 close it first of all, and what lies under it holds still.</summary>
public class HelpScreenTests
{
    private static HelpScreen Help(Sweepway.Engine.Core.Game game) => game.FindComponent<HelpScreen>()!;

    [Fact]
    public void OnTheChapterPage_TheQuestionMarkOpensIt_EscapeClosesIt_WithoutAskingToQuit()
    {
        var h = new MenuHarness();
        h.Step(2);
        h.Click("HelpButton");
        Assert.True(Help(h.Game).IsOpen);
        // the arrows work the help's close button, not the tiles under it
        int focus = h.Game.FindComponent<ChapterPageInput>()!.Focus;
        // The focus is compared with its value from before the key, so the test doesn't depend on
        // which tile had it.
        h.Tap(Key.Down);
        Assert.Equal(focus, h.Game.FindComponent<ChapterPageInput>()!.Focus);

        h.Tap(Key.Escape);

        Assert.False(Help(h.Game).IsOpen);
        Assert.False(h.Game.FindComponent<QuitConfirm>()!.IsOpen);
        // and Escape again asks, as it always did
        h.Tap(Key.Escape);
        Assert.True(h.Game.FindComponent<QuitConfirm>()!.IsOpen);
    }

    /// <summary>
    /// Both layers could take the same Escape; the options must still be open after it, which shows
    /// that the help used the key up.
    /// </summary>
    [Fact]
    public void OverTheOpenOptions_EscapeClosesTheHelpAndLeavesTheOptionsOpen()
    {
        var h = new MenuHarness();
        h.Step(2);
        h.Click("OptionsButton");
        h.Tap(Key.F1);
        Assert.True(Help(h.Game).IsOpen);

        h.Tap(Key.Escape);

        Assert.False(Help(h.Game).IsOpen);
        Assert.True(h.Options.IsOpen);
    }

    [Fact]
    public void OnTheLevelPage_F1OpensAndClosesIt_AndEscapeClosesItWithoutLeavingThePage()
    {
        var h = new MenuHarness(BuildOrder.LevelPage);
        h.Step(2);
        h.Tap(Key.F1);
        Assert.True(Help(h.Game).IsOpen);
        h.Tap(Key.F1);
        Assert.False(Help(h.Game).IsOpen);

        h.Tap(Key.F1);
        h.Tap(Key.Escape);
        // A fade's worth of ticks gives a wrongly started return to the chapter page time to show
        // in the scene name.
        h.Step(MenuHarness.FadeTicks);

        Assert.False(Help(h.Game).IsOpen);
        Assert.Equal(BuildOrder.LevelPageName, h.Game.Scenes.ActiveName);
    }

    [Fact]
    public void OnALevel_F1PausesARunningRobotUnderThePauseMenu_AndEscapeGoesBackToTheMenu()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        // The robot has to be running before F1, or its standing still further down would prove
        // nothing.
        h.Info.StartLevel();
        h.Step(10);

        h.Host.Input.Tap(Key.F1);
        h.Step();
        var menu = h.Game.FindComponent<LevelPauseMenu>()!;
        Assert.True(Help(h.Game).IsOpen);
        Assert.True(menu.IsOpen);
        // Taken after the tick that opened the help, then compared exactly thirty ticks later: a
        // paused robot may not drift at all.
        var still = h.Robot.Owner.Position;
        h.Step(30);
        Assert.Equal(still, h.Robot.Owner.Position);

        h.Host.Input.Tap(Key.Escape);
        h.Step();
        Assert.False(Help(h.Game).IsOpen);
        Assert.True(menu.IsOpen);
        // the pause menu's "?" opens it again
        h.ClickButton("PauseHelp");
        Assert.True(Help(h.Game).IsOpen);
        h.ClickButton("HelpClose");
        Assert.False(Help(h.Game).IsOpen);
        Assert.True(menu.IsOpen);
    }

    /// <summary>
    /// Two screen shapes, one upright and one wide, because the card's rectangle and its lines are
    /// measured in screen points.
    /// </summary>
    [Theory]
    [InlineData(600, 1000)]
    [InlineData(1920, 1080)]
    public void EveryDoorKind_HasItsPictureAndItsMeaning_AllOnTheCard(int width, int height)
    {
        var h = new MenuHarness(width: width, height: height);
        h.Step(2);
        h.Tap(Key.F1);
        var card = h.Object("HelpPanel").GetComponent<UiRect>()!.ScreenRect;
        // NoneDoor is left out, since it is no door to explain. A kind added to the table makes
        // this loop look for its picture and meaning by name, and the lookup throws if the card
        // lacks them.
        foreach (var row in DoorKindTable.Rows.Where(r => r.Kind != ChangeDoor.DoorLeft.NoneDoor))
        {
            var picture = h.Object("Door" + row.Kind);
            Assert.Same(LevelHarness.Content.Art.Door(row.SpriteIndex), picture.GetComponent<Image>()!.Sprite);
            Assert.False(string.IsNullOrEmpty(h.Object("DoorMeaning" + row.Kind).GetComponent<Label>()!.Text), $"{row.Kind} has no meaning");
        }
        // nothing on the card runs off it or lies on another line
        var texts = h.Host.Renderer.Last!.Commands.Where(c => c.Kind == Sweepway.Engine.Rendering.DrawKind.Text && h.Game.Find(c.Source!) is { } o && o.Parent?.Name == "HelpPanel").ToList();
        // Without this, an empty list would let both loops below pass unchecked.
        Assert.NotEmpty(texts);
        foreach (var t in texts)
        {
            var r = h.Object(t.Source!).GetComponent<UiRect>()!.ScreenRect;
            // Compares the widget's rectangle, not the drawn letters; touching the card's edge is
            // allowed.
            Assert.True(r.X >= card.X && r.Max.X <= card.Max.X && r.Y >= card.Y && r.Max.Y <= card.Max.Y, $"{t.Source} leaves the card");
        }
        var close = h.Object("HelpClose").GetComponent<UiRect>()!.ScreenRect;
        foreach (var t in texts)
        {
            var r = h.Object(t.Source!).GetComponent<UiRect>()!.ScreenRect;
            // Two rectangles are apart when one ends before the other begins on either axis, so
            // one true condition of the four is enough.
            Assert.True(r.Max.Y <= close.Y || r.Y >= close.Max.Y || r.Max.X <= close.X || r.X >= close.Max.X, $"{t.Source} lies on the close button");
        }
    }
}
