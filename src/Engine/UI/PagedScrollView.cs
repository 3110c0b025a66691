using System.Numerics;

namespace Sweepway.Engine.UI;

/// <summary>
/// Horizontal pages (the children of <see cref="Content"/>) that follow a drag and snap to the nearest page on release;
/// a quick swipe of a fifth of a page turns the page in its direction. The pages are drawn, and take presses, only
/// inside the view's rectangle, so a view narrower than the screen shows its current page alone.
/// </summary>
public sealed class PagedScrollView : Selectable
{
    private float _offset;
    private float _target;
    private float _dragStartOffset;
    private Vector2 _dragStart;

    /// <summary>The object whose children are the pages.</summary>
    public UiRect? Content { get; set; }
    /// <summary>Share of the remaining distance covered each tick while snapping.</summary>
    public float SnapSpeed { get; set; } = 0.3f;
    /// <summary>Draw the pages and take presses on them only inside the view's rectangle (on by default).</summary>
    public bool ClipsContent { get; set; } = true;
    /// <summary>True while the pointer drags the pages.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The number of pages.</summary>
    public int PageCount => Content?.Owner.ChildCount ?? 0;
    private float PageWidth => Rect?.CanvasRect.Width ?? 1f;

    /// <summary>The page nearest to the current scroll position, from 0.</summary>
    public int CurrentPage => PageCount == 0 ? 0 : Math.Clamp((int)MathF.Round(_offset / PageWidth), 0, PageCount - 1);

    /// <summary>The scroll position in canvas units (page i starts at i × page width).</summary>
    public float Offset => _offset;

    /// <summary>Scrolls to a page (animated unless immediate).</summary>
    public void GoToPage(int page, bool immediate = false)
    {
        _target = Math.Clamp(page, 0, Math.Max(0, PageCount - 1)) * PageWidth;
        if (immediate) _offset = _target;
        Layout();
    }

    /// <summary>Scrolls to the next page.</summary>
    public void NextPage() => GoToPage(TargetPage + 1);

    /// <summary>Scrolls to the previous page.</summary>
    public void PreviousPage() => GoToPage(TargetPage - 1);

    private int TargetPage => PageCount == 0 ? 0 : Math.Clamp((int)MathF.Round(_target / PageWidth), 0, PageCount - 1);

    /// <inheritdoc />
    protected internal override void OnCreate() => Layout();

    /// <inheritdoc />
    protected internal override void OnFrame()
    {
        if (IsDragging) return;
        float d = _target - _offset;
        _offset = MathF.Abs(d) < 0.5f ? _target : _offset + d * SnapSpeed;
        Layout();
    }

    private void Layout()
    {
        if (Content is null) return;
        float w = PageWidth;
        var pages = Content.Owner.Children;
        for (int i = 0; i < pages.Count; i++)
        {
            var r = pages[i].GetComponent<UiRect>();
            if (r is null) continue;
            r.AnchorMin = new Vector2(0, 0);
            r.AnchorMax = new Vector2(0, 1);
            r.Pivot = new Vector2(0, 0.5f);
            r.SizeDelta = new Vector2(w, 0);
            r.AnchoredPosition = new Vector2(i * w, 0);
        }
        Content.AnchorMin = new Vector2(0, 0);
        Content.AnchorMax = new Vector2(1, 1);
        Content.Pivot = new Vector2(0, 0.5f);
        Content.SizeDelta = Vector2.Zero;
        Content.AnchoredPosition = new Vector2(-_offset, 0);
    }

    internal override void PointerDown(Vector2 canvasPoint)
    {
        if (!Interactable) return;
        IsDragging = true;
        _dragStart = canvasPoint;
        _dragStartOffset = _offset;
    }

    internal override void PointerDrag(Vector2 canvasPoint)
    {
        if (!IsDragging) return;
        float max = Math.Max(0, PageCount - 1) * PageWidth;
        _offset = Math.Clamp(_dragStartOffset - (canvasPoint.X - _dragStart.X), -PageWidth * 0.25f, max + PageWidth * 0.25f);
        _target = _offset;
        Layout();
    }

    internal override void PointerUp(Vector2 canvasPoint, bool over)
    {
        if (!IsDragging) return;
        IsDragging = false;
        float moved = _offset - _dragStartOffset;
        int from = PageCount == 0 ? 0 : Math.Clamp((int)MathF.Round(_dragStartOffset / PageWidth), 0, PageCount - 1);
        int page = CurrentPage;
        if (page == from && MathF.Abs(moved) > PageWidth * 0.2f) page += Math.Sign(moved);
        GoToPage(page);
    }
}
