/*
 * Plays no run: it opens the result panel directly, feeds it a garbage count and measures where
 * its buttons and text end up. Result prepares the level, optionally solved, and returns only when
 * the count is over, so both tests read a settled panel. One takes a failed run and the other a
 * passed one, each in a portrait and a landscape window.
 */
using System.Numerics;
using Sweepway.Engine.UI;
using Sweepway.Game.Level;
using Sweepway.Game.Menus;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Level;

/// <summary>The result panel's buttons centred in a row whatever it shows, and a failed run's reason on the panel.</summary>
public class ResultPanelLayoutTests
{
    private static Rect RectOf(LevelHarness h, string name) => h.Game.Find(name)!.GetComponent<UiRect>()!.ScreenRect;

    /// <summary>
    /// There is no slack here, but touching edges count as inside.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y;

    /// <summary>
    /// Being clear on one axis is enough, and rectangles that merely touch are apart.
    /// </summary>
    private static bool Apart(Rect a, Rect b) => a.Max.X <= b.X || b.Max.X <= a.X || a.Max.Y <= b.Y || b.Max.Y <= a.Y;

    /// <summary>
    /// Level "01" of the build in a window of a size, laid out solved or as it starts, its result panel opened as the
    /// robot's finish opens it (with the garbage left of all there was) and counted to its end.
    /// </summary>
    private static LevelHarness Result(int width, int height, bool solved, int left, int max)
    {
        var h = new LevelHarness(BuildOrder.FirstLevel);
        h.Game.ScreenWidth = width;
        h.Game.ScreenHeight = height;
        h.Step(3);
        // The rooms move before the panel opens, with frames in between for the doors to connect,
        // because the result depends on the connections.
        if (solved)
        {
            var file = LevelHarness.Content.Levels[0];
            for (int i = 0; i < file.Rooms.Count; i++) h.Room(i).Position = new Vector3(file.Rooms[i].Solved, 0f);
            h.Step(5);
        }
        h.Info.levelComplete.SetActive(true);
        var lc = h.Info.levelComplete.GetComponent<LevelComplete>()!;
        lc.Score(left, max);
        // Waits for the second stamp and a best score above zero, then steps twice more so the
        // rectangles are read from a settled layout.
        h.Host.RunUntil(() => lc.stamp2 && lc.BestScoreValue > 0, 600);
        h.Step(2);
        return h;
    }

    [Theory]
    [InlineData(600, 1000)]
    [InlineData(1920, 1080)]
    public void AFailedRun_CentresRestartAndBack_AndSaysWhyOnThePanel(int width, int height)
    {
        // Nothing is swept and nothing connected, so two reasons would apply; the text expected
        // below shows that the missing connection is named before the garbage.
        var h = Result(width, height, solved: false, left: 10, max: 10);

        Assert.False(h.Result!.nextLevel.Owner.ActiveSelf);
        var panel = RectOf(h, "Panel");
        var restart = RectOf(h, "PanelRestart");
        var back = RectOf(h, "PanelBack");
        // Measures the row from Restart's left edge to Back's right edge: a row from 200 to 400
        // has its middle at 300, which must be the panel's.
        Assert.Equal(panel.Center.X, (restart.X + back.Max.X) / 2f, 1);
        var reason = h.Game.Find("ResultReason");
        Assert.NotNull(reason);
        Assert.Equal("Not every room is connected", reason.GetComponent<Label>()!.Text);
        var at = reason.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(Inside(panel, at), $"the reason {at} is not on the panel {panel}");
        foreach (var other in new[] { restart, back, RectOf(h, "Rank"), RectOf(h, "Progress") })
            Assert.True(Apart(at, other), $"the reason {at} lies on {other}");
    }

    [Theory]
    [InlineData(600, 1000)]
    [InlineData(1920, 1080)]
    public void APassedRun_CentresRestartBackAndNext_WithNoReason(int width, int height)
    {
        var h = Result(width, height, solved: true, left: 0, max: 10);

        Assert.True(h.Result!.nextLevel.Owner.ActiveSelf);
        var panel = RectOf(h, "Panel");
        var row = new[] { RectOf(h, "PanelRestart"), RectOf(h, "PanelBack"), RectOf(h, "NextLevel") };
        // The midpoint depends on the outer buttons alone, so the next check ties Back between
        // them.
        Assert.Equal(panel.Center.X, (row[0].X + row[2].Max.X) / 2f, 1);
        Assert.True(row[0].Max.X < row[1].X && row[1].Max.X < row[2].X, "the buttons are not side by side in order");
        Assert.Null(h.Game.Find("ResultReason"));
    }
}
