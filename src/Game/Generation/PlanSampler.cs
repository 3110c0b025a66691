using Sweepway.Engine.Core;
using Sweepway.Game.Robot;

namespace Sweepway.Game.Generation;

/// <summary>
/// Draws a floor plan for a stage: a compact shape of rooms on the grid, a spanning tree of doors from the start
/// room (a few extra doors close loops), door kinds from the stage, a start door on an outer wall, decoy doors on
/// outer walls and red blocks. The robot's route, the finish and the garbage follow from a run on the real game.
/// </summary>
public static class PlanSampler
{
    /// <summary>Largest solved layout, in rooms: it must fit the portrait view beside the screen's bars.</summary>
    public const int MaxWidth = 3;
    /// <summary>Largest solved layout height, in rooms.</summary>
    public const int MaxHeight = 4;

    /// <summary>A plan for the stage from the random numbers; the first room is the start room.</summary>
    public static Plan Sample(Stage stage, GameRandom rng)
    {
        int n = rng.Range(stage.MinRooms, stage.MaxRooms + 1);
        var cells = stage.Line ? LineShape(n, rng) : GrowShape(n, rng);
        // the start room needs an outer wall for its start door: the first such room of the shape, drawn at random
        var outerRooms = cells.Where(c => Sides.All.Any(s => !cells.Contains(Sides.Step(c, s)))).ToList();
        var first = outerRooms[rng.Range(0, outerRooms.Count)];
        cells.Remove(first);
        cells.Insert(0, first);
        var rooms = cells.Select(c => new PlanRoom(c)).ToList();
        var plan = new Plan(rooms);

        // a random depth-first tree from the start room gives long routes with branches
        var inTree = new HashSet<int> { 0 };
        var stack = new List<int> { 0 };
        var edges = new List<(int A, int Side)>();
        while (stack.Count > 0)
        {
            int a = stack[^1];
            var options = Sides.All.Where(s => plan.RoomAt(Sides.Step(rooms[a].Cell, s)) is int b && b >= 0 && !inTree.Contains(b)).ToList();
            if (options.Count == 0) { stack.RemoveAt(stack.Count - 1); continue; }
            int side = options[rng.Range(0, options.Count)];
            int next = plan.RoomAt(Sides.Step(rooms[a].Cell, side));
            edges.Add((a, side));
            inTree.Add(next);
            stack.Add(next);
        }
        // extra doors between neighbours that the tree left apart close loops
        for (int a = 0; a < rooms.Count; a++)
            foreach (int s in new[] { 2, 1 })
            {
                int b = plan.RoomAt(Sides.Step(rooms[a].Cell, s));
                if (b < 0 || edges.Contains((a, s)) || edges.Contains((b, Sides.Opposite(s)))) continue;
                if (rng.Value() < stage.ExtraDoors) edges.Add((a, s));
            }
        foreach (var (a, s) in edges)
        {
            int b = plan.RoomAt(Sides.Step(rooms[a].Cell, s));
            rooms[a].Doors[s] = Pick(stage.Kinds, rng);
            rooms[b].Doors[Sides.Opposite(s)] = Pick(stage.Kinds, rng);
        }

        var outer = OuterSides(plan, 0);
        if (outer.Count == 0) return plan;
        rooms[0].Doors[outer[rng.Range(0, outer.Count)]] = DoorKind.Start;

        int decoys = rng.Range(stage.MinDecoys, stage.MaxDecoys + 1);
        for (int tries = 0; decoys > 0 && tries < 40; tries++)
        {
            int r = rng.Range(0, rooms.Count);
            var free = OuterSides(plan, r);
            if (free.Count == 0) continue;
            rooms[r].Doors[free[rng.Range(0, free.Count)]] = Pick(stage.Kinds, rng);
            decoys--;
        }

        int red = rng.Range(stage.MinRed, stage.MaxRed + 1);
        for (int tries = 0; red > 0 && tries < 40; tries++)
        {
            var room = rooms[rng.Range(0, rooms.Count)];
            int cell = rng.Range(0, 9);
            if (!room.CellFree(cell) || room.Content.Count > 0) continue;
            room.Content.Add(new BlockItem { typeBlock = BlockItem.TypeBlock.RedBlock, rotationBlock = (BlockItem.RotationBlock)rng.Range(0, 4), positionInRoom = cell });
            red--;
        }
        return plan;
    }

    /// <summary>Sides of room r with no door and no room beyond them.</summary>
    public static List<int> OuterSides(Plan plan, int r) =>
        Sides.All.Where(s => plan.Rooms[r].Doors[s] == DoorKind.None && plan.RoomAt(Sides.Step(plan.Rooms[r].Cell, s)) < 0).ToList();

    private static int Pick(int[] kinds, GameRandom rng) => kinds[rng.Range(0, kinds.Length)];

    private static List<(int, int)> LineShape(int n, GameRandom rng)
    {
        // a column suits the portrait screen; a short row now and then
        bool row = n <= MaxWidth && rng.Value() < 0.35f;
        return Enumerable.Range(0, n).Select(i => row ? (i, 0) : (0, -i)).ToList();
    }

    private static List<(int, int)> GrowShape(int n, GameRandom rng)
    {
        var cells = new List<(int X, int Y)> { (0, 0) };
        for (int tries = 0; cells.Count < n && tries < 500; tries++)
        {
            var from = cells[rng.Range(0, cells.Count)];
            var next = Sides.Step(from, rng.Range(0, 4));
            if (cells.Contains(next)) continue;
            var all = cells.Append(next).ToList();
            if (all.Max(c => c.X) - all.Min(c => c.X) + 1 > MaxWidth || all.Max(c => c.Y) - all.Min(c => c.Y) + 1 > MaxHeight) continue;
            cells.Add(next);
        }
        return cells;
    }
}
