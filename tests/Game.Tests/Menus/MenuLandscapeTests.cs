/*
 * Builds the chapter and level pages at chosen window sizes and checks the screen rectangles the
 * layout gives their objects. RectOf looks an object up by name and Inside compares two
 * rectangles, while LevelPage prepares the level page for the grid tests. Y grows upwards here, so
 * a tile further down has the smaller Y, and Max is the top right corner. The last test goes from
 * layout to keys: a Down press must follow the column count on screen.
 */
using System.Numerics;
using Sweepway.Engine.Input;
using Sweepway.Engine.Storage;
using Sweepway.Engine.UI;
using Sweepway.Game.Menus;
using Sweepway.Game.Prefs;

namespace Sweepway.Game.Tests.Menus;

/// <summary>The menu pages in a landscape window: the chapters side by side, a wider grid of levels, all within the window.</summary>
public class MenuLandscapeTests
{
    private static Rect RectOf(MenuHarness h, string name) => h.Object(name).GetComponent<UiRect>()!.ScreenRect;

    /// <summary>
    /// Half a unit of slack on each edge absorbs rounding in the layout: against an outer edge at
    /// 0, an inner X of -0.4 still counts as inside and -0.6 does not.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;

    /// <summary>
    /// 1001 by 1000 is wider than tall by a single pixel, so it holds the landscape layout right at
    /// the edge of the switch from portrait.
    /// </summary>
    [Theory]
    [InlineData(1366, 768)]
    [InlineData(1920, 1080)]
    [InlineData(1001, 1000)]
    public void TheChapterTiles_StandSideBySide_EachHoldingItsParts(int width, int height)
    {
        var h = new MenuHarness(width: width, height: height);
        h.Step(2);
        var screen = new Rect(0, 0, width, height);
        var tiles = Enumerable.Range(0, 3).Select(c => RectOf(h, "Chapter" + c)).ToList();
        for (int c = 1; c < tiles.Count; c++)
        {
            Assert.Equal(tiles[0].Center.Y, tiles[c].Center.Y, 2);
            Assert.True(tiles[c].X > tiles[c - 1].Max.X, $"chapter {c} does not stand right of chapter {c - 1}");
        }
        foreach (var (tile, c) in tiles.Select((t, c) => (t, c)))
        {
            Assert.True(Inside(screen, tile), $"chapter {c} leaves the window");
            // Children without a UiRect have no screen rectangle to compare, so they are passed
            // over.
            foreach (var part in h.Object("Chapter" + c).Children.Where(o => o.GetComponent<UiRect>() is not null))
                Assert.True(Inside(tile, part.GetComponent<UiRect>()!.ScreenRect), $"chapter {c}'s {part.Name} leaves its tile");
        }
        // and the tiles keep clear of the puzzle of the day's tile under the title and of the buttons below
        Assert.True(RectOf(h, "Today").Y > tiles[0].Max.Y && RectOf(h, "QuitButton").Max.Y < tiles[0].Y);
    }

    [Fact]
    public void InPortrait_TheChapterTilesStandOneAboveTheOther()
    {
        // No size is given, so this test relies on the harness's default window being a portrait
        // one.
        var h = new MenuHarness();
        h.Step(2);
        var first = RectOf(h, "Chapter0");
        var second = RectOf(h, "Chapter1");
        Assert.Equal(first.Center.X, second.Center.X, 2);
        Assert.True(second.Max.Y < first.Y);
    }

    private static MenuHarness LevelPage(int width, int height, IPreferenceStore? prefs = null)
    {
        var h = new MenuHarness(BuildOrder.LevelPage, prefs, MenuHarness.FullChapters, width, height);
        h.Step(2);
        return h;
    }

    [Theory]
    [InlineData(600, 1000, 4, 5)]
    [InlineData(1920, 1080, 5, 4)]
    [InlineData(1366, 768, 5, 4)]
    public void TheLevelGrid_HasFourColumnsInPortrait_AndFiveInLandscape_WithThePageButtonsClearOfIt(int width, int height, int columns, int rows)
    {
        var h = LevelPage(width, height);
        var page = h.Object("Page0");
        // Relies on the page's first twenty children being its level buttons in level order; a
        // child put in among them would upset the counts and the reading order below.
        var buttons = Enumerable.Range(0, 20).Select(i => page.GetChild(i).GetComponent<UiRect>()!.ScreenRect).ToList();
        // Centres are rounded to whole units so that float noise cannot split one column into two.
        // Twenty buttons in portrait must leave 4 distinct X values and 5 distinct Y values.
        Assert.Equal(columns, buttons.Select(b => MathF.Round(b.Center.X)).Distinct().Count());
        Assert.Equal(rows, buttons.Select(b => MathF.Round(b.Center.Y)).Distinct().Count());
        // in reading order: left to right, then a row down
        Assert.True(buttons[1].Center.X > buttons[0].Center.X && buttons[columns].Center.Y < buttons[0].Center.Y);
        // The smallest rectangle round all twenty buttons: lowest corner first, then the width and
        // height as highest edge minus lowest.
        var grid = new Rect(buttons.Min(b => b.X), buttons.Min(b => b.Y), buttons.Max(b => b.Max.X) - buttons.Min(b => b.X), buttons.Max(b => b.Max.Y) - buttons.Min(b => b.Y));
        Assert.True(Inside(new Rect(0, 0, width, height), grid), "the grid leaves the window");
        foreach (var name in new[] { "PreviousPage", "NextPage", "PageDots", "BackButton", "OptionsButton" })
        {
            var r = RectOf(h, name);
            // Two rectangles are apart when there is a gap on at least one of the four sides. The
            // comparisons are strict, so edges that just touch count as lying over the grid.
            bool apart = r.Max.X < grid.X || r.X > grid.Max.X || r.Max.Y < grid.Y || r.Y > grid.Max.Y;
            Assert.True(apart, $"{name} lies over the grid");
        }
        // the lock over page 2 covers the page's grid
        var plate = h.Object("Lock1").GetChild(0).GetComponent<UiRect>()!.ScreenRect;
        Assert.True(plate.Width > grid.Width && plate.Height > grid.Height, $"the lock {plate.Size} is smaller than the grid {grid.Size}");
    }

    [Theory]
    [InlineData(600, 1000, 4)]
    [InlineData(1920, 1080, 5)]
    public void Down_MovesTheFocusARowOfTheGridAsShown(int width, int height, int row)
    {
        // every level of the first page passed, so each is open
        var prefs = new MemoryPreferenceStore();
        for (int l = 0; l < 20; l++) prefs.SetInt(PrefKeys.BestScore(0, l), 8);
        var h = LevelPage(width, height, prefs);
        var input = h.Game.FindComponent<LevelPageInput>()!;
        // The starting focus is read, not assumed, so only the distance moved is tested. From
        // level 0 in landscape, a step of 4 would end at the far end of the same row; 5 lands on
        // the tile directly below.
        int from = input.Focus;

        h.Tap(Key.Down);

        Assert.Equal(from + row, input.Focus);
    }
}
