/*
 * Opens the page of levels headless at several window sizes and checks the screen rectangles of
 * its rows and controls against each other. The constructor fills a temporary folder before each
 * case and Dispose removes it afterwards, by which time the test's own harness is closed. Screen y
 * grows upwards, so a lower row has the smaller y. The wide case ends with a click at the drawn
 * place of the next button, tying layout to input.
 */
using Sweepway.Engine.UI;
using Sweepway.Game.Editor;

namespace Sweepway.Game.Tests.Editor;

/// <summary>
/// The page of the player's levels in a wide window: two columns of rows, the page turner under them, all within the
/// window and where a click lands; a window too narrow for two columns keeps the portrait page.
/// </summary>
public sealed class MyLevelsLandscapeTests : IDisposable
{
    // a page and one more, so the turner has somewhere to go
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sweepway-levels-" + Guid.NewGuid().ToString("N"));

    public MyLevelsLandscapeTests()
    {
        Directory.CreateDirectory(_folder);
        // The names keep one digit, so their order by name is also their order by number, which
        // the check for level6 relies on.
        for (int i = 0; i <= MyLevelsPageBuilder.RowsPerPage; i++) File.WriteAllText(Path.Combine(_folder, $"level{i}.json"), MyLevelsPageTests.TwoRooms);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static Rect RectOf(EditorHarness h, string name) => h.Game.Find(name)!.GetComponent<UiRect>()!.ScreenRect;
    private static Rect RowRect(EditorHarness h, int r) => h.Page.rows[r].root.GetComponent<UiRect>()!.ScreenRect;

    /// <summary>
    /// Half a unit of slack on each edge absorbs rounding in the layout.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;

    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    [Theory]
    [InlineData(1366, 768)]
    [InlineData(1920, 1080)]
    [InlineData(1600, 600)]
    [InlineData(1280, 1024)]
    public void InAWideWindow_TheRowsStandInTwoColumns_WithinTheWindow_AndTheTurnerTurnsWhereItIsDrawn(int width, int height)
    {
        using var h = new EditorHarness(MakerScenes.MyLevelsName, width, height, folder: _folder);
        // Rows fill the left column downwards, then the right. With six to a page this is 3, and
        // row 4 must stand level with row 1.
        int down = MyLevelsPageBuilder.RowsPerPage / 2;
        var rows = Enumerable.Range(0, MyLevelsPageBuilder.RowsPerPage).Select(r => RowRect(h, r)).ToList();
        for (int r = 0; r < rows.Count; r++)
        {
            var first = rows[r % down];
            if (r >= down)
            {
                Assert.Equal(first.Center.Y, rows[r].Center.Y, 2);
                Assert.True(rows[r].X > first.Max.X, $"row {r} does not stand right of row {r % down}");
            }
            else if (r > 0)
            {
                Assert.Equal(rows[0].Center.X, rows[r].Center.X, 2);
                Assert.True(rows[r].Max.Y < rows[r - 1].Y, $"row {r} does not stand below row {r - 1}");
            }
        }

        var screen = new Rect(0, 0, width, height);
        // The box round all rows: left and top come from row 0, the bottom from the last row of
        // the left column, the right edge from the last row.
        var list = new Rect(rows[0].X, rows[down - 1].Y, rows[^1].Max.X - rows[0].X, rows[0].Max.Y - rows[down - 1].Y);
        var others = new[] { "MyLevelsTitle", "MyLevelsFolder", "MyLevelsPrevious", "MyLevelsPageNumber", "MyLevelsNext", "MyLevelsBack", "MyLevelsEditor" }
            .ToDictionary(n => n, n => RectOf(h, n));
        foreach (var (name, rect) in others.Select(o => (o.Key, o.Value)).Concat(rows.Select((r, i) => ($"row {i}", r))))
            Assert.True(Inside(screen, rect), $"{name} leaves the window");
        foreach (var (name, rect) in others)
            Assert.False(Overlap(list, rect), $"{name} overlaps the rows");
        Assert.True(others["MyLevelsFolder"].Y > list.Max.Y && others["MyLevelsNext"].Max.Y < list.Y && others["MyLevelsEditor"].Max.Y < others["MyLevelsNext"].Y);

        // Press and release each get a step of their own, so that the page sees the button go down
        // and then up.
        h.Host.Input.MoveTo(others["MyLevelsNext"].Center);
        h.Host.Input.Press();
        h.Step();
        h.Host.Input.Release();
        h.Step();
        // Pages count from zero. The first holds level0 to level5, so the second begins with
        // level6.
        Assert.Equal(1, h.Page.Page);
        Assert.Equal("level6", h.Page.rows[0].name.Text);
    }

    [Theory]
    [InlineData(600, 1000)]
    [InlineData(1100, 1000)]
    public void AWindowTooNarrowForTwoColumns_KeepsTheRowsInOne(int width, int height)
    {
        using var h = new EditorHarness(MakerScenes.MyLevelsName, width, height, folder: _folder);
        for (int r = 1; r < MyLevelsPageBuilder.RowsPerPage; r++)
        {
            Assert.Equal(RowRect(h, 0).Center.X, RowRect(h, r).Center.X, 2);
            Assert.True(RowRect(h, r).Max.Y < RowRect(h, r - 1).Y + 0.5f, $"row {r} does not stand below row {r - 1}");
        }
    }
}
