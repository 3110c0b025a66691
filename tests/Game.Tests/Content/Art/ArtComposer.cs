using System.Numerics;
using Sweepway.Engine.Rendering;

namespace Sweepway.Game.Tests.Content.Art;

/// <summary>
/// Draws sprites into a texture roughly as the window does (bilinear sampling from the atlas, tint,
/// rotation about the pivot, alpha blending), to look at the art at screen scale.
/// </summary>
internal sealed class ArtComposer(int width, int height)
{
    public Texture Target { get; } = new(width, height, "composed");

    public void Clear(Color32 colour)
    {
        for (int y = 0; y < Target.Height; y++)
            for (int x = 0; x < Target.Width; x++) Target.SetPixel(x, y, colour);
    }

    /// <summary>
    /// Draws the sprite with its pivot at the point, scaled (screen pixels per sprite pixel), turned
    /// counter-clockwise; fill below 1 cuts it off from the right, as a horizontally filled image.
    /// </summary>
    public void Draw(Sprite sprite, Vector2 at, float scale, float degrees = 0, ColorF? tint = null, float fill = 1)
    {
        var t = tint ?? ColorF.White;
        var size = sprite.PixelSize;
        var pivot = sprite.Pivot * size;
        float a = degrees * MathF.PI / 180, cos = MathF.Cos(a), sin = MathF.Sin(a);
        float reach = size.Length() * scale;
        int x0 = Math.Max(0, (int)(at.X - reach)), x1 = Math.Min(Target.Width - 1, (int)(at.X + reach));
        int y0 = Math.Max(0, (int)(at.Y - reach)), y1 = Math.Min(Target.Height - 1, (int)(at.Y + reach));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var d = new Vector2(x + 0.5f, y + 0.5f) - at;
                var local = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos) / scale + pivot;
                if (local.X < 0 || local.Y < 0 || local.X > size.X * fill || local.Y > size.Y) continue;
                var c = Sample(sprite.Texture, sprite.Rect.X + local.X, sprite.Rect.Y + local.Y) * t;
                Blend(x, y, c);
            }
        }
    }

    /// <summary>Fills the whole target by repeating a tile at the given scale.</summary>
    public void Tile(Sprite tile, float scale)
    {
        for (int y = 0; y < Target.Height; y++)
        {
            for (int x = 0; x < Target.Width; x++)
            {
                float u = ((x + 0.5f) / scale) % tile.Rect.Width, v = ((y + 0.5f) / scale) % tile.Rect.Height;
                Blend(x, y, Sample(tile.Texture, tile.Rect.X + u, tile.Rect.Y + v));
            }
        }
    }

    /// <summary>A copy enlarged by a whole factor, pixels kept square, to look at small pictures.</summary>
    public static Texture Enlarge(Texture source, int factor)
    {
        var big = new Texture(source.Width * factor, source.Height * factor, source.Name);
        for (int y = 0; y < big.Height; y++)
            for (int x = 0; x < big.Width; x++) big.SetPixel(x, y, source.GetPixel(x / factor, y / factor));
        return big;
    }

    private static ColorF Sample(Texture texture, float u, float v)
    {
        float fx = u - 0.5f, fy = v - 0.5f;
        int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
        float tx = fx - ix, ty = fy - iy;
        var c00 = texture.GetPixel(ix, iy).ToColorF();
        var c10 = texture.GetPixel(ix + 1, iy).ToColorF();
        var c01 = texture.GetPixel(ix, iy + 1).ToColorF();
        var c11 = texture.GetPixel(ix + 1, iy + 1).ToColorF();
        return Lerp(Lerp(c00, c10, tx), Lerp(c01, c11, tx), ty);
    }

    private static ColorF Lerp(ColorF a, ColorF b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private void Blend(int x, int y, ColorF c)
    {
        var d = Target.GetPixel(x, y).ToColorF();
        float a = c.A, outA = a + d.A * (1 - a);
        if (outA <= 0) return;
        var mixed = new ColorF(
            (c.R * a + d.R * d.A * (1 - a)) / outA,
            (c.G * a + d.G * d.A * (1 - a)) / outA,
            (c.B * a + d.B * d.A * (1 - a)) / outA,
            outA);
        Target.SetPixel(x, y, new Color32(ToByte(mixed.R), ToByte(mixed.G), ToByte(mixed.B), ToByte(mixed.A)));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
