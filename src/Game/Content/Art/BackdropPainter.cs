using System.Numerics;
using System.Runtime.CompilerServices;
using Sweepway.Engine.Rendering;

namespace Sweepway.Game.Content.Art;

/// <summary>
/// The house floor the rooms stand on, behind the board: dark oak planks with a faint grain, laid in staggered rows,
/// and the wall strips that frame it at the sides. A floor tile repeats without a seam: every plank joint lies
/// inside the tile.
/// </summary>
internal static class BackdropPainter
{
    private const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization; // see PixelCanvas

    /// <summary>A floor tile's side in pixels (2 units at 128 pixels per unit).</summary>
    public const int FloorSize = 256;
    /// <summary>Floor pixels per world unit: the backdrop is scaled up about three times with the zoom.</summary>
    public const float FloorPixelsPerUnit = 128f;
    /// <summary>A side block, 32 x 256 (half a unit by four).</summary>
    public const int BlockWidth = 32, BlockHeight = 256;

    private const int Rows = 8;
    private const float RowHeight = FloorSize / (float)Rows;
    private const float PlankLength = FloorSize / 2f;

    private static readonly ColorF OakLight = Palette.Hex(0x5A4A42);
    private static readonly ColorF OakDark = Palette.Hex(0x3F3431);
    private static readonly ColorF Gap = Palette.Hex(0x2E2726);

    public static void Floor(PixelCanvas c) =>
        c.Fill(Shape.Rect(0, 0, FloorSize, FloorSize), Paint.Of(Plank));

    [MethodImpl(Hot)]
    private static ColorF Plank(Vector2 p)
    {
        int row = (int)(p.Y / RowHeight);
        // joints step by three eighths of a plank from row to row, so no two neighbouring rows line up
        float shift = row * 3 % 8 * (PlankLength / 8f);
        float along = (p.X + shift) % FloorSize;
        int plank = row * 2 + (int)(along / PlankLength);
        float x = along % PlankLength, y = p.Y - row * RowHeight;

        float tone = Noise.Hash(plank, 7, 11);
        var colour = Palette.Mix(OakDark, OakLight, 0.35f + 0.4f * tone);
        // long grain: noise stretched along the plank
        float grain = Noise.Fractal(new Vector2((x + plank * 37) / 40f, y / 3.5f), 3 + plank);
        colour = Palette.Mix(colour, OakDark, Math.Clamp((grain - 0.45f) * 1.6f, 0f, 0.55f));
        // a soft bevel: lighter upper edge, darker lower edge, dark gaps between planks
        if (y > RowHeight - 3f) colour = Palette.Mix(colour, OakLight, 0.35f);
        if (y < 3f) colour = Palette.Mix(colour, OakDark, 0.5f);
        if (y < 1.2f || x < 1.2f || x > PlankLength - 1.2f) colour = Gap;
        return colour;
    }

    /// <summary>The left side block, wall on the outside and a lit lip facing the floor (the right one is its mirror).</summary>
    public static void SideBlock(PixelCanvas c)
    {
        c.Fill(Shape.Rect(0, 0, BlockWidth, BlockHeight), Paint.Linear(new(0, 0), Palette.WallEdge, new(BlockWidth, 0), Palette.WallTop));
        c.Fill(Shape.Rect(BlockWidth - 6, 0, 3, BlockHeight), Palette.WallLight);
        c.Fill(Shape.Rect(BlockWidth - 3, 0, 3, BlockHeight), Palette.WallEdge);
    }
}
