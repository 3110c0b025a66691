using System.Numerics;

namespace Sweepway.Game.Content.Art;

/// <summary>Short flashes of feedback on the board: the ring that bursts where two doors snap together.</summary>
internal static class FeedbackPainter
{
    public const int RingSize = 128;

    public static void SnapRing(PixelCanvas c)
    {
        var centre = new Vector2(RingSize / 2f, RingSize / 2f);
        var circle = Shape.Circle(centre, RingSize / 2f - 12);
        c.Fill(circle.Outline(9), Palette.White.WithAlpha(0.45f), softness: 8);
        c.Fill(circle.Outline(4), Palette.White);
    }
}
