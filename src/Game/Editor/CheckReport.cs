using System.Numerics;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Rooms;

namespace Sweepway.Game.Editor;

/// <summary>
/// The words of the editor's check, for a player rather than a level designer: whether the level can be solved and
/// why not, the mark its solved layout earns, and what is wrong with where the rooms start.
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

    /// <summary>The report of a check run on the solved layout.</summary>
    public static string Describe(LevelDraft draft, LevelCheckResult result)
    {
        var lines = new List<string>();
        if (result.Problem is not null) lines.Add("It cannot be solved as it stands: " + result.Problem + ".");
        else if (result.Mark == 0) lines.Add("It cannot be solved: the robot never finishes its run.");
        else if (!result.FinishReached) lines.Add("It cannot be solved: the robot's battery runs out before the Finish.");
        else lines.Add($"It can be solved: the robot reaches the Finish with mark {result.Mark} of 8 ({MarkWords(result.Mark)}).");
        if (result.Mark > 0 && result.Mark < 8 && result.FinishReached)
            lines.Add("A perfect run also sweeps every piece of garbage and joins every room.");
        lines.AddRange(StartProblems(draft));
        return string.Join("\n", lines);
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
