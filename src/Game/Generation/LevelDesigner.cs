using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Game.Content;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Robot;
using Sweepway.Game.Solver;

namespace Sweepway.Game.Generation;

/// <summary>A level the designer kept, with its plan and its measures.</summary>
public sealed record DesignedLevel(Stage Stage, int Seed, LevelFile Level, LevelStats Stats, float HalfHeight)
{
    /// <summary>The same level under its place in the chapter: scene name and title.</summary>
    public DesignedLevel Named(string scene, string title) => this with { Level = Level with { Scene = scene, Title = title, SourceName = scene + ".json" } };
}

/// <summary>
/// Designs one level from a stage and a seed: draws a plan, lets the robot drive through it (without garbage or
/// finish, by the solver's model of the game), puts the finish on a wall the robot passes late and the garbage on
/// cells it sweeps, scatters the rooms, then keeps the level only when the exact solve of every connected layout
/// keeps the stage's rules (<see cref="LevelRules"/>) and the level checker, on the real game, gives it a perfect mark.
/// </summary>
public sealed class LevelDesigner(GameContent content)
{
    /// <summary>The finish line lies this far from the room's centre (the robot's finish point).</summary>
    private const float FinishReach = 1.4f;
    /// <summary>A pass this close to the finish point ends the run (the game's limit is about 0.22).</summary>
    private const float FinishNear = 0.17f;
    /// <summary>Distance between content cells.</summary>
    private const float CellStep = 1.28f;
    /// <summary>A pass this close to a cell's centre on both axes collects what lies there (the game's reach is 0.55).</summary>
    private const float CellNear = 0.42f;
    /// <summary>Ticks of battery the finish must leave at least.</summary>
    private const int BatteryMargin = 60 * 2;

    private readonly GameContent _content = content;

    /// <summary>Why the last attempt was dropped.</summary>
    public string? Dropped { get; private set; }

    /// <summary>The level for a stage and a seed, or null when the attempt is dropped (see <see cref="Dropped"/>).</summary>
    public DesignedLevel? Design(Stage stage, int seed, string scene, string title, LevelRules rules)
    {
        var rng = new GameRandom(seed);
        var plan = PlanSampler.Sample(stage, rng);
        if (!plan.EveryRoomConnected() || !Sides.All.Any(s => plan.Rooms[0].Doors[s] == DoorKind.Start)) return Drop("the plan does not hang together");

        var solved = plan.SolvedPositions();
        var probe = SolverLevel.Of(plan.ToLevel("probe", null, solved, View.MinHalfHeight));
        var (path, battery) = RobotModel.Probe(probe, probe.SolvedLayout!);
        int batteryTicks = (int)(battery * 60f);

        // the finish: a wall the robot drives straight at, after it has seen the rooms, as late as the battery allows
        var passes = new List<(int Room, int Side, int Tick, int Visited)>();
        for (int r = 1; r < plan.Rooms.Count; r++)
            foreach (int s in FinishSides(plan, r))
            {
                if (!plan.Rooms[r].CellFree(Sides.FrontCell[s])) continue;
                var point = solved[r] + new Vector2(Sides.Dx[s], Sides.Dy[s]) * FinishReach;
                int t = Array.FindIndex(path, p => Vector2.Distance(p, point) < FinishNear);
                if (t < 0 || t > batteryTicks - BatteryMargin) continue;
                passes.Add((r, s, t, Route(plan, solved, path, t).Select(v => v.Room).Distinct().Count()));
            }
        if (passes.Count == 0) return Drop("the robot drives straight at no free wall in time");
        int allowedUnvisited = stage.AllowUnvisited ? stage.Unvisited : 0;
        passes.RemoveAll(p => p.Visited < plan.Rooms.Count - allowedUnvisited);
        if (passes.Count == 0) return Drop("the route misses rooms");
        passes.RemoveAll(p => 1f - p.Tick / (float)batteryTicks > stage.MaxBatteryLeft);
        if (passes.Count == 0) return Drop("the route leaves too much battery");
        var finish = passes.MaxBy(p => (p.Visited, p.Tick));
        var visits = Route(plan, solved, path, finish.Tick);
        if (!Shows(stage, plan, visits)) return Drop("the route does not show the stage's idea");

        plan.Rooms[finish.Room].Doors[finish.Side] = DoorKind.Finish;
        if (!PlaceGarbage(stage, plan, solved, path, finish.Tick, visits, rng)) return Drop("too little garbage on the route");

        // board order follows the route, rooms the robot never enters last
        var order = visits.Select(v => v.Room).Distinct().ToList();
        order.AddRange(Enumerable.Range(0, plan.Rooms.Count).Where(i => !order.Contains(i)));
        plan = plan.Reordered(order);

        // the narrowest view that holds the solved layout and a start layout
        var doors = plan.Rooms.Select(r => r.Doors).ToList();
        var solution = Enumerable.Range(0, plan.Rooms.Count).Select(i => Sides.All.Select(s => plan.Neighbour(i, s)).ToArray()).ToList();
        var solvedAt = plan.SolvedPositions();
        Vector2[]? start = null;
        float half = View.MinHalfHeight;
        for (; half <= View.MaxHalfHeight && start is null; half += 0.25f)
            if (View.SolvedProblem(solvedAt, doors, solution, half) is null) start = View.Scatter(doors, half, rng);
        half -= 0.25f;
        if (start is null) return Drop("no start layout fits the view");
        // what is checked is what the file says: write it and read it back
        var level = LevelFileReader.Parse(LevelFileWriter.Write(plan.ToLevel(scene, title, start, View.FileCameraSize(half, plan.Rooms.Count))), scene + ".json");

        var prepared = SolverLevel.Of(level);
        if (rules.Judge(prepared, out var report) is { } broken) return Drop(broken);
        if (Refusal(level) is { } refused) return Drop(refused);
        return new DesignedLevel(stage, seed, level, LevelStats.Of(prepared, report!), half);
    }

