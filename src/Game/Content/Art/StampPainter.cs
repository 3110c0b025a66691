using System.Numerics;
using System.Runtime.CompilerServices;
using Sweepway.Engine.Rendering;

namespace Sweepway.Game.Content.Art;

/// <summary>
/// Ink stamps for the verdict: a tilted double frame and the word, in a rough, unevenly inked print.
/// </summary>
internal static class StampPainter
{
    private const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization; // see PixelCanvas

    public const int Width = 320, Height = 144;
    public const string CompleteText = "COMPLETE", FailedText = "FAILED";

    public static void Complete(PixelCanvas c) => Stamp(c, CompleteText, Palette.StampGreen, tilt: -7, seed: 11);

    public static void Failed(PixelCanvas c) => Stamp(c, FailedText, Palette.StampRed, tilt: 6, seed: 23);

    private static void Stamp(PixelCanvas c, string word, ColorF ink, float tilt, int seed)
    {
        var centre = new Vector2(Width / 2f, Height / 2f);
        const float frameWidth = 276, frameHeight = 100;
        var outer = Shape.RoundRect(centre.X - frameWidth / 2, centre.Y - frameHeight / 2, frameWidth, frameHeight, 18);
        var frame = outer.Inflate(-3.5f).Outline(7).Union(outer.Inflate(-13).Outline(2.5f));

        const float room = frameWidth - 44;
        float capHeight = MathF.Min(40, room / StrokeFont.Measure(word, 1));
        var text = StrokeFont.Text(word, centre, capHeight, strokeWidth: capHeight * 0.23f);

        var print = frame.Union(text).Rotate(tilt, centre).Roughen(1.4f, 4, seed);
        // Uneven ink: mostly solid, thinner in blotches, with small dry specks where no ink took.
        var inkPaint = Paint.Of([MethodImpl(Hot)] (p) =>
        {
            float blotch = Noise.Fractal(p / 14, seed + 1);
            float speck = Noise.Value(p / 2.5f, seed + 2);
            float alpha = 0.93f - 0.35f * MathF.Max(0, blotch - 0.5f);
            if (speck > 0.88f) alpha *= Math.Clamp((0.94f - speck) * 16, 0.15f, 1);
            return ink.WithAlpha(alpha);
        });
        c.Fill(print, inkPaint);
    }
}
