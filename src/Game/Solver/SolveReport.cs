namespace Sweepway.Game.Solver;

/// <summary>A door of a level: a room and a side (0 left, 1 up, 2 right, 3 down).</summary>
public readonly record struct DoorRef(int Room, int Side);

/// <summary>
/// What the exact solve of a level found over every connected layout of its rooms: how many there are, how many
/// reach the finish, how many are perfect and by how many routes, the marks, the shortcuts, the rooms and doors the
/// solution leaves idle, the intended layout's run, the ideas it needs and how hard it is.
/// </summary>
public sealed class SolveReport
{
    /// <summary>The level's scene name.</summary>
    public required string Scene { get; init; }
    /// <summary>The level's title, if it has one.</summary>
    public string? Title { get; init; }
    /// <summary>Rooms on the board.</summary>
    public int Rooms { get; init; }
    /// <summary>What is wrong with the level's doors or static rooms, or null.</summary>
    public string? Problem { get; init; }
    /// <summary>Connected layouts found.</summary>
    public int Layouts { get; init; }
    /// <summary>False when a bound stopped the search: the counts are then of the layouts found.</summary>
    public bool Complete { get; init; }
    /// <summary>Layouts whose run reaches the finish with battery left.</summary>
    public int Finishing { get; init; }
    /// <summary>Layouts whose run is perfect: finish reached, every piece collected (mark 8).</summary>
    public int Perfect { get; init; }
    /// <summary>The distinct routes of the perfect layouts (<see cref="RunOutcome.RouteKey"/>), the intended one first.</summary>
    public IReadOnlyList<string> PerfectRoutes { get; init; } = [];
    /// <summary>Layouts by mark: index 2 to 8 the mark, index 0 the runs that did not end in time.</summary>
    public IReadOnlyList<int> ByMark { get; init; } = new int[9];
    /// <summary>Passing layouts (mark 5 or more) whose route passes only two rooms while the intended route passes more.</summary>
    public int ShortcutPasses { get; init; }
    /// <summary>Rooms that no perfect layout's route passes.</summary>
    public IReadOnlyList<int> RoomsOffPerfectRoutes { get; init; } = [];
    /// <summary>Passage doors that the intended route does not drive through.</summary>
    public IReadOnlyList<DoorRef> DecoyDoors { get; init; } = [];
    /// <summary>Of <see cref="DecoyDoors"/>, those that some failing layout drives through: the decoys that tempt.</summary>
    public IReadOnlyList<DoorRef> DecoysUsedByFailing { get; init; } = [];
    /// <summary>The run of the level's own solved layout, or null when its solved positions are not a lattice layout.</summary>
    public RunOutcome? Intended { get; init; }
    /// <summary>The ideas the intended solution cannot do without.</summary>
    public LevelIdea Ideas { get; init; }
    /// <summary>The plain measure: log2 of connected over perfect layouts, plus half the intended route's rooms passed.</summary>
    public double Measure { get; init; }
    /// <summary>The difficulty: the measure, plus a half for each idea the solution needs.</summary>
    public double Difficulty { get; init; }
    /// <summary>Every layout found, room i of layout k in <c>LayoutCells[k][i]</c>, and its run in <see cref="Outcomes"/>.</summary>
    public IReadOnlyList<Cell[]> LayoutCells { get; init; } = [];
    /// <summary>The run of each layout, in the order of <see cref="LayoutCells"/>.</summary>
    public IReadOnlyList<RunOutcome> Outcomes { get; init; } = [];

    /// <summary>Layouts that pass (mark 5 or more).</summary>
    public int Passing => ByMark.Skip(RunOutcome.PassingMark).Sum();

    /// <summary>One route solves it perfectly, and it is the level's own (or the level has none on the lattice).</summary>
    public bool Unique => PerfectRoutes.Count == 1 && (Intended is null || Intended.Perfect);

    /// <summary>Share of the connected layouts that are perfect.</summary>
    public double PerfectShare => Layouts == 0 ? 0 : Perfect / (double)Layouts;
}
