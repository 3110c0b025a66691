using System.Globalization;
using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Generation;
using Sweepway.Game.Level;
using Sweepway.Game.Robot;
using Sweepway.Game.Rooms;
using Sweepway.Game.Solver;

namespace Sweepway.Game.Editor;

/// <summary>
/// A level being made in the editor: its rooms on the lattice of the solved layout (in board order, so room k is
/// "Room (k)"), their start positions, the title, the robot's speed and the camera's size. Never changed once
/// made: each edit gives a new draft with the words that say what it did, so the history keeps whole drafts.
/// </summary>
public sealed class LevelDraft
{
    /// <summary>The most rooms a board holds.</summary>
    public const int MaxRooms = LevelFileLimits.MaxRooms;
    /// <summary>The robot's speed of a new level, the speed of every level that comes with the game.</summary>
    public const float DefaultSpeed = 0.03f;
    /// <summary>The slowest and the fastest speed offered, in steps of a hundredth (units a tick).</summary>
    public const float MinSpeed = 0.01f, MaxSpeed = 0.1f;
    /// <summary>The camera size of a new level: the view of the first levels.</summary>
    public const float DefaultCamera = 8f;
    /// <summary>The camera sizes offered, in quarter steps: the zoom's closest view and its widest.</summary>
    public const float MinCamera = 5f, MaxCamera = 11.5f, CameraStep = 0.25f;
    /// <summary>Start positions keep a tenth of a unit, as the game's own levels do.</summary>
    private const float StartGrain = 0.1f;

    /// <summary>The middle cell of each side (left, up, right, down): the robot comes in there through a door, so it stays clear.</summary>
    public static readonly int[] DoorCell = { 3, 1, 5, 7 };

    /// <summary>The order a click cycles a side's door kind through: none, Start, Finish, Forward, Back, Left, Right.</summary>
    public static readonly int[] DoorCycle =
    [
        (int)ChangeDoor.DoorLeft.NoneDoor, (int)ChangeDoor.DoorLeft.Start, (int)ChangeDoor.DoorLeft.Finish,
        (int)ChangeDoor.DoorLeft.Forward, (int)ChangeDoor.DoorLeft.Back, (int)ChangeDoor.DoorLeft.Left, (int)ChangeDoor.DoorLeft.Right,
    ];

    private static readonly string[] SideWords = { "left", "upper", "right", "lower" };

    private readonly DraftRoom[] _rooms;

    /// <summary>A level with the given rooms and settings.</summary>
    public LevelDraft(IEnumerable<DraftRoom> rooms, string? title = null, float speed = DefaultSpeed, float cameraSize = DefaultCamera, Vector2 origin = default)
    {
        _rooms = rooms.ToArray();
        Origin = origin;
        Title = title;
        Speed = speed;
        CameraSize = cameraSize;
    }

    /// <summary>A level with no rooms yet.</summary>
    public static LevelDraft Empty { get; } = new(Array.Empty<DraftRoom>());

    /// <summary>The rooms in board order.</summary>
    public IReadOnlyList<DraftRoom> Rooms => _rooms;
    /// <summary>The subtitle shown beside the level's name, or null.</summary>
    public string? Title { get; }
    /// <summary>The robot's speed, units a tick.</summary>
    public float Speed { get; }
    /// <summary>The camera's orthographic size in the file (the level widens it by a tenth a room).</summary>
    public float CameraSize { get; }
    /// <summary>Where the lattice's place (0, 0) lies: the game's own levels lay their lattices out on whole or half steps.</summary>
    public Vector2 Origin { get; }

    /// <summary>Where a room on a place of the lattice stands in the world.</summary>
    public Vector2 WorldOf(Cell cell) => Origin + OffsetOf(cell);

    /// <summary>How far a room on a place stands from the lattice's origin: one room step (4 units) a place.</summary>
    public static Vector2 OffsetOf(Cell cell) => new(cell.X * LevelGeometry.RoomStep, cell.Y * LevelGeometry.RoomStep);

