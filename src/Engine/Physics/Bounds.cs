using System.Numerics;

namespace Sweepway.Engine.Physics;

/// <summary>An axis-aligned box in world units.</summary>
public readonly record struct Bounds(Vector2 Min, Vector2 Max)
{
    /// <summary>Builds a box from its centre and full size.</summary>
    public static Bounds FromCenter(Vector2 center, Vector2 size) => new(center - size * 0.5f, center + size * 0.5f);

    /// <summary>The centre.</summary>
    public Vector2 Center => (Min + Max) * 0.5f;
    /// <summary>Width and height.</summary>
    public Vector2 Size => Max - Min;

    /// <summary>Strict overlap: boxes that only touch along an edge do not overlap.</summary>
    public bool Overlaps(in Bounds o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;

    /// <summary>The point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
}
