/*
 * Drives a three-page scroll view with scripted drags, clicks and direct calls, and checks the
 * page it settles on, its offset and which button clicks get through. The constructor builds a
 * fresh scene for each test case: the view, its pages, a level button on page 0 and the two page
 * buttons. Tests that let a page turn finish call Settle before reading CurrentPage or Offset,
 * since the snap takes several ticks. Offset counts canvas units from page 0, so a settled page n
 * stands at n * 600.
 */
using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Tests.Support;
using Sweepway.Engine.UI;

namespace Sweepway.Engine.Tests.UI;

public class PagedScrollViewTests
{
    private const float Page = 600f;
    private readonly UiScene _ui = new();
    private readonly PagedScrollView _view;
    private readonly ClickCounter _levelClicks;
    private readonly Button _next;
    private readonly Button _previous;

    // three full-width pages in a 600 x 400 view; page 0 carries a level button
    public PagedScrollViewTests()
    {
        var viewObject = _ui.Widget("Pages", new Vector2(300, 500), new Vector2(Page, 400));
        var content = _ui.Game.CreateObject("Content", viewObject).AddComponent<UiRect>();
        for (int i = 0; i < 3; i++)
        {
            // The pages get no size or position here; the view lays them out side by side, each as
            // wide as itself.
            var page = _ui.Game.CreateObject($"Page{i}", content.Owner);
            page.AddComponent<UiRect>();
            page.AddComponent<Image>();
        }
        // Needs page 0 to exist already, as GetChild(0) picks the parent. The button covers canvas
        // x 250 to 350 and y 350 to 450.
        _levelClicks = ClickCounter.On(_ui.Widget("Level", new Vector2(300, 100), new Vector2(100, 100), content.Owner.GetChild(0)).AddComponent<Button>());
        _view = viewObject.AddComponent(new PagedScrollView { Content = content });
        // Both page buttons stand at y 60 to 140, below the view's lower edge at 300, so clicking
        // them never starts a drag in it.
        _next = _ui.Widget("Next", new Vector2(500, 100), new Vector2(80, 80)).AddComponent<Button>();
        _next.Clicked += _view.NextPage;
        _previous = _ui.Widget("Previous", new Vector2(100, 100), new Vector2(80, 80)).AddComponent<Button>();
        _previous.Clicked += _view.PreviousPage;
    }

    /// <summary>
    /// Sixty ticks give the snap time to come to rest on a page.
    /// </summary>
    private void Settle() => _ui.Host.Step(60);

    [Fact]
    public void ALockedLevel_IsHeardAsRefusedWhenClicked_ButNotWhenASwipeBeganOnIt()
    {
        var level = _ui.Game.Find("Level")!.GetComponent<Button>()!;
        level.Interactable = false;
        int refusals = 0;
        level.DisabledClick += () => refusals++;

        // the canvas is the screen here (600 x 1000, scale 1)
        var at = level.Rect!.ScreenRect.Center;
        _ui.Click(at);
        Assert.Equal(1, refusals);

        // The drag starts on the locked button, but 200 units turn the page, so the release must
        // not count as a second refused click.
        _ui.Drag(at, at - new Vector2(200, 0));
        Settle();
        Assert.Equal(1, _view.CurrentPage);
        Assert.Equal(1, refusals);
        Assert.Equal(0, _levelClicks.Count);
    }

    /// <summary>
    /// Centred on x 300 so that long swipes stay on the screen: -580 runs from 590 to 10. At y 550
    /// it passes above the level button.
    /// </summary>
    private void Swipe(float dx) => _ui.Drag(new Vector2(300 - dx / 2, 550), new Vector2(300 + dx / 2, 550));

