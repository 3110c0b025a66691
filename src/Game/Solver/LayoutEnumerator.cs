namespace Sweepway.Game.Solver;

/// <summary>Every connected layout of a level's rooms, or as many as a bound allowed.</summary>
/// <param name="Layouts">Room i's cell in layout k is Layouts[k][i]; the anchor room stands in cell (0, 0).</param>
/// <param name="Complete">False when the bound stopped the search before it had seen every layout.</param>
public sealed record LayoutSet(IReadOnlyList<Cell[]> Layouts, bool Complete);

/// <summary>
/// Finds every layout in which all rooms hang together through connected doors: rooms on the lattice, one to a cell,
/// every room reached from the anchor through pairs of facing passage doors. Translations are one layout (the anchor
/// stands at (0, 0)); a static room keeps its own cell. The search adds one room at a time through a free passage
/// door and remembers every partial layout it has grown, so each layout is found once.
/// </summary>
public static class LayoutEnumerator
{
    /// <summary>The furthest a room can stand from the anchor: ten rooms in a line.</summary>
    private const int Reach = 15;

    /// <summary>The connected layouts of a level, at most <paramref name="maxLayouts"/> of them and at most <paramref name="maxStates"/> partial ones grown.</summary>
    public static LayoutSet Connected(SolverLevel level, int maxLayouts = int.MaxValue, int maxStates = int.MaxValue) =>
        Connected(level.Doors, level.Anchor, level.FixedCells, maxLayouts, maxStates);

    /// <summary>The connected layouts of rooms with these doors (left, up, right, down), the anchor and static rooms given.</summary>
    public static LayoutSet Connected(IReadOnlyList<int[]> doors, int anchor, IReadOnlyList<Cell?> fixedCells, int maxLayouts = int.MaxValue, int maxStates = int.MaxValue)
    {
        int n = doors.Count;
        if (n > 10) throw new ArgumentException($"{n} rooms: a level holds at most 10", nameof(doors));
        var cells = new Cell?[n];
        var occupied = new Dictionary<Cell, int>();
        // a static room's cell is kept for it: no other room may stand there
        var reserved = new Dictionary<Cell, int>();
        for (int i = 0; i < n; i++)
            if (fixedCells[i] is { } c && i != anchor) reserved[c] = i;
        var seen = new HashSet<UInt128>();
        var found = new List<Cell[]>();
        bool complete = true;
        cells[anchor] = new Cell(0, 0);
        occupied[new Cell(0, 0)] = anchor;

        void Grow(int placed)
        {
            if (!seen.Add(Key(cells))) return;
            if (seen.Count > maxStates || found.Count >= maxLayouts)
            {
                complete = false;
                return;
            }
            if (placed == n)
            {
                found.Add(cells.Select(c => c!.Value).ToArray());
                return;
            }
            for (int a = 0; a < n && complete; a++)
            {
                if (cells[a] is not { } at) continue;
                for (int s = 0; s < 4 && complete; s++)
                {
                    if (!SolverLevel.IsPassage(doors[a][s])) continue;
                    var next = at.Step(s);
                    if (occupied.ContainsKey(next) || Math.Abs(next.X) > Reach || Math.Abs(next.Y) > Reach) continue;
                    bool kept = reserved.TryGetValue(next, out int owner);
                    for (int b = 0; b < n && complete; b++)
                    {
                        if (cells[b] is not null || !SolverLevel.IsPassage(doors[b][Cell.Opposite(s)])) continue;
                        if (kept ? b != owner : fixedCells[b] is not null) continue;
                        cells[b] = next;
                        occupied[next] = b;
                        Grow(placed + 1);
                        cells[b] = null;
                        occupied.Remove(next);
                    }
                }
            }
        }

        Grow(1);
        return new LayoutSet(found, complete);
    }

    /// <summary>A partial layout as 11 bits a room: placed, then x and y from -15 to 16.</summary>
    private static UInt128 Key(Cell?[] cells)
    {
        UInt128 key = 0;
        foreach (var c in cells)
        {
            key <<= 11;
            if (c is { } v) key |= (UInt128)(1024 | (v.X + 16) << 5 | (v.Y + 16));
        }
        return key;
    }
}
