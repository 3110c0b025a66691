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
}
