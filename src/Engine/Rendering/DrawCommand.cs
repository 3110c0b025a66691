using System.Numerics;

namespace Sweepway.Engine.Rendering;

/// <summary>
/// One thing to draw, in screen pixels with the origin at the bottom-left (the backend converts).
/// For sprites, <see cref="SourceMin"/>/<see cref="SourceMax"/> select a part of the sprite (0..1), used by fills.
/// </summary>
public struct DrawCommand
{
    /// <summary>What to draw.</summary>
    public DrawKind Kind;
    /// <summary>The sprite, for sprites and radial fills with a picture.</summary>
    public Sprite? Sprite;
    /// <summary>Centre of the rectangle in screen pixels.</summary>
    public Vector2 Center;
    /// <summary>Width and height in screen pixels.</summary>
    public Vector2 Size;
    /// <summary>Rotation, degrees counter-clockwise.</summary>
    public float Rotation;
    /// <summary>Tint or fill colour.</summary>
    public ColorF Color;
    /// <summary>Part of the sprite to draw, lower-left corner, 0..1.</summary>
    public Vector2 SourceMin;
    /// <summary>Part of the sprite to draw, upper-right corner, 0..1.</summary>
    public Vector2 SourceMax;
    /// <summary>Mirror horizontally.</summary>
    public bool FlipX;
    /// <summary>Mirror vertically.</summary>
    public bool FlipY;
    /// <summary>Nine-slice border in sprite pixels: corners keep their size while the sprite stretches (0: plain stretch).</summary>
    public float Slice;
    /// <summary>Screen pixels per sprite pixel of the nine-slice border, so corners scale with the canvas (0: one).</summary>
    public float SliceScale;
    /// <summary>Corner radius in screen pixels for rectangles.</summary>
    public float CornerRadius;
    /// <summary>Text to draw.</summary>
    public string? Text;
    /// <summary>Font size in screen pixels.</summary>
    public float FontSize;
    /// <summary>Text alignment.</summary>
    public TextAlign Align;
    /// <summary>Shrink the text (never grow it) until its widest line fits the rectangle's width.</summary>
    public bool ShrinkToFit;
    /// <summary>Fill share of a radial fill, 0..1.</summary>
    public float Fill;
    /// <summary>True for world sprites, false for the user interface.</summary>
    public bool World;
    /// <summary>Depth of a world sprite (nearer is smaller).</summary>
    public float Z;
    /// <summary>Sort order of a world sprite.</summary>
    public int SortOrder;
    /// <summary>Name of the object that drew it, for tests and debugging.</summary>
    public string? Source;
    /// <summary>Only the part inside <see cref="ClipMin"/>..<see cref="ClipMax"/> is drawn (a scroll view's pages).</summary>
    public bool Clipped;
    /// <summary>Lower-left corner of the clip rectangle in screen pixels.</summary>
    public Vector2 ClipMin;
    /// <summary>Upper-right corner of the clip rectangle in screen pixels.</summary>
    public Vector2 ClipMax;

    /// <summary>
    /// True when both commands put the same pixels on screen; <see cref="Source"/> is not compared. A plain
    /// rectangle (unrotated, square corners, no sprite) lights the pixels whose centres lie between its edges, so two
    /// whose edges pass the same pixel centres match even where their sizes differ by a fraction of a pixel.
    /// </summary>
    public readonly bool DrawsSameAs(in DrawCommand other) =>
        Kind == other.Kind && ReferenceEquals(Sprite, other.Sprite) && (IsPlainRect && other.IsPlainRect
            ? CoversSamePixels(in other)
            : Center == other.Center && Size == other.Size && Rotation == other.Rotation)
        && Color == other.Color && SourceMin == other.SourceMin && SourceMax == other.SourceMax
        && FlipX == other.FlipX && FlipY == other.FlipY && Slice == other.Slice && SliceScale == other.SliceScale
        && CornerRadius == other.CornerRadius && string.Equals(Text, other.Text, StringComparison.Ordinal)
        && FontSize == other.FontSize && Align == other.Align && ShrinkToFit == other.ShrinkToFit && Fill == other.Fill
        && World == other.World && Z == other.Z && SortOrder == other.SortOrder && Clipped == other.Clipped
        && ClipMin == other.ClipMin && ClipMax == other.ClipMax;

    /// <summary>
    /// The whole pixels this command may change: its rectangle turned by its rotation, inside its clip; nothing when
    /// it is invisible. For text only its box: the glyphs may reach past it, which a backend that measures them adds.
    /// </summary>
    public readonly ScreenRect Footprint()
    {
        if (Color.A <= 0f) return ScreenRect.Empty;
        var half = Size / 2f;
        if (Rotation != 0f && Kind != DrawKind.Text)
        {
            float radians = Rotation * MathF.PI / 180f;
            float cos = MathF.Abs(MathF.Cos(radians)), sin = MathF.Abs(MathF.Sin(radians));
            half = new Vector2(half.X * cos + half.Y * sin, half.X * sin + half.Y * cos);
        }
        return WithinClip(ScreenRect.Around(Center.X - half.X, Center.Y - half.Y, Center.X + half.X, Center.Y + half.Y));
    }

    /// <summary>The part of a rectangle that this command's clip lets through (all of it when unclipped).</summary>
    public readonly ScreenRect WithinClip(ScreenRect area) =>
        Clipped ? area.Intersect(ScreenRect.Around(ClipMin.X, ClipMin.Y, ClipMax.X, ClipMax.Y)) : area;

    // the rasteriser rounds vertices to a fraction of a pixel: an edge this close to a pixel centre may go either way
    private const float NearPixelCentre = 1f / 32f;

    private readonly bool IsPlainRect =>
        (Kind == DrawKind.Rect || Kind == DrawKind.Sprite && Sprite is null) && Rotation == 0f && CornerRadius == 0f;

    private readonly bool CoversSamePixels(in DrawCommand other)
    {
        var half = Size / 2f;
        var otherHalf = other.Size / 2f;
        return SamePixelEdge(Center.X - half.X, other.Center.X - otherHalf.X)
            && SamePixelEdge(Center.X + half.X, other.Center.X + otherHalf.X)
            && SamePixelEdge(Center.Y - half.Y, other.Center.Y - otherHalf.Y)
            && SamePixelEdge(Center.Y + half.Y, other.Center.Y + otherHalf.Y);
    }

    /// <summary>True when both edges have the same pixel centres on each side, and neither is near one.</summary>
    private static bool SamePixelEdge(float a, float b)
    {
        if (a == b) return true;
        float ta = a - 0.5f, tb = b - 0.5f;
        if (MathF.Abs(ta - MathF.Round(ta)) < NearPixelCentre || MathF.Abs(tb - MathF.Round(tb)) < NearPixelCentre) return false;
        return MathF.Ceiling(ta) == MathF.Ceiling(tb);
    }
}
