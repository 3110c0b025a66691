using System.Numerics;

namespace Sweepway.Game.Content.Art;

/// <summary>
/// The tutorial's guide: a white gloved hand pointing up-left with its index finger, dark outlined so that it reads
/// on the cream rooms and on the dark floor alike. The fingertip is the picture's hot spot (see <see cref="Tip"/>).
/// </summary>
internal static class HandPainter
{
    public const int Size = 96;
    /// <summary>Where the fingertip lies, as a share of the picture (0..1 from the lower left).</summary>
    public static readonly Vector2 Tip = new(0.36f, 0.94f);


    public static void Hand(PixelCanvas c)
    {
        var finger = Shape.RoundRect(27, 44, 16, 46, 8);
        var palm = Shape.RoundRect(27, 8, 46, 46, 13);
        var knuckles = Shape.Union(new[]
        {
            Shape.RoundRect(42, 36, 13, 24, 6.5f),
            Shape.RoundRect(54, 34, 13, 22, 6.5f),
            Shape.RoundRect(64, 30, 12, 20, 6f),
        });
        var thumb = Shape.RoundRect(10, 24, 30, 14, 7).Rotate(35, new Vector2(30, 30));
        var cuff = Shape.RoundRect(30, 0, 40, 14, 4);
        var hand = Shape.Union(new[] { finger, palm, knuckles, thumb });

        c.Shadow(hand.Union(cuff), blur: 5, offset: new(3, -4), colour: Palette.Shadow.WithAlpha(0.5f));
        c.Fill(hand.Inflate(2.5f), Palette.Charcoal);
        c.Fill(hand, Paint.Linear(new(20, 90), Palette.White, new(70, 10), Palette.Hex(0xDCE3EE)));
        // the creases between the curled fingers
        c.Fill(Shape.Line(new(55, 38), new(55, 52), 1.6f), Palette.Charcoal.WithAlpha(0.6f));
        c.Fill(Shape.Line(new(65, 36), new(65, 48), 1.6f), Palette.Charcoal.WithAlpha(0.6f));
        c.Fill(cuff.Inflate(2.5f), Palette.Charcoal);
        c.Fill(cuff, Palette.Hex(0x4C9FE0));
    }
}
