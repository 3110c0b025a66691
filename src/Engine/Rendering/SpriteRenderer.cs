using Sweepway.Engine.Core;

namespace Sweepway.Engine.Rendering;

/// <summary>Draws a sprite at its object's world position, rotation and scale, tinted by a colour.</summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>The picture, or null to draw nothing.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>Tint, floating channels 0..1.</summary>
    public ColorF Color { get; set; } = ColorF.White;
    /// <summary>Order among sprites at the same depth (higher drawn later).</summary>
    public int SortOrder { get; set; }
    /// <summary>Mirror horizontally.</summary>
    public bool FlipX { get; set; }
    /// <summary>Mirror vertically.</summary>
    public bool FlipY { get; set; }
}
