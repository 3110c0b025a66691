using System.Numerics;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.Tests.Support;
using Sweepway.Engine.UI;

namespace Sweepway.Engine.Tests.UI;

/// <summary>A view narrower than the screen: only its current page is drawn and takes presses.</summary>
public class ScrollViewClipTests
{
    private readonly UiScene _ui = new();
    private readonly PagedScrollView _view;
    private readonly List<int> _clicks = new();

    // a 300-wide view in the middle of a 600-wide canvas (x 150..450); every page has a button in its middle
    public ScrollViewClipTests()
    {
        var viewObject = _ui.Widget("Pages", new Vector2(300, 500), new Vector2(300, 400));
        var content = _ui.Game.CreateObject("Content", viewObject).AddComponent<UiRect>();
        for (int i = 0; i < 3; i++)
        {
            var page = _ui.Game.CreateObject($"Page{i}", content.Owner);
            page.AddComponent<UiRect>();
            int k = i;
            var button = _ui.Widget($"Button{i}", Vector2.Zero, new Vector2(120, 80), page, anchor: new Vector2(0.5f, 0.5f)).AddComponent<Button>();
            button.Clicked += () => _clicks.Add(k);
        }
        _view = viewObject.AddComponent(new PagedScrollView { Content = content });
        _ui.Host.Step();
    }

    private DrawCommand Drawn(string name) => _ui.Host.Renderer.Last!.From(name).Single();

    [Fact]
    public void TheNextPage_LiesBesideTheView_AndIsClippedAway()
    {
        var next = Drawn("Button1");

        // unclipped, page 1's button would show at x = 600, beside the view
        Assert.Equal(600f, next.Center.X, 2);
        Assert.True(next.Clipped);
        Assert.Equal(new Vector2(150, 300), next.ClipMin);
        Assert.Equal(new Vector2(450, 700), next.ClipMax);
        Assert.True(next.Center.X - next.Size.X / 2 >= next.ClipMax.X, "the button lies wholly outside the clip");
    }

    [Fact]
    public void APressBesideTheView_DoesNotReachTheNextPagesButton()
    {
        _ui.Click(new Vector2(560, 500));
        _ui.Click(new Vector2(300, 500));

        Assert.Equal(new[] { 0 }, _clicks);
    }

    [Fact]
    public void AfterTurningThePage_ItsButtonIsInsideTheClipAndTakesPresses()
    {
        _view.GoToPage(1, immediate: true);
        _ui.Host.Step();

        var shown = Drawn("Button1");
        Assert.Equal(300f, shown.Center.X, 2);
        _ui.Click(new Vector2(300, 500));
        // the first page's button now lies left of the view, where a press misses it
        _ui.Click(new Vector2(40, 500));
        Assert.Equal(new[] { 1 }, _clicks);
    }

    [Fact]
    public void AViewThatDoesNotClip_DrawsAndPressesItsPagesAnywhere()
    {
        _view.ClipsContent = false;
        _ui.Host.Step();

        Assert.False(Drawn("Button1").Clipped);
        _ui.Click(new Vector2(590, 500));
        Assert.Equal(new[] { 1 }, _clicks);
    }

    [Fact]
    public void TheViewsOwnPicture_IsNotClippedByIt() => Assert.False(Drawn("Pages").Clipped);
}
