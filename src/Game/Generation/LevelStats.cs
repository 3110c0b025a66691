using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Robot;
using Sweepway.Game.Solver;

namespace Sweepway.Game.Generation;

/// <summary>The measures of one level that the difficulty table shows: what it holds, its solved run and its exact solve.</summary>
public sealed record LevelStats(
    int Rooms,
    string Kinds,
    int RedBlocks,
    int Garbage,
    int Ticks,
    float BatteryLeft,
    float BatteryStart,
    int Layouts,
    int Finishing,
    int Perfect,
    int PerfectRoutes,
    int Passing,
    int Shortcuts,
    int Decoys,
    int DecoysTempting,
    LevelIdea Ideas,
    double Measure,
    double Difficulty)
{
    /// <summary>The measures of a level from its exact solve.</summary>
    public static LevelStats Of(SolverLevel level, SolveReport report)
    {
        var file = level.Level;
        var kinds = file.Rooms.SelectMany(r => r.Doors).Where(DoorKind.IsPassage).Distinct().Order().Select(k => LevelFile.DoorKinds[k]);
        int red = file.Rooms.Sum(r => r.Content.Count(c => c.typeBlock == BlockItem.TypeBlock.RedBlock));
        var run = report.Intended;
        return new LevelStats(file.Rooms.Count, string.Join(" ", kinds), red, level.GarbageCount, run?.Ticks ?? 0, run?.BatteryLeft ?? 0f, level.BatteryStart,
            report.Layouts, report.Finishing, report.Perfect, report.PerfectRoutes.Count, report.Passing, report.ShortcutPasses,
            report.DecoyDoors.Count, report.DecoysUsedByFailing.Count, report.Ideas, report.Measure, report.Difficulty);
    }
}