    /// <summary>The place nearest a point given from the lattice's origin.</summary>
    public static Cell CellNear(Vector2 offset) =>
        new((int)MathF.Round(offset.X / LevelGeometry.RoomStep), (int)MathF.Round(offset.Y / LevelGeometry.RoomStep));

    /// <summary>The place of the lattice nearest a world point.</summary>
    public Cell PlaceOf(Vector2 world) => CellNear(world - Origin);

    /// <summary>The room standing on a place of the solved layout, or -1.</summary>
    public int RoomAt(Cell cell) => Array.FindIndex(_rooms, r => r.Cell == cell);

    /// <summary>The room a number names, as a player counts them (room 1 is the board's first).</summary>
    public static string RoomWord(int index) => "Room " + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The name a player reads for a door kind ("none" for no door).</summary>
    public static string DoorWord(int kind) => kind == 0 ? "none" : LevelFile.DoorKinds[kind];

    // ---- edits ----------------------------------------------------------------------------------

    /// <summary>Adds a room on a free place; its start is that place until the start layout is made.</summary>
    public Edit AddRoom(Cell at)
    {
        if (_rooms.Length >= MaxRooms) return Edit.Refused($"A board holds at most {MaxRooms} rooms");
        if (RoomAt(at) >= 0) return Edit.Refused("A room stands there already");
        return new(With(_rooms.Append(new DraftRoom(at, WorldOf(at)))), $"{RoomWord(_rooms.Length)} added");
    }

    /// <summary>Removes a room; the rooms after it move up a number.</summary>
    public Edit RemoveRoom(int index)
    {
        if (!Has(index)) return Edit.Refused("No room there to remove");
        return new(With(_rooms.Where((_, i) => i != index)), $"{RoomWord(index)} removed");
    }

    /// <summary>
    /// Moves a room to another place of the solved layout; a room still starting where it lay solved starts at
    /// its new place too.
    /// </summary>
    public Edit MoveRoom(int index, Cell to)
    {
        if (!Has(index)) return Edit.Refused("No room there to move");
        var room = _rooms[index];
        if (room.Cell == to) return Edit.Refused($"{RoomWord(index)} stays where it is");
        if (RoomAt(to) >= 0) return Edit.Refused($"{RoomWord(RoomAt(to))} stands there: {RoomWord(index)} goes back");
        var moved = room.At(to);
        if (room.Start == WorldOf(room.Cell)) moved = moved.StartingAt(WorldOf(to));
        return new(Replace(index, moved), $"{RoomWord(index)} moved");
    }

    /// <summary>Puts a room's start somewhere else (to a tenth of a unit).</summary>
    public Edit MoveStart(int index, Vector2 to)
    {
        if (!Has(index)) return Edit.Refused("No room there to move");
        // nothing moves a static room in play: it starts where it lies solved
        if (_rooms[index].Static) return Edit.Refused($"{RoomWord(index)} is static: it starts where it lies solved");
        var at = new Vector2(Grain(to.X), Grain(to.Y));
        if (!InReach(at)) return Edit.Refused("That is too far out");
        if (at == _rooms[index].Start) return Edit.Refused($"{RoomWord(index)} stays where it is");
        return new(Replace(index, _rooms[index].StartingAt(at)), $"{RoomWord(index)} starts elsewhere");
    }

