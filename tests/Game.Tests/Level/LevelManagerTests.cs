/*
 * Drives whole levels through LevelHarness and checks what the level manager leaves behind: the
 * log of started music, the tutorial display, the stored flags and the active scene. The Reset and
 * TutorialOn preferences carry state into a level, so tests that depend on their starting value
 * write it to a store before the harness is built with it. Effects show only after steps, and a
 * scene change needs more of them than a change within the level.
 */
using Sweepway.Engine.Input;
using Sweepway.Engine.Storage;
using Sweepway.Game.Level;
using Sweepway.Game.Prefs;
using Sweepway.Game.Tests.Support;
using Sweepway.Game.Menus;

namespace Sweepway.Game.Tests.Level;

/// <summary>The level manager: the music of the level's range, the tutorial flag and display, and the next level.</summary>
public class LevelManagerTests
{
    private static LevelManager Manager(LevelHarness h) => h.Game.FindComponent<LevelManager>()!;

    /// <summary>
    /// Reads the first child because that is what gets switched: the tagged parent is still found
    /// while the display is hidden.
    /// </summary>
    private static bool TutorialShown(LevelHarness h) => h.Game.FindWithTag(Tags.Tutorial)!.GetChild(0).ActiveSelf;

    /// <summary>
    /// Each pair of rows brackets a boundary. The build index runs one ahead of the level's number,
    /// so index 20 is level "19", the last of its range, and index 21 starts the next track.
    /// </summary>
    [Theory]
    [InlineData(2, "Level0-19")]
    [InlineData(20, "Level0-19")]
    [InlineData(21, "Level20-39")]
    [InlineData(40, "Level20-39")]
    [InlineData(41, "Level40-59")]
    [InlineData(60, "Level40-59")]
    [InlineData(61, "Level60-79")]
    [InlineData(80, "Level60-79")]
    [InlineData(81, "Level80-100")]
    [InlineData(101, "Level80-100")]
    public void MusicRanges_EndAtTwentyFortySixtyAndEighty(int buildIndex, string track) =>
        Assert.Equal(track, LevelManager.TrackOf(buildIndex));

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(7)]
    public void EnteringALevel_StartsItsRangesTrackOnce(int buildIndex)
    {
        var h = new LevelHarness(buildIndex);
        h.Step(5);

        // Comparing the whole log, not just its last entry, makes a second start within the five
        // frames fail.
        Assert.Equal(new[] { "Level0-19" }, h.Sounds("Music"));
        Assert.True(h.AudioManager!.m_AudioSourceMusic.IsPlaying);
    }

    [Fact]
    public void Restart_StartsNoMusic_AndTheTrackPlaysOn()
    {
        var h = new LevelHarness(BuildOrder.FirstLevel);
        h.Step(60);
        // Kept from before the restart, so that Same below can prove the music source is still the
        // same object afterwards.
        var music = h.AudioManager!.m_AudioSourceMusic;

        h.ClickButton("RestartButton");
        h.Step(5);

        Assert.Equal(1, h.Prefs.GetInt(PrefKeys.Reset));
        Assert.Same(music, h.AudioManager!.m_AudioSourceMusic);
        // The one entry is from the first opening; the restart added none.
        Assert.Equal(new[] { "Level0-19" }, h.Sounds("Music"));
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void EnteringWithTheRestartFlag_StartsNoMusic()
    {
        var prefs = new MemoryPreferenceStore();
        // Has to be stored before the harness opens the level, since the choice to start music is
        // made on entering.
        prefs.SetInt(PrefKeys.Reset, 1);
        var h = new LevelHarness(3, prefs);
        h.Step(5);

        Assert.Empty(h.Sounds("Music"));
    }

    /// <summary>
    /// The store begins with the opposite of the expected flag: 0 for index 2, 1 for the others. A
    /// manager that only set the flag, or only cleared it, would fail one of the rows.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(3, 0, false)]
    [InlineData(5, 0, false)]
    [InlineData(7, 0, false)]
    public void TutorialFlagAndDisplay_BelongToBuildIndexTwoOnly(int buildIndex, int flag, bool shown)
    {
        var prefs = new MemoryPreferenceStore();
        // a stale flag from an earlier run
        prefs.SetInt(PrefKeys.TutorialOn, 1 - flag);
        var h = new LevelHarness(buildIndex, prefs);
        h.Step();

        Assert.Equal(flag, prefs.GetInt(PrefKeys.TutorialOn));
        Assert.Equal(shown, TutorialShown(h));
    }

    [Fact]
    public void OptionsOpenOnTheTutorialLevel_HideTheDisplayUntilTheyClose()
    {
        var h = new LevelHarness(BuildOrder.FirstLevel);
        h.Step();
        Assert.True(TutorialShown(h));

        h.ShowOptions(true);
        h.Step();
        Assert.False(TutorialShown(h));
        // Hiding the display leaves the flag alone: the level still counts as the tutorial while
        // the options are open.
        Assert.Equal(1, h.Prefs.GetInt(PrefKeys.TutorialOn));

        h.ShowOptions(false);
        h.Step();
        Assert.True(TutorialShown(h));
    }

    [Fact]
    public void NextLevel_FromTheTutorial_LoadsTheNextSceneAndClearsTheTutorialFlagOnItsFirstFrame()
    {
        var h = new LevelHarness(BuildOrder.FirstLevel);
        h.Step();
        Assert.Equal(1, h.Prefs.GetInt(PrefKeys.TutorialOn));

        Manager(h).NextLevel();
        // The first step brings in the next scene; the flag is checked only after the second, once
        // the new level has had a frame to clear it.
        h.Step();
        Assert.Equal("02", h.Game.Scenes.ActiveName);
        Assert.Equal(3, h.Game.Scenes.ActiveIndex);

        h.Step();
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.TutorialOn));
        Assert.False(TutorialShown(h));
    }

    [Fact]
    public void NextLevelButton_OnTheLastSceneOfTheBuild_OpensTheLevelPage()
    {
        // The first level has index 2, so adding the level count less one gives the last scene,
        // which the assertion on SceneCount confirms.
        var h = new LevelHarness(BuildOrder.FirstLevel + LevelHarness.Content.Levels.Count - 1);
        h.Step(3);
        Assert.Equal(h.Game.Scenes.SceneCount - 1, h.Game.Scenes.ActiveIndex);
        var panel = h.Info.levelComplete;
        panel.SetActive(true);
        var lc = panel.GetComponent<LevelComplete>()!;
        lc.Score(0, 10);
        // The next-level button is checked only after the count has ended, marked by the second
        // stamp and a best score above zero. The limit of 600 keeps a stuck count from running
        // forever.
        h.Host.RunUntil(() => lc is { stamp2: true, BestScoreValue: > 0 }, 60 * 10);
        Assert.True(lc.nextLevel.Owner.ActiveSelf);

        h.ClickButton("NextLevel");
        h.Step(3);

        Assert.Equal("SelectLevel", h.Game.Scenes.ActiveName);
    }

    [Fact]
    public void EnterOnTheLastSceneOfTheBuild_OpensTheLevelPage()
    {
        var h = new LevelHarness(BuildOrder.FirstLevel + LevelHarness.Content.Levels.Count - 1);
        h.Step(3);
        var panel = h.Info.levelComplete;
        panel.SetActive(true);
        var lc = panel.GetComponent<LevelComplete>()!;
        lc.Score(0, 10);
        h.Host.RunUntil(() => lc is { stamp2: true, BestScoreValue: > 0 }, 60 * 10);

        // Tapped after the count has ended, the same point at which the button test clicks, so
        // both ways out are compared from one state.
        h.Host.Input.Tap(Key.Enter);
        h.Step(3);

        Assert.Equal("SelectLevel", h.Game.Scenes.ActiveName);
    }

    [Fact]
    public void TheNextLevel_RestartsTheSameTrackFromItsBeginning()
    {
        var h = new LevelHarness(3);
        h.Step(60);
        Assert.Equal(new[] { "Level0-19" }, h.Sounds("Music"));

        Manager(h).NextLevel();
        h.Step(2);

        Assert.Equal("03", h.Game.Scenes.ActiveName);
        // started a second time on the music source: from its beginning, though it was the same track
        Assert.Equal(new[] { "Level0-19", "Level0-19" }, h.Sounds("Music"));
    }

    /// <summary>
    /// Values on both sides of 1 show that the flag is compared with exactly 1: a stored 2 does not
    /// silence the music as any nonzero value would.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void EnteringWithARestartFlagOtherThanOne_StartsTheMusic(int reset)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.Reset, reset);
        var h = new LevelHarness(3, prefs);
        h.Step(5);

        Assert.Equal(new[] { "Level0-19" }, h.Sounds("Music"));
    }
}
