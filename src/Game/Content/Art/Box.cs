/*
 * Bounds are immutable values: a box starts from a centre or a set of points, and growing, moving,
 * joining or cutting it returns a new one. Nothing here checks that a minimum stays at or below
 * its maximum, so an empty area shows up as a minimum above its maximum.
 */
using System.Numerics;

namespace Sweepway.Game.Content.Art;

/// <summary>An axis-aligned box in canvas pixels (y up), used to bound where a shape can paint.</summary>
internal readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY)
{
    /// <summary>Covers everything; clipped to the canvas when painted.</summary>
    public static readonly Box Everything = new(-1e6f, -1e6f, 1e6f, 1e6f);

    public static Box Around(Vector2 centre, float halfWidth, float halfHeight) =>
        new(centre.X - halfWidth, centre.Y - halfHeight, centre.X + halfWidth, centre.Y + halfHeight);

    public static Box Of(IEnumerable<Vector2> points)
    {
        // Inverted start values let the first point set all four edges; with no points the box
        // stays inverted, and Union with it gives the other box.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
        }
        return new Box(minX, minY, maxX, maxY);
    }

    /// <summary>
    /// A negative amount shrinks the box, and inverts it once it exceeds half a side.
    /// </summary>
    public Box Grow(float by) => new(MinX - by, MinY - by, MaxX + by, MaxY + by);

    public Box Move(Vector2 by) => new(MinX + by.X, MinY + by.Y, MaxX + by.X, MaxY + by.Y);

    public Box Union(Box o) => new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));

    /// <summary>
    /// Boxes that don't overlap give an inverted result: x ranges 0 to 2 and 5 to 8 give MinX 5,
    /// MaxX 2.
    /// </summary>
    public Box Intersect(Box o) => new(MathF.Max(MinX, o.MinX), MathF.Max(MinY, o.MinY), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxY, o.MaxY));

    /// <summary>How far p is from the box, 0 inside.</summary>
    public float DistanceTo(Vector2 p)
    {
        // At most one of the two differences is positive, and both are negative inside, hence the
        // 0. For a box from 0 to 10 on both axes, (13, 14) gives 3 and 4, so 5.
        float dx = MathF.Max(0, MathF.Max(MinX - p.X, p.X - MaxX));
        float dy = MathF.Max(0, MathF.Max(MinY - p.Y, p.Y - MaxY));
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>
    /// Counter-clockwise with y up, from the lower left.
    /// </summary>
    public IEnumerable<Vector2> Corners()
    {
        yield return new Vector2(MinX, MinY);
        yield return new Vector2(MaxX, MinY);
        yield return new Vector2(MaxX, MaxY);
        yield return new Vector2(MinX, MaxY);
    }
}