    /// <summary>
    /// Gives a side the next door kind (the one before it, going back). A door takes the middle cell of its side
    /// for the robot's way in, so whatever lay there is cleared with the same step.
    /// </summary>
    public Edit CycleDoor(int index, int side, bool back = false)
    {
        if (!Has(index)) return Edit.Refused("No room there");
        var room = _rooms[index];
        int at = Array.IndexOf(DoorCycle, room.Doors[side]);
        int kind = DoorCycle[(Math.Max(0, at) + (back ? DoorCycle.Length - 1 : 1)) % DoorCycle.Length];
        var changed = room.WithDoor(side, kind);
        string words = $"{RoomWord(index)}: the {SideWords[side]} door is {(kind == 0 ? "gone" : "now " + DoorWord(kind))}";
        int cell = DoorCell[side];
        if (kind != 0 && room.Cells[cell] != CellContent.None)
        {
            words += $" ({CellContents.Describe(room.Cells[cell])} made way for it)";
            changed = changed.WithCell(cell, CellContent.None);
        }
        return new(Replace(index, changed), words);
    }

    /// <summary>Gives a cell the next content (the one before it, going back).</summary>
    public Edit CycleContent(int index, int cell, bool back = false)
    {
        if (!Has(index)) return Edit.Refused("No room there");
        var room = _rooms[index];
        int side = Array.IndexOf(DoorCell, cell);
        if (side >= 0 && room.Doors[side] != 0)
            return Edit.Refused($"The cell before the {SideWords[side]} door stays clear: the robot comes in there");
        var content = CellContents.Next(room.Cells[cell], back);
        return new(Replace(index, room.WithCell(cell, content)), $"{RoomWord(index)}: the cell holds {CellContents.Describe(content)}");
    }

    /// <summary>Makes a room static (it cannot be dragged in play) or movable again.</summary>
    public Edit ToggleStatic(int index)
    {
        if (!Has(index)) return Edit.Refused("No room there");
        var room = _rooms[index];
        bool now = !room.Static;
        // a room that cannot be dragged must start where it lies solved, or no play could solve the level
        var changed = now ? room.WithStatic(true).StartingAt(WorldOf(room.Cell)) : room.WithStatic(false);
        return new(Replace(index, changed), $"{RoomWord(index)} is {(now ? "static: it cannot be dragged" : "movable again")}");
    }

    /// <summary>Sets the title (blank: none); it is cut to what a level file holds.</summary>
    public Edit SetTitle(string? title)
    {
        string? t = string.IsNullOrWhiteSpace(title) ? null : title.Trim();
        if (t is { Length: > LevelFileLimits.MaxText }) t = t[..LevelFileLimits.MaxText];
        if (t == Title) return Edit.Refused("The title stays as it was");
        return new(new LevelDraft(_rooms, t, Speed, CameraSize, Origin), t is null ? "The title is gone" : $"The title is \"{t}\"");
    }

    /// <summary>Makes the robot a hundredth faster (or slower, going down).</summary>
    public Edit StepSpeed(int steps)
    {
        float speed = Math.Clamp(MathF.Round(Speed * 100f) + steps, MinSpeed * 100f, MaxSpeed * 100f) / 100f;
        if (speed == Speed) return Edit.Refused(steps > 0 ? "The robot drives no faster" : "The robot drives no slower");
        return new(new LevelDraft(_rooms, Title, speed, CameraSize, Origin), $"The robot's speed is {LevelFileWriter.Num(speed)}");
    }

    /// <summary>Widens the camera by a quarter unit (or narrows it, going down).</summary>
    public Edit StepCamera(int steps)
    {
        float size = Math.Clamp(MathF.Round(CameraSize / CameraStep) + steps, MinCamera / CameraStep, MaxCamera / CameraStep) * CameraStep;
        if (size == CameraSize) return Edit.Refused(steps > 0 ? "The camera shows no more" : "The camera comes no closer");
        return new(new LevelDraft(_rooms, Title, Speed, size, Origin), $"The camera's size is {LevelFileWriter.Num(size)}");
    }

    /// <summary>Puts every room's start somewhere else at once (a scattered start layout).</summary>
    public Edit WithStarts(IReadOnlyList<Vector2> starts, string words)
    {
        if (starts.Count != _rooms.Length) return Edit.Refused("The start layout does not fit the rooms");
        return new(With(_rooms.Select((r, i) => r.Static ? r : r.StartingAt(new Vector2(Grain(starts[i].X), Grain(starts[i].Y))))), words);
    }

