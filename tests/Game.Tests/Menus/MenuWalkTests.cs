/*
 * Plays through menus and levels on one preference store and checks what that store carries from
 * scene to scene and into the next start. The first test solves level 01 over a file in a
 * temporary folder, returns to the level page, then opens a second harness on the same file. The
 * second test leaves a run in the middle of a restart and checks that a fresh start on the same
 * store gives the next level its own room positions.
 */
using Sweepway.Engine.Storage;
using Sweepway.Engine.UI;
using Sweepway.Game.Menus;
using Sweepway.Game.Prefs;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Menus;

/// <summary>A player's road through the game, from the chapter page into a level and back, and the next start.</summary>
public sealed class MenuWalkTests
{
    /// <summary>
    /// The mark is found by position, as the tile's second child, so reordering the children of a
    /// level tile breaks this lookup.
    /// </summary>
    private static Sweepway.Engine.Rendering.Sprite? MarkOf(MenuHarness h, string level) =>
        h.Object(level).GetChild(1).GetComponent<Image>()!.Sprite;

    [Fact]
    public void ChapterPage_LevelPage_SolveTheFirstLevel_Next_Back_TheMarkShows_AndIsThereAfterARestart()
    {
        var folder = Directory.CreateTempSubdirectory("sweepway-walk-");
        try
        {
            string path = Path.Combine(folder.FullName, "prefs.json");
            var prefs = new FilePreferenceStore(path, TextWriter.Null);
            var h = new MenuHarness(BuildOrder.ChapterPage, prefs);
            Assert.Equal(BuildOrder.ChapterPageName, h.Game.Scenes.ActiveName);
            h.Step(MenuHarness.FadeTicks);

            h.Click("Chapter0");
            h.WaitForScene(BuildOrder.LevelPageName);
            h.Step(MenuHarness.FadeTicks);
            Assert.Same(h.Levels.rangSprite[0], MarkOf(h, "01"));
            h.Click("01");
            h.WaitForScene("01");

            // The level harness takes over the running host, store and sound, so stepping either
            // harness advances the same game.
            var level = new LevelHarness(h.Host, prefs, h.Audio);
            level.Step(3);
            var file = LevelHarness.Content.Levels[0];
            for (int i = 0; i < file.Rooms.Count; i++)
            {
                level.DragRoomTo(i, file.Rooms[i].Solved);
                level.Step(3);
            }
            level.ClickButton("StartButton");
            // the first level halts the robot to explain walls and doors: the player reads on and confirms
            var tutorial = h.Game.FindComponent<Sweepway.Game.Level.Tutorial01>()!;
            // The condition also acts: it is asked before each tick and confirms the tutorial
            // panel whenever that is showing, since the robot would otherwise stay halted. The
            // limit of 3600 ticks is one minute at 60 ticks a second.
            h.StepUntil(() =>
            {
                if (tutorial.panelTutorial.ActiveSelf) tutorial.Confirm();
                return level.Result is { stamp2: true, BestScoreValue: > 0 };
            }, 60 * 60, "the result panel to settle");
            // The score of 8 stored for chapter 0, level 0 is the index of the mark expected on
            // the tile below, while the unplayed level 02 shows mark 0.
            Assert.Equal(8, prefs.GetInt(PrefKeys.BestScore(0, 0)));

            level.ClickButton("NextLevel");
            Assert.Equal("02", h.Game.Scenes.ActiveName);
            h.Step(3);
            level.ClickButton("BackButton");
            Assert.Equal(BuildOrder.LevelPageName, h.Game.Scenes.ActiveName);
            h.Step();
            Assert.Same(h.Levels.rangSprite[8], MarkOf(h, "01"));
            Assert.True(h.Object("02").GetComponent<Button>()!.Interactable);
            Assert.Same(h.Levels.rangSprite[0], MarkOf(h, "02"));
            // The total is capped at one chapter's worth of levels, because the page counts only
            // its own chapter.
            Assert.Equal($"1 of {Math.Min(LevelHarness.Content.Levels.Count, BuildOrder.LevelsPerChapter)} passed, 1 perfect", h.Object("Summary").GetComponent<Label>()!.Text);
            // The second store reads the same path, so the values must be in the file before it is
            // opened.
            prefs.Flush();

            // the next start of the game, over the same file
            var again = new MenuHarness(BuildOrder.ChapterPage, new FilePreferenceStore(path, TextWriter.Null));
            // The harness runs a fresh start in its constructor, so the checks below also show
            // that a fresh start keeps the scores.
            again.Step(MenuHarness.FadeTicks);
            var tile = again.Chapters.chapterPage.GetChild(0);
            // The bar fills by the chapter's summed score over FullChapter, and only level 01 has
            // scored, hence 8.
            Assert.Equal(8f / ChapterSelector.FullChapter, tile.GetChild(1).GetComponent<Image>()!.FillAmount, 5);
            Assert.Same(again.Chapters.rangSprite[2], tile.GetChild(2).GetComponent<Image>()!.Sprite);
            Assert.Equal($"1 / {Math.Min(LevelHarness.Content.Levels.Count, BuildOrder.LevelsPerChapter)}", tile.Children.Single(o => o.Name == "Count").GetComponent<Label>()!.Text);
            again.Click("Chapter0");
            again.WaitForScene(BuildOrder.LevelPageName);
            again.Step();
            Assert.Same(again.Levels.rangSprite[8], MarkOf(again, "01"));
            Assert.True(again.Object("02").GetComponent<Button>()!.Interactable);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void AFreshStart_AfterARunThatQuitOnARestart_OpensALevelWithItsOwnRooms()
    {
        // the last run restarted level 01 and quit: "Reset" is 1 and level 01's layout is stored
        var prefs = new MemoryPreferenceStore();
        var first = new LevelHarness(BuildOrder.FirstLevel, prefs);
        first.Step(3);
        first.DragRoomBy(0, new System.Numerics.Vector2(-1f, 0f));
        first.ClickButton("StartButton");
        first.ClickButton("RestartButton");
        Assert.Equal(1, prefs.GetInt(PrefKeys.Reset));

        // This must run on the used store before the next level opens, because Reset is still 1
        // and the stored layout belongs to level 01.
        GameSetup.FreshStart(prefs);
        var file = LevelHarness.Content.Levels[1];
        var second = new LevelHarness(BuildOrder.FirstLevel + 1, prefs);
        second.Step(3);
        for (int i = 0; i < file.Rooms.Count; i++)
        {
            Assert.Equal(file.Rooms[i].Start.X, second.Room(i).Position.X, 3);
            Assert.Equal(file.Rooms[i].Start.Y, second.Room(i).Position.Y, 3);
        }
        Assert.Equal(0, prefs.GetInt(PrefKeys.Reset));
    }
}
