/*
 * Checks which shape a canvas takes from its window size, and that rectangles, hit tests, draw
 * commands and label alignment follow that shape. The bar-and-button tests build their widgets
 * through Scene, which steps the host once so that a frame has been drawn, and compare the result
 * with worked positions. In their windows the canvas is 1000 units high, so a canvas point times
 * height / 1000 gives the screen point that HitTest takes.
 */
using System.Numerics;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.Tests.Support;
using Sweepway.Engine.UI;

namespace Sweepway.Engine.Tests.UI;

/// <summary>A widget with a landscape placement takes it while the window is wider than tall: drawn, hit and laid out there.</summary>
public class LandscapePlacementTests
{
    /// <summary>
    /// A square window still counts as portrait: 1000 x 1000 stays, and one pixel more in width
    /// turns it.
    /// </summary>
    public static TheoryData<int, int, ScreenShape> Shapes => new()
    {
        { 600, 1000, ScreenShape.Portrait },
        { 1000, 1000, ScreenShape.Portrait },
        { 1001, 1000, ScreenShape.Landscape },
        { 1920, 1080, ScreenShape.Landscape },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AWindowWiderThanTall_IsLandscape(int width, int height, ScreenShape shape) =>
        Assert.Equal(shape, new UiScene(width, height).Canvas.Shape);

    [Theory]
    [InlineData(1100, 1000, ScreenShape.Portrait)]
    [InlineData(1200, 1000, ScreenShape.Portrait)]
    [InlineData(1366, 768, ScreenShape.Landscape)]
    public void ACanvasThatNeedsAWiderWindow_StaysPortraitBelowItsRatio_DrawnAndHitThere(int width, int height, ScreenShape shape)
    {
        var (ui, _, button) = Scene(width, height);
        // Set after Scene has stepped, so Shape and HitTest must take the new ratio without
        // another tick. The ratio itself still counts as portrait: 1200 / 1000 = 1.2 stays, 1366 /
        // 768 = 1.78 turns.
        ui.Canvas.LandscapeFrom = 1.2f;
        Assert.Equal(shape, ui.Canvas.Shape);
        // the canvas is 1000 high; in portrait the button sits in the upper right corner of the bar across the top
        float scale = height / 1000f;
        // The portrait x is half the canvas width plus half the bar's 584 less the button's 44: at
        // 1100 x 1000, 550 + 292 - 44 = 798. The y is 1000 - 8 - 36 = 956.
        var at = shape == ScreenShape.Landscape ? new Vector2(60, 60) : new Vector2(width / scale / 2 + 292 - 44, 956);
        Assert.Same(button.Owner.GetComponent<Image>(), ui.Game.Ui.HitTest(at * scale));
    }

    // a bar across the top in portrait, down the left side in landscape, and a button in its corner
    private static (UiScene Ui, UiRect Bar, UiRect Button) Scene(int width, int height)
    {
        var ui = new UiScene(width, height);
        var bar = ui.Widget("Bar", new Vector2(0, -8), new Vector2(584, 136), anchor: new Vector2(0.5f, 1f)).GetComponent<UiRect>()!;
        // With the pivot on the top edge, the offset of -8 puts that edge at 992, so the bar runs
        // from y 856 to 992.
        bar.Pivot = new Vector2(0.5f, 1f);
        // Stretched along the left side, the bar is as high as the canvas less 16: 984, from y 8
        // to 992.
        bar.Landscape = new UiPlacement(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(236, -16));
        var button = ui.Widget("Button", new Vector2(-44, -36), new Vector2(56, 56), parent: bar.Owner, anchor: Vector2.One).GetComponent<UiRect>()!;
        // Measured from the bar's lower-left corner at (8, 8), so the centre lands on (60, 60),
        // the point the landscape tests probe.
        button.Landscape = UiPlacement.At(Vector2.Zero, new Vector2(52, 52), new Vector2(56, 56));
        ui.Host.Step();
        return (ui, bar, button);
    }

    private static void AssertNear(Rect expected, Rect actual) =>
        Assert.True(Vector2.Distance(expected.Min, actual.Min) < 1e-3f && Vector2.Distance(expected.Max, actual.Max) < 1e-3f, $"{actual} where {expected} was meant");

    [Fact]
    public void InPortrait_TheWidgetKeepsItsOwnPlacement()
    {
        var (_, bar, button) = Scene(600, 1000);
        Assert.Equal(new Rect(8, 856, 584, 136), bar.CanvasRect);
        Assert.Equal(new Rect(520, 928, 56, 56), button.CanvasRect);
    }

    [Fact]
    public void InLandscape_TheWidgetAndItsChildrenTakeTheirLandscapePlacements_DrawnAndHitThere()
    {
        var (ui, bar, button) = Scene(1920, 1080);
        // the canvas is 1000 high and 1777.8 wide at 1.08 pixels a unit
        AssertNear(new Rect(8, 8, 236, 984), bar.CanvasRect);
        AssertNear(new Rect(32, 32, 56, 56), button.CanvasRect);

        var drawn = ui.Host.Renderer.Last!.Commands.Single(c => c.Source == "Button");
        Assert.True(Vector2.Distance(new Vector2(60, 60) * 1.08f, drawn.Center) < 1e-3f, $"drawn at {drawn.Center}");
        Assert.Same(button.Owner.GetComponent<Image>(), ui.Game.Ui.HitTest(new Vector2(60, 60) * 1.08f));
        // where the portrait placement would put it there is only the bar's own picture, or nothing
        Assert.NotSame(button.Owner.GetComponent<Image>(), ui.Game.Ui.HitTest(new Vector2(1200, 1030)));
    }

    [Fact]
    public void AWindowTurnedFromPortraitToLandscape_MovesTheWidgetAtOnce()
    {
        var (ui, _, button) = Scene(600, 1000);
        var image = button.Owner.GetComponent<Image>();
        Assert.Same(image, ui.Game.Ui.HitTest(new Vector2(548, 956)));

        // No step follows the resize, so the hit test itself has to notice the new shape. At 1600
        // x 900 the scale is 0.9.
        ui.Game.ScreenWidth = 1600;
        ui.Game.ScreenHeight = 900;

        Assert.Same(image, ui.Game.Ui.HitTest(new Vector2(60, 60) * 0.9f));
        Assert.NotSame(image, ui.Game.Ui.HitTest(new Vector2(548, 956) * 0.9f));
    }

    [Fact]
    public void ALabelWithALandscapeAlignment_TakesItInLandscapeOnly()
    {
        foreach (var (w, h, align) in new[] { (600, 1000, TextAlign.Right), (1600, 900, TextAlign.Left) })
        {
            var ui = new UiScene(w, h);
            var o = ui.Game.CreateObject("Title", ui.Canvas.Owner);
            o.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 40));
            var label = o.AddComponent<Label>();
            label.Text = "Zigzag";
            label.Align = TextAlign.Right;
            label.LandscapeAlign = TextAlign.Left;
            ui.Host.Step();
            // The draw command carries the alignment in force, which shows which of the two
            // settings was chosen.
            Assert.Equal(align, ui.Host.Renderer.Last!.Commands.Single(c => c.Source == "Title").Align);
        }
    }
}
