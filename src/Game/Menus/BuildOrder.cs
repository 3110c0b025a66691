namespace Sweepway.Game.Menus;

/// <summary>
/// Where the scenes stand in the build, which the pages, the result panel and the level manager all count on:
/// the chapter page, the level page, then every level without gaps, twenty to a page and five pages to a chapter.
/// </summary>
public static class BuildOrder
{
    /// <summary>Build index of the chapter page.</summary>
    public const int ChapterPage = 0;
    /// <summary>Build index of the level page.</summary>
    public const int LevelPage = 1;
    /// <summary>Build index of the first level, the tutorial level "01".</summary>
    public const int FirstLevel = 2;
    /// <summary>Level buttons on one page of the level page.</summary>
    public const int LevelsPerPage = 20;
    /// <summary>Level pages of one chapter.</summary>
    public const int PagesPerChapter = 5;
    /// <summary>Levels of one chapter.</summary>
    public const int LevelsPerChapter = LevelsPerPage * PagesPerChapter;

    /// <summary>Scene name of the chapter page.</summary>
    public const string ChapterPageName = "Chapters";
    /// <summary>Scene name of the level page.</summary>
    public const string LevelPageName = "SelectLevel";

    /// <summary>Chapters the best-score keys have room for (pages 0 to 49).</summary>
    public const int ChapterLimit = 10;

    /// <summary>
    /// The chapter stored under "Chapter"; a value outside 0 to 9 (a hand-edited file) reads as the first chapter,
    /// since the level page has no rows for it.
    /// </summary>
    public static int StoredChapter(Sweepway.Engine.Storage.IPreferenceStore prefs)
    {
        int c = prefs.GetInt(Prefs.PrefKeys.Chapter);
        return c is >= 0 and < ChapterLimit ? c : 0;
    }

    /// <summary>Build index of level l (0 to 99) of chapter c, in play order.</summary>
    public static int LevelIndex(int chapter, int level) => FirstLevel + LevelsPerChapter * chapter + level;

    /// <summary>
    /// The name a level button carries, "01" to "100"; the level page puts the chapter in front of it for chapters
    /// after the first ("1" + "05" opens "105").
    /// </summary>
    public static string ButtonName(int level) => (level + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The scene a level button of a chapter opens.</summary>
    public static string SceneName(int chapter, string buttonName) =>
        chapter == 0 ? buttonName : chapter.ToString(System.Globalization.CultureInfo.InvariantCulture) + buttonName;
}
