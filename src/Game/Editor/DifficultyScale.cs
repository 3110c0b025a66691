using System.Globalization;

namespace Sweepway.Game.Editor;

/// <summary>
/// The difficulty of the game's own levels, as the level table lists them (its "scene" and "difficulty" columns):
/// the scale on which the editor's check places a player's level ("harder than 40 % of the game's levels, about as
/// hard as level 37").
/// </summary>
public sealed class DifficultyScale
{
    private static readonly Lazy<DifficultyScale> s_shipped = new(ReadShipped);
    private readonly (string Scene, double Difficulty)[] _levels;

    private DifficultyScale(IEnumerable<(string, double)> levels) => _levels = levels.OrderBy(l => l.Item2).ToArray();

    /// <summary>The game's own levels (the table that comes with the game, read once).</summary>
    public static DifficultyScale Shipped => s_shipped.Value;

    /// <summary>How many levels the scale holds.</summary>
    public int Count => _levels.Length;

    /// <summary>
    /// Reads a level table (tab-separated, a header row naming the columns); rows without a finite difficulty (a
    /// level no layout solves perfectly) are left out.
    /// </summary>
    public static DifficultyScale Parse(string table)
    {
        var lines = table.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (lines.Length == 0) return new DifficultyScale([]);
        var header = lines[0].Split('\t');
        int scene = Array.IndexOf(header, "scene"), difficulty = Array.IndexOf(header, "difficulty");
        if (scene < 0 || difficulty < 0) return new DifficultyScale([]);
        var levels = new List<(string, double)>();
        foreach (var line in lines.Skip(1))
        {
            var cells = line.Split('\t');
            if (cells.Length <= Math.Max(scene, difficulty)) continue;
            if (double.TryParse(cells[difficulty], NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d))
                levels.Add((cells[scene], d));
        }
        return new DifficultyScale(levels);
    }

    private static DifficultyScale ReadShipped()
    {
        using var stream = typeof(DifficultyScale).Assembly.GetManifestResourceStream("Tables.difficulty.tsv");
        if (stream is null) return new DifficultyScale([]);
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    /// <summary>The share (0 to 1) of the scale's levels easier than a difficulty.</summary>
    public double ShareBelow(double difficulty) => _levels.Length == 0 ? 0 : _levels.Count(l => l.Difficulty < difficulty) / (double)_levels.Length;

    /// <summary>The level whose difficulty is nearest, or null on an empty scale.</summary>
    public string? Nearest(double difficulty) =>
        _levels.Length == 0 ? null : _levels.MinBy(l => Math.Abs(l.Difficulty - difficulty)).Scene;

    /// <summary>A difficulty in a player's words, against the scale.</summary>
    public string Describe(double difficulty)
    {
        if (!double.IsFinite(difficulty)) return "It has no difficulty yet: no way of joining the rooms solves it perfectly.";
        string figure = difficulty.ToString("0.0", CultureInfo.InvariantCulture);
        if (_levels.Length == 0) return $"Difficulty {figure}.";
        int percent = (int)Math.Round(ShareBelow(difficulty) * 100);
        return $"Difficulty {figure}: harder than {percent} % of the game's levels, about as hard as level {Nearest(difficulty)}.";
    }
}
