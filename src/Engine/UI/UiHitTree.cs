using System.Numerics;
using Sweepway.Engine.Core;

namespace Sweepway.Engine.UI;

/// <summary>
/// A canvas's objects laid out flat for the hit test, parents before children, keeping only those that lead to a
/// graphic. What each object has (its rectangle, its canvas, its graphics) changes only with the tree, so the layout
/// is kept while the tree stands; each test works out the rectangles again, from the root down.
/// </summary>
internal sealed class UiHitTree
{
    private Node[] _nodes = new Node[16];
    private Rect[] _inner = new Rect[16];
    private int _count;

    private struct Node
    {
        public SceneObject Object;
        public int Parent;
        public UiRect? Rect;
        public Canvas? Canvas;
        public Canvas? Nearest;
        public Graphic[]? Graphics;
    }

    /// <summary>The canvas the layout was made for.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>The tree version the layout was made at.</summary>
    public int Version { get; private set; } = -1;

    /// <summary>Lays out the canvas's active objects as the tree stands now.</summary>
    public void Build(Canvas canvas, int version)
    {
        Canvas = canvas;
        Version = version;
        Array.Clear(_nodes, 0, _count);
        _count = 0;
        var root = canvas.Owner;
        Visit(root, -1, root.Parent?.GetComponentInParent<Canvas>());
        if (_inner.Length < _nodes.Length) _inner = new Rect[_nodes.Length];
    }

    // adds the object and what leads to a graphic below it; an object that leads to none is taken back out
    private void Visit(SceneObject o, int parent, Canvas? canvasAbove)
    {
        if (!o.ActiveInHierarchy) return;
        UiRect? rect = null;
        Canvas? canvas = null;
        List<Graphic>? graphics = null;
        foreach (var c in o.ComponentList)
        {
            if (c is Graphic g) (graphics ??= new List<Graphic>()).Add(g);
            if (c.IsDestroyed) continue;
            if (rect is null && c is UiRect r) rect = r;
            else if (canvas is null && c is Canvas k) canvas = k;
        }
        int at = _count++;
        if (at == _nodes.Length) Array.Resize(ref _nodes, at * 2);
        var nearest = canvas ?? canvasAbove;
        _nodes[at] = new Node { Object = o, Parent = parent, Rect = rect, Canvas = canvas, Nearest = nearest, Graphics = graphics?.ToArray() };
        foreach (var child in o.ChildList) Visit(child, at, nearest);
        if (graphics is null && _count == at + 1)
        {
            _nodes[at] = default;
            _count = at;
        }
    }

    /// <summary>Every graphic in drawing order that catches the pointer at a screen point becomes the hit, the last winning.</summary>
    public void Test(Vector2 screen, ref Graphic? hit)
    {
        var nodes = _nodes;
        var inner = _inner;
        for (int i = 0; i < _count; i++)
        {
            ref var n = ref nodes[i];
            var rect = n.Rect;
            // a rectangle lies in the nearest rectangle or canvas above it; the root's is looked up whole
            Rect own = rect is null ? default : n.Parent < 0 ? rect.CanvasRect : rect.Within(inner[n.Parent], n.Nearest?.Shape ?? ScreenShape.Portrait);
            if (n.Graphics is { } graphics && rect is not null && n.Nearest is { } canvas)
            {
                var point = screen / canvas.Scale;
                foreach (var g in graphics)
                {
                    if (!g.IsCreated || !g.RaycastTarget || !own.Contains(point)) continue;
                    // a page scrolled out of its view takes no presses, however far its buttons reach
                    if (UiSystem.ClipOf(n.Object) is { } clip && !clip.Contains(point)) continue;
                    hit = g;
                }
            }
            inner[i] = rect is not null ? own
                : n.Canvas is { } k ? k.Bounds
                : n.Parent >= 0 ? inner[n.Parent] : default;
        }
    }
}
