using System.Numerics;
using Sweepway.Engine.Core;

namespace Sweepway.Engine.UI;

/// <summary>
/// A widget's rectangle relative to its parent's: anchors (0..1 of the parent), pivot (0..1 of itself),
/// an offset of the pivot from the anchor point and a size added to the anchors' span.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Lower-left anchor, 0..1 of the parent rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    /// <summary>Upper-right anchor, 0..1 of the parent rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    /// <summary>The point of the rectangle that the offset places, 0..1.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchors, canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>Size added to the anchors' span, canvas units (the size itself when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Places the rectangle at one anchor point with a size.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches the rectangle over a span of the parent with insets.</summary>
    public UiRect Stretch(Vector2 anchorMin, Vector2 anchorMax, float inset = 0f)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>The rectangle in canvas units, from the parents' rectangles.</summary>
    public Rect CanvasRect => Within(ParentRect());

    /// <summary>The rectangle in canvas units inside a parent rectangle (what <see cref="CanvasRect"/> gives under that parent).</summary>
    internal Rect Within(Rect parent)
    {
        var min = parent.Min + parent.Size * AnchorMin;
        var max = parent.Min + parent.Size * AnchorMax;
        var size = max - min + SizeDelta;
        var pivotPos = min + (max - min) * Pivot + AnchoredPosition;
        var lower = pivotPos - size * Pivot;
        return new Rect(lower.X, lower.Y, size.X, size.Y);
    }

    private Rect ParentRect()
    {
        for (var p = Owner.Parent; p is not null; p = p.Parent)
        {
            var r = p.GetComponent<UiRect>();
            if (r is not null) return r.CanvasRect;
            var canvas = p.GetComponent<Canvas>();
            if (canvas is not null) return new Rect(0, 0, canvas.Size.X, canvas.Size.Y);
        }
        var any = Game.FindComponent<Canvas>();
        return any is null ? new Rect(0, 0, Game.ScreenWidth, Game.ScreenHeight) : new Rect(0, 0, any.Size.X, any.Size.Y);
    }

    /// <summary>The canvas this widget belongs to.</summary>
    public Canvas? Canvas => Owner.GetComponentInParent<Canvas>();

    /// <summary>The rectangle in screen pixels.</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = CanvasRect;
            float s = Canvas?.Scale ?? 1f;
            return new Rect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
        }
    }
}
