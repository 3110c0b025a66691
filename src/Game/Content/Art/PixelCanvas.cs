using System.Numerics;
using System.Runtime.CompilerServices;
using Sweepway.Engine.Rendering;

namespace Sweepway.Game.Content.Art;

/// <summary>
/// A picture being painted: premultiplied floating RGBA, row 0 at the bottom like <see cref="Texture"/>,
/// coordinates in pixels with pixel (x, y) centred on (x + 0.5, y + 0.5). Everything is composited
/// source-over. Shapes are visited in blocks of 8 x 8 pixels, and a block wholly inside or outside a
/// shape costs one distance instead of 64.
/// </summary>
internal sealed class PixelCanvas
{
    // Painting runs once, at start-up, before tiered compilation would get round to optimising the
    // per-pixel code; these are compiled optimised straight away.
    private const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization;
    private const int BlockSize = 8;

    private readonly float[] _px;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public Vector2 Centre => new(Width / 2f, Height / 2f);

    private enum Span { Outside, Edge, Inside }

    /// <summary>
    /// Paints the shape; softness is the width in pixels over which the edge fades (1 is a crisp
    /// antialiased edge, more is a blur). A clip shape limits the paint to its inside.
    /// </summary>
    [MethodImpl(Hot)]
    public void Fill(Shape shape, Paint paint, float softness = 1f, Shape? clip = null, float opacity = 1f)
    {
        var box = shape.Bounds.Grow(softness + 1);
        if (clip is not null) box = box.Intersect(clip.Bounds.Grow(2));
        var (x0, y0, x1, y1) = PixelRange(box);
        for (int by = y0; by <= y1; by += BlockSize)
        {
            int ey = Math.Min(y1, by + BlockSize - 1);
            for (int bx = x0; bx <= x1; bx += BlockSize)
            {
                int ex = Math.Min(x1, bx + BlockSize - 1);
                var (centre, halfDiagonal) = Block(bx, by, ex, ey);
                var shapeSpan = Classify(shape, centre, halfDiagonal, softness);
                if (shapeSpan == Span.Outside) continue;
                var clipSpan = clip is null ? Span.Inside : Classify(clip, centre, halfDiagonal, 1);
                if (clipSpan == Span.Outside) continue;
                FillBlock(bx, by, ex, ey, shapeSpan == Span.Inside ? null : shape, clipSpan == Span.Inside ? null : clip, paint, softness, opacity);
            }
        }
    }

    /// <summary>A soft shadow of the shape, moved by the offset (down is negative y).</summary>
    public void Shadow(Shape shape, float blur, Vector2 offset, ColorF? colour = null, float grow = 0) =>
        Fill(shape.Inflate(grow).Move(offset), colour ?? Palette.Shadow, MathF.Max(1, blur));

    /// <summary>
    /// A soft shadow that is only painted where the shape will not cover it; for large opaque shapes,
    /// where most of a shadow would be painted over at once.
    /// </summary>
    public void ShadowAround(Shape shape, float blur, Vector2 offset, ColorF? colour = null) =>
        Fill(shape.Move(offset), colour ?? Palette.Shadow, MathF.Max(1, blur), clip: shape.Inflate(-2).Invert());

    /// <summary>Paints the shape with a band of another colour along the inside of its edge.</summary>
    public void FillOutlined(Shape shape, Paint inside, ColorF outline, float width)
    {
        Fill(shape.Inflate(-width / 2), inside);
        Fill(shape.Inflate(-width / 2).Outline(width), outline);
    }

    /// <summary>Removes paint inside the shape, as if cut out with a knife.</summary>
    [MethodImpl(Hot)]
    public void Erase(Shape shape, float softness = 1f)
    {
        var (x0, y0, x1, y1) = PixelRange(shape.Bounds.Grow(softness + 1));
        for (int by = y0; by <= y1; by += BlockSize)
        {
            int ey = Math.Min(y1, by + BlockSize - 1);
            for (int bx = x0; bx <= x1; bx += BlockSize)
            {
                int ex = Math.Min(x1, bx + BlockSize - 1);
                var (centre, halfDiagonal) = Block(bx, by, ex, ey);
                var span = Classify(shape, centre, halfDiagonal, softness);
                if (span == Span.Outside) continue;
                for (int y = by; y <= ey; y++)
                {
                    for (int x = bx; x <= ex; x++)
                    {
                        float coverage = span == Span.Inside ? 1 : Coverage(shape.Distance(new Vector2(x + 0.5f, y + 0.5f)), softness);
                        if (coverage <= 0) continue;
                        int i = (y * Width + x) * 4;
                        float keep = 1 - coverage;
                        _px[i] *= keep; _px[i + 1] *= keep; _px[i + 2] *= keep; _px[i + 3] *= keep;
                    }
                }
            }
        }
    }

    /// <summary>A copy to paint on further, leaving this one as it is.</summary>
    public PixelCanvas Clone()
    {
        var copy = new PixelCanvas(Width, Height);
        Array.Copy(_px, copy._px, _px.Length);
        return copy;
    }

