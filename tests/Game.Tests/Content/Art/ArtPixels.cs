/*
 * Pixel helpers for the art tests: All walks a sprite lazily, row by row, through At, so its
 * pixels can be filtered and then measured with Luminance and Saturation.
 */
using Sweepway.Engine.Rendering;

namespace Sweepway.Game.Tests.Content.Art;

/// <summary>Reading a sprite's pixels the way a player's eye would: how light, how colourful.</summary>
internal static class ArtPixels
{
    public static ColorF At(Sprite sprite, int x, int y) => sprite.GetPixel(x, y).ToColorF();

    /// <summary>
    /// The weights add up to 1, so white gives 1; alpha is ignored.
    /// </summary>
    public static float Luminance(ColorF c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>
    /// Black counts as 0, which also avoids dividing by zero.
    /// </summary>
    public static float Saturation(ColorF c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        return max <= 0 ? 0 : (max - min) / max;
    }

    public static IEnumerable<(int X, int Y, ColorF C)> All(Sprite sprite)
    {
        for (int y = 0; y < sprite.Rect.Height; y++)
            for (int x = 0; x < sprite.Rect.Width; x++) yield return (x, y, At(sprite, x, y));
    }
}
