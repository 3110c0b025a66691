using System.Numerics;

namespace Sweepway.Engine.UI;

/// <summary>A rectangle in canvas units, origin bottom-left.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>Lower-left corner.</summary>
    public Vector2 Min => new(X, Y);
    /// <summary>Upper-right corner.</summary>
    public Vector2 Max => new(X + Width, Y + Height);
    /// <summary>Centre.</summary>
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    /// <summary>Size.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>The overlap of two rectangles (empty, with zero size, when they do not meet).</summary>
    public Rect Intersect(Rect o)
    {
        var min = Vector2.Max(Min, o.Min);
        var max = Vector2.Max(min, Vector2.Min(Max, o.Max));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
