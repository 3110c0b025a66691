using System.Numerics;
using Sweepway.Engine.Input;
using Sweepway.Engine.UI;
using Sweepway.Game.Controls;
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
        h.Step(10);
        Assert.Null(h.Game.Find("Tooltip"));

        h.Step(30);
        var tip = h.Game.Find("Tooltip");
        Assert.NotNull(tip);
        Assert.Equal("Restart (R)", h.Game.Find("TooltipText")!.GetComponent<Label>()!.Text);

        h.Host.Input.MoveTo(restart.Center + new Vector2(0, 300));
        h.Step();
        Assert.Null(h.Game.Find("Tooltip"));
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
        h.Step(60);
        Assert.Null(h.Game.Find("Tooltip"));

        h.Host.Input.Tap(Key.Escape);
        h.Step(60);
        Assert.False(h.Game.FindComponent<LevelPauseMenu>()!.IsOpen);
        Assert.NotNull(h.Game.Find("Tooltip"));
    }
}
