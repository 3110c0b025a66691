using System.Numerics;
using Sweepway.Engine.Rendering;

namespace Sweepway.Game.Content.Art;

/// <summary>
/// The menu pages' own pictures: the marks for a level not yet played, a locked level and a chapter still to come
/// (the same 192 x 96 as the result panel's marks), the padlock of a locked page, page dots, the focus ring,
/// the slider handle and the switch box.
/// </summary>
internal static class MenuPainter
{
    public const int MarkWidth = MarkPainter.Width, MarkHeight = MarkPainter.Height;
    public const int PadlockSize = 128;
    public const int DotSize = 32;
    public const int RingSize = 160;
    public const int HandleSize = 64;
    public const int BoxSize = 64;

    // Where the result panel puts its three stars: the new mark shows their outlines, so it reads as "stars to win".
    private static readonly (Vector2 Centre, float Radius)[] Places =
        [(new(38, 40), 25), (new(96, 52), 32), (new(154, 40), 25)];

    // Not played yet: three star outlines, dashed into the plate, lighter than a failed run's empty slots.
    public static void MarkNew(PixelCanvas c)
    {
        foreach (var (centre, radius) in Places)
        {
            var star = Shape.Star(centre, radius - 3, (radius - 3) * 0.5f).Inflate(3);
            c.Fill(star, Palette.White.WithAlpha(0.35f));
            c.Fill(star.Inflate(-1.5f).Outline(3), Palette.SlotDark);
        }
    }

    // A locked level: a padlock where the stars would be.
    public static void MarkLocked(PixelCanvas c) => Padlock(c, new Vector2(MarkWidth / 2f, MarkHeight / 2f - 4), 84, Palette.WallEdge, Palette.WallLight);

    // A chapter still to come: an hourglass with its sand half run.
    public static void MarkSoon(PixelCanvas c)
    {
        var centre = new Vector2(MarkWidth / 2f, MarkHeight / 2f);
        var glass = Shape.RoundPolygon([centre + new Vector2(-24, 36), centre + new Vector2(24, 36), centre + new Vector2(4, 0), centre + new Vector2(24, -36), centre + new Vector2(-24, -36), centre + new Vector2(-4, 0)], 4);
        c.Shadow(glass, blur: 5, offset: new(0, -2.5f), colour: Palette.Shadow.WithAlpha(0.3f));
        c.Fill(glass, Palette.WallEdge);
        c.Fill(glass.Inflate(-4), Palette.SlotLight);
        c.Fill(Shape.Polygon([centre + new Vector2(-12, 18), centre + new Vector2(12, 18), centre + new Vector2(0, 4)]), Palette.Gold);
        c.Fill(Shape.Polygon([centre + new Vector2(-17, -31), centre + new Vector2(17, -31), centre + new Vector2(0, -14)]), Palette.Gold);
        c.Fill(Shape.RoundRect(centre.X - 34, centre.Y + 34, 68, 9, 4), Palette.WallTop);
        c.Fill(Shape.RoundRect(centre.X - 34, centre.Y - 43, 68, 9, 4), Palette.WallTop);
    }

    // The lock over a page: a large padlock, gold on a dark body, so it reads over any page.
    public static void PagePadlock(PixelCanvas c) => Padlock(c, new Vector2(PadlockSize / 2f, PadlockSize / 2f - 8), 96, Palette.GoldDark, Palette.Gold);

    private static void Padlock(PixelCanvas c, Vector2 centre, float size, ColorF dark, ColorF light)
    {
        float w = size * 0.78f, h = size * 0.6f;
        var body = Shape.RoundRect(centre.X - w / 2, centre.Y - h / 2 - size * 0.12f, w, h, size * 0.12f);
        var shackle = Shape.Arc(new Vector2(centre.X, centre.Y + h / 2 - size * 0.12f), size * 0.25f, 0, 180, size * 0.11f)
            .Union(Shape.Rect(centre.X - size * 0.25f - size * 0.055f, centre.Y + h / 2 - size * 0.26f, size * 0.11f, size * 0.14f))
            .Union(Shape.Rect(centre.X + size * 0.25f - size * 0.055f, centre.Y + h / 2 - size * 0.26f, size * 0.11f, size * 0.14f));
        c.Shadow(body.Union(shackle), blur: size * 0.08f, offset: new(0, -size * 0.04f), colour: Palette.Shadow.WithAlpha(0.4f));
        c.Fill(shackle, Palette.SlotDark);
        c.Fill(shackle.Inflate(-size * 0.025f), Palette.Mix(Palette.SlotLight, Palette.White, 0.4f));
        c.Fill(body, dark);
        c.Fill(body.Inflate(-size * 0.04f), Paint.Vertical(body.Bounds.MaxY, light, body.Bounds.MinY, dark));
        var hole = new Vector2(centre.X, centre.Y - size * 0.1f);
        c.Fill(Shape.Circle(hole, size * 0.075f).Union(Shape.RoundRect(hole.X - size * 0.03f, hole.Y - size * 0.17f, size * 0.06f, size * 0.17f, size * 0.03f)), Palette.Charcoal);
    }

    public static void Dot(PixelCanvas c) => c.Fill(Shape.Circle(new(DotSize / 2f, DotSize / 2f), DotSize / 2f - 3), Palette.White);

    // The focus ring: a rounded square band in the hint colour, soft outside so it glows.
    public static void FocusRing(PixelCanvas c)
    {
        var square = Shape.RoundRect(14, 14, RingSize - 28, RingSize - 28, 28);
        c.Fill(square.Outline(10), Palette.HintGlow.WithAlpha(0.5f), softness: 10);
        c.Fill(square.Outline(5), Palette.HintGlow);
    }

    public static void SliderHandle(PixelCanvas c)
    {
        var knob = Shape.Circle(new(HandleSize / 2f, HandleSize / 2f), 22);
        c.Shadow(knob, blur: 6, offset: new(0, -3), colour: Palette.Shadow.WithAlpha(0.45f));
        c.Fill(knob, Palette.WallEdge);
        c.Fill(knob.Inflate(-2.5f), Paint.Vertical(54, Palette.White, 10, Palette.Hex(0xE2E6EE)));
    }

    // The box of a switch; the tick is the result panel's, shown on top while it is on.
    public static void SwitchBox(PixelCanvas c)
    {
        var box = Shape.RoundRect(6, 6, BoxSize - 12, BoxSize - 12, 12);
        c.Shadow(box, blur: 5, offset: new(0, -2), colour: Palette.Shadow.WithAlpha(0.35f));
        c.Fill(box, Palette.WallEdge);
        c.Fill(box.Inflate(-3), Paint.Vertical(58, Palette.White, 6, Palette.Hex(0xE2E6EE)));
    }
}
