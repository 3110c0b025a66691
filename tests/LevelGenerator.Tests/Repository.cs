using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Generation;

namespace Sweepway.LevelGenerator.Tests;

/// <summary>The level files and the difficulty table as they stand in the repository.</summary>
internal static class Repository
{
    private static readonly Lazy<string> s_levels = new(() =>
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Sweepway.slnx"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException($"no Sweepway.slnx above {AppContext.BaseDirectory}");
        return Path.Combine(root.FullName, "src", "Game", "Content", "Levels");
    });

    /// <summary>The folder of the game's level files.</summary>
    public static string LevelsFolder => s_levels.Value;

    /// <summary>The rows of the difficulty table, hand-made levels included.</summary>
    public static IReadOnlyList<(string Scene, string Title, int Chapter, int Stage, int Seed, float Difficulty)> Table =>
        DifficultyTable.Read(File.ReadAllText(Path.Combine(LevelsFolder, DifficultyTable.FileName))).ToList();

    /// <summary>The rows of the generated levels.</summary>
    public static IReadOnlyList<(string Scene, string Title, int Chapter, int Stage, int Seed, float Difficulty)> Generated =>
        Table.Where(r => r.Seed != DifficultyTable.HandMade).ToList();

    /// <summary>The text of a level file.</summary>
    public static string Text(string scene) => File.ReadAllText(Path.Combine(LevelsFolder, scene + ".json"));

    /// <summary>A level file, read as the game reads it.</summary>
    public static LevelFile Level(string scene) => LevelFileReader.Parse(Text(scene), scene + ".json");
}
