using System.Numerics;
using Sweepway.Engine.Core;

namespace Sweepway.Game.Content.Art;

/// <summary>
/// The seven marks of the result panel, best first: three gold stars with a shine, three, two, one
/// (the passing marks), then one bronze star, one cracked grey star and three empty slots (failing).
/// </summary>
internal static class MarkPainter
{
    public const int Width = 192, Height = 96;
    /// <summary>How many marks there are.</summary>
    public const int Count = 7;

    private enum Star { Empty, Gold, Bronze, Cracked }

    // Left, middle (raised and larger), right.
    private static readonly (Vector2 Centre, float Radius)[] Places =
        [(new(38, 40), 25), (new(96, 52), 32), (new(154, 40), 25)];

    public static void Mark(PixelCanvas c, int index)
    {
        Star[] stars = index switch
        {
            0 or 1 => [Star.Gold, Star.Gold, Star.Gold],
            2 => [Star.Gold, Star.Gold, Star.Empty],
            3 => [Star.Gold, Star.Empty, Star.Empty],
            4 => [Star.Bronze, Star.Empty, Star.Empty],
            5 => [Star.Cracked, Star.Empty, Star.Empty],
            _ => [Star.Empty, Star.Empty, Star.Empty],
        };
        if (index == 0) Rays(c, Places[1].Centre);
        for (int k = 0; k < 3; k++) DrawStar(c, stars[k], Places[k].Centre, Places[k].Radius, seed: index * 3 + k);
        if (index == 0) Sparkles(c);
    }

    private static Shape StarShape(Vector2 centre, float radius) =>
        Shape.Star(centre, radius - 3, (radius - 3) * 0.5f).Inflate(3);

    private static void DrawStar(PixelCanvas c, Star kind, Vector2 centre, float radius, int seed)
    {
        var star = StarShape(centre, radius);
        if (kind == Star.Empty)
        {
            // An empty slot, pressed into the panel.
            c.Fill(star, Palette.SlotDark);
            c.Fill(star.Inflate(-2.5f), Palette.SlotLight);
            c.Fill(star.Move(new(0, -2.5f)).Invert(), Palette.SlotDark.WithAlpha(0.6f), softness: 3, clip: star.Inflate(-2.5f));
            return;
        }

        var (light, body, dark) = kind switch
        {
            Star.Gold => (Palette.GoldLight, Palette.Gold, Palette.GoldDark),
            Star.Bronze => (Palette.Mix(Palette.Bronze, Palette.White, 0.3f), Palette.Bronze, Palette.BronzeDark),
            _ => (Palette.Mix(Palette.Broken, Palette.White, 0.35f), Palette.Broken, Palette.Mix(Palette.Broken, Palette.Charcoal, 0.35f)),
        };
        c.Shadow(star, blur: 5, offset: new(0, -2.5f), colour: Palette.Shadow.WithAlpha(0.3f));
        c.Fill(star, dark);
        c.Fill(star.Inflate(-2.5f), Paint.Vertical(centre.Y + radius, light, centre.Y - radius, body));
        // The lower right facets a shade darker: the star looks cut, not flat.
        var halfPlane = Shape.Polygon([centre + new Vector2(0, 2 * radius), centre + new Vector2(2 * radius, -2 * radius), centre + new Vector2(-2 * radius, -2 * radius)]);
        c.Fill(halfPlane.Subtract(Shape.Polygon([centre, centre + new Vector2(0, 2 * radius), centre + new Vector2(-3 * radius, -radius)])),
            dark.WithAlpha(0.28f), clip: star.Inflate(-2.5f));
        // Glint on the upper left arm.
        c.Fill(Shape.Ellipse(centre + new Vector2(-radius * 0.28f, radius * 0.3f), radius * 0.12f, radius * 0.22f).Rotate(-35, centre),
            Palette.White.WithAlpha(0.7f), softness: 1.5f);

        if (kind == Star.Cracked)
        {
            // A zigzag crack through the star, and a chip knocked off one point.
            var crack = Shape.Polyline(
            [
                centre + new Vector2(-radius * 0.15f, radius * 1.1f), centre + new Vector2(radius * 0.1f, radius * 0.35f),
                centre + new Vector2(-radius * 0.12f, 0), centre + new Vector2(radius * 0.18f, -radius * 0.4f),
                centre + new Vector2(0, -radius * 1.1f),
            ], 3);
            c.Erase(crack.Roughen(0.6f, 2, seed));
            c.Erase(Shape.Circle(centre + radius * new Vector2(0.95f, 0.31f), radius * 0.28f).Roughen(1, 2.5f, seed + 7));
        }
    }

    // Soft gold rays behind the middle star of the perfect mark.
    private static void Rays(PixelCanvas c, Vector2 centre)
    {
        var rays = new List<Shape>();
        for (int k = 0; k < 12; k++)
        {
            float a = k * MathF.Tau / 12 + 0.13f;
            var d = new Vector2(PortableMath.Cos(a), PortableMath.Sin(a));
            var n = new Vector2(-d.Y, d.X);
            rays.Add(Shape.Polygon([centre + d * 10 + n * 2, centre + d * 46 + n * 7, centre + d * 46 - n * 7, centre + d * 10 - n * 2]));
        }
        var fade = Paint.Radial(centre, 46, Palette.GoldLight.WithAlpha(0.85f), Palette.GoldLight.WithAlpha(0));
        c.Fill(Shape.Union(rays), fade, softness: 2);
    }

    private static void Sparkles(PixelCanvas c)
    {
        foreach (var (at, size) in new (Vector2, float)[] { (new(16, 70), 7), (new(176, 72), 8), (new(134, 84), 5), (new(62, 86), 5), (new(178, 18), 4.5f) })
        {
            var sparkle = Shape.Star(at, size, size * 0.3f, points: 4);
            c.Fill(sparkle.Inflate(1.2f), Palette.GoldDark, softness: 1.5f);
            c.Fill(sparkle, Palette.GoldLight);
            c.Fill(Shape.Circle(at, size * 0.22f), Palette.White, softness: 1.5f);
        }
    }

    /// <summary>Where each star sits, left to right.</summary>
    internal static IReadOnlyList<Vector2> StarCentres => Places.Select(p => p.Centre).ToArray();
}
