using System.Numerics;
using System.Runtime.CompilerServices;
using Sweepway.Engine.Core;

namespace Sweepway.Game.Content.Art;

/// <summary>
/// A region of the canvas told by its signed distance in pixels (negative inside), so edges are
/// antialiased analytically: a pixel's coverage follows from how far its centre is from the edge.
/// Combinations take the minimum and maximum of distances, exact enough near the edge where it matters.
/// </summary>
internal sealed class Shape
{
    private const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization; // see PixelCanvas

    private readonly Func<Vector2, float> _distance;

    private Shape(Func<Vector2, float> distance, Box bounds, float slope = 1)
    {
        _distance = distance;
        Bounds = bounds;
        Slope = slope;
    }

    /// <summary>Where the inside can be; painting looks no further (plus its softness).</summary>
    public Box Bounds { get; }

    /// <summary>
    /// How fast the distance can change per pixel moved (1 for a true distance). The canvas relies on
    /// it to skip whole blocks of pixels far from the edge, so it must never be too small.
    /// </summary>
    public float Slope { get; }

    /// <summary>Signed distance of p from the edge, negative inside.</summary>
    public float Distance(Vector2 p) => _distance(p);

    public static Shape Rect(float x, float y, float width, float height) => RoundRect(x, y, width, height, 0);

    public static Shape RoundRect(float x, float y, float width, float height, float radius)
    {
        var centre = new Vector2(x + width / 2, y + height / 2);
        var half = new Vector2(width / 2 - radius, height / 2 - radius);
        return new Shape([MethodImpl(Hot)] (p) =>
        {
            var q = Vector2.Abs(p - centre) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
        }, new Box(x, y, x + width, y + height));
    }

    public static Shape Circle(Vector2 centre, float radius) =>
        new([MethodImpl(Hot)] (p) => Vector2.Distance(p, centre) - radius, Box.Around(centre, radius, radius));

    /// <summary>
    /// An ellipse, its distance taken from the unit circle scaled by the smaller radius: exact across the
    /// narrow side, a little short towards the ends of the long one (their edges are a touch softer).
    /// </summary>
    public static Shape Ellipse(Vector2 centre, float rx, float ry)
    {
        var r = new Vector2(rx, ry);
        float minor = MathF.Min(rx, ry);
        return new Shape([MethodImpl(Hot)] (p) => (((p - centre) / r).Length() - 1) * minor, Box.Around(centre, rx, ry));
    }

    /// <summary>A ring: the band of the given width centred on the circle.</summary>
    public static Shape Ring(Vector2 centre, float radius, float width) => Circle(centre, radius).Outline(width);

    /// <summary>A straight stroke with round caps.</summary>
    public static Shape Line(Vector2 a, Vector2 b, float width)
    {
        float half = width / 2;
        return new Shape([MethodImpl(Hot)] (p) => SegmentDistance(p, a, b) - half, Box.Of([a, b]).Grow(half));
    }

    /// <summary>A stroke through the points with round caps and joins.</summary>
    public static Shape Polyline(IReadOnlyList<Vector2> points, float width)
    {
        var pts = points.ToArray();
        float half = width / 2;
        return new Shape([MethodImpl(Hot)] (p) =>
        {
            float d = float.MaxValue;
            for (int i = 0; i + 1 < pts.Length; i++) d = MathF.Min(d, SegmentDistance(p, pts[i], pts[i + 1]));
            return d - half;
        }, Box.Of(pts).Grow(half));
    }

    /// <summary>A stroke along a circular arc with round caps; angles in degrees, counter-clockwise from +x.</summary>
    public static Shape Arc(Vector2 centre, float radius, float startDegrees, float sweepDegrees, float width)
    {
        float half = width / 2;
        float start = startDegrees * MathF.PI / 180, sweep = sweepDegrees * MathF.PI / 180;
        if (sweep < 0)
        {
            start += sweep;
            sweep = -sweep;
        }
        var a = centre + radius * new Vector2(PortableMath.Cos(start), PortableMath.Sin(start));
        var b = centre + radius * new Vector2(PortableMath.Cos(start + sweep), PortableMath.Sin(start + sweep));
        return new Shape([MethodImpl(Hot)] (p) =>
        {
            var q = p - centre;
            float angle = PortableMath.Atan2(q.Y, q.X) - start;
            angle -= MathF.Floor(angle / MathF.Tau) * MathF.Tau;
            if (angle <= sweep) return MathF.Abs(q.Length() - radius) - half;
            return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - half;
        }, Box.Around(centre, radius + half, radius + half));
    }

    /// <summary>A filled polygon (any winding, even-odd inside).</summary>
    public static Shape Polygon(IReadOnlyList<Vector2> points)
    {
        var v = points.ToArray();
        return new Shape([MethodImpl(Hot)] (p) =>
        {
            float d = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                d = MathF.Min(d, SegmentDistance(p, v[j], v[i]));
                if ((v[i].Y > p.Y) != (v[j].Y > p.Y)
                    && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                {
                    inside = !inside;
                }
            }
            return inside ? -d : d;
        }, Box.Of(v));
    }

