using System.Numerics;

namespace Sweepway.Engine.Rendering;

/// <summary>A rectangle of pixels inside a texture.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>
/// A picture: a region of a texture (origin bottom-left), its size in the world given by
/// <see cref="PixelsPerUnit"/>, and the pivot (0..1 in both axes) that sits on the object's position.
/// </summary>
public sealed class Sprite
{
    /// <summary>Creates a sprite over a region of a texture.</summary>
    public Sprite(Texture texture, PixelRect rect, float pixelsPerUnit = 100f, Vector2? pivot = null, string name = "")
    {
        Texture = texture;
        Rect = rect;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Name = name;
    }

    /// <summary>Creates a sprite over a whole texture.</summary>
    public Sprite(Texture texture, float pixelsPerUnit = 100f, string name = "")
        : this(texture, new PixelRect(0, 0, texture.Width, texture.Height), pixelsPerUnit, null, name) { }

    /// <summary>The texture the pixels live in (usually the atlas).</summary>
    public Texture Texture { get; }
    /// <summary>The region of the texture, origin bottom-left.</summary>
    public PixelRect Rect { get; }
    /// <summary>How many pixels make one world unit.</summary>
    public float PixelsPerUnit { get; }
    /// <summary>Pivot in the rectangle, 0..1 per axis from the bottom-left.</summary>
    public Vector2 Pivot { get; }
    /// <summary>The name the art gave it.</summary>
    public string Name { get; }

    /// <summary>Size in pixels.</summary>
    public Vector2 PixelSize => new(Rect.Width, Rect.Height);
    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Reads a pixel of the sprite, (0, 0) its bottom-left.</summary>
    public Color32 GetPixel(int x, int y) =>
        (uint)x < (uint)Rect.Width && (uint)y < (uint)Rect.Height ? Texture.GetPixel(Rect.X + x, Rect.Y + y) : default;

    /// <inheritdoc />
    public override string ToString() => Name;
}
