using System.Numerics;
using Sweepway.Engine.Rendering;

namespace Sweepway.Samples.Demo;

/// <summary>The demo's pictures, painted by code and packed into one atlas so that the window draws them in one batch.</summary>
public static class DemoArt
{
    /// <summary>A white rounded square with a grey rim, 96 x 96, tinted by its renderer.</summary>
    public const string Box = "Box";
    /// <summary>A white arrow pointing up, 100 x 100: its head fills the upper half, its shaft the middle of the lower half.</summary>
    public const string Arrow = "Arrow";
    /// <summary>A checkered floor, 300 x 200.</summary>
    public const string Floor = "Floor";
    /// <summary>A white disc, 64 x 64, for the slider's handle.</summary>
    public const string Knob = "Knob";

    /// <summary>Floor squares: the light and the dark one.</summary>
    public static readonly Color32 FloorLight = new(92, 98, 112);
    /// <summary>The dark floor square.</summary>
    public static readonly Color32 FloorDark = new(76, 82, 96);

    /// <summary>Paints every picture and packs them.</summary>
    public static TextureAtlas Paint() => TextureAtlas.Pack(
    [
        new TextureAtlasEntry(Box, PaintBox(96), 80f),
        new TextureAtlasEntry(Arrow, PaintArrow(100), 100f),
        new TextureAtlasEntry(Floor, PaintFloor(300, 200, 25), 50f),
        new TextureAtlasEntry(Knob, PaintDisc(64), 1f),
    ], name: "demo");

    private static Texture PaintBox(int size)
    {
        var t = new Texture(size, size, Box);
        var rim = new Color32(170, 170, 170);
        float radius = size * 0.16f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = RoundedSquareDistance(x + 0.5f, y + 0.5f, size, radius);
                if (d > 0.5f) continue;
                byte alpha = (byte)(255 * Math.Clamp(0.5f - d, 0f, 1f));
                var c = d > -size * 0.07f ? rim : new Color32(255, 255, 255);
                t.SetPixel(x, y, c with { A = alpha });
            }
        return t;
    }

    // Signed distance to the edge of a square with rounded corners: negative inside.
    private static float RoundedSquareDistance(float x, float y, int size, float radius)
    {
        float half = size / 2f;
        var q = new Vector2(MathF.Abs(x - half), MathF.Abs(y - half)) - new Vector2(half - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static Texture PaintArrow(int size)
    {
        var t = new Texture(size, size, Arrow);
        var white = new Color32(255, 255, 255);
        int half = size / 2;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = x + 0.5f - half, v = y + 0.5f - half;
                bool head = v >= 0 && MathF.Abs(u) <= half - v;
                bool shaft = v < 0 && v > -half + 4 && MathF.Abs(u) <= size * 0.15f;
                if (head || shaft) t.SetPixel(x, y, white);
            }
        return t;
    }

    private static Texture PaintFloor(int width, int height, int square)
    {
        var t = new Texture(width, height, Floor);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                t.SetPixel(x, y, (x / square + y / square) % 2 == 0 ? FloorLight : FloorDark);
        return t;
    }

    private static Texture PaintDisc(int size)
    {
        var t = new Texture(size, size, Knob);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = new Vector2(x + 0.5f - r, y + 0.5f - r).Length() - (r - 1);
                if (d > 0.5f) continue;
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(255 * Math.Clamp(0.5f - d, 0f, 1f))));
            }
        return t;
    }
}
