using System.Numerics;

namespace Sweepway.Game.Content.Art;

/// <summary>The menu buttons' icons, white on transparent and 64 x 64 like the level screen's, so a button's tint colours them.</summary>
internal static class MenuIconPainter
{
    public const int Size = IconPainter.Size;
    private static readonly Vector2 Centre = new(Size / 2f, Size / 2f);

    // A cog of eight teeth with a hole: the options.
    public static void Gear(PixelCanvas c)
    {
        var teeth = new List<Shape> { Shape.Circle(Centre, 19) };
        for (int k = 0; k < 8; k++)
            teeth.Add(Shape.RoundRect(Centre.X - 5.5f, Centre.Y + 14, 11, 12, 2.5f).Rotate(k * 45, Centre));
        c.Fill(Shape.Union(teeth).Subtract(Shape.Circle(Centre, 8)), Palette.White);
    }

    // One chevron each way: turn a page.
    public static void PageLeft(PixelCanvas c) => c.Fill(Shape.Polyline([new(39, 49), new(22, 32), new(39, 15)], 9), Palette.White);

    public static void PageRight(PixelCanvas c) => c.Fill(Shape.Polyline([new(25, 49), new(42, 32), new(25, 15)], 9), Palette.White);

    // The power sign: leave the game.
    public static void Quit(PixelCanvas c)
    {
        c.Fill(Shape.Arc(Centre, 18, 120, 300, 7), Palette.White);
        c.Fill(Shape.Line(new(32, 30), new(32, 53), 7), Palette.White);
    }

    // A spanner lying across: the workshop where levels are made.
    public static void Wrench(PixelCanvas c)
    {
        var handle = Shape.Line(new(18, 18), new(40, 40), 9);
        var head = Shape.Circle(new(44, 44), 13).Subtract(Shape.RoundRect(40, 44, 9, 20, 2).Rotate(-45, new(44, 44)));
        c.Fill(handle.Union(head), Palette.White);
        c.Erase(Shape.Circle(new(18, 18), 2.5f));
    }
}
