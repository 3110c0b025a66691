/*
 * Checks what GameSetup.FreshStart writes to the preference store. Given a level's scene index it
 * derives the chapter, a hundred levels to each, and clears the reset flag; with no index given it
 * leaves the chapter alone.
 */
using Sweepway.Engine.Storage;
using Sweepway.Game.Menus;
using Sweepway.Game.Prefs;

namespace Sweepway.Game.Tests.Menus;

/// <summary>What a new process sets before its first scene: no restart pending, and the chapter of a level it opens on.</summary>
public class FreshStartTests
{
    [Theory]
    [InlineData(BuildOrder.FirstLevel, 0)]
    [InlineData(BuildOrder.FirstLevel + 99, 0)]
    [InlineData(BuildOrder.FirstLevel + 100, 1)]
    [InlineData(BuildOrder.FirstLevel + 149, 1)]
    public void OpeningOnALevel_ChoosesItsChapter_SoBackLeadsToItsOwnPage(int firstScene, int chapter)
    {
        var prefs = new MemoryPreferenceStore();
        // Seeds the opposite chapter, and below it a pending reset, so both checks fail unless
        // FreshStart writes.
        prefs.SetInt(PrefKeys.Chapter, 1 - chapter);
        prefs.SetInt(PrefKeys.Reset, 1);

        GameSetup.FreshStart(prefs, firstScene);

        Assert.Equal(chapter, prefs.GetInt(PrefKeys.Chapter));
        Assert.Equal(0, prefs.GetInt(PrefKeys.Reset));
    }

    [Fact]
    public void OpeningOnTheChapterPage_KeepsTheChapterLastChosen()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.Chapter, 1);

        GameSetup.FreshStart(prefs);

        Assert.Equal(1, prefs.GetInt(PrefKeys.Chapter));
    }
}
