using System.Numerics;
using System.Runtime.CompilerServices;
using Sweepway.Engine.Rendering;
using Sweepway.Game.Adjacency;

namespace Sweepway.Game.Content.Art;

/// <summary>
/// The workshop's rooms from above: a tiled floor with a wall on every side no other room touches and the
/// floor running on to the edge on every side one does. Touching rooms stand 0.918 of a picture apart, so
/// their pictures overlap by a band of <see cref="Wall"/> pixels: every wall fills that band exactly, and the
/// floor tiles repeat eight times per room step, so walls and tiles of neighbours join without a seam and a
/// group of rooms reads as one floor plan.
/// </summary>
internal static class AdjacencyRoomPainter
{
    private const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization; // see PixelCanvas

    public const int Size = 256;
    /// <summary>The band two touching pictures share: 256 × (1 − 0.918), about 21 pixels.</summary>
    public const float Wall = Size * (1 - RoomScript.StepShare);
    private const float Step = Size * RoomScript.StepShare;
    // Eight tiles a step, an even number, so the checker keeps its colours from one room to the next.
    private const float Tile = Step / 8;
    private const float Corner = 6;
    // Walls reach past the picture's edge and are cut by its outline, so the end of a wall at an open side
    // has no rim: it runs on into the neighbour's wall.
    private const float Beyond = 12;

    private static Shape Outline => Shape.RoundRect(0.25f, 0.25f, Size - 0.5f, Size - 0.5f, Corner);

    /// <summary>The floor every room shares; painted once and copied for each picture.</summary>
    public static PixelCanvas Floor()
    {
        var c = new PixelCanvas(Size, Size);
        c.Fill(Outline, FloorPaint, softness: 1.5f);
        return c;
    }

    /// <summary>Walls on a copy of the floor, on the sides not touched.</summary>
    public static void Room(PixelCanvas c, bool l, bool r, bool d, bool u)
    {
        var room = Outline;
        var walls = Walls(l, r, d, u);
        if (walls is null) return;
        // Light from the upper left, as on the level's rooms: a soft shadow to the lower right.
        c.Fill(walls.Move(new Vector2(2.5f, -3.5f)), Palette.WallShadow, softness: 9, clip: room);
        c.Fill(walls, WallPaint(walls), clip: room);
    }

    // A wall along each untouched side; a post in each corner whose two sides are both touched, where the
    // walls of the neighbours meet (or, with a room on the diagonal too, a column in the shared floor).
    private static Shape? Walls(bool l, bool r, bool d, bool u)
    {
        var parts = new List<Shape>();
        const float lo = -Beyond, span = Size + 2 * Beyond;
        if (!l) parts.Add(Shape.Rect(lo, lo, Wall + Beyond, span));
        if (!r) parts.Add(Shape.Rect(Size - Wall, lo, Wall + Beyond, span));
        if (!d) parts.Add(Shape.Rect(lo, lo, span, Wall + Beyond));
        if (!u) parts.Add(Shape.Rect(lo, Size - Wall, span, Wall + Beyond));
        const float post = Wall + Beyond;
        if (l && d) parts.Add(Shape.RoundRect(lo, lo, post, post, 3));
        if (l && u) parts.Add(Shape.RoundRect(lo, Size - Wall, post, post, 3));
        if (r && d) parts.Add(Shape.RoundRect(Size - Wall, lo, post, post, 3));
        if (r && u) parts.Add(Shape.RoundRect(Size - Wall, Size - Wall, post, post, 3));
        return parts.Count == 0 ? null : Shape.Union(parts);
    }

    // The level rooms' wall: a dark rim, the top face, a thin highlight along it. The face is one colour, not the
    // level rooms' gradient across the picture, which would step where two rooms' walls run into each other.
    private static readonly ColorF WallFace = Palette.Mix(Palette.WallLight, Palette.WallTop, 0.5f);

    private static Paint WallPaint(Shape walls) => Paint.Of([MethodImpl(Hot)] (p) =>
    {
        float d = walls.Distance(p);
        var colour = WallFace;
        colour = Palette.Mix(colour, Palette.Hex(0xA9B6CE), Math.Clamp(0.6f - MathF.Abs(d + Wall / 2) / 1.2f, 0, 1) * 0.6f);
        return Palette.Mix(colour, Palette.WallEdge, Math.Clamp(d + 1.75f, 0, 1));
    });

    // The level rooms' cream checker, laid from the picture's centre so a neighbour one step away sees the same grid.
    private static readonly Paint FloorPaint = Paint.Of([MethodImpl(Hot)] (p) =>
    {
        var q = (p - new Vector2(Size / 2f, Size / 2f)) / Tile;
        int ix = (int)MathF.Floor(q.X), iy = (int)MathF.Floor(q.Y);
        var local = (q - new Vector2(ix, iy)) * Tile;
        var tile = ((ix + iy) & 1) == 0 ? Palette.FloorLight : Palette.FloorDark;
        float sheen = (local.X - local.Y + Tile) / (2 * Tile);
        tile = Palette.Mix(tile, Palette.White, 0.18f * (1 - sheen));
        float edge = MathF.Min(MathF.Min(local.X, Tile - local.X), MathF.Min(local.Y, Tile - local.Y));
        return Palette.Mix(tile, Palette.FloorGrout, Math.Clamp(1.5f - edge, 0, 1));
    });

    /// <summary>The colour the floor has at a point; tests compare against it.</summary>
    public static ColorF FloorAt(Vector2 p) => FloorPaint.At(p);

    /// <summary>The parking place's mark on the board: a dashed outline of a room with a "P" in it.</summary>
    public static void ParkingMark(PixelCanvas c)
    {
        var ink = Palette.White.WithAlpha(0.55f);
        var square = Shape.RoundRect(Wall / 2, Wall / 2, Size - Wall, Size - Wall, 14);
        c.Fill(Shape.RoundRect(Wall / 2, Wall / 2, Size - Wall, Size - Wall, 14), Palette.White.WithAlpha(0.06f));
        // dashes: the outline cut by a comb of gaps along both axes
        const float dash = 26, gap = 14;
        var gaps = new List<Shape>();
        for (float t = Wall / 2 + dash; t < Size - Wall / 2 - dash / 2; t += dash + gap)
        {
            gaps.Add(Shape.Rect(t, -1, gap, Size + 2));
            gaps.Add(Shape.Rect(-1, t, Size + 2, gap));
        }
        c.Fill(square.Outline(6).Subtract(Shape.Union(gaps)), ink);
        c.Fill(StrokeFont.Text("P", new Vector2(Size / 2f, Size / 2f), 96, 14), ink);
    }
}
