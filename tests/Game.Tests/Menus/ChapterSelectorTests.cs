/*
 * Checks the chapter page from stored scores to what the player sees, in a headless game that
 * MenuHarness drives tick by tick. A test writes best scores into a MemoryPreferenceStore, hands
 * it to Page, then reads the tiles or goes on by pointer and keys. The scores have to be in the
 * store before Page is called, because the scene is loaded there. Opening a chapter may take a
 * whole fade, so those tests wait with WaitForScene instead of looking at once.
 */
using Sweepway.Engine.Core;
using Sweepway.Engine.Storage;
using Sweepway.Engine.UI;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Menus;
using Sweepway.Game.Prefs;

namespace Sweepway.Game.Tests.Menus;

/// <summary>The chapter page: each tile's share of its chapter's points as a bar and a mark, and choosing a chapter.</summary>
public sealed class ChapterSelectorTests
{
    /// <summary>
    /// The single tick after loading lets the page's components run before a tile is read.
    /// FullChapters has a hundred levels each for chapters 0 and 1 only, so a score written for
    /// chapter 2 belongs to no level of the build.
    /// </summary>
    private static MenuHarness Page(MemoryPreferenceStore prefs)
    {
        var h = new MenuHarness(BuildOrder.ChapterPage, prefs, MenuHarness.FullChapters);
        h.Step();
        return h;
    }

    /// <summary>
    /// These helpers rest on the tile's child order, the bar at 1 and the mark at 2; reordering the
    /// children breaks them.
    /// </summary>
    private static SceneObject Tile(MenuHarness h, int c) => h.Chapters.chapterPage.GetChild(c);
    private static float Fill(MenuHarness h, int c) => Tile(h, c).GetChild(1).GetComponent<Image>()!.FillAmount;
    private static Sweepway.Engine.Rendering.Sprite? Mark(MenuHarness h, int c) => Tile(h, c).GetChild(2).GetComponent<Image>()!.Sprite;

    // sets the first n levels of a chapter (page by page) to a score
    private static void Score(MemoryPreferenceStore prefs, int chapter, int levels, int score)
    {
        // A chapter is five pages of twenty: for chapter 1, i = 45 gives page 5 + 2 = 7 and level
        // 5 on it.
        for (int i = 0; i < levels; i++) prefs.SetInt(PrefKeys.BestScore(5 * chapter + i / 20, i % 20), score);
    }

    /// <summary>
    /// The share is points out of 800, a hundred levels at 8 each, and the rows sit on the edges
    /// between marks. Nineteen 8s make 152 points, 0.19, and still give entry 2; twenty make 0.2
    /// and give entry 3. Entry 8 takes the full 800: neither 99 levels at 8 (0.99) nor 100 at 7
    /// (0.875) gets past entry 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 5, 2)]
    [InlineData(19, 8, 2)]
    [InlineData(20, 8, 3)]
    [InlineData(40, 8, 4)]
    [InlineData(60, 8, 5)]
    [InlineData(70, 8, 6)]
    [InlineData(80, 8, 7)]
    [InlineData(99, 8, 7)]
    [InlineData(100, 7, 7)]
    [InlineData(100, 8, 8)]
    public void TheShareOfPoints_FillsTheBar_AndPicksTheMark(int levels, int score, int entry)
    {
        var prefs = new MemoryPreferenceStore();
        Score(prefs, 0, levels, score);
        var h = Page(prefs);
        Assert.Equal(levels * score / 800f, Fill(h, 0), 5);
        Assert.Same(h.Chapters.rangSprite[entry], Mark(h, 0));
    }

    [Fact]
    public void ScoresOfTheSecondChapter_LeaveTheFirstAlone()
    {
        var prefs = new MemoryPreferenceStore();
        Score(prefs, 1, 100, 8);
        var h = Page(prefs);
        Assert.Equal(0f, Fill(h, 0));
        Assert.Same(h.Chapters.rangSprite[0], Mark(h, 0));
        Assert.Equal(1f, Fill(h, 1));
        Assert.Same(h.Chapters.rangSprite[8], Mark(h, 1));
    }

