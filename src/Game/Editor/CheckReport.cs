using System.Numerics;
using System.Globalization;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Generation;
using Sweepway.Game.Rooms;
using Sweepway.Game.Solver;

namespace Sweepway.Game.Editor;

/// <summary>
/// The words of the editor's check, for a player rather than a level designer: whether the level can be solved and
/// why not, the mark its solved layout earns, how it stands as a puzzle, and what is wrong with where the rooms start.
/// </summary>
public static class CheckReport
{
    /// <summary>
    /// What makes a run pointless before it is tried (no rooms, no Start door or two, no Finish or two), or null
    /// when the robot can be sent off.
    /// </summary>
    public static string? Before(LevelDraft draft)
    {
        if (draft.Rooms.Count == 0) return "There is nothing to check yet: add a room.";
        int starts = Count(draft, ChangeDoor.DoorLeft.Start), finishes = Count(draft, ChangeDoor.DoorLeft.Finish);
        string? why = starts == 0 ? "no room has a Start door, so the robot has nowhere to begin"
            : starts > 1 ? $"there are {starts} Start doors: the robot leaves from one, so keep one"
            : finishes == 0 ? "no room has a Finish door, so the robot has nowhere to end"
            : finishes > 1 ? $"there are {finishes} Finish doors: the robot drives to one, so keep one"
            : null;
        return why is null ? null : "It cannot be solved yet: " + why + ".";
    }

    /// <summary>Bounds of the editor's check: enough for any level a player makes by hand, quick enough to wait for.</summary>
    public static readonly SolveOptions Bounds = new(MaxLayouts: 20_000, Jobs: Math.Max(1, Environment.ProcessorCount / 2));

    /// <summary>
    /// The report of the exact solve: whether the solved layout built solves the level and why not, how many ways the
    /// rooms join and how many of them are perfect, whether the solution is unique, its difficulty on the scale of the
    /// game's levels, and what is wrong with where the rooms start.
    /// </summary>
    public static string Describe(LevelDraft draft, SolveReport report, DifficultyScale scale)
    {
        var lines = new List<string> { Verdict(report) };
        string ways = report.Layouts.ToString(CultureInfo.InvariantCulture) + (report.Complete ? "" : "+");
        lines.Add($"The rooms can be joined in {ways} {(report.Layouts == 1 ? "way" : "ways")}; {report.Perfect} of them {(report.Perfect == 1 ? "solves" : "solve")} it perfectly.");
        if (report.Perfect > 0)
            lines.Add(report.Unique ? "The solution is unique: one route alone solves it perfectly."
                : report.Intended is { Perfect: false } ? "Another way of joining the rooms solves it perfectly, though yours does not."
                : $"It is not unique: {report.PerfectRoutes.Count} different routes solve it perfectly.");
        lines.Add(scale.Describe(report.Difficulty));
        lines.Add(RulesVerdict(report));
        lines.AddRange(StartProblems(draft));
        return string.Join("\n", lines);
    }

    // whether the layout built solves it, in the words of how the run ends
    private static string Verdict(SolveReport report)
    {
        if (report.Problem is not null) return "It cannot be solved: " + report.Problem + ".";
        if (report.Intended is not { } run) return "It cannot be solved: the rooms do not lie on one lattice.";
        string missed = run.GarbageLeft == 0 ? "" : $"{run.GarbageLeft} of {run.GarbageStart} pieces of garbage are missed";
        if (run.Perfect) return "It can be solved perfectly: the robot reaches the Finish, sweeps everything and every room is joined (mark 8).";
        if (run.FinishReached)
            return $"It can be solved with mark {run.Mark} of 8 ({MarkWords(run.Mark)}): " + (missed.Length > 0 ? missed : "not every room is joined") + ".";
        if (run.Mark == 0) return "It cannot be solved: the robot never ends its run (it drives round and round).";
        string room = run.Route.Count > 0 ? " in " + LevelDraft.RoomWord(run.Route[^1].Room).ToLowerInvariant() : "";
        return $"It cannot be solved: the robot's battery runs out{room} before the Finish" + (missed.Length > 0 ? ", and " + missed : "") + ".";
    }

