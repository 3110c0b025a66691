/*
 * Paints the three garbage pictures with vector shapes on a canvas where y runs upward. GameArt
 * makes one recipe per entry in the name list, and each recipe calls the entry method with that
 * entry's index, which picks the fish, banana or apple. Each painter casts one shadow from its
 * whole outline, then fills from back to front, so the order of the fills decides what stays
 * visible.
 */
using System.Numerics;

namespace Sweepway.Game.Content.Art;

/// <summary>The three kinds of garbage, in the game's order: fish, banana, apple. Each lies on a soft shadow.</summary>
internal static class GarbagePainter
{
    public const int Size = 40;
    /// <summary>
    /// The order must match the switch below: GameArt builds sprite names from these entries and
    /// passes the same index as the kind.
    /// </summary>
    public static readonly string[] Names = ["Fish", "Banana", "Apple"];

    public static void Garbage(PixelCanvas c, int kind)
    {
        switch (kind)
        {
            case 0: Fish(c); break;
            case 1: Banana(c); break;
            // A kind other than 0 or 1 ends here and paints an apple; nothing throws.
            default: Apple(c); break;
        }
    }

    private static void Fish(PixelCanvas c)
    {
        var body = Shape.Ellipse(new(22, 20), 12.5f, 8.5f);
        var tail = Shape.RoundPolygon([new(3, 29), new(12, 20), new(3, 11)], 2);
        var finTop = Shape.RoundPolygon([new(17, 26), new(27, 26), new(19, 33)], 1.5f);
        // Used only for the shadow, so the overlapping parts cast a single one.
        var whole = body.Union(tail).Union(finTop);
        c.Shadow(whole, blur: 4, offset: new(0.8f, -2));

        c.Fill(finTop.Inflate(0.8f), Palette.FishFin);
        c.Fill(tail.Inflate(0.8f), Palette.FishFin);
        c.Fill(tail.Inflate(-1.4f), Palette.Fish);
        // Painted after fin and tail, so the body hides their inner ends.
        c.Fill(body.Inflate(0.8f), Palette.FishFin);
        c.Fill(body, Palette.Fish);
        // Pale belly, and a curved gill line.
        c.Fill(Shape.Ellipse(new(22, 15), 10, 4.6f), Palette.FishBelly, clip: body.Inflate(-1));
        // Runs from -50 to +50 degrees, so the curve bulges towards the head.
        c.Fill(Shape.Arc(new(19, 20), 7, -50, 100, 1.4f), Palette.FishFin);
        // Eye.
        c.Fill(Shape.Circle(new(28.5f, 22.5f), 3), Palette.White);
        c.Fill(Shape.Circle(new(29.2f, 22.5f), 1.6f), Palette.Charcoal);
        c.Fill(Shape.Circle(new(28.6f, 23.4f), 0.6f), Palette.White);
    }

    private static void Banana(PixelCanvas c)
    {
        // A crescent: one disc with an offset disc cut away, turned a little.
        var centre = new Vector2(20, 19);
        // The same turn as the crescent's, here in radians, so the end points below can be given
        // in unturned coordinates. Angle and centre must change together.
        var turn = new Turn(-14 * MathF.PI / 180, centre);
        var crescent = Shape.Circle(new(20, 25), 16)
            .Subtract(Shape.Circle(new(21, 32.5f), 15))
            .Rotate(-14, centre);
        c.Shadow(crescent, blur: 4, offset: new(0.8f, -2));
        c.Fill(crescent.Inflate(0.8f), Palette.BananaShade);
        c.Fill(crescent, Paint.Vertical(8, Palette.BananaShade, 20, Palette.Banana));
        // A highlight stripe along the outer curve.
        c.Fill(Shape.Arc(new(20, 25), 12.5f, 225, 75, 1.8f).Rotate(-14, centre), Palette.White.WithAlpha(0.55f), clip: crescent);
        // Brown tips: the stalk on one end, the dark point on the other.
        var stalkEnd = turn.Apply(new Vector2(5, 22.5f));
        var pointEnd = turn.Apply(new Vector2(35.2f, 23));
        c.Fill(Shape.Line(stalkEnd, stalkEnd + new Vector2(-2, 4.5f), 3.4f), Palette.Stem);
        c.Fill(Shape.Circle(pointEnd, 1.8f), Palette.Stem);
    }

    private static void Apple(PixelCanvas c)
    {
        // The discs' rims cross at x = 20, y = 19 + √(11² − 5²) ≈ 28.8, below their tops at 30;
        // the stem starts in that dip.
        var body = Shape.Circle(new(15, 19), 11)
            .Union(Shape.Circle(new(25, 19), 11))
            .Union(Shape.Ellipse(new(20, 15), 11.5f, 9.5f));
        c.Shadow(body, blur: 4, offset: new(0.8f, -2));
        c.Fill(body.Inflate(0.8f), Palette.AppleShade);
        c.Fill(body, Paint.Linear(new(12, 28), Palette.Apple, new(28, 6), Palette.AppleShade));
        // Shine on the upper left.
        c.Fill(Shape.Ellipse(new(12.5f, 22), 3, 4.5f).Rotate(25, new(12.5f, 22)), Palette.White.WithAlpha(0.6f), softness: 1.5f);
        // Stem and leaf.
        c.Fill(Shape.Polyline([new(20, 27), new(20.5f, 31), new(22.5f, 35)], 2.4f), Palette.Stem);
        var leaf = Shape.Ellipse(new(27, 33), 5.5f, 2.8f).Rotate(28, new(27, 33));
        c.Fill(leaf.Inflate(0.6f), Palette.Mix(Palette.Leaf, Palette.Charcoal, 0.35f));
        c.Fill(leaf, Palette.Leaf);
        // Rises 4 over 7.5, about 28 degrees, to match the leaf's tilt; the clip trims it at the
        // leaf's edge.
        c.Fill(Shape.Line(new(23, 31), new(30.5f, 35), 0.9f), Palette.Mix(Palette.Leaf, Palette.Charcoal, 0.35f), clip: leaf);
    }
}