    [Fact]
    public void AChapterStillToCome_KeepsItsPicture_WhileItsBarStillFills()
    {
        var prefs = new MemoryPreferenceStore();
        // Fifty levels at 8 are 400 of 800 points, hence the half bar, although the mark ignores
        // the share and the button stays shut.
        Score(prefs, 2, 50, 8);
        var h = Page(prefs);
        Assert.Same(h.Chapters.rangSprite[ChapterSelector.FixedPicture], Mark(h, 2));
        Assert.Equal("MarkSoon", Mark(h, 2)!.Name);
        Assert.Equal(0.5f, Fill(h, 2), 5);
        Assert.False(Tile(h, 2).GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void ChoosingTheSecondChapter_StoresIt_AndTheLevelPageShowsPagesFiveToNine()
    {
        var prefs = new MemoryPreferenceStore();
        // Different scores on the first level of both chapters, so that mark 6 on the level page
        // can only come from stored page 5.
        prefs.SetInt(PrefKeys.BestScore(5, 0), 6);
        prefs.SetInt(PrefKeys.BestScore(0, 0), 3);
        var h = Page(prefs);
        h.Step(MenuHarness.FadeTicks);
        // Drops the sounds started so far, so the count below covers the click alone.
        h.Audio.Started.Clear();

        h.Click("Chapter1");
        Assert.Equal(1, prefs.GetInt(PrefKeys.Chapter));
        Assert.Equal(1, h.Started("Effects", "Click"));
        h.WaitForScene(BuildOrder.LevelPageName);
        h.Step();

        Assert.Equal(1, h.Levels.Chapter);
        var first = h.Levels.levelPage.GetChild(0).GetChild(0);
        Assert.Same(h.Levels.rangSprite[6], first.GetChild(1).GetComponent<Image>()!.Sprite);
        Assert.Equal("Chapter 2", h.Object("Title").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void TheMenuMusic_StartsOnTheChapterPage_AndPlaysOnThroughTheLevelPage()
    {
        var h = Page(new MemoryPreferenceStore());
        h.Step(5);
        Assert.Equal(1, h.Started("Music", "Main"));
        h.Click("Chapter0");
        h.WaitForScene(BuildOrder.LevelPageName);
        h.Step(10);
        // Still one start after the scene change: the music was carried over, not started again.
        Assert.Equal(1, h.Started("Music", "Main"));
    }

    [Fact]
    public void Keys_MoveTheFocusOverTheOpenChapters_AndEnterOpensTheFocusedOne()
    {
        var prefs = new MemoryPreferenceStore();
        var h = Page(prefs);
        var input = h.Game.FindComponent<ChapterPageInput>()!;
        Assert.Equal(0, input.Focus);
        h.Tap(Sweepway.Engine.Input.Key.Down);
        Assert.Equal(1, input.Focus);
        // the chapter still to come cannot take the focus
        h.Tap(Sweepway.Engine.Input.Key.Down);
        Assert.Equal(1, input.Focus);
        h.Tap(Sweepway.Engine.Input.Key.Enter);
        Assert.Equal(1, prefs.GetInt(PrefKeys.Chapter));
        h.WaitForScene(BuildOrder.LevelPageName);
    }

    [Theory]
    [InlineData("WorkshopButton", "Workshop")]
    [InlineData("EditorButton", "Editor")]
    public void TheWorkshopAndCreateButtons_OpenTheirScenes_OutsideTheBuild(string button, string scene)
    {
        var h = Page(new MemoryPreferenceStore());
        h.Step(MenuHarness.FadeTicks);
        h.Audio.Started.Clear();
        h.Click(button);
        // Read straight after the click's two ticks, with no wait for a fade. Index -1 is what a
        // scene outside the build list reports.
        Assert.Equal(scene, h.Game.Scenes.ActiveName);
        Assert.Equal(-1, h.Game.Scenes.ActiveIndex);
        Assert.Equal(1, h.Started("Effects", "Click"));
    }

    [Fact]
    public void TheQuitButton_AsksFirst_AndQuitQuits()
    {
        var h = Page(new MemoryPreferenceStore());
        h.Step(MenuHarness.FadeTicks);
        h.Click("QuitButton");
        Assert.False(h.Game.QuitRequested);
        Assert.NotNull(h.Game.Find("QuitPanel"));

        h.Click("QuitYes");
        Assert.True(h.Game.QuitRequested);
    }

    [Fact]
    public void Escape_OnTheChapterPage_AsksBeforeQuitting_AndStayOrEscapeAgainGoesBack()
    {
        var h = Page(new MemoryPreferenceStore());
        h.Step(MenuHarness.FadeTicks);
        h.Tap(Sweepway.Engine.Input.Key.Escape);
        Assert.False(h.Game.QuitRequested);
        Assert.NotNull(h.Game.Find("QuitPanel"));

        // Escape toggles the question: this press closes it, the next one opens it again so that
        // the stay button can be tried as well.
        h.Tap(Sweepway.Engine.Input.Key.Escape);
        Assert.Null(h.Game.Find("QuitPanel"));
        h.Tap(Sweepway.Engine.Input.Key.Escape);
        h.Click("QuitStay");
        Assert.Null(h.Game.Find("QuitPanel"));
        Assert.False(h.Game.QuitRequested);
    }

    [Fact]
    public void WhileAskingToQuit_EnterOpensNoChapter()
    {
        var h = Page(new MemoryPreferenceStore());
        h.Step(MenuHarness.FadeTicks);
        h.Tap(Sweepway.Engine.Input.Key.Escape);
        h.Tap(Sweepway.Engine.Input.Key.Enter);
        // Two fades' worth of ticks, so a chapter wrongly opened by Enter would have replaced
        // scene 0 by now.
        h.Step(MenuHarness.FadeTicks * 2);
        Assert.Equal(0, h.Game.Scenes.ActiveIndex);
    }
}
