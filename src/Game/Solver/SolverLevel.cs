using System.Numerics;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Robot;
using Sweepway.Game.Rooms;

namespace Sweepway.Game.Solver;

/// <summary>
/// A level file as the solver needs it: door kinds, the contents the rooms' grids will place, the robot's step and
/// battery, and where the lattice of layouts is anchored. Layouts put room i at <see cref="PositionOf"/> of its cell:
/// the anchor (the first static room, else room 0) at its own place, every other room a whole number of room steps
/// from it, so a layout is laid out exactly as the game would hold it after the doors snapped.
/// </summary>
public sealed class SolverLevel
{
    /// <summary>The share of a full battery the robot's step takes away: the battery lasts 8 seconds a connection.</summary>
    private const float SecondsPerConnection = 8f;
    /// <summary>The tutorial level's battery, which never runs out.</summary>
    private const float EndlessBattery = 1e14f;
    /// <summary>How far a static room may lie from the anchor's lattice and still count as on it.</summary>
    private const float LatticeSlack = 1e-3f;

    private SolverLevel(LevelFile level)
    {
        Level = level;
        Doors = level.Rooms.Select(r => (int[])r.Doors.Clone()).ToArray();
        Pieces = PlacedPieces(level);
        GarbageCount = Pieces.Count(p => p.IsGarbage);
        // the robot's frames before the start give the speed bonus of a board without garbage at once
        StartSpeed = GarbageCount == 0 ? level.SpeedMovingConst * 1.2f : level.SpeedMovingConst;
        if (level.OnlyRead)
            foreach (var room in level.Rooms)
                for (int s = 0; s < 3; s++)
                    if (room.Solution[s] != -1) _connections += 1f;
        BatteryStart = BatteryAt(StartSpeed);
        HaltsForTutorial = TutorialSceneBuilder.Guides(level);

        Anchor = Math.Max(0, level.Rooms.ToList().FindIndex(r => r.Static));
        AnchorPosition = level.Rooms[Anchor].Static ? level.Rooms[Anchor].Start : level.Rooms[Anchor].Solved;
        var problems = new List<string>();
        FixedCells = new Cell?[level.Rooms.Count];
        for (int i = 0; i < level.Rooms.Count; i++)
        {
            if (!level.Rooms[i].Static) continue;
            if (OnLattice(level.Rooms[i].Start) is { } cell) FixedCells[i] = cell;
            else problems.Add($"static room {i} does not lie a whole number of room steps from static room {Anchor}");
        }
        var solved = level.Rooms.Select(r => OnLattice(r.Solved)).ToArray();
        SolvedLayout = solved.All(c => c is not null) ? solved.Select(c => c!.Value).ToArray() : null;
        (StartRoom, StartSide) = LastDoorOf(ChangeDoor.DoorLeft.Start);
        (FinishRoom, FinishSide) = LastDoorOf(ChangeDoor.DoorLeft.Finish);
        int starts = Doors.Sum(d => d.Count(k => k == (int)ChangeDoor.DoorLeft.Start));
        if (starts == 0) problems.Add("no room has a Start door");
        else if (starts > 1) problems.Add($"{starts} Start doors (the robot leaves from one)");
        if (FinishRoom < 0) problems.Add("no room has a Finish door");
        Problem = problems.Count == 0 ? null : string.Join("; ", problems);
    }

    // 1 plus the solution's connections to the left, up and right (a pair side by side counts twice), as the level
    // controller adds them up
    private readonly float _connections = 1f;

    /// <summary>Prepares a level for solving.</summary>
    public static SolverLevel Of(LevelFile level) => new(level);

    /// <summary>The level file.</summary>
    public LevelFile Level { get; }
    /// <summary>Rooms on the board.</summary>
    public int RoomCount => Doors.Length;
    /// <summary>Door kinds per room, left, up, right, down.</summary>
    public int[][] Doors { get; }
    /// <summary>The garbage and red blocks the grids place, in the order they are made.</summary>
    public ContentPiece[] Pieces { get; }
    /// <summary>Garbage pieces on the board when the robot starts.</summary>
    public int GarbageCount { get; }
    /// <summary>The robot's step per tick when it starts.</summary>
    public float StartSpeed { get; }
    /// <summary>The full battery, in seconds of driving, as the level controller sizes it from the solution.</summary>
    public float BatteryStart { get; }
    /// <summary>The tutorial halts the robot to explain walls and doors (the checker reads on at once).</summary>
    public bool HaltsForTutorial { get; }
    /// <summary>The room whose place anchors the lattice: the first static room, else room 0.</summary>
    public int Anchor { get; }
    /// <summary>Where the anchor room stands in every layout.</summary>
    public Vector2 AnchorPosition { get; }
    /// <summary>The cell of each static room (null for a room the player moves).</summary>
    public Cell?[] FixedCells { get; }
    /// <summary>The layout of the level's solved positions, or null when they do not lie on the lattice.</summary>
    public Cell[]? SolvedLayout { get; }
    /// <summary>The room and side of the start door the robot leaves from (the last in board and side order), or -1.</summary>
    public int StartRoom { get; }
    /// <inheritdoc cref="StartRoom"/>
    public int StartSide { get; }
    /// <summary>The room and side of the finish door the robot heads for, or -1.</summary>
    public int FinishRoom { get; }
    /// <inheritdoc cref="FinishRoom"/>
    public int FinishSide { get; }
    /// <summary>What is wrong with the level's doors or static rooms, or null.</summary>
    public string? Problem { get; }

