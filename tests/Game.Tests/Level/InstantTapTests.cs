using System.Numerics;
using Sweepway.Engine.UI;
using Sweepway.Game.Menus;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Level;

/// <summary>
/// A tap whose press and release reach the game between two ticks (a touchpad tap, a quick click) does what a
/// slower click does, wherever it lands: a button, a room, the result panel's count.
/// </summary>
public class InstantTapTests
{
    private static LevelHarness Level()
    {
        var h = new LevelHarness(BuildOrder.FirstLevel + 3);
        h.Step(3);
        return h;
    }

    private static void TapAt(LevelHarness h, Vector2 screen)
    {
        h.Host.Input.MoveTo(screen);
        h.Host.Input.Press();
        h.Host.Input.Release();
        h.Step();
    }

    private static Vector2 CentreOf(LevelHarness h, string name) => h.Game.Find(name)!.GetComponent<UiRect>()!.ScreenRect.Center;

    [Fact]
    public void OnTheStartButton_StartsTheRobot_AndOnThePauseButton_PausesIt()
    {
        var h = Level();

        TapAt(h, CentreOf(h, "StartButton"));
        h.Step();
        Assert.True(h.Robot.GO);

        TapAt(h, CentreOf(h, "PauseButton"));
        Assert.True(h.Info.pause);
    }

    [Fact]
    public void OnARoom_LetsItGoWhereItWas_AndADragStillMovesIt()
    {
        var h = Level();
        var before = h.Room(0).Position;

        TapAt(h, h.ScreenOf(before));
        h.Step(3);

        Assert.False(h.Drag(0).mouseClick, "the room is still held after its release");
        Assert.Equal(before, h.Room(0).Position);
        h.DragRoomBy(0, new Vector2(0.5f, 0f), steps: 5);
        Assert.Equal(before.X + 0.5f, h.Room(0).Position.X, 3);
    }

    [Fact]
    public void OnTheResultPanel_SkipsItsCount()
    {
        var h = Level();
        var panel = h.Info.levelComplete;
        panel.SetActive(true);
        var lc = panel.GetComponent<Sweepway.Game.Level.LevelComplete>()!;
        lc.Score(0, 4);
        h.Step(5);
        Assert.False(lc.skip);

        TapAt(h, new Vector2(5, 5));

        Assert.True(lc.skip);
    }
}
