namespace Sweepway.Engine.Rendering;

/// <summary>A rectangle of whole screen pixels, origin at the bottom-left like every screen point.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    /// <summary>No pixels at all.</summary>
    public static readonly ScreenRect Empty = default;

    /// <summary>True when it holds no pixel.</summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>Pixels inside.</summary>
    public long Area => IsEmpty ? 0 : (long)Width * Height;

    /// <summary>The smallest rectangle of whole pixels holding every point from min to max (rounded outwards).</summary>
    public static ScreenRect Around(float minX, float minY, float maxX, float maxY)
    {
        if (!(maxX > minX && maxY > minY)) return Empty;
        // beyond a few million pixels nothing is on any screen; clamping keeps the casts defined
        const float far = 1 << 24;
        int x0 = (int)MathF.Floor(Math.Clamp(minX, -far, far)), y0 = (int)MathF.Floor(Math.Clamp(minY, -far, far));
        int x1 = (int)MathF.Ceiling(Math.Clamp(maxX, -far, far)), y1 = (int)MathF.Ceiling(Math.Clamp(maxY, -far, far));
        return new ScreenRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The smallest rectangle holding both (an empty one adds nothing).</summary>
    public ScreenRect Union(ScreenRect other)
    {
        if (IsEmpty) return other;
        if (other.IsEmpty) return this;
        int x0 = Math.Min(X, other.X), y0 = Math.Min(Y, other.Y);
        int x1 = Math.Max(X + Width, other.X + other.Width), y1 = Math.Max(Y + Height, other.Y + other.Height);
        return new ScreenRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The pixels inside both.</summary>
    public ScreenRect Intersect(ScreenRect other)
    {
        int x0 = Math.Max(X, other.X), y0 = Math.Max(Y, other.Y);
        int x1 = Math.Min(X + Width, other.X + other.Width), y1 = Math.Min(Y + Height, other.Y + other.Height);
        return x1 > x0 && y1 > y0 ? new ScreenRect(x0, y0, x1 - x0, y1 - y0) : Empty;
    }

    /// <summary>Grown by a margin on every side (an empty one stays empty).</summary>
    public ScreenRect Inflate(int margin) =>
        IsEmpty ? Empty : new ScreenRect(X - margin, Y - margin, Width + 2 * margin, Height + 2 * margin);
}
