using System.Numerics;
using Sweepway.Engine.Tests.Support;
using Sweepway.Engine.UI;

namespace Sweepway.Engine.Tests.UI;

/// <summary>The hit test keeps what it knows of the tree between ticks: every change to the tree or a rectangle must show at once.</summary>
public class HitTestTests
{
    private readonly UiScene _ui = new();

    private Graphic? At(Vector2 canvasPoint) => _ui.Game.Ui.HitTest(_ui.Canvas.CanvasToScreen(canvasPoint));

    [Fact]
    public void AMovedWidget_AWidgetShownOrHidden_AndOneMovedUnderAnother_AreHitWhereTheyAreNow()
    {
        var a = _ui.Widget("A", new Vector2(100, 100), new Vector2(50, 50));
        var panel = _ui.Widget("Panel", new Vector2(300, 300), new Vector2(200, 200));
        var b = _ui.Widget("B", new Vector2(0, 0), new Vector2(40, 40), parent: panel, anchor: new Vector2(0.5f, 0.5f));
        _ui.Host.Step();
        var imageA = a.GetComponent<Image>();
        var imageB = b.GetComponent<Image>();
        Assert.Same(imageA, At(new Vector2(100, 100)));
        Assert.Same(imageB, At(new Vector2(300, 300)));

        // a rectangle moved, the tree unchanged
        a.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(400, 700);
        Assert.Null(At(new Vector2(100, 100)));
        Assert.Same(imageA, At(new Vector2(400, 700)));
        // a parent's rectangle carries its child along
        panel.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(300, 500);
        Assert.Same(imageB, At(new Vector2(300, 500)));

        b.SetActive(false);
        Assert.Same(panel.GetComponent<Image>(), At(new Vector2(300, 500)));
        b.SetActive(true);
        Assert.Same(imageB, At(new Vector2(300, 500)));

        // made a child of A, so drawn after it: B is hit where A is
        b.SetParent(a, keepWorld: false);
        b.GetComponent<UiRect>()!.AnchoredPosition = Vector2.Zero;
        Assert.Same(imageB, At(new Vector2(400, 700)));
        b.SetParent(_ui.Canvas.Owner, keepWorld: false);
        _ui.Game.Destroy(b);
        _ui.Host.Step();
        Assert.Same(imageA, At(new Vector2(400, 700)));
    }
}
