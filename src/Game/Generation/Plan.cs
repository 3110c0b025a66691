using System.Numerics;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Level;

namespace Sweepway.Game.Generation;

/// <summary>A solved floor plan: rooms on the grid in board order, each with its doors and contents.</summary>
public sealed class Plan(List<PlanRoom> rooms)
{
    /// <summary>The rooms in board order.</summary>
    public List<PlanRoom> Rooms { get; } = rooms;

    /// <summary>The room standing on a grid cell, or -1.</summary>
    public int RoomAt((int X, int Y) cell) => Rooms.FindIndex(r => r.Cell == cell);

    /// <summary>The room connected to room i on a side in the solved layout, or -1: both facing doors are passage doors.</summary>
    public int Neighbour(int i, int side)
    {
        if (!DoorKind.IsPassage(Rooms[i].Doors[side])) return -1;
        int j = RoomAt(Sides.Step(Rooms[i].Cell, side));
        return j >= 0 && DoorKind.IsPassage(Rooms[j].Doors[Sides.Opposite(side)]) ? j : -1;
    }

    /// <summary>Whether every room is connected to at least one other room.</summary>
    public bool EveryRoomConnected() => Enumerable.Range(0, Rooms.Count).All(i => Sides.All.Any(s => Neighbour(i, s) >= 0));

    /// <summary>World positions of the solved layout, centred on the origin.</summary>
    public Vector2[] SolvedPositions()
    {
        var (cx, cy) = Centre();
        return Rooms.Select(r => new Vector2((r.Cell.X - cx) * LevelGeometry.RoomStep, (r.Cell.Y - cy) * LevelGeometry.RoomStep)).ToArray();
    }

    /// <summary>Grid width and height of the solved layout.</summary>
    public (int Width, int Height) Extent() =>
        (Rooms.Max(r => r.Cell.X) - Rooms.Min(r => r.Cell.X) + 1, Rooms.Max(r => r.Cell.Y) - Rooms.Min(r => r.Cell.Y) + 1);

    private (float X, float Y) Centre() =>
        ((Rooms.Min(r => r.Cell.X) + Rooms.Max(r => r.Cell.X)) / 2f, (Rooms.Min(r => r.Cell.Y) + Rooms.Max(r => r.Cell.Y)) / 2f);

    /// <summary>The same plan with its rooms in a new board order: order[k] is the room that becomes room k.</summary>
    public Plan Reordered(IReadOnlyList<int> order) => new(order.Select(i => Rooms[i].Clone()).ToList());

    /// <summary>A deep copy.</summary>
    public Plan Clone() => new(Rooms.Select(r => r.Clone()).ToList());

    /// <summary>The plan as a level: solved positions, solution records from the plan, start positions as given.</summary>
    public LevelFile ToLevel(string scene, string? title, IReadOnlyList<Vector2> start, float cameraSize)
    {
        var solved = SolvedPositions();
        var rooms = Rooms.Select((r, i) => new RoomData(
            RoomNames.NameOf(i), start[i], solved[i], (int[])r.Doors.Clone(), false,
            r.Clone().Content, Sides.All.Select(s => Neighbour(i, s)).ToArray())).ToList();
        return new LevelFile(scene, title, Speed, cameraSize, Vector2.Zero, true, rooms, scene + ".json");
    }

    /// <summary>The robot's step per tick in every generated level (the game's default).</summary>
    public const float Speed = 0.03f;
}