    /// <summary>
    /// A fifth of a page is 120 units: -150 turns it and -100 springs back. Even -580 turns just
    /// one page, and a drag to the right on page 0 has nowhere to go.
    /// </summary>
    [Theory]
    [InlineData(-150f, 1)]
    [InlineData(-100f, 0)]
    [InlineData(-400f, 1)]
    [InlineData(-580f, 1)]
    [InlineData(150f, 0)]
    [InlineData(40f, 0)]
    public void Drag_SnapsToAPage_AFifthOfAPageTurnsIt(float dx, int page)
    {
        Swipe(dx);
        Settle();

        Assert.False(_view.IsDragging);
        Assert.Equal(page, _view.CurrentPage);
        Assert.Equal(page * Page, _view.Offset, 3);
    }

    [Fact]
    public void Drags_TurnOnePageEachAndStopAtTheLastPage()
    {
        var pages = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            Swipe(-200f);
            Settle();
            pages.Add(_view.CurrentPage);
        }
        Swipe(250f);
        Settle();
        pages.Add(_view.CurrentPage);

        // The third swipe to the left finds no further page, so 2 appears twice before the swipe
        // back.
        Assert.Equal(new[] { 1, 2, 2, 1 }, pages);
    }

    [Fact]
    public void DuringADrag_ThePagesFollowThePointer()
    {
        _ui.Press(new Vector2(400, 550));
        _ui.MoveTo(new Vector2(300, 550));
        _ui.Host.Step();

        Assert.True(_view.IsDragging);
        // The pointer moved 100 to the left, so page 1 stands at 600 - 100 = 500 while still held.
        Assert.Equal(100f, _view.Offset, 3);
        var page1 = _view.Content!.Owner.GetChild(1).GetComponent<UiRect>()!.CanvasRect;
        Assert.Equal(Page - 100f, page1.X, 3);
        Assert.Equal(Page, page1.Width, 3);
        _ui.Release(new Vector2(300, 550));
    }

    [Fact]
    public void PageButtons_TurnPagesWithinTheRange()
    {
        var pages = new List<int>();
        void Click(Button b)
        {
            _ui.Click(b.Rect!.CanvasRect.Center);
            Settle();
            pages.Add(_view.CurrentPage);
        }

        Click(_previous);
        Click(_next);
        Click(_next);
        Click(_next);
        Click(_previous);

        // Previous on page 0 and the third Next on page 2 change nothing.
        Assert.Equal(new[] { 0, 1, 2, 2, 1 }, pages);
        Assert.Equal(Page, _view.Offset, 3);
    }

    [Fact]
    public void GoToPage_Immediate_JumpsWithoutSnapping()
    {
        // Nothing steps the host after this, so the page, the offset and the content's rectangle
        // must all be right as soon as the call returns.
        _view.GoToPage(2, immediate: true);

        Assert.Equal(2, _view.CurrentPage);
        Assert.Equal(2 * Page, _view.Offset);
        Assert.Equal(-2 * Page, _view.Content!.CanvasRect.X - _view.Rect!.CanvasRect.X, 3);
    }

    [Fact]
    public void ATapOnAButtonInAPage_ClicksIt_ASidewaysDragFromItTurnsThePage()
    {
        // the view spans y 300 to 700, so the button sits at canvas (300, 400)
        _ui.Click(new Vector2(300, 400));
        Assert.Equal(1, _levelClicks.Count);

        // Starts at x 320, still on the button, and travels 200, past the 120 that turns a page,
        // so the click count stays at 1.
        _ui.Drag(new Vector2(320, 400), new Vector2(120, 400));
        Settle();

        Assert.Equal(1, _levelClicks.Count);
        Assert.Equal(1, _view.CurrentPage);
    }

    [Fact]
    public void ADragFromAButtonThatCannotBeWorked_StillTurnsThePage()
    {
        _ui.Game.Find("Level")!.GetComponent<Button>()!.Interactable = false;
        _ui.Drag(new Vector2(320, 400), new Vector2(120, 400));
        Settle();

        Assert.Equal(0, _levelClicks.Count);
        Assert.Equal(1, _view.CurrentPage);
    }
}