    /// <summary>How many scatterings are tried before the view is said to be too narrow for the rooms.</summary>
    public const int ScatterAttempts = 40;

    /// <summary>
    /// A start layout by the generator's start rules: the rooms apart, no door reaching another room, every door in
    /// view and clear of the bars on the tall screen, around where the camera looks; a static room stays where it is
    /// and the others keep clear of it. Refused when the rooms do not fit the view.
    /// </summary>
    public Edit Scatter(GameRandom rng)
    {
        if (_rooms.Length == 0) return Edit.Refused("Add a room first");
        if (_rooms.All(r => r.Static)) return Edit.Refused("Every room is static: none can start elsewhere");
        var doors = _rooms.Select(r => r.Doors.ToArray()).ToList();
        float half = View.SeenHalfHeight(CameraSize, _rooms.Length);
        const string narrow = "The rooms do not fit apart in this view: widen it (+) and scatter again";
        // rooms that cover more than the free view together cannot lie apart in it: said at once, not after every draw
        var (x0, y0, x1, y1) = View.FreeArea(half);
        if (_rooms.Length * LevelGeometry.RoomStep * LevelGeometry.RoomStep > (x1 - x0) * (y1 - y0)) return Edit.Refused(narrow);
        var centre = CameraPosition;
        for (int attempt = 0; attempt < ScatterAttempts; attempt++)
        {
            // a view that holds the rooms only just fails many a draw: every attempt draws again
            if (View.Scatter(doors, half, rng) is not { } around) continue;
            var starts = around.Select((p, i) => _rooms[i].Static ? _rooms[i].Start - centre : p).ToArray();
            if (View.StartProblem(starts, doors, half) is null)
                return WithStarts(starts.Select(p => p + centre).ToList(), "The rooms start scattered: apart, in view and clear of the bars");
        }
        return Edit.Refused(narrow);
    }

    private bool Has(int index) => index >= 0 && index < _rooms.Length;

    private LevelDraft With(IEnumerable<DraftRoom> rooms) => new(rooms, Title, Speed, CameraSize, Origin);

    private LevelDraft Replace(int index, DraftRoom room) => With(_rooms.Select((r, i) => i == index ? room : r));

    private static float Grain(float v) => MathF.Round(v / StartGrain) * StartGrain;

    private static bool InReach(Vector2 p) => MathF.Abs(p.X) <= LevelFileLimits.MaxCoordinate && MathF.Abs(p.Y) <= LevelFileLimits.MaxCoordinate;

    // ---- the solved layout ----------------------------------------------------------------------

    /// <summary>
    /// The room whose door a side of room i joins in the solved layout, or -1: the neighbouring place holds a room,
    /// and both facing doors are passage doors (a Start or a Finish joins nothing, nor does a wall).
    /// </summary>
    public int JoinedTo(int index, int side)
    {
        var room = _rooms[index];
        if (!Passes(room.Doors[side])) return -1;
        int other = RoomAt(room.Cell.Step(side));
        return other >= 0 && Passes(_rooms[other].Doors[Cell.Opposite(side)]) ? other : -1;
    }

    private static bool Passes(int kind) => kind != 0 && DoorKindTable.Of(kind).Connects;

    /// <summary>Where the camera looks: the middle of the solved layout.</summary>
    public Vector2 CameraPosition
    {
        get
        {
            if (_rooms.Length == 0) return Vector2.Zero;
            var min = new Vector2(_rooms.Min(r => OffsetOf(r.Cell).X), _rooms.Min(r => OffsetOf(r.Cell).Y));
            var max = new Vector2(_rooms.Max(r => OffsetOf(r.Cell).X), _rooms.Max(r => OffsetOf(r.Cell).Y));
            return Origin + (min + max) / 2f;
        }
    }