    /// <summary>
    /// Why a level may not be written, or null: it must pass the level checker exactly as check-levels runs it, with
    /// a perfect mark (finish reached with battery left, every piece of garbage collected, every room connected).
    /// </summary>
    public string? Refusal(LevelFile level)
    {
        var check = LevelChecker.CheckFile(_content, level);
        if (!check.Passed) return $"the level checker fails it: {check.Problem ?? "mark " + check.Mark}";
        if (!check.FinishReached) return "the level checker's run ends with the battery empty";
        return check.Mark == PerfectMark ? null : $"the level checker gives mark {check.Mark}, not {PerfectMark}";
    }

    /// <summary>The result panel's best mark.</summary>
    public const int PerfectMark = 8;

    /// <summary>Walls where a finish door may go: outer walls without a door (a finish facing a room would lie on it in the solved layout).</summary>
    private static IEnumerable<int> FinishSides(Plan plan, int r) => PlanSampler.OuterSides(plan, r);

    private DesignedLevel? Drop(string why)
    {
        Dropped = why;
        return null;
    }

    // ---- the route ---------------------------------------------------------------------------------

    /// <summary>One stay of the robot in a room: where it came in from (-1 at the start) and the ticks.</summary>
    public readonly record struct Visit(int Room, int EnteredFrom, int FirstTick, int LastTick);

    private static List<Visit> Route(Plan plan, Vector2[] solved, Vector2[] path, int until)
    {
        var visits = new List<Visit>();
        int current = -1, from = -1, first = 0;
        for (int t = 0; t < Math.Min(until, path.Length); t++)
        {
            int r = RoomAt(solved, path[t]);
            if (r < 0 || r == current) continue;
            if (current >= 0) visits.Add(new Visit(current, from, first, t - 1));
            from = current >= 0 ? SideTowards(plan, r, current) : -1;
            current = r;
            first = t;
        }
        if (current >= 0) visits.Add(new Visit(current, from, first, until));
        return visits;
    }

    private static int RoomAt(Vector2[] solved, Vector2 p)
    {
        for (int i = 0; i < solved.Length; i++)
            if (MathF.Abs(p.X - solved[i].X) < 2f && MathF.Abs(p.Y - solved[i].Y) < 2f) return i;
        return -1;
    }

    private static int SideTowards(Plan plan, int room, int other)
    {
        for (int s = 0; s < 4; s++)
            if (Sides.Step(plan.Rooms[room].Cell, s) == plan.Rooms[other].Cell) return s;
        return -1;
    }

    // ---- what the route must show ------------------------------------------------------------------

    private static bool Shows(Stage stage, Plan plan, List<Visit> visits)
    {
        var used = visits.Where(v => v.EnteredFrom >= 0).Select(v => plan.Rooms[v.Room].Doors[v.EnteredFrom]).ToHashSet();
        if (stage.NeedKind && !used.Contains(stage.Kinds[^1])) return false;
        if (stage.NeedWall && !WallFollowed(plan, visits)) return false;
        if (stage.NeedDetour && DetourRoom(plan, visits) < 0) return false;
        if (stage.NeedTwice && !PassedTwice(visits)) return false;
        if (stage.MinDecoys >= 2 && UnusedDoors(plan, visits) < 2) return false;
        return true;
    }

