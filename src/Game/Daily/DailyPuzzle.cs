using System.Globalization;
using Sweepway.Game.Content;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Generation;

namespace Sweepway.Game.Daily;

/// <summary>
/// The puzzle of a day: designed by the level generator's own rules for a middle stage of the second chapter
/// (five and six rooms, one perfect route), from seeds that only the date gives, so every machine and every build of
/// the same generator makes the same level that day. A day whose seeds give no level within the attempts, or only
/// levels that repeat one of the game's own, has no puzzle (the chapter page then offers yesterday's).
/// </summary>
public static class DailyPuzzle
{
    /// <summary>The chapter whose stage designs the puzzles (the second, which combines what the first teaches).</summary>
    public const int Chapter = 1;
    /// <summary>Its stage: "five and six rooms", the middle of the chapter's climb.</summary>
    public const int Stage = 2;
    /// <summary>
    /// Seeds tried a day. About one in 60 of the stage's attempts is kept, each a few milliseconds: a day is made in a
    /// fraction of a second, and all of them failing (a chance of e^-16) leaves the day without a puzzle. A bound in
    /// attempts, not in time, so a slow machine makes the same puzzle as a fast one.
    /// </summary>
    public const int MaxAttempts = 1000;
    /// <summary>The day's first seed stands far above the chapter generator's (chapter 1's lie below 200 million).</summary>
    private const int SeedBase = 1_000_000_000;

    /// <summary>The title a day's puzzle shows beside its name.</summary>
    public const string Title = "Puzzle of the day";

    /// <summary>The scene name a day's puzzle plays under, its date ("2025-03-14").</summary>
    public static string SceneOf(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The seed of a day's first attempt; attempt k uses the seed k after it.</summary>
    public static int SeedOf(DateOnly day) => SeedBase + day.DayNumber % 1_000_000 * MaxAttempts;

    // the shapes of the game's own levels, read once a process: a day's puzzle must not be one of them turned or mirrored
    private static readonly Lazy<HashSet<string>> s_shipped = new(() =>
        LevelFileReader.BuiltIn().Select(LevelShape.Key).ToHashSet(StringComparer.Ordinal));

    /// <summary>Designs a day's puzzle on the game's content (the designer's last check runs the real game), or null.</summary>
    public static LevelFile? Make(GameContent content, DateOnly day)
    {
        var stage = Curve.Chapter(Chapter)[Stage];
        var designer = new LevelDesigner(content);
        string scene = SceneOf(day);
        int seed = SeedOf(day);
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var designed = designer.Design(stage, seed + attempt, scene, Title, stage.Rules);
            if (designed is not null && !s_shipped.Value.Contains(LevelShape.Key(designed.Level))) return designed.Level;
        }
        return null;
    }
}
