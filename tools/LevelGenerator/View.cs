using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Game.Content.Scenes;

namespace Sweepway.LevelGenerator;

/// <summary>
/// The part of the board a player sees at the reference screen of 600 x 1000 pixels, between the level's top bar
/// (144 pixels with its margin) and bottom bar (140 pixels), and where the rooms may start: apart, unconnected
/// and not overlapping.
/// </summary>
internal static class View
{
    /// <summary>Width over height of the reference screen.</summary>
    public const float Aspect = 0.6f;
    /// <summary>Share of the half height above the centre that the top bar leaves free: (500 - 144) / 500.</summary>
    public const float TopFree = 356f / 500f;
    /// <summary>Share of the half height below the centre that the bottom bar leaves free: (500 - 140) / 500.</summary>
    public const float BottomFree = 360f / 500f;
    /// <summary>Room centres stand at least this far apart on one axis at the start: no door reaches a facing one (4.6).</summary>
    public const float StartPitch = 4.75f;
    /// <summary>Space kept between a room's picture and the edge of the free area: a door plate stands 0.375 out of its wall.</summary>
    public const float Margin = 0.4f;
    /// <summary>Half a room's picture.</summary>
    public const float HalfRoom = LevelGeometry.RoomStep / 2f;

    /// <summary>The camera's size in the file: the level controller widens it by a tenth per room.</summary>
    public static float FileCameraSize(float halfHeight, int rooms) => halfHeight - rooms / 10f;

    /// <summary>The free area of the board (min x, min y, max x, max y) for a visible half height, camera at the origin.</summary>
    public static (float MinX, float MinY, float MaxX, float MaxY) FreeArea(float halfHeight) =>
        (-Aspect * halfHeight, -BottomFree * halfHeight, Aspect * halfHeight, TopFree * halfHeight);

    /// <summary>Whether a room centre lies with its whole picture inside the free area.</summary>
    public static bool Inside(Vector2 p, float halfHeight)
    {
        var (x0, y0, x1, y1) = FreeArea(halfHeight);
        return p.X - HalfRoom >= x0 && p.X + HalfRoom <= x1 && p.Y - HalfRoom >= y0 && p.Y + HalfRoom <= y1;
    }

    /// <summary>Whether two room centres lie apart: a gap on one axis so wide that no door meets a door or a room a room.</summary>
    public static bool Apart(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) >= StartPitch - 0.01f || MathF.Abs(a.Y - b.Y) >= StartPitch - 0.01f;

    /// <summary>The smallest half height, in steps of a quarter unit, that holds the start slots and the solved layout.</summary>
    public static float HalfHeightFor(int rooms, (int Width, int Height) solved)
    {
        for (float h = 8f; ; h += 0.25f)
        {
            var (x0, y0, x1, y1) = FreeArea(h);
            var (cols, rows) = Slots(h);
            bool solvedFits = solved.Width * LevelGeometry.RoomStep <= x1 - x0 - 2 * Margin && solved.Height * LevelGeometry.RoomStep <= y1 - y0 - 2 * Margin;
            if (cols * rows >= rooms && solvedFits) return h;
        }
    }

    /// <summary>Where room centres may start: the free area less a room and the margin all round.</summary>
    private static (float MinX, float MinY, float MaxX, float MaxY) CentreArea(float halfHeight)
    {
        var (x0, y0, x1, y1) = FreeArea(halfHeight);
        float keep = Margin + HalfRoom;
        return (x0 + keep, y0 + keep, x1 - keep, y1 - keep);
    }

    /// <summary>Columns and rows of start slots; a fifth of a unit to spare per slot, for the rounding to one decimal.</summary>
    private static (int Cols, int Rows) Slots(float halfHeight)
    {
        var (x0, y0, x1, y1) = CentreArea(halfHeight);
        return ((int)((x1 - x0) / (StartPitch + 0.2f)) + 1, (int)((y1 - y0) / (StartPitch + 0.2f)) + 1);
    }

    /// <summary>Start positions: rooms on a loose grid of slots over the free area, each nudged within its slot's room to spare.</summary>
    public static Vector2[] Scatter(int rooms, float halfHeight, GameRandom rng)
    {
        var (x0, y0, x1, y1) = CentreArea(halfHeight);
        var (cols, rows) = Slots(halfHeight);
        float stepX = cols > 1 ? (x1 - x0) / (cols - 1) : 0f, stepY = rows > 1 ? (y1 - y0) / (rows - 1) : 0f;
        // a tenth to spare on each side, for the rounding to one decimal
        float jitterX = (cols > 1 ? (stepX - StartPitch) / 2f : (x1 - x0) / 2f) - 0.1f, jitterY = (rows > 1 ? (stepY - StartPitch) / 2f : (y1 - y0) / 2f) - 0.1f;
        var slots = new List<Vector2>();
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
                slots.Add(new Vector2(cols > 1 ? x0 + c * stepX : (x0 + x1) / 2f, rows > 1 ? y1 - r * stepY : (y0 + y1) / 2f));
        var chosen = new Vector2[rooms];
        for (int i = 0; i < rooms; i++)
        {
            int k = rng.Range(0, slots.Count);
            var s = slots[k];
            slots.RemoveAt(k);
            float dx = (rng.Value() * 2f - 1f) * Math.Max(0f, jitterX), dy = (rng.Value() * 2f - 1f) * Math.Max(0f, jitterY);
            // an edge slot moves inwards only, which keeps it apart from its neighbours all the same
            chosen[i] = new Vector2(Round(Math.Clamp(s.X + dx, x0, x1)), Round(Math.Clamp(s.Y + dy, y0, y1)));
        }
        return chosen;
    }

    /// <summary>Positions in the files keep one decimal; rounding towards the slot centre keeps them inside.</summary>
    private static float Round(float v) => MathF.Round(v * 10f, MidpointRounding.ToZero) / 10f;

    /// <summary>What is wrong with a start layout, or null: every room inside the free area and apart from every other.</summary>
    public static string? StartProblem(IReadOnlyList<Vector2> start, float halfHeight)
    {
        for (int i = 0; i < start.Count; i++)
        {
            if (!Inside(start[i], halfHeight)) return $"room {i} at ({start[i].X}, {start[i].Y}) reaches outside the free view";
            for (int j = 0; j < i; j++)
                if (!Apart(start[i], start[j])) return $"rooms {j} and {i} start too close";
        }
        return null;
    }
}