    /// <summary>A room entered through a forward door and left through a side door: the robot followed its walls.</summary>
    private static bool WallFollowed(Plan plan, List<Visit> visits)
    {
        for (int k = 1; k + 1 < visits.Count; k++)
        {
            var v = visits[k];
            int exit = SideTowards(plan, v.Room, visits[k + 1].Room);
            if (plan.Rooms[v.Room].Doors[v.EnteredFrom] == DoorKind.Forward && exit != Sides.Opposite(v.EnteredFrom)) return true;
        }
        return false;
    }

    /// <summary>A dead-end room on the route that the robot enters and leaves the way it came (-1 if none).</summary>
    private static int DetourRoom(Plan plan, List<Visit> visits)
    {
        for (int k = 1; k + 1 < visits.Count; k++)
        {
            int r = visits[k].Room;
            int degree = Sides.All.Count(s => plan.Neighbour(r, s) >= 0);
            if (degree == 1 && visits[k + 1].Room == visits[k - 1].Room) return r;
        }
        return -1;
    }

    /// <summary>A room the robot comes back to after at least two other rooms.</summary>
    private static bool PassedTwice(List<Visit> visits)
    {
        for (int a = 0; a < visits.Count; a++)
            for (int b = a + 3; b < visits.Count; b++)
                if (visits[a].Room == visits[b].Room) return true;
        return false;
    }

    /// <summary>Passage doors the robot never drives through on its way to the finish.</summary>
    private static int UnusedDoors(Plan plan, List<Visit> visits)
    {
        var crossed = new HashSet<(int, int)>();
        for (int k = 1; k < visits.Count; k++)
        {
            var v = visits[k];
            crossed.Add((v.Room, v.EnteredFrom));
            crossed.Add((visits[k - 1].Room, Sides.Opposite(v.EnteredFrom)));
        }
        int unused = 0;
        for (int r = 0; r < plan.Rooms.Count; r++)
            for (int s = 0; s < 4; s++)
                if (DoorKind.IsPassage(plan.Rooms[r].Doors[s]) && !crossed.Contains((r, s))) unused++;
        return unused;
    }

    // ---- garbage -------------------------------------------------------------------------------------

    private static Vector2 CellCentre(Vector2 room, int cell) => room + new Vector2((cell % 3 - 1) * CellStep, (1 - cell / 3) * CellStep);

    private static bool PlaceGarbage(Stage stage, Plan plan, Vector2[] solved, Vector2[] path, int finishTick, List<Visit> visits, GameRandom rng)
    {
        var swept = new Dictionary<int, List<int>>();
        foreach (int r in visits.Select(v => v.Room).Distinct())
        {
            var cells = new List<int>();
            for (int c = 0; c < 9; c++)
            {
                if (!plan.Rooms[r].CellFree(c)) continue;
                var centre = CellCentre(solved[r], c);
                int t = Array.FindIndex(path, 0, finishTick, p => MathF.Abs(p.X - centre.X) < CellNear && MathF.Abs(p.Y - centre.Y) < CellNear);
                if (t >= 0 && t < finishTick - 10) cells.Add(c);
            }
            if (cells.Count > 0) swept[r] = cells;
        }
        int total = swept.Values.Sum(c => c.Count);
        int want = Math.Min(total, rng.Range(stage.MinGarbage, stage.MaxGarbage + 1));
        if (want < stage.MinGarbage) return false;

        var rooms = swept.Keys.ToList();
        int detour = stage.NeedDetour ? DetourRoom(plan, visits) : -1;
        if (detour >= 0 && !swept.ContainsKey(detour)) return false;
        int placed = 0;
        for (int round = 0; placed < want && round < 9; round++)
        {
            var order = rooms.OrderBy(_ => rng.Value()).ToList();
            if (round == 0 && detour >= 0) { order.Remove(detour); order.Insert(0, detour); }
            foreach (int r in order)
            {
                if (placed >= want) break;
                var free = swept[r].Where(plan.Rooms[r].CellFree).ToList();
                if (free.Count == 0) continue;
                plan.Rooms[r].Content.Add(new BlockItem
                {
                    typeBlock = BlockItem.TypeBlock.DefaultGarbege,
                    rotationBlock = (BlockItem.RotationBlock)rng.Range(0, 3),
                    positionInRoom = free[rng.Range(0, free.Count)],
                });
                placed++;
            }
        }
        return placed >= stage.MinGarbage;
    }

    // ---- measures ------------------------------------------------------------------------------------

    /// <summary>The measures of a level as it stands (a hand-made one too): its exact solve, every layout.</summary>
    public static LevelStats MeasureLevel(LevelFile level)
    {
        var prepared = SolverLevel.Of(level);
        return LevelStats.Of(prepared, LevelSolver.Solve(prepared));
    }
}
