using System.Numerics;
using System.Runtime.CompilerServices;
using Sweepway.Engine.Rendering;

namespace Sweepway.Game.Content.Art;

/// <summary>What fills a shape: one colour, a gradient, or any colour function of the position.</summary>
internal sealed class Paint
{
    private const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization; // see PixelCanvas

    private readonly Func<Vector2, ColorF>? _at;

    private Paint(ColorF solid, Func<Vector2, ColorF>? at, bool rowsOnly = false)
    {
        Solid = solid;
        _at = at;
        RowsOnly = rowsOnly;
    }

    /// <summary>The colour when the paint is one colour (the fast path).</summary>
    public ColorF Solid { get; }

    public bool IsSolid => _at is null;

    /// <summary>The colour changes only from row to row (a vertical gradient), so one sample a row will do.</summary>
    public bool RowsOnly { get; }

    public ColorF At(Vector2 p) => _at is null ? Solid : _at(p);

    public static implicit operator Paint(ColorF colour) => new(colour, null);

    public static Paint Of(Func<Vector2, ColorF> at) => new(default, at);

    /// <summary>From c0 at p0 to c1 at p1, constant beyond both ends.</summary>
    public static Paint Linear(Vector2 p0, ColorF c0, Vector2 p1, ColorF c1)
    {
        var axis = p1 - p0;
        float len2 = axis.LengthSquared();
        return new Paint(default, [MethodImpl(Hot)] (p) => Palette.Mix(c0, c1, Math.Clamp(Vector2.Dot(p - p0, axis) / len2, 0, 1)), rowsOnly: axis.X == 0);
    }

    /// <summary>Top to bottom over a vertical span: c0 at y0, c1 at y1.</summary>
    public static Paint Vertical(float y0, ColorF c0, float y1, ColorF c1) => Linear(new(0, y0), c0, new(0, y1), c1);

    /// <summary>From c0 at the centre to c1 at the radius.</summary>
    public static Paint Radial(Vector2 centre, float radius, ColorF c0, ColorF c1) =>
        Of([MethodImpl(Hot)] (p) => Palette.Mix(c0, c1, Math.Clamp(Vector2.Distance(p, centre) / radius, 0, 1)));
}
