using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Robot;
using Sweepway.Game.Rooms;

namespace Sweepway.Game.Solver;

/// <summary>
/// The exact solve of a level: every connected layout of its rooms (<see cref="LayoutEnumerator"/>), the robot run in
/// each (<see cref="RobotModel"/>), and what the runs say about the level as a puzzle (<see cref="SolveReport"/>).
/// </summary>
public static class LevelSolver
{
    /// <summary>A half of difficulty for each idea the solution needs.</summary>
    private const double IdeaWeight = 0.5;

    /// <summary>Solves a level file.</summary>
    public static SolveReport Solve(LevelFile level, SolveOptions? options = null) => Solve(SolverLevel.Of(level), options);

    /// <summary>Solves a prepared level.</summary>
    public static SolveReport Solve(SolverLevel level, SolveOptions? options = null)
    {
        options ??= SolveOptions.Default;
        var set = LayoutEnumerator.Connected(level, options.MaxLayouts, options.MaxStates);
        var layouts = set.Layouts;
        var outcomes = new RunOutcome[layouts.Count];
        if (options.Jobs > 1 && layouts.Count > 1)
            Parallel.For(0, layouts.Count, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, k => outcomes[k] = RobotModel.Run(level, layouts[k]));
        else
            for (int k = 0; k < layouts.Count; k++) outcomes[k] = RobotModel.Run(level, layouts[k]);
        return Summarize(level, set, outcomes);
    }

    /// <summary>The report of a level from the runs of its layouts (outcomes[k] the run of set.Layouts[k]).</summary>
    public static SolveReport Summarize(SolverLevel level, LayoutSet set, IReadOnlyList<RunOutcome> outcomes)
    {
        var layouts = set.Layouts;
        var intended = level.SolvedLayout is { } solved ? RobotModel.Run(level, solved) : null;
        var byMark = new int[RunOutcome.PerfectMark + 1];
        foreach (var o in outcomes) byMark[o.Mark]++;

        var perfect = outcomes.Where(o => o.Perfect).ToList();
        var routes = perfect.Select(o => o.RouteKey).Distinct().ToList();
        if (intended is { Perfect: true } && routes.Remove(intended.RouteKey)) routes.Insert(0, intended.RouteKey);

        int intendedRooms = intended is null ? 0 : intended.Route.Select(s => s.Room).Distinct().Count();
        int shortcuts = intendedRooms <= 2 ? 0 : outcomes.Count(o => o.Passed && o.Route.Select(s => s.Room).Distinct().Count() <= 2);
        var onPerfect = perfect.SelectMany(o => o.Route.Select(s => s.Room)).ToHashSet();

        var intendedDoors = intended is null ? new HashSet<DoorRef>() : DoorsCrossed(intended);
        var decoys = PassageDoors(level).Where(d => !intendedDoors.Contains(d)).ToList();
        var usedByFailing = new HashSet<DoorRef>();
        foreach (var o in outcomes)
            if (!o.Passed) usedByFailing.UnionWith(DoorsCrossed(o));

        var ideas = intended is { Perfect: true } ? IdeasOf(level, intended) : LevelIdea.None;
        double measure = perfect.Count == 0 || intended is null ? double.PositiveInfinity
            : Math.Log2(layouts.Count / (double)perfect.Count) + intended.Route.Count / 2.0;
        double difficulty = measure + IdeaWeight * System.Numerics.BitOperations.PopCount((uint)ideas);

        return new SolveReport
        {
            Scene = level.Level.Scene,
            Title = level.Level.Title,
            Rooms = level.RoomCount,
            Problem = level.Problem,
            Layouts = layouts.Count,
            Complete = set.Complete,
            Finishing = outcomes.Count(o => o.FinishReached),
            Perfect = perfect.Count,
            PerfectRoutes = routes,
            ByMark = byMark,
            ShortcutPasses = shortcuts,
            RoomsOffPerfectRoutes = Enumerable.Range(0, level.RoomCount).Where(r => !onPerfect.Contains(r)).ToList(),
            DecoyDoors = decoys,
            DecoysUsedByFailing = decoys.Where(usedByFailing.Contains).ToList(),
            Intended = intended,
            Ideas = ideas,
            Measure = measure,
            Difficulty = difficulty,
            LayoutCells = layouts,
            Outcomes = outcomes,
        };
    }

    /// <summary>
    /// The ideas a player meets in a level, for the cards that name them: turn doors, a back door or a red block that
    /// the board shows, and from the level's own solution a room passed twice and passage doors left unused.
    /// </summary>
    public static LevelIdea IdeasMet(SolverLevel level)
    {
        var met = LevelIdea.None;
        foreach (var doors in level.Doors)
            foreach (int kind in doors)
            {
                if (kind is (int)ChangeDoor.DoorLeft.Left or (int)ChangeDoor.DoorLeft.Right) met |= LevelIdea.TurnDoors;
                if (kind == (int)ChangeDoor.DoorLeft.Back) met |= LevelIdea.BackDoor;
            }
        if (level.Pieces.Any(p => !p.IsGarbage)) met |= LevelIdea.RedBlocks;
        if (level.SolvedLayout is not { } solved) return met;
        var run = RobotModel.Run(level, solved);
        if (!run.Perfect) return met;
        if (PassesARoomTwice(run)) met |= LevelIdea.RoomTwice;
        var crossed = DoorsCrossed(run);
        if (PassageDoors(level).Any(d => !crossed.Contains(d))) met |= LevelIdea.Decoys;
        return met;
    }