    /// <summary>The pixel as a straight-alpha colour.</summary>
    public ColorF Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = _px[i + 3];
        return a <= 0 ? ColorF.Clear : new ColorF(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a);
    }

    /// <summary>
    /// The finished picture with straight alpha. Fully transparent pixels next to paint take the
    /// paint's colour, so bilinear filtering at an edge fades the colour out instead of to black.
    /// </summary>
    [MethodImpl(Hot)]
    public Texture ToTexture(string name)
    {
        var texture = new Texture(Width, Height, name);
        var bytes = texture.Pixels;
        for (int i = 0; i < _px.Length; i += 4)
        {
            float a = Math.Clamp(_px[i + 3], 0, 1);
            byte alpha = ToByte(a);
            bytes[i + 3] = alpha;
            if (alpha == 0) continue;
            bytes[i] = ToByte(_px[i] / a);
            bytes[i + 1] = ToByte(_px[i + 1] / a);
            bytes[i + 2] = ToByte(_px[i + 2] / a);
        }
        BleedIntoTransparent(bytes, Width, Height);
        return texture;
    }

    [MethodImpl(Hot)]
    private void FillBlock(int x0, int y0, int x1, int y1, Shape? edge, Shape? clip, Paint paint, float softness, float opacity)
    {
        bool perPixel = !paint.IsSolid && !paint.RowsOnly;
        var colour = paint.Solid;
        for (int y = y0; y <= y1; y++)
        {
            if (paint.RowsOnly) colour = paint.At(new Vector2(x0 + 0.5f, y + 0.5f));
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float coverage = edge is null ? 1 : Coverage(edge.Distance(p), softness);
                if (coverage <= 0) continue;
                if (clip is not null)
                {
                    coverage *= Coverage(clip.Distance(p), 1);
                    if (coverage <= 0) continue;
                }
                if (perPixel) colour = paint.At(p);
                Blend((y * Width + x) * 4, colour, coverage * opacity);
            }
        }
    }

    private (int X0, int Y0, int X1, int Y1) PixelRange(Box box) =>
        (Math.Max(0, (int)MathF.Floor(box.MinX)), Math.Max(0, (int)MathF.Floor(box.MinY)),
         Math.Min(Width - 1, (int)MathF.Ceiling(box.MaxX)), Math.Min(Height - 1, (int)MathF.Ceiling(box.MaxY)));

    // The block's centre and the distance from it to its outermost pixel centre.
    private static (Vector2 Centre, float HalfDiagonal) Block(int x0, int y0, int x1, int y1) =>
        (new Vector2((x0 + x1 + 1) / 2f, (y0 + y1 + 1) / 2f), new Vector2(x1 - x0, y1 - y0).Length() / 2);

    // With the distance changing by at most Slope per pixel, the centre's distance tells whether
    // every pixel of the block is fully outside or fully inside.
    private static Span Classify(Shape shape, Vector2 centre, float halfDiagonal, float softness)
    {
        float d = shape.Distance(centre);
        float reach = shape.Slope * halfDiagonal + softness / 2 + 0.01f;
        if (d >= reach) return Span.Outside;
        return d <= -reach ? Span.Inside : Span.Edge;
    }

    [MethodImpl(Hot)]
    private static void BleedIntoTransparent(byte[] bytes, int width, int height)
    {
        var filled = new bool[width * height];
        for (int i = 0; i < filled.Length; i++) filled[i] = bytes[i * 4 + 3] > 0;
        var next = new List<(int Index, byte R, byte G, byte B)>();
        for (int pass = 0; pass < 2; pass++)
        {
            next.Clear();
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    if (filled[y * width + x]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int ny = y + dy;
                        if ((uint)ny >= (uint)height) continue;
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx;
                            if ((uint)nx >= (uint)width || !filled[ny * width + nx]) continue;
                            int j = (ny * width + nx) * 4;
                            r += bytes[j]; g += bytes[j + 1]; b += bytes[j + 2]; n++;
                        }
                    }
                    if (n > 0) next.Add((y * width + x, (byte)(r / n), (byte)(g / n), (byte)(b / n)));
                }
            }
            foreach (var (index, r, g, b) in next)
            {
                bytes[index * 4] = r; bytes[index * 4 + 1] = g; bytes[index * 4 + 2] = b;
                filled[index] = true;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Blend(int i, ColorF colour, float coverage)
    {
        float a = colour.A * coverage;
        float keep = 1 - a;
        _px[i] = colour.R * a + _px[i] * keep;
        _px[i + 1] = colour.G * a + _px[i + 1] * keep;
        _px[i + 2] = colour.B * a + _px[i + 2] * keep;
        _px[i + 3] = a + _px[i + 3] * keep;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Coverage(float distance, float softness)
    {
        float t = 0.5f - distance / softness;
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        return softness <= 1.5f ? t : t * t * (3 - 2 * t);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
