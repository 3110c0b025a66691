using System.Numerics;
using Sweepway.Game.Solver;

namespace Sweepway.Game.Editor;

/// <summary>
/// One room of a level being made: its place in the solved layout, where it starts, its door kind per side (left,
/// up, right, down, as the level files number them), what each of its nine cells holds, and whether it is static.
/// Never changed once made: an edit makes a new room, so a history can keep the old one.
/// </summary>
public sealed class DraftRoom
{
    /// <summary>A room with no doors and empty cells.</summary>
    public DraftRoom(Cell cell, Vector2 start)
        : this(cell, start, new int[4], new CellContent[9], false) { }

    /// <summary>A room with everything given (the arrays are the room's own from here on).</summary>
    public DraftRoom(Cell cell, Vector2 start, int[] doors, CellContent[] cells, bool isStatic)
    {
        if (doors.Length != 4) throw new ArgumentException("a room has four sides", nameof(doors));
        if (cells.Length != 9) throw new ArgumentException("a room has nine cells", nameof(cells));
        Cell = cell;
        Start = start;
        _doors = doors;
        _cells = cells;
        Static = isStatic;
    }

    private readonly int[] _doors;
    private readonly CellContent[] _cells;

    /// <summary>Its place in the solved layout.</summary>
    public Cell Cell { get; }
    /// <summary>Where it lies when the level starts.</summary>
    public Vector2 Start { get; }
    /// <summary>The door kind of each side, left, up, right, down.</summary>
    public IReadOnlyList<int> Doors => _doors;
    /// <summary>What each cell holds, 0 upper left to 8 lower right.</summary>
    public IReadOnlyList<CellContent> Cells => _cells;
    /// <summary>A static room cannot be dragged in play.</summary>
    public bool Static { get; }

    /// <summary>The same room at another place of the solved layout.</summary>
    public DraftRoom At(Cell cell) => new(cell, Start, (int[])_doors.Clone(), (CellContent[])_cells.Clone(), Static);

    /// <summary>The same room starting elsewhere.</summary>
    public DraftRoom StartingAt(Vector2 start) => new(Cell, start, (int[])_doors.Clone(), (CellContent[])_cells.Clone(), Static);

    /// <summary>The same room with one side's door kind changed.</summary>
    public DraftRoom WithDoor(int side, int kind)
    {
        var doors = (int[])_doors.Clone();
        doors[side] = kind;
        return new(Cell, Start, doors, (CellContent[])_cells.Clone(), Static);
    }

    /// <summary>The same room with one cell's content changed.</summary>
    public DraftRoom WithCell(int cell, CellContent content)
    {
        var cells = (CellContent[])_cells.Clone();
        cells[cell] = content;
        return new(Cell, Start, (int[])_doors.Clone(), cells, Static);
    }

    /// <summary>The same room, static or not.</summary>
    public DraftRoom WithStatic(bool isStatic) => new(Cell, Start, (int[])_doors.Clone(), (CellContent[])_cells.Clone(), isStatic);
}
