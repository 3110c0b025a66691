using System.Numerics;
using Sweepway.Engine.Core;

namespace Sweepway.Game.Content.Art;

/// <summary>Button icons: white on transparent, 64 x 64, so a button's tint can colour them.</summary>
internal static class IconPainter
{
    public const int Size = 64;
    private static readonly Vector2 Centre = new(Size / 2f, Size / 2f);

    public static void Play(PixelCanvas c) =>
        c.Fill(Shape.RoundPolygon([new(20, 12), new(50, 32), new(20, 52)], 4.5f), Palette.White);

    public static void Pause(PixelCanvas c)
    {
        c.Fill(Shape.RoundRect(16, 13, 12, 38, 4), Palette.White);
        c.Fill(Shape.RoundRect(36, 13, 12, 38, 4), Palette.White);
    }

    // A circle three-quarters round with its head at the top, turning clockwise.
    public static void Restart(PixelCanvas c)
    {
        c.Fill(Shape.Arc(Centre, 17, 100, -290, 7.5f), Palette.White);
        var end = Centre + 17 * new Vector2(PortableMath.Cos(100 * MathF.PI / 180), PortableMath.Sin(100 * MathF.PI / 180));
        var head = Shape.RoundPolygon([end + new Vector2(-1, 11), end + new Vector2(11, 0), end + new Vector2(-1, -11)], 2);
        c.Fill(head.Rotate(8, end), Palette.White);
    }

    public static void Back(PixelCanvas c) => Arrow(c, flip: true);

    // Two chevrons: on to the next level.
    public static void Next(PixelCanvas c)
    {
        c.Fill(Shape.Polyline([new(15, 47), new(30, 32), new(15, 17)], 8), Palette.White);
        c.Fill(Shape.Polyline([new(34, 47), new(49, 32), new(34, 17)], 8), Palette.White);
    }

    // A light bulb with short rays: a hint.
    public static void Hint(PixelCanvas c)
    {
        var bulb = Shape.Circle(new(32, 37), 13).Union(Shape.RoundPolygon([new(22, 30), new(42, 30), new(38, 20), new(26, 20)], 2));
        c.Fill(bulb, Palette.White);
        c.Fill(Shape.RoundRect(25, 12.5f, 14, 5, 2.5f), Palette.White);
        c.Fill(Shape.RoundRect(27, 6.5f, 10, 4.5f, 2.2f), Palette.White);
        // The filament, cut out of the glass.
        c.Erase(Shape.Polyline([new(27.5f, 33), new(30, 29), new(32, 33), new(34, 29), new(36.5f, 33)], 2));
        foreach (float degrees in new[] { 90f, 40f, 140f, 0f, 180f })
        {
            var d = new Vector2(PortableMath.Cos(degrees * MathF.PI / 180), PortableMath.Sin(degrees * MathF.PI / 180));
            var origin = new Vector2(32, 37);
            c.Fill(Shape.Line(origin + d * 18, origin + d * 24, 3.5f), Palette.White);
        }
    }

    // A battery lying on its side with three charge cells and its terminal to the right.
    public static void Battery(PixelCanvas c)
    {
        var shell = Shape.RoundRect(8, 18, 42, 28, 6);
        c.Fill(shell.Subtract(shell.Inflate(-4.5f)), Palette.White);
        c.Fill(Shape.RoundRect(50, 26, 6, 12, 2.5f), Palette.White);
        for (int k = 0; k < 3; k++) c.Fill(Shape.RoundRect(15.5f + k * 10, 25.5f, 7, 13, 1.5f), Palette.White);
    }

    // A small trash can: lid with a handle, a tapered bin with grooves.
    public static void Garbage(PixelCanvas c)
    {
        c.Fill(Shape.RoundRect(13, 43, 38, 6, 3), Palette.White);
        c.Fill(Shape.Rect(26, 48, 12, 6).Subtract(Shape.Rect(29.5f, 48, 5, 3)).Intersect(Shape.RoundRect(26, 44, 12, 10, 3)), Palette.White);
        var bin = Shape.RoundPolygon([new(16, 40), new(48, 40), new(45, 9), new(19, 9)], 3);
        c.Fill(bin, Palette.White);
        foreach (float x in new[] { 25f, 32f, 39f }) c.Erase(Shape.Line(new(x, 34), new(x + (x - 32) * 0.08f, 15), 3));
    }

    // A tick, for a goal reached.
    public static void Check(PixelCanvas c) =>
        c.Fill(Shape.Polyline([new(13, 33), new(26, 20), new(51, 45)], 9), Palette.White);

    // A cross, for a goal missed.
    public static void Cross(PixelCanvas c)
    {
        c.Fill(Shape.Line(new(17, 17), new(47, 47), 9), Palette.White);
        c.Fill(Shape.Line(new(17, 47), new(47, 17), 9), Palette.White);
    }

    private static void Arrow(PixelCanvas c, bool flip)
    {
        var arrow = Shape.Line(new(14, 32), new(40, 32), 8.5f)
            .Union(Shape.RoundPolygon([new(33, 50), new(53, 32), new(33, 14)], 3));
        c.Fill(flip ? arrow.Rotate(180, Centre) : arrow, Palette.White);
    }

    // A strip of film with a play mark on it: watch a clip.
    public static void Clip(PixelCanvas c)
    {
        var frame = Shape.RoundRect(8, 12, 48, 40, 6);
        c.Fill(frame.Subtract(frame.Inflate(-4.5f)), Palette.White);
        for (int k = 0; k < 4; k++)
        {
            c.Fill(Shape.RoundRect(15 + k * 10, 45, 5, 3.5f, 1), Palette.White);
            c.Fill(Shape.RoundRect(15 + k * 10, 15.5f, 5, 3.5f, 1), Palette.White);
        }
        c.Fill(Shape.RoundPolygon([new(26, 23), new(41, 32), new(26, 41)], 2.5f), Palette.White);
    }

    // A hooked arrow over the top, coming back down on the left: take the last move back.
    public static void Undo(PixelCanvas c) => Hook(c, left: true);

    // The same hook going on to the right: make the move again.
    public static void Redo(PixelCanvas c) => Hook(c, left: false);

    private static void Hook(PixelCanvas c, bool left)
    {
        var centre = new Vector2(32, 28);
        float start = left ? 180 : 0;
        c.Fill(Shape.Arc(centre, 15, start, left ? -200 : 200, 7), Palette.White);
        var end = centre + 15 * new Vector2(PortableMath.Cos(start * MathF.PI / 180), PortableMath.Sin(start * MathF.PI / 180));
        c.Fill(Shape.RoundPolygon([end + new Vector2(-10, 3), end + new Vector2(10, 3), end + new Vector2(0, -9)], 2), Palette.White);
    }
}