    /// <summary>The full battery the level controller gives a robot of this step.</summary>
    public float BatteryAt(float speed) => Level.Tutorial ? EndlessBattery : _connections * SecondsPerConnection * (1f - speed);

    /// <summary>Where a room stands when it is in a cell.</summary>
    public Vector2 PositionOf(Cell cell) =>
        new(AnchorPosition.X + cell.X * LevelGeometry.RoomStep, AnchorPosition.Y + cell.Y * LevelGeometry.RoomStep);

    /// <summary>Every room's place in a layout.</summary>
    public Vector2[] PositionsOf(IReadOnlyList<Cell> layout) => layout.Select(PositionOf).ToArray();

    /// <summary>Whether a door kind is one that joins another room's door and leads the robot.</summary>
    public static bool IsPassage(int kind) => kind != (int)ChangeDoor.DoorLeft.NoneDoor && DoorKindTable.Of(kind).Connects;

    private Cell? OnLattice(Vector2 p)
    {
        int x = (int)MathF.Round((p.X - AnchorPosition.X) / LevelGeometry.RoomStep);
        int y = (int)MathF.Round((p.Y - AnchorPosition.Y) / LevelGeometry.RoomStep);
        var at = PositionOf(new Cell(x, y));
        return MathF.Abs(at.X - p.X) < LatticeSlack && MathF.Abs(at.Y - p.Y) < LatticeSlack ? new Cell(x, y) : null;
    }

    // the robot takes the last start (and finish) door it finds, room by room, sides in the order left, right, up, down
    private static readonly int[] SearchOrder = { 0, 2, 1, 3 };

    private (int Room, int Side) LastDoorOf(ChangeDoor.DoorLeft kind)
    {
        (int, int) found = (-1, -1);
        for (int r = 0; r < Doors.Length; r++)
            foreach (int s in SearchOrder)
                if (Doors[r][s] == (int)kind) found = (r, s);
        return found;
    }

    /// <summary>
    /// The pieces a grid places: a garbage or red block record on a cell of the grid, unless the cell lies in front
    /// of a door, in the grid's order (room by room, record by record).
    /// </summary>
    private static ContentPiece[] PlacedPieces(LevelFile level)
    {
        var pieces = new List<ContentPiece>();
        for (int r = 0; r < level.Rooms.Count; r++)
        {
            var room = level.Rooms[r];
            foreach (var item in room.Content)
            {
                int cell = item.positionInRoom;
                if (item.typeBlock is not (BlockItem.TypeBlock.RedBlock or BlockItem.TypeBlock.DefaultGarbege) || cell is < 0 or > 8) continue;
                int front = cell switch { 3 => 0, 1 => 1, 5 => 2, 7 => 3, _ => -1 };
                if (front >= 0 && room.Doors[front] != (int)ChangeDoor.DoorLeft.NoneDoor) continue;
                // as the grid computes the cell's point from the room's place, and the piece's offset as its child
                float step = 1.28f;
                float gx = room.Start.X + (cell % 3 - 1) * step, gy = room.Start.Y - (cell / 3 - 1) * step;
                var side = item.rotationBlock switch
                {
                    BlockItem.RotationBlock.Up => RedBlock.RedBlockSide.Up,
                    BlockItem.RotationBlock.Right => RedBlock.RedBlockSide.Right,
                    BlockItem.RotationBlock.Down => RedBlock.RedBlockSide.Down,
                    _ => RedBlock.RedBlockSide.Left,
                };
                pieces.Add(new ContentPiece(r, cell, item.typeBlock == BlockItem.TypeBlock.DefaultGarbege, side, gx - room.Start.X, gy - room.Start.Y));
            }
        }
        return pieces.ToArray();
    }
}
