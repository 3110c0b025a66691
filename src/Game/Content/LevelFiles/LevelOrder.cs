namespace Sweepway.Game.Content.LevelFiles;

/// <summary>
/// The play order of the built-in levels, from their file names as the level page opens them: chapter 0 is "01" to
/// "100", a later chapter puts its number in front ("101" to "1100" in chapter 1). String order would put "100"
/// before "11" and chapter 1 among chapter 0.
/// </summary>
public static class LevelOrder
{
    /// <summary>Chapter and number of a level name; a name that is not a level number sorts after every level.</summary>
    public static (int Chapter, int Number) Of(string name)
    {
        if (name.Length < 2 || !name.All(char.IsAsciiDigit)) return (int.MaxValue, int.MaxValue);
        if (name.Length == 2) return (0, int.Parse(name));
        if (name == "100") return (0, 100);
        if (name.Length >= 4 && name.EndsWith("100", StringComparison.Ordinal)) return (int.Parse(name[..^3]), 100);
        return (int.Parse(name[..^2]), int.Parse(name[^2..]));
    }
}
