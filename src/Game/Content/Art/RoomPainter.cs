using System.Numerics;
using System.Runtime.CompilerServices;
using Sweepway.Engine.Rendering;

namespace Sweepway.Game.Content.Art;

/// <summary>
/// Rooms seen from above: a tiled floor inside walls along the four edges, a doorway where the mask
/// has a door. The tiles are laid from the wall's inner edge, so 7 whole tiles fill the room, a doorway
/// is exactly 3 tiles wide, and the half tiles in two facing doorways join into one.
/// </summary>
internal static class RoomPainter
{
    private const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization; // see PixelCanvas

    public const int Size = 256;
    public const float Wall = 16;
    public const float DoorGap = 96;
    private const float Tile = 32;
    private const float Corner = 5;

    // Inset a quarter pixel so the outermost pixels are slightly soft: a dragged room shows no jagged edge.
    private static Shape Outline => Shape.RoundRect(0.25f, 0.25f, Size - 0.5f, Size - 0.5f, Corner);

    /// <summary>The floor every room shares; painted once and copied for each room.</summary>
    public static PixelCanvas Floor()
    {
        var c = new PixelCanvas(Size, Size);
        c.Fill(Outline, FloorPaint, softness: 1.5f);
        return c;
    }

    /// <summary>Walls on a copy of the floor; bit 0 left, bit 1 up, bit 2 right, bit 3 down set where the side has a door.</summary>
    public static void Room(PixelCanvas c, int doorMask)
    {
        var room = Outline;
        var walls = Walls(doorMask);
        // Light from the upper left: the walls drop a soft shadow to the lower right onto the floor.
        c.Fill(walls.Move(new Vector2(2.5f, -3.5f)), Palette.WallShadow, softness: 9, clip: room);
        c.Fill(walls.Inflate(0.75f), WallPaint(walls), clip: room);
    }

    // One pass over the wall: a dark rim, the top face lighter towards the upper left, and a thin
    // highlight along the middle of the top that gives the wall its thickness.
    private static Paint WallPaint(Shape walls) => Paint.Of([MethodImpl(Hot)] (p) =>
    {
        float d = walls.Distance(p);
        float along = (p.X + (Size - p.Y)) / (2 * Size);
        var colour = Palette.Mix(Palette.WallLight, Palette.WallTop, along);
        colour = Palette.Mix(colour, Palette.Hex(0xA9B6CE), Math.Clamp(0.6f - MathF.Abs(d + 6.5f) / 1.2f, 0, 1) * 0.6f);
        return Palette.Mix(colour, Palette.WallEdge, Math.Clamp(d + 1.75f, 0, 1));
    });

    // Each side's wall is one run, or two runs either side of a doorway; the upper and lower walls
    // span the full width and the side walls overlap them, so the corners join without a notch.
    private static Shape Walls(int doorMask)
    {
        const float gapStart = (Size - DoorGap) / 2, gapEnd = (Size + DoorGap) / 2;
        const float r = 4;
        var runs = new List<Shape>();
        void Run(float x, float y, float w, float h) => runs.Add(Shape.RoundRect(x, y, w, h, r));

        // Side walls overlap the upper and lower walls by half a wall.
        const float sideStart = Wall / 2, sideEnd = Size - Wall / 2;
        foreach (int side in new[] { 0, 2 })
        {
            float x = side == 0 ? 0 : Size - Wall;
            if ((doorMask & (1 << side)) == 0) Run(x, sideStart, Wall, sideEnd - sideStart);
            else
            {
                Run(x, sideStart, Wall, gapStart - sideStart);
                Run(x, gapEnd, Wall, sideEnd - gapEnd);
            }
        }
        foreach (int side in new[] { 1, 3 })
        {
            float y = side == 1 ? Size - Wall : 0;
            if ((doorMask & (1 << side)) == 0) Run(0, y, Size, Wall);
            else
            {
                Run(0, y, gapStart, Wall);
                Run(gapEnd, y, Size - gapEnd, Wall);
            }
        }
        return Shape.Union(runs);
    }

    // Two tones of cream in a checker, thin grout, and a faint sheen on each tile so the floor is not flat.
    private static readonly Paint FloorPaint = Paint.Of([MethodImpl(Hot)] (p) =>
    {
        var q = (p - new Vector2(Wall, Wall)) / Tile;
        int ix = (int)MathF.Floor(q.X), iy = (int)MathF.Floor(q.Y);
        var local = (q - new Vector2(ix, iy)) * Tile;
        var tile = ((ix + iy) & 1) == 0 ? Palette.FloorLight : Palette.FloorDark;
        // Sheen: lighter towards each tile's upper-left corner.
        float sheen = (local.X - local.Y + Tile) / (2 * Tile);
        tile = Palette.Mix(tile, Palette.White, 0.18f * (1 - sheen));
        float edge = MathF.Min(MathF.Min(local.X, Tile - local.X), MathF.Min(local.Y, Tile - local.Y));
        float grout = Math.Clamp(1.5f - edge, 0, 1);
        return Palette.Mix(tile, Palette.FloorGrout, grout);
    });

    /// <summary>The colour the floor has at a point; tests compare wall pixels against it.</summary>
    public static ColorF FloorAt(Vector2 p) => FloorPaint.At(p);
}