    /// <summary>
    /// The ideas a perfect solved run cannot do without: a turn or back door it drives through, or a red block, that
    /// once made a plain forward door (or taken away) no longer lets the same layout solve the level the same way;
    /// a room passed twice; doors it leaves unused. Quick: it runs only the level's own layout, once per piece taken away.
    /// </summary>
    public static LevelIdea IdeasOf(SolverLevel level)
    {
        if (level.SolvedLayout is not { } solved) return LevelIdea.None;
        var run = RobotModel.Run(level, solved);
        return run.Perfect ? IdeasOf(level, run) : LevelIdea.None;
    }

    private static LevelIdea IdeasOf(SolverLevel level, RunOutcome intended)
    {
        var solved = level.SolvedLayout!;
        var ideas = LevelIdea.None;
        var crossed = DoorsCrossed(intended);
        foreach (var door in crossed)
        {
            var kind = (ChangeDoor.DoorLeft)level.Doors[door.Room][door.Side];
            var idea = kind switch
            {
                ChangeDoor.DoorLeft.Left or ChangeDoor.DoorLeft.Right => LevelIdea.TurnDoors,
                ChangeDoor.DoorLeft.Back => LevelIdea.BackDoor,
                _ => LevelIdea.None,
            };
            if (idea == LevelIdea.None || ideas.HasFlag(idea)) continue;
            if (!SolvesTheSameWay(WithDoor(level.Level, door, ChangeDoor.DoorLeft.Forward), solved, intended)) ideas |= idea;
        }
        for (int r = 0; r < level.RoomCount && !ideas.HasFlag(LevelIdea.RedBlocks); r++)
        {
            var content = level.Level.Rooms[r].Content;
            for (int k = 0; k < content.Count; k++)
            {
                if (content[k].typeBlock != BlockItem.TypeBlock.RedBlock) continue;
                if (SolvesTheSameWay(Without(level.Level, r, k), solved, intended)) continue;
                ideas |= LevelIdea.RedBlocks;
                break;
            }
        }
        if (PassesARoomTwice(intended)) ideas |= LevelIdea.RoomTwice;
        if (PassageDoors(level).Any(d => !crossed.Contains(d))) ideas |= LevelIdea.Decoys;
        return ideas;
    }

    /// <summary>
    /// Whether the route comes back to a room after at least two other rooms: a bounce back through a back door, or
    /// out of a dead end, passes the room it came from again at once and does not count.
    /// </summary>
    public static bool PassesARoomTwice(RunOutcome run)
    {
        var route = run.Route;
        for (int a = 0; a < route.Count; a++)
            for (int b = a + 3; b < route.Count; b++)
                if (route[a].Room == route[b].Room) return true;
        return false;
    }

    private static bool SolvesTheSameWay(LevelFile changed, Cell[] solved, RunOutcome intended)
    {
        var run = RobotModel.Run(SolverLevel.Of(changed), solved);
        return run.Perfect && run.RouteKey == intended.RouteKey;
    }

    private static LevelFile WithDoor(LevelFile level, DoorRef door, ChangeDoor.DoorLeft kind)
    {
        var rooms = level.Rooms.ToList();
        var doors = (int[])rooms[door.Room].Doors.Clone();
        doors[door.Side] = (int)kind;
        rooms[door.Room] = rooms[door.Room] with { Doors = doors };
        return level with { Rooms = rooms };
    }

    private static LevelFile Without(LevelFile level, int room, int item)
    {
        var rooms = level.Rooms.ToList();
        rooms[room] = rooms[room] with { Content = rooms[room].Content.Where((_, i) => i != item).ToList() };
        return level with { Rooms = rooms };
    }

    /// <summary>Every passage door of the level.</summary>
    public static IEnumerable<DoorRef> PassageDoors(SolverLevel level)
    {
        for (int r = 0; r < level.RoomCount; r++)
            for (int s = 0; s < 4; s++)
                if (SolverLevel.IsPassage(level.Doors[r][s])) yield return new DoorRef(r, s);
    }

    /// <summary>The doors a run drives through: both doors of every step from one room into the next.</summary>
    public static HashSet<DoorRef> DoorsCrossed(RunOutcome run)
    {
        var doors = new HashSet<DoorRef>();
        for (int k = 1; k < run.Route.Count; k++)
        {
            var step = run.Route[k];
            if (step.EnteredFrom < 0) continue;
            doors.Add(new DoorRef(step.Room, step.EnteredFrom));
            doors.Add(new DoorRef(run.Route[k - 1].Room, Cell.Opposite(step.EnteredFrom)));
        }
        return doors;
    }
}
