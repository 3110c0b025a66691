using System.Numerics;
using System.Globalization;
using Sweepway.Game.Content.LevelFiles;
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

    /// <summary>What a mark means: 8 perfect, 5 to 7 passed, 2 to 4 failed.</summary>
    public static string MarkWords(int mark) => mark switch
    {
        8 => "perfect",
        >= LevelCheckResult.PassingMark => "passed",
        _ => "failed",
    };

    /// <summary>What is wrong with the start layout: rooms on each other, or a start that is already solved.</summary>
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
    }

    private static int Count(LevelDraft draft, ChangeDoor.DoorLeft kind) => draft.Rooms.Sum(r => r.Doors.Count(d => d == (int)kind));
}
