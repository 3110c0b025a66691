using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;

namespace Sweepway.Engine.UI;

/// <summary>
/// The user interface's share of a tick: finds the topmost widget under the pointer, sends it presses, drags and
/// releases, and keeps presses that land on a widget away from the world. Also draws every canvas in hierarchy order.
/// </summary>
public sealed class UiSystem
{
    private const float DragToScrollDistance = 12f;
    private readonly Game _game;
    private readonly List<Graphic> _graphics = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<UiHitTree> _hitTrees = new();
    private int _selectablesAt = -1;
    private int _canvasesAt = -1;
    private Selectable? _pressed;
    // a press on a widget that cannot be worked, kept to tell its release over it (a refused click) from a drag
    private Selectable? _refused;
    private PagedScrollView? _scrollParent;
    private Vector2 _pressPoint;
    private Selectable? _hovered;

    internal UiSystem(Game game) => _game = game;

    /// <summary>The widget that holds the current press, if any.</summary>
    public Selectable? Pressed => _pressed;

    /// <summary>The topmost graphic that catches the pointer at a screen point, or null.</summary>
    public Graphic? HitTest(Vector2 screen)
    {
        // every graphic of every canvas in drawing order, the last one under the point winning
        Graphic? hit = null;
        var canvases = Canvases();
        int version = _game.Registry.TreeVersion;
        for (int i = 0; i < canvases.Count; i++)
        {
            if (i == _hitTrees.Count) _hitTrees.Add(new UiHitTree());
            var tree = _hitTrees[i];
            if (tree.Canvas != canvases[i] || tree.Version != version) tree.Build(canvases[i], version);
            tree.Test(screen, ref hit);
        }
        return hit;
    }

    /// <summary>The selectable that a hit on a graphic works: the graphic's own or its nearest ancestor's.</summary>
    private static Selectable? HandlerOf(Graphic? g) => g?.Owner.GetComponentInParent<Selectable>();

    internal void ProcessInput()
    {
        var input = _game.Input;
        var pointer = input.PointerPosition;
        var hit = input.HasPointer ? HitTest(pointer) : null;
        var handler = HandlerOf(hit);

        if (_hovered != handler)
        {
            if (_hovered is not null) _hovered.IsHovered = false;
            _hovered = handler;
        }
        if (_hovered is not null) _hovered.IsHovered = true;

        // a release and a press in one tick keep their order: the release of an earlier press comes first
        if (input.PrimaryUpBeforeDown) Release(handler, pointer);
        if (input.PrimaryDown)
        {
            _refused = handler is { Interactable: false, IsStarted: true, IsLive: true } ? handler : null;
            input.PressBeganOverWidget = hit is not null;
            // a widget that became active in this tick has not started: it takes presses from the next tick
            _pressed = handler is { Interactable: true, IsStarted: true, IsLive: true } ? handler : null;
            var scroll = hit?.Owner.GetComponentInParent<PagedScrollView>();
            // a press on a widget that cannot be worked (a locked level) still drags the pages it lies on
            if (_pressed is null && scroll is { Interactable: true, IsStarted: true, IsLive: true }) _pressed = scroll;
            _scrollParent = _pressed is PagedScrollView ? null : scroll;
            _pressPoint = CanvasPoint(hit, pointer);
            if (_pressed is not null)
            {
                _pressed.IsPressed = true;
                _game.RunningComponent = _pressed;
                _pressed.PointerDown(_pressPoint);
            }
        }
        else if (input.PrimaryHeld && _pressed is not null && _pressed.IsLive)
        {
            var p = CanvasPoint(_pressed, pointer);
            // a press on a button inside pages becomes a page drag once the pointer moves sideways
            if (_scrollParent is not null && _pressed is not PagedScrollView && MathF.Abs(p.X - _pressPoint.X) > DragToScrollDistance)
            {
                _pressed.IsPressed = false;
                _pressed = _scrollParent;
                _pressed.PointerDown(_pressPoint);
            }
            _game.RunningComponent = _pressed;
            _pressed.PointerDrag(p);
        }
        if (input.PrimaryUpAfterDown) Release(handler, pointer);
    }

    private void Release(Selectable? handler, Vector2 pointer)
    {
        if (_refused is { } refused)
        {
            _refused = null;
            bool still = refused.IsLive && !refused.Interactable && handler == refused;
            if (still && Vector2.Distance(CanvasPoint(refused, pointer), _pressPoint) <= DragToScrollDistance)
            {
                _game.RunningComponent = refused;
                refused.RefuseClick();
            }
        }
        if (_pressed is null) return;
        var released = _pressed;
        _pressed = null;
        released.IsPressed = false;
        // a widget deactivated or destroyed while pressed hears nothing more
        if (!released.IsLive) return;
        bool over = handler == released || released is PagedScrollView;
        _game.RunningComponent = released;
        released.PointerUp(CanvasPoint(released, pointer), over);
    }

    private Vector2 CanvasPoint(Component? c, Vector2 screen)
    {
        var canvas = c?.Owner.GetComponentInParent<Canvas>() ?? _game.FindComponent<Canvas>();
        return canvas is null ? screen : screen / canvas.Scale;
    }

    internal void LateUpdate()
    {
        // which selectables are live changes only with the tree
        if (_selectablesAt != _game.Registry.TreeVersion)
        {
            _game.Registry.FindComponents(_selectables);
            _selectablesAt = _game.Registry.TreeVersion;
        }
        for (int i = 0; i < _selectables.Count; i++) _selectables[i].ApplyTint();
    }

    private List<Canvas> Canvases()
    {
        // which canvases are live changes only with the tree; their order may change at any time
        if (_canvasesAt != _game.Registry.TreeVersion)
        {
            _game.Registry.FindComponents(_canvases);
            _canvasesAt = _game.Registry.TreeVersion;
        }
        _canvases.Sort(s_canvasOrder);
        return _canvases;
    }

    private static readonly Comparison<Canvas> s_canvasOrder = (a, b) =>
    {
        int c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : a.Owner.Order.CompareTo(b.Owner.Order);
    };

    private void Collect(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        foreach (var c in o.ComponentList)
            if (c is Graphic g && g.IsCreated) _graphics.Add(g);
        foreach (var child in o.ChildList) Collect(child);
    }

    internal void AppendDraw(DrawList list)
    {
        foreach (var canvas in Canvases())
        {
            _graphics.Clear();
            Collect(canvas.Owner);
            foreach (var g in _graphics)
            {
                int first = list.Commands.Count;
                g.AppendDraw(list, canvas);
                if (list.Commands.Count == first || ClipOf(g.Owner) is not { } clip) continue;
                float s = canvas.Scale;
                for (int i = first; i < list.Commands.Count; i++)
                {
                    var c = list.Commands[i];
                    c.Clipped = true;
                    c.ClipMin = clip.Min * s;
                    c.ClipMax = clip.Max * s;
                    list.Commands[i] = c;
                }
            }
        }
    }

    /// <summary>
    /// The canvas rectangle that clips an object: the overlap of every clipping scroll view above it, or null when none
    /// is (a view's own graphics are not clipped by it).
    /// </summary>
    internal static Rect? ClipOf(SceneObject o)
    {
        Rect? clip = null;
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<PagedScrollView>() is not { ClipsContent: true } view || view.Rect is not { } rect) continue;
            var r = rect.CanvasRect;
            clip = clip is { } c ? c.Intersect(r) : r;
        }
        return clip;
    }
}
