using Sweepway.Game.Solver;

namespace Sweepway.Game.Generation;

/// <summary>
/// What the exact solve of a level must show before the generator keeps it: one perfect route (two for a chapter's
/// first ten levels), few perfect layouts among the connected ones, no pass by two rooms when the route is longer,
/// every room either on the route or tempting a failing layout through one of its doors, and the ideas of its stage.
/// </summary>
/// <param name="Routes">Distinct perfect routes allowed.</param>
/// <param name="MaxPerfectShare">The largest share of the connected layouts that may be perfect.</param>
/// <param name="MinLayouts">Fewest connected layouts.</param>
/// <param name="MaxLayouts">Most connected layouts: beyond, only a brute-force search would find the one that works.</param>
/// <param name="Needs">Ideas the solution must need.</param>
/// <param name="Forbids">Ideas the solution must not need (those the chapter teaches later).</param>
/// <param name="MinMeasure">The lowest plain measure (<see cref="SolveReport.Measure"/>): where the stage stands on the chapter's climb.</param>
/// <param name="MaxMeasure">The highest plain measure.</param>
public sealed record LevelRules(int Routes, double MaxPerfectShare, int MinLayouts, int MaxLayouts, LevelIdea Needs, LevelIdea Forbids,
    double MinMeasure = 0, double MaxMeasure = double.PositiveInfinity)
{
    /// <summary>The share of perfect layouts a level after a chapter's first ten may have at most.</summary>
    public const double PerfectShare = 0.1;

    /// <summary>
    /// A room that neither lies on the level's own route nor has a door that some failing layout drives through (a room
    /// that only fills the board), or -1 when every room earns its place.
    /// </summary>
    public static int IdleRoom(SolveReport report)
    {
        if (report.Intended is not { } intended) return -1;
        var onRoute = intended.Route.Select(s => s.Room).ToHashSet();
        var tempting = report.Outcomes.Where(o => !o.Passed).SelectMany(LevelSolver.DoorsCrossed).Select(d => d.Room).ToHashSet();
        return Enumerable.Range(0, report.Rooms).FirstOrDefault(i => !onRoute.Contains(i) && !tempting.Contains(i), -1);
    }

    /// <summary>
    /// Why the level breaks a rule, or null when it keeps them all; <paramref name="report"/> is the full solve of a
    /// level that keeps them. Runs the layouts one by one and stops at the first broken rule.
    /// </summary>
    public string? Judge(SolverLevel level, out SolveReport? report)
    {
        report = null;
        if (level.SolvedLayout is not { } solved) return "the solved positions are not a lattice layout";
        var set = LayoutEnumerator.Connected(level, MaxLayouts + 1, MaxLayouts * 40);
        if (!set.Complete || set.Layouts.Count > MaxLayouts) return $"more than {MaxLayouts} connected layouts";
        if (set.Layouts.Count < MinLayouts) return $"only {set.Layouts.Count} connected layouts";
        var intended = RobotModel.Run(level, solved);
        if (!intended.Perfect) return $"the solved layout gets mark {intended.Mark}";
        int intendedRooms = intended.Route.Select(s => s.Room).Distinct().Count();
        int allowed = (int)Math.Floor(MaxPerfectShare * set.Layouts.Count + 1e-9);
        var routes = new HashSet<string> { intended.RouteKey };
        var outcomes = new RunOutcome[set.Layouts.Count];
        int perfect = 0;
        for (int k = 0; k < outcomes.Length; k++)
        {
            var o = outcomes[k] = RobotModel.Run(level, set.Layouts[k]);
            if (o.Passed && intendedRooms > 2 && o.Route.Select(s => s.Room).Distinct().Count() <= 2) return "a layout passes by two rooms";
            if (!o.Perfect) continue;
            if (++perfect > allowed) return $"more than {MaxPerfectShare:P0} of {set.Layouts.Count} layouts are perfect";
            if (routes.Add(o.RouteKey) && routes.Count > Routes) return Routes == 1 ? "a second perfect route" : $"more than {Routes} perfect routes";
        }
        var r = LevelSolver.Summarize(level, set, outcomes);
        if (IdleRoom(r) is int idle and >= 0) return $"room {idle} is off the route and tempts no failing layout";
        if ((r.Ideas & Needs) != Needs) return $"the solution does not need {SolveCommand.IdeaText(Needs & ~r.Ideas)}";
        if ((r.Ideas & Forbids) != 0) return $"the solution needs {SolveCommand.IdeaText(r.Ideas & Forbids)}, which come later";
        if (Needs.HasFlag(LevelIdea.Decoys) && r.DecoysUsedByFailing.Count == 0) return "no decoy tempts a failing layout";
        if (r.Measure < MinMeasure || r.Measure > MaxMeasure) return $"measure {r.Measure:0.00} is outside {MinMeasure:0.0} to {MaxMeasure:0.0}";
        report = r;
        return null;
    }
}
