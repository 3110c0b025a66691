using System.Numerics;
using Sweepway.Engine.Input;
using Sweepway.Game.Controls;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Controls;

/// <summary>Tab's focus on a level: the reading order of the level screen, and only the pause menu while it is open.</summary>
public class KeyboardFocusTests
{
    private static string? FocusedName(LevelHarness h) => h.Game.FindComponent<KeyboardFocus>()!.Focused?.Owner.Name;

    private static List<string?> TabThrough(LevelHarness h, int presses, bool shift = false)
    {
        var seen = new List<string?>();
        if (shift) h.Host.Input.HoldKey(Key.Shift);
        for (int i = 0; i < presses; i++)
        {
            h.Host.Input.Tap(Key.Tab);
            h.Step();
            seen.Add(FocusedName(h));
        }
        if (shift) h.Host.Input.ReleaseKey(Key.Shift);
        return seen;
    }

    [Fact]
    public void Tab_WalksTheLevelScreensButtonsInReadingOrder_ShiftTabWalksBack_AndEnterPressesTheFocusedOne()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        var forward = TabThrough(h, 12);
        Assert.Contains("StartButton", forward);
        Assert.Contains("RestartButton", forward);
        // the bottom bar reads left to right: back, restart, start
        Assert.True(forward.IndexOf("BackButton") < forward.IndexOf("RestartButton"));
        Assert.True(forward.IndexOf("RestartButton") < forward.IndexOf("StartButton"));
        // it wraps round: the walk repeats
        int cycle = forward.Skip(1).ToList().IndexOf(forward[0]) + 1;
        Assert.True(cycle > 1);

        var back = TabThrough(h, 2, shift: true);
        Assert.Equal(forward[^2], back[0]);

        // the start button is reached within one round of the walk
        for (int i = 0; FocusedName(h) != "StartButton"; i++)
        {
            Assert.True(i < forward.Count, "Tab never reached the start button");
            TabThrough(h, 1);
        }
        h.Host.Input.Tap(Key.Enter);
        h.Step();
        Assert.True(h.Robot.GO);
    }

    [Fact]
    public void WithThePauseMenuOpen_TabOnlyReachesItsButtons_AndThePointerHidesTheRing()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        h.Host.Input.Tap(Key.Escape);
        h.Step();

        var names = TabThrough(h, 5);
        Assert.All(names, n => Assert.StartsWith("Pause", n));
        Assert.Equal("PauseResume", names[0]);

        h.Host.Input.MoveTo(h.Host.Input.Pointer + new Vector2(5, 5));
        h.Step();
        Assert.Null(FocusedName(h));
        Assert.Null(h.Game.Find("FocusRing"));
    }
}