    /// <summary>A convex polygon with its corners rounded by the radius, its outline kept.</summary>
    public static Shape RoundPolygon(IReadOnlyList<Vector2> points, float radius)
    {
        // Move every edge inwards by the radius, then grow back: the corners come back round.
        var v = points.ToArray();
        float area = 0;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++) area += v[j].X * v[i].Y - v[i].X * v[j].Y;
        float turn = area > 0 ? 1 : -1;
        var inset = new Vector2[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            var prev = v[(i + v.Length - 1) % v.Length];
            var next = v[(i + 1) % v.Length];
            var n1 = Inward(v[i] - prev, turn);
            var n2 = Inward(next - v[i], turn);
            inset[i] = v[i] + radius * (n1 + n2) / (1 + Vector2.Dot(n1, n2));
        }
        return Polygon(inset).Inflate(radius);

        static Vector2 Inward(Vector2 edge, float turn) => Vector2.Normalize(new Vector2(-edge.Y, edge.X)) * turn;
    }

    /// <summary>A star with its first point straight up.</summary>
    public static Shape Star(Vector2 centre, float outer, float inner, int points = 5, float rotationDegrees = 0) =>
        Polygon(StarPoints(centre, outer, inner, points, rotationDegrees));

    public static Vector2[] StarPoints(Vector2 centre, float outer, float inner, int points = 5, float rotationDegrees = 0)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float angle = MathF.PI / 2 + (rotationDegrees * MathF.PI / 180) + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = centre + r * new Vector2(PortableMath.Cos(angle), PortableMath.Sin(angle));
        }
        return v;
    }

    /// <summary>Everything except this shape.</summary>
    public Shape Invert() => new([MethodImpl(Hot)] (p) => -_distance(p), Box.Everything, Slope);

    public Shape Union(Shape other) =>
        new([MethodImpl(Hot)] (p) => MathF.Min(_distance(p), other._distance(p)), Bounds.Union(other.Bounds), MathF.Max(Slope, other.Slope));

    public Shape Intersect(Shape other) =>
        new([MethodImpl(Hot)] (p) => MathF.Max(_distance(p), other._distance(p)), Bounds.Intersect(other.Bounds), MathF.Max(Slope, other.Slope));

    public Shape Subtract(Shape other) =>
        new([MethodImpl(Hot)] (p) => MathF.Max(_distance(p), -other._distance(p)), Bounds, MathF.Max(Slope, other.Slope));

    /// <summary>
    /// The union of many shapes; a shape whose bounds are already farther than the nearest distance
    /// found is not asked, which keeps long texts and ray fans cheap.
    /// </summary>
    public static Shape Union(IEnumerable<Shape> shapes)
    {
        var all = shapes.ToArray();
        var boxes = all.Select(s => s.Bounds).ToArray();
        var bounds = boxes[0];
        float slope = 1;
        foreach (var s in all)
        {
            bounds = bounds.Union(s.Bounds);
            slope = MathF.Max(slope, s.Slope);
        }
        return new Shape([MethodImpl(Hot)] (p) =>
        {
            float d = float.MaxValue;
            for (int i = 0; i < all.Length; i++)
            {
                // Outside its bounds a shape is at least as far as the bounds; inside them it may be anything.
                float away = boxes[i].DistanceTo(p);
                if (away > 0 && away >= d) continue;
                d = MathF.Min(d, all[i]._distance(p));
            }
            return d;
        }, bounds, slope);
    }

    /// <summary>Grows the shape by r pixels (shrinks for negative r), rounding its corners.</summary>
    public Shape Inflate(float r) => new([MethodImpl(Hot)] (p) => _distance(p) - r, Bounds.Grow(MathF.Max(r, 0)), Slope);

    /// <summary>The band of the given width centred on the edge.</summary>
    public Shape Outline(float width) => new([MethodImpl(Hot)] (p) => MathF.Abs(_distance(p)) - width / 2, Bounds.Grow(width / 2), Slope);

    public Shape Move(Vector2 by) => new([MethodImpl(Hot)] (p) => _distance(p - by), Bounds.Move(by), Slope);

    /// <summary>Turns the shape counter-clockwise about a point.</summary>
    public Shape Rotate(float degrees, Vector2 about)
    {
        var back = new Turn(-degrees * MathF.PI / 180, about);
        var forth = new Turn(degrees * MathF.PI / 180, about);
        return new Shape([MethodImpl(Hot)] (p) => _distance(back.Apply(p)), Box.Of(Bounds.Corners().Select(forth.Apply)), Slope);
    }

    /// <summary>Scales the shape about a point, each axis on its own (distances follow the smaller factor).</summary>
    public Shape Scale(Vector2 factor, Vector2 about)
    {
        float k = MathF.Min(MathF.Abs(factor.X), MathF.Abs(factor.Y));
        return new Shape([MethodImpl(Hot)] (p) => _distance(about + (p - about) / factor) * k,
            Box.Of(Bounds.Corners().Select(c => about + (c - about) * factor)), Slope);
    }

    /// <summary>Moves the edge in and out by noise, for ink and torn edges.</summary>
    public Shape Roughen(float amplitude, float cellSize, int seed) =>
        new([MethodImpl(Hot)] (p) => _distance(p) + amplitude * (2 * Noise.Fractal(p / cellSize, seed) - 1), Bounds.Grow(amplitude),
            Slope + 2 * amplitude * Noise.FractalSlope / cellSize);

    [MethodImpl(Hot | MethodImplOptions.AggressiveInlining)]
    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-12f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
        return Vector2.Distance(p, a + t * ab);
    }
}
