using System.Text;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Robot;
using Sweepway.Game.Rooms;

namespace Sweepway.Game.Generation;

/// <summary>
/// A level as a puzzle, the same under the board's eight symmetries: its solved rooms (doors and red blocks) in a
/// canonical order, after whichever quarter turn and mirror gives the smallest text. A mirror swaps the Left and
/// Right doors as it swaps left and right. Where the garbage lies does not count (two levels of the same rooms and
/// doors read as the same level to a player), nor start positions, names and titles.
/// </summary>
public static class LevelShape
{
    private const int Turn = (int)ChangeDoor.DoorLeft.Left, OtherTurn = (int)ChangeDoor.DoorLeft.Right;

    /// <summary>The level's canonical text: two levels are the same puzzle up to symmetry exactly when their keys are equal.</summary>
    public static string Key(LevelFile level)
    {
        string? best = null;
        for (int mirror = 0; mirror < 2; mirror++)
            for (int turns = 0; turns < 4; turns++)
            {
                var key = KeyUnder(level, mirror == 1, turns);
                if (best is null || string.CompareOrdinal(key, best) < 0) best = key;
            }
        return best!;
    }

    private static string KeyUnder(LevelFile level, bool mirror, int turns)
    {
        var rooms = new List<(int X, int Y, string Text)>();
        foreach (var room in level.Rooms)
        {
            var (x, y) = Place((int)MathF.Round(room.Solved.X / 4f), (int)MathF.Round(room.Solved.Y / 4f), mirror, turns);
            var doors = new int[4];
            for (int s = 0; s < 4; s++)
            {
                int kind = room.Doors[s];
                if (mirror && kind == Turn) kind = OtherTurn;
                else if (mirror && kind == OtherTurn) kind = Turn;
                doors[SideUnder(s, mirror, turns)] = kind;
            }
            var content = room.Content
                .Where(c => c.typeBlock == BlockItem.TypeBlock.RedBlock)
                .Select(c => $"r{CellUnder(c.positionInRoom, mirror, turns)}{((int)c.rotationBlock < 4 ? SideUnder((int)c.rotationBlock, mirror, turns) : -1)}")
                .Order(StringComparer.Ordinal);
            rooms.Add((x, y, string.Join(",", doors) + ":" + string.Join(",", content)));
        }
        int minX = rooms.Min(r => r.X), minY = rooms.Min(r => r.Y);
        var sb = new StringBuilder();
        foreach (var r in rooms.OrderBy(r => r.Y - minY).ThenBy(r => r.X - minX))
            sb.Append(r.X - minX).Append(' ').Append(r.Y - minY).Append(' ').Append(r.Text).Append(';');
        return sb.ToString();
    }

    /// <summary>A cell after the mirror (x to -x), then the quarter turns anticlockwise.</summary>
    private static (int X, int Y) Place(int x, int y, bool mirror, int turns)
    {
        if (mirror) x = -x;
        for (int t = 0; t < turns; t++) (x, y) = (-y, x);
        return (x, y);
    }

    /// <summary>A side (0 left, 1 up, 2 right, 3 down) after the mirror and the turns: a quarter turn anticlockwise takes left to down.</summary>
    private static int SideUnder(int side, bool mirror, int turns)
    {
        if (mirror && side % 2 == 0) side = 2 - side;
        return (side + 3 * turns) % 4;
    }

    /// <summary>A content cell (0 upper left to 8 lower right) after the mirror and the turns.</summary>
    private static int CellUnder(int cell, bool mirror, int turns)
    {
        if (cell is < 0 or > 8) return cell;
        var (x, y) = Place(cell % 3 - 1, 1 - cell / 3, mirror, turns);
        return (1 - y) * 3 + x + 1;
    }
}
