using System.Numerics;

namespace Sweepway.Engine.UI;

/// <summary>
/// Where a widget's rectangle lies in its parent's: anchors (0..1 of the parent), pivot (0..1 of itself), an offset
/// of the pivot from the anchor point and a size added to the anchors' span.
/// </summary>
public readonly record struct UiPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 SizeDelta)
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>At one anchor point with a size, placed by its pivot (the middle unless given).</summary>
    public static UiPlacement At(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        new(anchor, anchor, pivot ?? Middle, position, size);

    /// <summary>Stretched over a span of the parent, with an inset on every side.</summary>
    public static UiPlacement Stretch(Vector2 anchorMin, Vector2 anchorMax, float inset = 0f) =>
        new(anchorMin, anchorMax, Middle, Vector2.Zero, new Vector2(-2 * inset, -2 * inset));

    /// <summary>Stretched over the whole parent less the given margins (canvas units) at each edge.</summary>
    public static UiPlacement Inside(float left, float bottom, float right, float top) =>
        new(Vector2.Zero, Vector2.One, Middle, new Vector2((left - right) / 2, (bottom - top) / 2), new Vector2(-(left + right), -(bottom + top)));

    /// <summary>The rectangle in canvas units inside a parent rectangle.</summary>
    public Rect Within(Rect parent)
    {
        var min = parent.Min + parent.Size * AnchorMin;
        var max = parent.Min + parent.Size * AnchorMax;
        var size = max - min + SizeDelta;
        var pivotPos = min + (max - min) * Pivot + Position;
        var lower = pivotPos - size * Pivot;
        return new Rect(lower.X, lower.Y, size.X, size.Y);
    }
}
