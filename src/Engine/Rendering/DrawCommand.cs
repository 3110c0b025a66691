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
}
