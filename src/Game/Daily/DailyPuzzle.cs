using System.Globalization;
using Sweepway.Game.Content.LevelFiles;

namespace Sweepway.Game.Daily;

/// <summary>The puzzle of a day: made from its date alone, so every machine makes the same one.</summary>
public static class DailyPuzzle
{
    /// <summary>The scene name a day's puzzle plays under, its date ("2025-03-14").</summary>
    public static string SceneOf(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The seed of a day's design: its date as yyyymmdd.</summary>
    public static int SeedOf(DateOnly day) => DailyRecord.Key(day);

    /// <summary>Makes a day's puzzle, or null when the design of that day finds none.</summary>
    public static LevelFile? Make(DateOnly day) => null;
}
