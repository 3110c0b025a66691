using System.Numerics;
using System.Runtime.CompilerServices;
using Sweepway.Engine.Core;

namespace Sweepway.Game.Content.Art;

/// <summary>
/// Door plates as seen on a room's left wall, the room's inside to the right (+x). The plate is light
/// so the game's tint carries the state (grey open, red connected, yellow-green hinted); the symbol is
/// charcoal so it reads under every tint. Each symbol tells what the robot does on entering through
/// the door while moving +x; the game turns the door for the other walls, and the symbol turns with it.
/// </summary>
internal static class DoorPainter
{
    private const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization; // see PixelCanvas

    public const int Width = 48, Height = 96;
    private const float Stroke = 7;
    private static readonly Vector2 Centre = new(Width / 2f, Height / 2f);

    /// <summary>Picture order: none, forward, back, right, left, start, finish.</summary>
    public static readonly string[] Names = ["None", "Forward", "Back", "Right", "Left", "Start", "Finish"];

    public static void Door(PixelCanvas c, int spriteIndex)
    {
        Plate(c);
        switch (spriteIndex)
        {
            case 1: Forward(c); break;
            case 2: Back(c); break;
            case 3: Turn(c, right: true); break;
            case 4: Turn(c, right: false); break;
            case 5: Start(c); break;
            case 6: Finish(c); break;
        }
    }

    private static Shape PlateShape => Shape.RoundRect(1.5f, 1.5f, Width - 3, Height - 3, 11);

    private static void Plate(PixelCanvas c)
    {
        var plate = PlateShape;
        c.Fill(plate, Palette.PlateOutline);
        c.Fill(plate.Inflate(-1.5f), Paint.Vertical(Height, Palette.PlateTop, 0, Palette.PlateBottom));
        // A faint inner bevel line, like a pressed metal plate.
        c.Fill(plate.Inflate(-5).Outline(1), Palette.PlateOutline.WithAlpha(0.22f));
    }

    // Straight on: one arrow pointing into the room.
    private static void Forward(PixelCanvas c)
    {
        c.Fill(Shape.Line(new(9, 48), new(28, 48), Stroke), Palette.Charcoal);
        c.Fill(ArrowHead(new(40, 48), new Vector2(1, 0)), Palette.Charcoal);
    }

    // Turn around: a wide, bold hairpin that leaves the wall and comes back to it, the arrow pointing at the wall.
    // The turns bend once with a thin stroke; this one bends twice as far with a stroke half as thick again and
    // spans most of the plate, so even on the smallest rooms (a door about 24 by 48 pixels) it reads as a U-turn.
    private static void Back(PixelCanvas c)
    {
        const float stroke = Stroke * 1.5f, radius = 20, bendX = 18;
        // the bend's outer edge (18 + 20 + 5.25 = 43.25) stays on the plate, whose face ends at 45
        float top = Centre.Y + radius, bottom = Centre.Y - radius;
        // the lane in starts a little off the wall, so the arrow back out is what reaches furthest towards it
        var path = Shape.Line(new(11, top), new(bendX, top), stroke)
            .Union(Shape.Arc(new(bendX, Centre.Y), radius, 90, -180, stroke));
        c.Fill(path, Palette.Charcoal);
        c.Fill(ArrowHead(new(3, bottom), new Vector2(-1, 0), length: 16, halfWidth: 13), Palette.Charcoal);
    }

    // In, then a quarter bend: to the robot's right is −y (down in the picture), to its left +y.
    private static void Turn(PixelCanvas c, bool right)
    {
        float s = right ? 1 : -1;
        Vector2 At(float x, float y) => new(x, Centre.Y + s * (y - Centre.Y));
        const float lane = 68, bendX = 20, radius = 11;
        var path = Shape.Line(At(8, lane), At(bendX, lane), Stroke)
            .Union(Shape.Arc(At(bendX, lane - radius), radius, right ? 90 : -90, right ? -90 : 90, Stroke))
            .Union(Shape.Line(At(bendX + radius, lane - radius), At(bendX + radius, 42), Stroke));
        c.Fill(path, Palette.Charcoal);
        c.Fill(ArrowHead(At(bendX + radius, 28), new Vector2(0, -s)), Palette.Charcoal);
    }

    // The run starts here: a play mark, a light triangle pointing into the room on a charcoal disc.
    private static void Start(PixelCanvas c)
    {
        var disc = Shape.Circle(Centre, 17);
        c.Fill(disc, Palette.Charcoal);
        var tip = Centre + new Vector2(9.5f, 0);
        c.Fill(Shape.RoundPolygon([tip - new Vector2(14, 10.5f), tip, tip - new Vector2(14, -10.5f)], 2), Palette.PlateTop);
        // A ring around the disc, as on a power button, makes it read as "go" from afar.
        c.Fill(Shape.Ring(Centre, 21.5f, 2), Palette.Charcoal);
    }

    // The goal: a checkered flag on a pole, flying into the room.
    private static void Finish(PixelCanvas c)
    {
        const float poleX = 13, flagTop = 70, flagBottom = 48, flagEnd = 39;
        c.Fill(Shape.Line(new(poleX, 24), new(poleX, 74), 4), Palette.Charcoal);
        c.Fill(Shape.Circle(new(poleX, 75), 3), Palette.Charcoal);

        static float Wave(float x) => 2.2f * PortableMath.Sin((x - poleX) / (flagEnd - poleX) * MathF.Tau * 0.9f);
        var outline = new List<Vector2>();
        for (float x = poleX + 1; x <= flagEnd; x += 2) outline.Add(new(x, flagTop + Wave(x)));
        for (float x = flagEnd; x >= poleX + 1; x -= 2) outline.Add(new(x, flagBottom + Wave(x)));
        var flag = Shape.Polygon(outline);

        const int columns = 4, rows = 3;
        var checker = Paint.Of([MethodImpl(Hot)] (p) =>
        {
            float u = (p.X - (poleX + 1)) / (flagEnd - poleX - 1) * columns;
            float v = (p.Y - Wave(p.X) - flagBottom) / (flagTop - flagBottom) * rows;
            bool dark = (((int)MathF.Floor(u) + (int)MathF.Floor(v)) & 1) == 0;
            return dark ? Palette.Charcoal : Palette.PlateTop;
        });
        c.Fill(flag.Inflate(1.6f), Palette.Charcoal);
        c.Fill(flag, checker);
    }

    // A filled triangular head with softened corners, its tip at the given point.
    private static Shape ArrowHead(Vector2 tip, Vector2 direction, float length = 15, float halfWidth = 11)
    {
        var side = new Vector2(-direction.Y, direction.X);
        var baseCentre = tip - direction * length;
        return Shape.RoundPolygon([baseCentre + side * halfWidth, tip, baseCentre - side * halfWidth], 1.5f);
    }
}
