using System.Globalization;
using System.Text;
using Sweepway.Game.Solver;
using Sweepway.Game.Generation;

namespace Sweepway.LevelGenerator;

/// <summary>One level's row of the table: where it stands, what it repeats from (seed -1: made by hand) and its measures.</summary>
internal sealed record TableRow(string Scene, string Title, int Chapter, int Stage, string Idea, int Seed, LevelStats Stats)
{
    /// <summary>The row of a generated level.</summary>
    public static TableRow Of(int chapter, DesignedLevel d) =>
        new(d.Level.Scene, d.Level.Title ?? "", chapter, Curve.Chapter(chapter).ToList().IndexOf(d.Stage), d.Stage.Idea, d.Seed, d.Stats);
}

/// <summary>The table beside the levels: one row per level in play order, with the seed a generated level repeats from.</summary>
internal static class DifficultyTable
{
    /// <summary>The table's file name in the levels folder.</summary>
    public const string FileName = "difficulty.tsv";

    /// <summary>Seed and stage of a level made by hand.</summary>
    public const int HandMade = -1;

    /// <summary>The column names.</summary>
    public static readonly string[] Columns =
    {
        "scene", "title", "chapter", "stage", "idea", "seed", "rooms", "door kinds", "red blocks", "garbage", "ticks",
        "battery left", "battery", "layouts", "finishing", "perfect", "perfect routes", "passing", "shortcuts", "decoy doors",
        "decoys tempting", "ideas", "measure", "difficulty",
    };

    /// <summary>The lines of generated levels of other chapters than the given ones, as they stand in a table's text.</summary>
    public static List<string> RowsOutside(string text, IReadOnlyCollection<int> chapters) =>
        text.Split('\n').Skip(1).Where(l => l.Length > 0).Select(l => (Line: l, Fields: l.Split('\t')))
            .Where(r => r.Fields[5] != HandMade.ToString(CultureInfo.InvariantCulture) && !chapters.Contains(int.Parse(r.Fields[2], CultureInfo.InvariantCulture)))
            .Select(r => r.Line).ToList();

    /// <summary>The table's text: the rows given and lines kept from an earlier table, in play order.</summary>
    public static string Write(IEnumerable<TableRow> rows, IEnumerable<string>? keptLines = null)
    {
        var lines = rows.Select(Line).Concat(keptLines ?? Enumerable.Empty<string>())
            .OrderBy(l => Game.Content.LevelFiles.LevelOrder.Of(l[..l.IndexOf('\t')]));
        var sb = new StringBuilder();
        sb.Append(string.Join('\t', Columns)).Append('\n');
        foreach (var line in lines) sb.Append(line).Append('\n');
        return sb.ToString();
    }

    private static string Line(TableRow row)
    {
        var c = CultureInfo.InvariantCulture;
        var s = row.Stats;
        return string.Join('\t', new[]
            {
                row.Scene, row.Title, row.Chapter.ToString(c), row.Stage.ToString(c), row.Idea, row.Seed.ToString(c),
                s.Rooms.ToString(c), s.Kinds, s.RedBlocks.ToString(c), s.Garbage.ToString(c), s.Ticks.ToString(c),
                s.BatteryLeft.ToString("0.0", c), s.BatteryStart.ToString("0.0", c), s.Layouts.ToString(c), s.Finishing.ToString(c),
                s.Perfect.ToString(c), s.PerfectRoutes.ToString(c), s.Passing.ToString(c), s.Shortcuts.ToString(c), s.Decoys.ToString(c),
                s.DecoysTempting.ToString(c), SolveCommand.IdeaText(s.Ideas), s.Measure.ToString("0.00", c), s.Difficulty.ToString("0.00", c),
            });
    }

    /// <summary>The rows read back: scene, title, chapter, stage, seed and difficulty.</summary>
    public static IEnumerable<(string Scene, string Title, int Chapter, int Stage, int Seed, float Difficulty)> Read(string text)
    {
        var c = CultureInfo.InvariantCulture;
        foreach (var line in text.Split('\n').Skip(1))
        {
            if (line.Length == 0) continue;
            var f = line.Split('\t');
            yield return (f[0], f[1], int.Parse(f[2], c), int.Parse(f[3], c), int.Parse(f[5], c), float.Parse(f[^1], c));
        }
    }
}
