using System.Numerics;
using Sweepway.Engine.Core;

namespace Sweepway.Engine.UI;

/// <summary>
/// A widget's rectangle relative to its parent's: anchors (0..1 of the parent), pivot (0..1 of itself),
/// an offset of the pivot from the anchor point and a size added to the anchors' span. A widget may have a second
/// placement for landscape windows (<see cref="Landscape"/>); the properties below are its placement otherwise.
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

    /// <summary>
    /// Where the widget lies while its canvas is landscape, or null to keep the placement above in every shape. A
    /// widget that code moves as it runs (a tooltip, a ring that follows the focus) has none: the moves would not show.
    /// </summary>
    public UiPlacement? Landscape { get; set; }

    /// <summary>The placement of the properties above (the portrait one when the widget has a landscape one).</summary>
    public UiPlacement Placement => new(AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta);

    /// <summary>The placement used on a canvas of the given shape.</summary>
    public UiPlacement PlacementFor(ScreenShape shape) => shape == ScreenShape.Landscape && Landscape is { } l ? l : Placement;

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
    public Rect CanvasRect => Resolve(out _);

    /// <summary>The rectangle in canvas units inside a parent rectangle, on a canvas of the given shape.</summary>
    internal Rect Within(Rect parent, ScreenShape shape) => PlacementFor(shape).Within(parent);

    private Rect Resolve(out ScreenShape shape)
    {
        for (var p = Owner.Parent; p is not null; p = p.Parent)
        {
            var r = p.GetComponent<UiRect>();
            if (r is not null) return Within(r.Resolve(out shape), shape);
            var canvas = p.GetComponent<Canvas>();
            if (canvas is not null)
            {
                shape = canvas.Shape;
                return Within(canvas.Bounds, shape);
            }
        }
        var any = Game.FindComponent<Canvas>();
        shape = any?.Shape ?? Canvas.ShapeOf(Game.ScreenWidth, Game.ScreenHeight);
        return Within(any?.Bounds ?? new Rect(0, 0, Game.ScreenWidth, Game.ScreenHeight), shape);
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
