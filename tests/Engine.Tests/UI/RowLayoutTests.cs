/*
 * Checks that a row layout centres its active children as one group, in child order with the
 * spacing between them, and closes up or widens when a child is hidden or shown. The layout is
 * read after a step each time.
 */
using System.Numerics;
using Sweepway.Engine.Tests.Support;
using Sweepway.Engine.UI;

namespace Sweepway.Engine.Tests.UI;

public class RowLayoutTests
{
    [Fact]
    public void TheActiveChildren_StandSideBySideAcrossTheMiddle_AHiddenOneLeavesNoGap()
    {
        var ui = new UiScene();
        var row = ui.Widget("Row", new Vector2(300, 100), new Vector2(460, 84));
        var layout = row.AddComponent<RowLayout>();
        layout.Spacing = 20;
        var a = ui.Widget("A", Vector2.Zero, new Vector2(80, 80), parent: row).GetComponent<UiRect>()!;
        var b = ui.Widget("B", Vector2.Zero, new Vector2(80, 80), parent: row).GetComponent<UiRect>()!;
        var c = ui.Widget("C", Vector2.Zero, new Vector2(180, 80), parent: row).GetComponent<UiRect>()!;
        // Hidden before the first step, so neither its 180 width nor its spacing may count.
        c.Owner.SetActive(false);

        ui.Host.Step();

        // 80 + 20 + 80 = 180 wide, centred on 300
        Assert.Equal(new Rect(210, 60, 80, 80), a.CanvasRect);
        Assert.Equal(new Rect(310, 60, 80, 80), b.CanvasRect);

        // Showing C widens the group by 200, so A and B each move 100 to the left.
        c.Owner.SetActive(true);
        ui.Host.Step();

        // 80 + 20 + 80 + 20 + 180 = 380 wide, from 110
        Assert.Equal(new Rect(110, 60, 80, 80), a.CanvasRect);
        Assert.Equal(new Rect(210, 60, 80, 80), b.CanvasRect);
        Assert.Equal(new Rect(310, 60, 180, 80), c.CanvasRect);
    }
}
