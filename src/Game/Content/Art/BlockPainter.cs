using System.Numerics;

namespace Sweepway.Game.Content.Art;

/// <summary>The red floor tile that turns the robot, and the white arrows that sit on it.</summary>
internal static class BlockPainter
{
    public const int TileSize = 64, ArrowSize = 48;

    /// <summary>Arrow order: left, up, right, down.</summary>
    public static readonly string[] DirectionNames = ["Left", "Up", "Right", "Down"];

    public static void RedBlock(PixelCanvas c)
    {
        var tile = Shape.RoundRect(4, 4, 56, 56, 10);
        c.Shadow(tile, blur: 4, offset: new(1, -1.5f), colour: Palette.Shadow.WithAlpha(0.25f));
        c.Fill(tile, Palette.RedDark);
        c.Fill(tile.Inflate(-1.5f), Paint.Vertical(60, Palette.RedLight, 4, Palette.Red));
        // An inset border line, as painted floor markings have.
        c.Fill(tile.Inflate(-6).Outline(2), Palette.White.WithAlpha(0.35f));
    }

    /// <summary>Direction 0 left, 1 up, 2 right, 3 down.</summary>
    public static void Arrow(PixelCanvas c, int direction)
    {
        float degrees = direction switch { 0 => 180, 1 => 90, 2 => 0, _ => -90 };
        var centre = new Vector2(ArrowSize / 2f, ArrowSize / 2f);
        // From the shaft's round end at x = 8 to the tip at x = 40: centred on the tile.
        var shaft = Shape.Line(new(12, 24), new(28, 24), 8);
        var head = Shape.RoundPolygon([new(25, 36.5f), new(40.5f, 24), new(25, 11.5f)], 2);
        var arrow = shaft.Union(head).Rotate(degrees, centre);
        c.Shadow(arrow, blur: 3, offset: new(0.6f, -1.2f), colour: Palette.Shadow.WithAlpha(0.3f));
        c.Fill(arrow, Palette.White);
    }
}
