using System.Globalization;
using Sweepway.Engine.Storage;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Menus;

namespace Sweepway.Game.Prefs;

/// <summary>
/// What the preference file is told of the game's keys: the named ones of <see cref="PrefKeys"/>, a room position for
/// every room a level can have, and a best mark for every level of every chapter; a best mark only ever rises.
/// </summary>
public sealed class PrefKeyRules : IPreferenceKeyRules
{
    /// <summary>The rules (they hold no state).</summary>
    public static readonly PrefKeyRules Instance = new();

    private static readonly HashSet<string> NamedKeys = new(PrefKeys.Named, StringComparer.Ordinal);

    private PrefKeyRules() { }

    /// <inheritdoc />
    public bool IsKnown(string key) =>
        NamedKeys.Contains(key) || IsBestScore(key) || IsMyLevelBest(key)
        || Numbered(key, "RoomPositionX", LevelFileLimits.MaxRooms, out int x) && key == PrefKeys.RoomPositionX(x)
        || Numbered(key, "RoomPositionY", LevelFileLimits.MaxRooms, out int y) && key == PrefKeys.RoomPositionY(y)
        || Numbered(key, "DailyDay", PrefKeys.DailyDays, out int d) && key == PrefKeys.DailyDay(d)
        || Numbered(key, "DailyMark", PrefKeys.DailyDays, out int m) && key == PrefKeys.DailyMark(m);

    // a player's level's best mark does not only rise: saving a changed level over it starts its record afresh,
    // and the day slots of the puzzle of the day are taken over by later days
    /// <inheritdoc />
    public bool OnlyRises(string key) => IsBestScore(key);

    // "MyLevelBest" and 16 upper-case hex digits, as the key of a name is written
    private static bool IsMyLevelBest(string key)
    {
        const string prefix = "MyLevelBest";
        return key.Length == prefix.Length + 16 && key.StartsWith(prefix, StringComparison.Ordinal)
            && key.AsSpan(prefix.Length).ToString().All(c => c is >= '0' and <= '9' or >= 'A' and <= 'F');
    }

    // "BestScorePage3Level17": pages of every chapter, levels of a page, written as the game writes them
    private static bool IsBestScore(string key)
    {
        const string page = "BestScorePage", level = "Level";
        if (!key.StartsWith(page, StringComparison.Ordinal)) return false;
        int at = key.IndexOf(level, page.Length, StringComparison.Ordinal);
        return at > page.Length
            && int.TryParse(key.AsSpan(page.Length, at - page.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int p)
            && int.TryParse(key.AsSpan(at + level.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int l)
            && p < BuildOrder.ChapterLimit * BuildOrder.PagesPerChapter && l < BuildOrder.LevelsPerPage
            && key == PrefKeys.BestScore(p, l);
    }

    private static bool Numbered(string key, string prefix, int count, out int n)
    {
        n = -1;
        return key.StartsWith(prefix, StringComparison.Ordinal)
            && int.TryParse(key.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out n) && n < count;
    }
}
