/*
 * Checks the level page by writing scores and a chapter into a preference store, starting the menu
 * on that page, and reading its buttons, marks and lock overlays or working them by pointer, wheel
 * and keys. Two locks act together: a level opens when the one before it is passed, and pages
 * after the first lie under overlays that count perfect levels. A best score of 5 or more is a
 * pass and 8 is perfect. Stored pages run on through the chapters, five to each, while the page
 * objects count from 0 within the chapter shown. Tests that expect nothing to open step through a
 * whole fade before they look.
 */
using Sweepway.Engine.Core;
using Sweepway.Engine.Input;
using Sweepway.Engine.Storage;
using Sweepway.Engine.UI;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Menus;
using Sweepway.Game.Prefs;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Menus;

/// <summary>The level page over two full chapters of a hundred levels: marks, locks, lock overlays, names and paging.</summary>
public sealed class LevelSelectorTests
{
    /// <summary>
    /// The chapter is written before the harness is built, because the scene is loaded in its
    /// constructor. It overwrites any chapter already in the store passed in, and it isn't checked
    /// here, so a test can hand over one that is out of range.
    /// </summary>
    private static MenuHarness Page(MemoryPreferenceStore? prefs = null, int chapter = 0)
    {
        prefs ??= new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.Chapter, chapter);
        var h = new MenuHarness(BuildOrder.LevelPage, prefs, MenuHarness.FullChapters);
        h.Step();
        return h;
    }

    /// <summary>
    /// Page and level count from 0 within the chapter shown, so page 0, level 3 is the button named
    /// "04".
    /// </summary>
    private static SceneObject LevelButton(MenuHarness h, int page, int level) => h.Levels.levelPage.GetChild(page).GetChild(level);
    private static Button ButtonOf(MenuHarness h, int page, int level) => LevelButton(h, page, level).GetComponent<Button>()!;
    private static Sweepway.Engine.Rendering.Sprite? MarkOf(MenuHarness h, int page, int level) => LevelButton(h, page, level).GetChild(1).GetComponent<Image>()!.Sprite;
    /// <summary>
    /// Overlay k covers page k + 1; the first page has none.
    /// </summary>
    private static SceneObject Overlay(MenuHarness h, int k) => h.Levels.lockPage.GetChild(k);
    /// <summary>
    /// Looks among inactive children too, since a lifted overlay is switched off but its text can
    /// still be read.
    /// </summary>
    private static string OverlayText(MenuHarness h, int k) => Overlay(h, k).GetComponentInChildren<Label>(includeInactive: true)!.Text;

    [Fact]
    public void TheMarks_AreTheResultPanelsForTheGrades_WithTheirOwnForNotPlayedAndLocked()
    {
        var h = Page();
        var names = h.Levels.rangSprite.Select(s => s.Name).ToArray();
        // The order matters: a best score from 2 to 8 is itself the index, so 8 picks Mark0 and 2
        // picks Mark6. Entries 0 and 1 hold the two states without a grade.
        Assert.Equal(new[] { "MarkNew", "MarkLocked", "Mark6", "Mark5", "Mark4", "Mark3", "Mark2", "Mark1", "Mark0" }, names);
    }

    /// <summary>
    /// The first level of each page is open by itself, even beneath an overlay, so on the later
    /// pages it is the overlay alone that keeps the player out.
    /// </summary>
    [Fact]
    public void FreshInstall_OpensTheFirstLevelOfEveryPage_LocksTheRest_AndCoversPagesTwoToFive()
    {
        var h = Page();
        Assert.Equal(5, h.Levels.levelPage.ChildCount);
        for (int p = 0; p < 5; p++)
        {
            Assert.Equal(20, h.Levels.levelPage.GetChild(p).ChildCount);
            Assert.True(ButtonOf(h, p, 0).Interactable);
            Assert.Same(h.Levels.rangSprite[0], MarkOf(h, p, 0));
            for (int l = 1; l < 20; l++)
            {
                Assert.False(ButtonOf(h, p, l).Interactable, $"page {p} level {l} should be locked");
                Assert.Same(h.Levels.rangSprite[1], MarkOf(h, p, l));
            }
        }
        Assert.Equal(new[] { "0/ 10", "0/ 30", "0/ 50", "0/ 75" }, Enumerable.Range(0, 4).Select(k => OverlayText(h, k)));
        Assert.All(Enumerable.Range(0, 4), k => Assert.True(Overlay(h, k).ActiveSelf));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(7, true)]
    [InlineData(8, true)]
    public void ALevelsBestScore_ShowsItsMark_AndOpensTheNextFromAPass(int best, bool nextOpen)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.BestScore(0, 3), best);
        // The three levels before it are passed, so level index 3 is open and shows its own score
        // instead of the locked mark. Its score alone then decides index 4: 4 leaves it locked, 5
        // opens it.
        prefs.SetInt(PrefKeys.BestScore(0, 2), 5);
        prefs.SetInt(PrefKeys.BestScore(0, 1), 5);
        prefs.SetInt(PrefKeys.BestScore(0, 0), 5);
        var h = Page(prefs);
        Assert.Same(h.Levels.rangSprite[best], MarkOf(h, 0, 3));
        Assert.Equal(nextOpen, ButtonOf(h, 0, 4).Interactable);
        Assert.Same(nextOpen ? h.Levels.rangSprite[0] : h.Levels.rangSprite[1], MarkOf(h, 0, 4));
    }

    [Theory]
    [InlineData(9, 0, true, "9/ 10")]
    // a 7 is a pass, not a perfect level: however many there are, the locks stay
    [InlineData(9, 15, true, "9/ 10")]
    [InlineData(10, 0, false, "10/ 30")]
    [InlineData(30, 0, false, "30/ 50")]
    public void PerfectLevels_LiftTheLocks_AtTenThirtyFiftyAndSeventyFive(int perfect, int sevens, bool firstLocked, string nextText)
    {
        var prefs = new MemoryPreferenceStore();
        // perfect levels on pages still covered by a lock count too: fill pages 4, 3, ... from the back
        for (int i = 0; i < perfect; i++) prefs.SetInt(PrefKeys.BestScore(4 - i / 20, i % 20), 8);
        // and the sevens on the first page, from the front
        for (int i = 0; i < sevens; i++) prefs.SetInt(PrefKeys.BestScore(0, i), 7);
        var h = Page(prefs);
        Assert.Equal(perfect, h.Levels.rangS_count);
        Assert.Equal(firstLocked, Overlay(h, 0).ActiveSelf);
        // Picks the first overlay whose count isn't reached yet: 9 perfect levels leave overlay 0,
        // 10 move on to overlay 1 ("10/ 30") and 30 to overlay 2 ("30/ 50").
        int next = firstLocked ? 0 : perfect >= 30 ? 2 : 1;
        Assert.Equal(nextText, OverlayText(h, next));
        Assert.True(Overlay(h, 3).ActiveSelf);
    }

    [Fact]
    public void ChapterTwo_ReadsPagesFiveToNine_AndLeavesChapterOnesScoresAlone()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.BestScore(0, 0), 8);
        prefs.SetInt(PrefKeys.BestScore(5, 0), 6);
        prefs.SetInt(PrefKeys.BestScore(9, 0), 3);
        var h = Page(prefs, chapter: 1);
        // Stored page 5 appears as page 0 and stored page 9 as page 4. The 6 is a pass and opens
        // the level after it, the 3 doesn't.
        Assert.Same(h.Levels.rangSprite[6], MarkOf(h, 0, 0));
        Assert.Same(h.Levels.rangSprite[3], MarkOf(h, 4, 0));
        Assert.True(ButtonOf(h, 0, 1).Interactable);
        Assert.False(ButtonOf(h, 4, 1).Interactable);
        // The perfect score belongs to chapter one, so it must not count towards this chapter's
        // locks.
        Assert.Equal(0, h.Levels.rangS_count);
    }

    /// <summary>
    /// The chapter number is put in front as text, not added: "05" in chapter 1 becomes "105",
    /// while chapter 0 puts nothing in front.
    /// </summary>
    [Theory]
    [InlineData(0, "01", "01")]
    [InlineData(0, "100", "100")]
    [InlineData(1, "01", "101")]
    [InlineData(1, "05", "105")]
    public void Select_OpensTheButtonsName_WithTheChapterInFrontAfterTheFirst(int chapter, string button, string scene)
    {
        var h = Page(chapter: chapter);
        h.Levels.Select(button);
        h.WaitForScene(scene);
    }

    [Fact]
    public void PressingALevel_ClicksFadesAndWritesResetZeroInTheSameTick()
    {
        var prefs = new MemoryPreferenceStore();
        var h = Page(prefs);
        h.Step(MenuHarness.FadeTicks);
        // Set to 1 only after the page is up, so the 0 read below must have been written since,
        // during the press.
        prefs.SetInt(PrefKeys.Reset, 1);
        h.Audio.Started.Clear();

        h.Host.Input.MoveTo(h.CentreOf("01"));
        h.Host.Input.Press();
        h.Step();
        h.Host.Input.Release();
        h.Step();

        Assert.Equal(0, prefs.GetInt(PrefKeys.Reset));
        Assert.Equal(1, h.Started("Effects", "Click"));
        // Two ticks after the press the old scene is still active, so Reset was written before the
        // fade ended and the level loaded.
        Assert.Equal(BuildOrder.LevelPageName, h.Game.Scenes.ActiveName);
        h.WaitForScene("01");
    }

    [Fact]
    public void LockedLevels_AndLevelsUnderALock_DoNotOpen()
    {
        var h = Page();
        h.Step(MenuHarness.FadeTicks);
        // Level 2 is locked because level 1 has no score in this fresh store.
        h.Click("02");
        h.Step(MenuHarness.FadeTicks);
        Assert.Equal(BuildOrder.LevelPageName, h.Game.Scenes.ActiveName);

        h.Tap(Key.Right);
        h.Step(30);
        // Level 21 is the first of its page and its own button is open, so this click tests the
        // overlay lying over it.
        h.Click("21");
        h.Step(MenuHarness.FadeTicks);
        Assert.Equal(BuildOrder.LevelPageName, h.Game.Scenes.ActiveName);
    }

    [Fact]
    public void LockOverlays_FollowTheirPages_WhileTheViewIsDraggedAndSnaps()
    {
        var h = Page();
        h.Step(MenuHarness.FadeTicks);
        // Runs after single ticks rather than once at the end, so an overlay that lags its page by
        // a tick is caught even if it catches up later.
        void Check()
        {
            for (int k = 0; k < 4; k++)
            {
                var page = h.Levels.levelPage.GetChild(k + 1).GetComponent<UiRect>()!.CanvasRect;
                var overlay = Overlay(h, k).GetComponent<UiRect>()!.CanvasRect;
                Assert.Equal(page.X, overlay.X, 2);
                Assert.Equal(page.Y, overlay.Y, 2);
                Assert.Equal(page.Width, overlay.Width, 2);
            }
        }
        var centre = h.CentreOf("Rect");
        float startOffset = h.Scroll.Offset;
        // A drag of 400 points to the left in ten steps of 40, with the overlays compared after
        // each one. The loop after it covers the ticks in which the view snaps to a page.
        h.Drag(centre + new System.Numerics.Vector2(200, -150), centre + new System.Numerics.Vector2(-200, -150), eachStep: Check);
        for (int i = 0; i < 30; i++) { h.Step(); Check(); }
        Assert.Equal(1, h.Scroll.CurrentPage);
        Assert.True(h.Scroll.Offset > startOffset);
    }

    [Theory]
    [InlineData(Key.Right)]
    [InlineData(Key.PageDown)]
    public void Keys_TurnThePages_AndThePreviousKeyTurnsBack(Key next)
    {
        var h = Page();
        h.Tap(next);
        // Thirty ticks let the view finish turning before the page number is read.
        h.Step(30);
        Assert.Equal(1, h.Scroll.CurrentPage);
        h.Tap(next == Key.Right ? Key.Left : Key.PageUp);
        h.Step(30);
        Assert.Equal(0, h.Scroll.CurrentPage);
    }

    [Fact]
    public void TheWheel_AndThePageButtons_TurnThePages_AndTheDotsFollow()
    {
        var h = Page();
        h.Step(MenuHarness.FadeTicks);
        Assert.False(h.Object("PreviousPage").GetComponent<Button>()!.Interactable);
        // A negative step of the wheel turns forward, a positive one back.
        h.Host.Input.Scroll(-1);
        h.Step(30);
        Assert.Equal(1, h.Scroll.CurrentPage);
        h.Click("NextPage");
        h.Step(30);
        Assert.Equal(2, h.Scroll.CurrentPage);
        Assert.Equal(LevelPageInput.DotOn, h.Object("Dot2").GetComponent<Image>()!.Color);
        Assert.Equal(LevelPageInput.DotOff, h.Object("Dot0").GetComponent<Image>()!.Color);
        h.Host.Input.Scroll(1);
        h.Step(30);
        Assert.Equal(1, h.Scroll.CurrentPage);
        // From page 1 three clicks reach page 4, the last; the other two show that clicking on
        // doesn't run past the end.
        for (int i = 0; i < 5; i++) { h.Click("NextPage"); h.Step(20); }
        Assert.Equal(4, h.Scroll.CurrentPage);
        Assert.False(h.Object("NextPage").GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void Enter_OpensTheNextLevelToPlay_AndDownMovesTheFocusToAnOpenLevel()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.BestScore(0, 0), 8);
        prefs.SetInt(PrefKeys.BestScore(0, 1), 5);
        var h = Page(prefs);
        h.Step(2);
        var input = h.Game.FindComponent<LevelPageInput>()!;
        // Index 2 is the third level: the first two are passed with 8 and 5, so it is the first
        // one open and not yet passed. That is why Enter ends in scene "03".
        Assert.Equal(2, input.Focus);
        Assert.True(h.Object("FocusRing").ActiveSelf);
        // level 7, a row down, is locked: the focus stays
        h.Tap(Key.Down);
        Assert.Equal(2, input.Focus);
        h.Tap(Key.Enter);
        h.WaitForScene("03");
    }

    [Fact]
    public void ALevelWhoseLastRunFailed_StillTakesTheFirstFocus_AsTheNextToPlay()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.BestScore(0, 0), 8);
        prefs.SetInt(PrefKeys.BestScore(0, 1), 5);
        // A 2 is below a pass, so having a score isn't enough for the focus to skip this level. It
        // is open because the 5 before it is a pass.
        prefs.SetInt(PrefKeys.BestScore(0, 2), 2);
        var h = Page(prefs);
        h.Step(2);
        Assert.True(ButtonOf(h, 0, 2).Interactable);
        Assert.Equal(2, h.Game.FindComponent<LevelPageInput>()!.Focus);
    }

    [Theory]
    [InlineData(Key.Backspace)]
    [InlineData(Key.Escape)]
    public void BackspaceOrEscape_GoesBackToTheChapterPage_WithoutQuitting(Key key)
    {
        var h = Page();
        h.Tap(key);
        Assert.False(h.Game.QuitRequested);
        h.WaitForScene(BuildOrder.ChapterPageName);
    }

    [Fact]
    public void Escape_WithTheOptionsOpen_CancelsThem_AndStaysOnThePage()
    {
        var h = Page();
        h.Step(MenuHarness.FadeTicks);
        h.Click("OptionsButton");
        h.Tap(Key.Escape);
        // Long enough for a fade to the chapter page to end, had the same Escape also left the
        // level page.
        h.Step(MenuHarness.FadeTicks);
        Assert.False(h.Options.IsOpen);
        Assert.False(h.Game.QuitRequested);
        Assert.Equal(BuildOrder.LevelPageName, h.Game.Scenes.ActiveName);
    }

    [Fact]
    public void ThePage_ShowsButtonsOnlyForTheLevelsTheBuildHas()
    {
        // a build of six levels: one page of six buttons, and nothing for chapter 1
        var six = LevelHarness.FirstLevels(6);
        var h = new MenuHarness(BuildOrder.LevelPage, content: six);
        h.Step();
        var page = Assert.Single(h.Levels.levelPage.Children);
        Assert.Equal(six.Levels.Select(l => l.Scene), page.Children.Select(b => b.Name));
        // No perfect levels are stored, yet no overlay shows: the pages they would cover don't
        // exist in this build.
        Assert.All(Enumerable.Range(0, 4), k => Assert.False(Overlay(h, k).ActiveSelf));

        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.Chapter, 1);
        var empty = new MenuHarness(BuildOrder.LevelPage, prefs, six);
        empty.Step();
        // A chapter without levels still keeps one page object, empty, with the NoLevels notice
        // showing.
        Assert.Equal(0, empty.Levels.levelPage.GetChild(0).ChildCount);
        Assert.True(empty.Object("NoLevels").ActiveInHierarchy);
    }

    /// <summary>
    /// Values on both sides of the valid range; the largest int would also overflow when multiplied
    /// by five pages. The stored 7 shows that chapter 0's scores are read, not merely that its
    /// number is reported.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    [InlineData(int.MaxValue)]
    public void AChapterOutsideTheStore_ShowsTheFirstChapter(int stored)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.BestScore(0, 0), 7);
        var h = Page(prefs, chapter: stored);
        Assert.Equal(0, h.Levels.Chapter);
        Assert.Same(h.Levels.rangSprite[7], MarkOf(h, 0, 0));
    }

    [Fact]
    public void AScoreNoRunWrites_ShowsAsNotPlayed()
    {
        var prefs = new MemoryPreferenceStore();
        // 12 lies past the last mark, index 8, so the mark falls back to entry 0. The lock only
        // asks for at least a pass, so the next level opens all the same.
        prefs.SetInt(PrefKeys.BestScore(0, 0), 12);
        var h = Page(prefs);
        Assert.Same(h.Levels.rangSprite[0], MarkOf(h, 0, 0));
        Assert.True(ButtonOf(h, 0, 1).Interactable, "12 is more than a pass");
    }
}