    // ---- level files ----------------------------------------------------------------------------

    /// <summary>The level file of this draft under a scene name (the file's name); a draft needs a room.</summary>
    public LevelFile ToLevelFile(string scene)
    {
        if (_rooms.Length == 0) throw new InvalidOperationException("a level needs at least one room");
        var rooms = _rooms.Select((r, i) => new RoomData(
            RoomNames.NameOf(i),
            r.Start,
            WorldOf(r.Cell),
            r.Doors.ToArray(),
            r.Static,
            Enumerable.Range(0, 9).Select(c => CellContents.ToRecord(r.Cells[c], c)).OfType<BlockItem>().ToList(),
            Enumerable.Range(0, 4).Select(s => JoinedTo(i, s)).ToArray())).ToList();
        return new LevelFile(scene, Title, Speed, CameraSize, CameraPosition, OnlyRead: true, rooms, scene + ".json");
    }

    /// <summary>
    /// The draft of a level file. What the editor cannot hold is brought onto its terms, each change said in
    /// <paramref name="notes"/>: the lattice goes through the first room's solved position, the other rooms go to
    /// the nearest free place of it, contents it cannot show are left out, a second record for a cell replaces the
    /// first, and the speed and camera come into range.
    /// </summary>
    public static LevelDraft FromLevelFile(LevelFile level, List<string> notes)
    {
        var rooms = new List<DraftRoom>();
        var first = level.Rooms[0].Solved;
        var origin = first - OffsetOf(CellNear(first));
        for (int i = 0; i < level.Rooms.Count; i++)
        {
            var data = level.Rooms[i];
            var cell = FreeNear(data.Solved - origin, rooms);
            if (origin + OffsetOf(cell) != data.Solved) notes.Add($"{RoomWord(i)} was put on the lattice");
            var cells = new CellContent[9];
            foreach (var record in data.Content)
            {
                if (CellContents.FromRecord(record) is not { } content)
                {
                    notes.Add($"{RoomWord(i)}: a {record.typeBlock} record was left out (it shows nothing in play)");
                    continue;
                }
                if (cells[record.positionInRoom] != CellContent.None) notes.Add($"{RoomWord(i)}: cell {record.positionInRoom} held two things; the last is kept");
                cells[record.positionInRoom] = content;
            }
            rooms.Add(new DraftRoom(cell, data.Start, data.Doors.ToArray(), cells, data.Static));
        }
        float speed = Math.Clamp(MathF.Round(level.SpeedMovingConst * 100f) / 100f, MinSpeed, MaxSpeed);
        if (speed != level.SpeedMovingConst) notes.Add($"The robot's speed was made {LevelFileWriter.Num(speed)}");
        float camera = Math.Clamp(MathF.Round(level.CameraSize / CameraStep) * CameraStep, MinCamera, MaxCamera);
        if (camera != level.CameraSize) notes.Add($"The camera's size was made {LevelFileWriter.Num(camera)}");
        return new LevelDraft(rooms, level.Title, speed, camera, origin);
    }

    // the free place nearest a point (from the lattice's origin): the first ring of places around it that has one
    // free gives the one closest to the point
    private static Cell FreeNear(Vector2 offset, List<DraftRoom> rooms)
    {
        var wanted = CellNear(offset);
        for (int ring = 0; ; ring++)
        {
            Cell? best = null;
            for (int dx = -ring; dx <= ring; dx++)
                for (int dy = -ring; dy <= ring; dy++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dy)) != ring) continue;
                    var c = new Cell(wanted.X + dx, wanted.Y + dy);
                    if (rooms.Any(r => r.Cell == c)) continue;
                    if (best is null || Vector2.Distance(OffsetOf(c), offset) < Vector2.Distance(OffsetOf(best.Value), offset)) best = c;
                }
            if (best is { } found) return found;
        }
    }
}