    /// <summary>
    /// Whether the rules the game's own levels are kept by (from a chapter's eleventh level on) would keep this one:
    /// one perfect route, at least ten ways to join the rooms and at most a tenth of them perfect, no pass through two
    /// rooms alone, and every room on the route or tempting a way that fails. What a stage adds (its idea, its
    /// window of difficulty) is not asked.
    /// </summary>
    public static string RulesVerdict(SolveReport report)
    {
        if (!report.Complete) return "The game's level rules cannot judge it: the rooms join in too many ways.";
        var why = new List<string>();
        if (report.Intended is not { Perfect: true }) why.Add("your layout is not perfect");
        else if (!report.Unique) why.Add("more than one route is perfect");
        int fewest = (int)Math.Ceiling(1 / LevelRules.PerfectShare);
        if (report.Layouts < fewest) why.Add($"the rooms join in fewer than {fewest} ways");
        else if (report.Perfect > Math.Floor(LevelRules.PerfectShare * report.Layouts + 1e-9)) why.Add("over a tenth of the ways are perfect");
        if (report.ShortcutPasses > 0) why.Add("two rooms alone can pass it");
        if (LevelRules.IdleRoom(report) is var idle and >= 0) why.Add($"{LevelDraft.RoomWord(idle)} is off the route and tempts no wrong way");
        return why.Count == 0 ? "The game's level rules would accept it." : "The game's level rules would refuse it: " + string.Join("; ", why) + ".";
    }

    /// <summary>What a mark means: 8 perfect, 5 to 7 passed, 2 to 4 failed.</summary>
    public static string MarkWords(int mark) => mark switch
    {
        8 => "perfect",
        >= LevelCheckResult.PassingMark => "passed",
        _ => "failed",
    };

    /// <summary>
    /// What is wrong with the start layout: a start that is already solved, rooms on each other, or a room or door
    /// under the bars or off the tall screen (as the level's camera first shows it).
    /// </summary>
    public static IEnumerable<string> StartProblems(LevelDraft draft)
    {
        var rooms = draft.Rooms;
        if (rooms.Count > 1 && rooms.All(r => r.Start == draft.WorldOf(r.Cell)))
        {
            yield return "The rooms start where they lie solved: drag them apart in the start layout (B).";
            yield break;
        }
        for (int i = 0; i < rooms.Count; i++)
            for (int j = i + 1; j < rooms.Count; j++)
            {
                var d = Vector2.Abs(rooms[i].Start - rooms[j].Start);
                if (d.X < Content.Scenes.LevelGeometry.RoomCollider && d.Y < Content.Scenes.LevelGeometry.RoomCollider)
                    yield return $"{LevelDraft.RoomWord(i)} and {LevelDraft.RoomWord(j)} start on each other: the robot could not set off.";
            }
        var (x0, y0, x1, y1) = View.FreeArea(View.SeenHalfHeight(draft.CameraSize, rooms.Count));
        for (int i = 0; i < rooms.Count; i++)
        {
            var room = rooms[i];
            var p = room.Start - draft.CameraPosition;
            float Reach(int side) => View.HalfRoom + (room.Doors[side] != 0 ? View.DoorOut : 0f) - Slack;
            if (p.X - Reach(0) < x0 || p.Y + Reach(1) > y1 || p.X + Reach(2) > x1 || p.Y - Reach(3) < y0)
                yield return $"{LevelDraft.RoomWord(i)} starts under a bar or off the screen: drag it inward, or Scatter (R).";
        }
    }

    // a start rounded to a tenth may reach this far over the edge the scattering keeps to
    private const float Slack = 0.05f;

    private static int Count(LevelDraft draft, ChangeDoor.DoorLeft kind) => draft.Rooms.Sum(r => r.Doors.Count(d => d == (int)kind));
}
