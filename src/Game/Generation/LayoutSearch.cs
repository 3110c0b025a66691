using System.Text;

namespace Sweepway.Game.Generation;

/// <summary>What a bounded search of a level's other layouts found.</summary>
public sealed record LayoutCount(List<(int X, int Y)[]> Layouts, bool Complete);

/// <summary>
/// Finds the layouts a player could build from a level's rooms in which every room hangs together through
/// connected doors: rooms are added one at a time through a passage door that meets a passage door, and never
/// overlap. Bounded: it stops after a number of partial layouts, and says whether it saw them all.
/// </summary>
public static class LayoutSearch
{
    /// <summary>Every connected layout of the rooms (doors per room, left, up, right, down), room 0 at (0, 0).</summary>
    public static LayoutCount Find(IReadOnlyList<int[]> doors, int maxLayouts, int maxStates)
    {
        int n = doors.Count;
        var cells = new (int X, int Y)?[n];
        var occupied = new Dictionary<(int, int), int>();
        var seen = new HashSet<string>();
        var found = new List<(int X, int Y)[]>();
        bool complete = true;
        cells[0] = (0, 0);
        occupied[(0, 0)] = 0;

        void Grow(int placed)
        {
            if (!complete) return;
            if (!seen.Add(Key(cells))) return;
            if (seen.Count > maxStates || found.Count >= maxLayouts) { complete = false; return; }
            if (placed == n)
            {
                found.Add(cells.Select(c => c!.Value).ToArray());
                return;
            }
            for (int a = 0; a < n; a++)
            {
                if (cells[a] is not { } at) continue;
                for (int s = 0; s < 4; s++)
                {
                    if (!DoorKind.IsPassage(doors[a][s])) continue;
                    var next = Sides.Step(at, s);
                    if (occupied.ContainsKey(next)) continue;
                    for (int b = 0; b < n; b++)
                    {
                        if (cells[b] is not null || !DoorKind.IsPassage(doors[b][Sides.Opposite(s)])) continue;
                        cells[b] = next;
                        occupied[next] = b;
                        Grow(placed + 1);
                        cells[b] = null;
                        occupied.Remove(next);
                        if (!complete) return;
                    }
                }
            }
        }

        Grow(1);
        return new LayoutCount(found, complete);
    }

    private static string Key((int X, int Y)?[] cells)
    {
        var sb = new StringBuilder();
        foreach (var c in cells) sb.Append(c is { } v ? $"{v.X},{v.Y};" : "-;");
        return sb.ToString();
    }

    /// <summary>Whether two layouts put every room at the same place relative to room 0.</summary>
    public static bool Same((int X, int Y)[] a, (int X, int Y)[] b)
    {
        for (int i = 0; i < a.Length; i++)
            if (a[i].X - a[0].X != b[i].X - b[0].X || a[i].Y - a[0].Y != b[i].Y - b[0].Y) return false;
        return true;
    }
}
