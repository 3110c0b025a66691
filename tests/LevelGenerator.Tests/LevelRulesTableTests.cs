/*
 * Solves every built-in level once, joins each result with its chapter, place and stage, and holds
 * the rules against that shared list. The Rules dictionary feeds one theory, a case per rule, and
 * the other tests look across levels: symmetry, the climb of the measure within a chapter, and
 * room counts. The first test to read s_levels pays for the solving.
 */
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Generation;
using Sweepway.Game.Solver;

namespace Sweepway.LevelGenerator.Tests;

/// <summary>The generator's rules, each checked over every level that comes with the game.</summary>
public sealed class LevelRulesTableTests
{
    /// <summary>A shipped level with its exact solve and its place: index in its chapter (0 first) and stage (-1 made by hand).</summary>
    public sealed record Shipped(LevelFile Level, SolveReport Report, int Chapter, int Place, int Stage)
    {
        /// <summary>Among its chapter's first ten levels, which may have a second route and any share of perfect layouts.</summary>
        public bool FirstTen => Place < 10;
    }

    private static readonly Lazy<IReadOnlyList<Shipped>> s_levels = new(() =>
    {
        var levels = LevelFileReader.BuiltIn().ToList();
        // Looking up a built-in level that has no row in the table throws, which fails every test
        // that reads the list.
        var stages = Repository.Table.ToDictionary(r => r.Scene, r => r.Stage);
        var reports = new SolveReport[levels.Count];
        // Each iteration writes only its own slot, so no lock is needed and reports[i] belongs to
        // levels[i].
        Parallel.For(0, levels.Count, i => reports[i] = LevelSolver.Solve(levels[i]));
        // The index i is kept from before the grouping to find the report, while place restarts at
        // 0 in each chapter. With 100 levels in chapter 0, the first of chapter 1 has i = 100 and
        // place 0. GroupBy keeps the source order, so place relies on the order BuiltIn gives.
        return levels.Select((l, i) => (l, i)).GroupBy(t => LevelOrder.Of(t.l.Scene).Chapter)
            .SelectMany(g => g.Select((t, place) => new Shipped(t.l, reports[t.i], g.Key, place, stages[t.l.Scene]))).ToList();
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Each entry returns true when the level keeps the rule. The ideas are bit flags: all bits of
    /// Needs must be present and none of Forbids. With needs 001 and forbids 100, ideas 011 pass
    /// and 101 fail. Levels with a negative stage skip that rule.
    /// </summary>
    private static readonly Dictionary<string, Func<Shipped, bool>> Rules = new()
    {
        ["its own layout is perfect"] = s => s.Report.Intended is { Perfect: true },
        ["one perfect route, two among a chapter's first ten"] = s => s.Report.PerfectRoutes.Count == 1 || s.FirstTen && s.Report.PerfectRoutes.Count == 2,
        ["at most a tenth of the connected layouts perfect, after a chapter's first ten"] = s => s.FirstTen || s.Report.Perfect <= LevelRules.PerfectShare * s.Report.Layouts,
        ["no pass by two rooms when its own route passes more"] = s => s.Report.ShortcutPasses == 0,
        ["every room on the route, or tempting a failing layout through a door"] = s => LevelRules.IdleRoom(s.Report) < 0,
        ["a generated level's solution needs its stage's idea and none that comes later"] = s =>
            s.Stage < 0 || (s.Report.Ideas & Curve.Chapter(s.Chapter)[s.Stage].Needs) == Curve.Chapter(s.Chapter)[s.Stage].Needs
                && (s.Report.Ideas & Curve.Chapter(s.Chapter)[s.Stage].Forbids) == 0,
    };

    public static TheoryData<string> RuleNames => new(Rules.Keys);

    [Theory]
    [MemberData(nameof(RuleNames))]
    public void EveryShippedLevel_KeepsTheRule(string rule)
    {
        var broken = s_levels.Value.Where(s => !Rules[rule](s)).Select(s => s.Level.Scene).ToList();
        Assert.True(broken.Count == 0, $"{rule}: broken by {string.Join(", ", broken)}");
    }

    [Fact]
    public void NoLevelIsAnotherUnderTheBoardsEightSymmetries()
    {
        // Levels that share a LevelShape key count as the same one.
        var same = s_levels.Value.GroupBy(s => LevelShape.Key(s.Level)).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(s => s.Level.Scene))).ToList();
        Assert.True(same.Count == 0, "the same level: " + string.Join(", ", same));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void EachChapter_ClimbsInItsMeasure(int chapter)
    {
        var measures = s_levels.Value.Where(s => s.Chapter == chapter).Select(s => s.Report.Measure).ToList();
        Assert.Equal(100, measures.Count);
        // A correlation of 0.8 lets single levels dip as long as the chapter as a whole climbs.
        Assert.InRange(Spearman(measures), 0.8, 1.0);
    }

    [Fact]
    public void TheSecondChapter_ReachesSevenAndEightRoomsInItsLastStage()
    {
        var last = s_levels.Value.Where(s => s.Chapter == 1 && s.Stage == Curve.Chapter(1).Count - 1).Select(s => s.Level.Rooms.Count).ToList();
        // Assert.All passes on an empty list, so this has to come first.
        Assert.NotEmpty(last);
        Assert.All(last, n => Assert.InRange(n, 7, 8));
        Assert.Contains(8, last);
    }

    /// <summary>The rank correlation of the values with their order (ties share their mean rank).</summary>
    private static double Spearman(IReadOnlyList<double> values)
    {
        var ranks = new double[values.Count];
        var order = Enumerable.Range(0, values.Count).OrderBy(i => values[i]).ToList();
        for (int k = 0; k < order.Count;)
        {
            // Finds the run k to j of equal values, which all get the middle rank. Values 3, 5, 5,
            // 9 get ranks 0, 1.5, 1.5, 3.
            int j = k;
            while (j + 1 < order.Count && values[order[j + 1]] == values[order[k]]) j++;
            for (int m = k; m <= j; m++) ranks[order[m]] = (k + j) / 2.0;
            k = j + 1;
        }
        // Sharing ranks keeps their sum, so one mean serves both the ranks and the positions.
        double mean = (values.Count - 1) / 2.0, cov = 0, vr = 0, vi = 0;
        for (int i = 0; i < values.Count; i++)
        {
            cov += (ranks[i] - mean) * (i - mean);
            vr += (ranks[i] - mean) * (ranks[i] - mean);
            vi += (i - mean) * (i - mean);
        }
        // For 3, 5, 5, 9 this is 4.5 / sqrt(4.5 * 5), about 0.95.
        return cov / Math.Sqrt(vr * vi);
    }
}
