using Sweepway.Game.Generation;

namespace Sweepway.LevelGenerator;

/// <summary>
/// Short level titles, two words each. Level k of a chapter gets pair k of a fixed walk through the word lists
/// that never repeats a pair, so no two levels share a title and a title never depends on the other levels.
/// </summary>
internal static class Titles
{
    private static readonly string[] First =
    {
        "Dusty", "Quiet", "Crooked", "Sunny", "Narrow", "Tidy", "Muddy", "Hidden", "Busy", "Sleepy", "Windy", "Golden",
        "Silver", "Little", "Grand", "Velvet", "Copper", "Misty", "Lucky", "Secret", "Hollow", "Sticky", "Breezy", "Rusty",
    };

    private static readonly string[] Second =
    {
        "Hallway", "Pantry", "Attic", "Cellar", "Parlour", "Landing", "Porch", "Study", "Scullery", "Nook", "Gallery", "Larder",
        "Workshop", "Loft", "Corridor", "Veranda", "Library", "Kitchen", "Closet", "Annex", "Stairwell", "Lobby", "Laundry", "Den",
    };

    /// <summary>The title of the k-th generated level (0 first) of a chapter.</summary>
    public static string For(int chapter, int k)
    {
        int n = chapter * 100 + k;
        // 24 x 24 pairs; stepping the second word by a number prime to 24 visits every pair before repeating
        int a = n % First.Length, b = (n / First.Length * 7 + n * 5) % Second.Length;
        return $"{First[a]} {Second[b]}";
    }
}
