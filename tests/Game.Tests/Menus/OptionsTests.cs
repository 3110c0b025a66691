/*
 * Works the options panel through clicks and keys, on the menu pages with MenuHarness and inside
 * levels with TinyLevel and LevelHarness. A sound setting lives in up to three places, the widget,
 * the preference store and the playing audio source, and the tests check which of them each action
 * reaches. Save carries the widgets' values to the store; Cancel writes back the values the scene
 * started with and leaves the widgets as they were moved. Menu tests first step past the fade,
 * then open the panel. The level tests check what the open panel holds back and what runs on.
 */
using System.Numerics;
using Sweepway.Engine.Storage;
using Sweepway.Engine.UI;
using Sweepway.Game.Audio;
using Sweepway.Game.Controls;
using Sweepway.Game.Menus;
using Sweepway.Game.Prefs;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Menus;

/// <summary>The options panel worked with the pointer: save, cancel, the scene's start values, and "OptionOn".</summary>
public sealed class OptionsTests
{
    /// <summary>
    /// Stored values that a test wants the scene to start with must be in prefs before this call,
    /// because the page is built here and Cancel later returns to what it read then.
    /// </summary>
    private static MenuHarness Opened(MemoryPreferenceStore? prefs = null)
    {
        var h = new MenuHarness(BuildOrder.ChapterPage, prefs ?? new MemoryPreferenceStore());
        h.Step(MenuHarness.FadeTicks);
        h.Click("OptionsButton");
        Assert.True(h.Options.IsOpen);
        return h;
    }

    // clicks the slider at a share of its width
    private static void SetSlider(MenuHarness h, string name, float share)
    {
        // The click lands at the left edge plus a share of the width, at half height: a slider at
        // X 100 and 200 wide, clicked at 0.25, is hit at X 150. The value follows the pointer, so
        // tests compare it to two decimals.
        var r = h.Object(name).GetComponent<UiRect>()!.ScreenRect;
        h.Click(new Vector2(r.X + r.Width * share, r.Y + r.Height / 2));
    }

    /// <summary>
    /// The volume of the source itself, not the stored number, so a test can tell a saved setting
    /// from one that is heard.
    /// </summary>
    private static float MusicSource(MenuHarness h) => h.Game.AudioManager()!.m_AudioSourceMusic.Volume;

    [Fact]
    public void MovingASlider_IsNotHeard_UntilSaved()
    {
        var h = Opened();
        SetSlider(h, "MusicSlider", 0.25f);
        // Several ticks pass so that a slider value leaking into the store or the music would have
        // time to show.
        h.Step(5);
        Assert.Equal(0.25f, h.Options.sliderMusic.Value, 2);
        Assert.Equal(1f, h.Prefs.GetFloat(PrefKeys.MusicVolume));
        Assert.Equal(1f, MusicSource(h));

        h.Click("Save");
        h.Step(2);
        Assert.False(h.Options.IsOpen);
        Assert.Equal(0.25f, h.Prefs.GetFloat(PrefKeys.MusicVolume), 2);
        Assert.Equal(0.25f, MusicSource(h), 2);
    }

    [Fact]
    public void Cancel_AfterAMove_KeepsTheStore_AndTheSlidersShowTheMoveWhenOpenedAgain()
    {
        var h = Opened();
        SetSlider(h, "EffectsSlider", 0.5f);
        h.Click("MuteAll");
        h.Click("Cancel");
        Assert.Equal(1f, h.Prefs.GetFloat(PrefKeys.EffectsVolume));
        Assert.Equal(0f, h.Prefs.GetFloat(PrefKeys.MuteAll));

        h.Click("OptionsButton");
        Assert.Equal(0.5f, h.Options.sliderEffects.Value, 2);
        Assert.True(h.Options.muteAll.IsOn);
        // Nothing is touched between reopening and saving, so the 0.5 and the mute that reach the
        // store can only come from widgets that kept the cancelled move.
        h.Click("Save");
        Assert.Equal(0.5f, h.Prefs.GetFloat(PrefKeys.EffectsVolume), 2);
        Assert.Equal(1f, h.Prefs.GetFloat(PrefKeys.MuteAll));
    }

    [Fact]
    public void Cancel_AfterASave_ReturnsTheValuesOfTheScenesStart()
    {
        var h = Opened();
        SetSlider(h, "MusicSlider", 0.5f);
        h.Click("MuteMusic");
        h.Click("Save");
        Assert.Equal(0.5f, h.Prefs.GetFloat(PrefKeys.MusicVolume), 2);
        Assert.Equal(1f, h.Prefs.GetFloat(PrefKeys.MuteMusic));

        // Saving does not move the values Cancel goes back to. The store holds 0.5 and mute on at
        // this point, yet cancelling the reopened panel puts back 1 and 0 from the scene's start.
        h.Click("OptionsButton");
        h.Click("Cancel");
        Assert.Equal(1f, h.Prefs.GetFloat(PrefKeys.MusicVolume));
        Assert.Equal(0f, h.Prefs.GetFloat(PrefKeys.MuteMusic));
    }

    /// <summary>
    /// Volumes are held to 0..1, so 1.7 becomes 1, -0.5 becomes 0 and 0.4 passes unchanged. The
    /// mute value 0.5 reads as off, and Cancel then stores it as 0.
    /// </summary>
    [Fact]
    public void StoredValuesOutsideTheRange_ComeBackClamped_AndCancelWritesTheClampedValues()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.FirstStartA, 1);
        prefs.SetFloat(PrefKeys.MusicVolume, 1.7f);
        prefs.SetFloat(PrefKeys.EffectsVolume, -0.5f);
        prefs.SetFloat(PrefKeys.VoiceVolume, 0.4f);
        prefs.SetFloat(PrefKeys.MuteAll, 0.5f);
        var h = Opened(prefs);
        Assert.Equal(1f, h.Options.sliderMusic.Value);
        Assert.Equal(0f, h.Options.sliderEffects.Value);
        // only exactly 1 switches on
        Assert.False(h.Options.muteAll.IsOn);

        h.Click("Cancel");
        Assert.Equal(1f, prefs.GetFloat(PrefKeys.MusicVolume));
        Assert.Equal(0f, prefs.GetFloat(PrefKeys.EffectsVolume));
        Assert.Equal(0.4f, prefs.GetFloat(PrefKeys.VoiceVolume));
        Assert.Equal(0f, prefs.GetFloat(PrefKeys.MuteAll));
    }

    [Fact]
    public void OptionOn_IsOneWhileThePanelIsShown_AndEachButtonClicks()
    {
        var h = new MenuHarness(BuildOrder.ChapterPage);
        h.Step(MenuHarness.FadeTicks);
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.OptionOn));
        // Forget the sounds of the page's start, so the count at the end holds just the four
        // clicks: open, save, open, cancel.
        h.Audio.Started.Clear();
        h.Click("OptionsButton");
        Assert.Equal(1, h.Prefs.GetInt(PrefKeys.OptionOn));
        h.Click("Save");
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.OptionOn));
        h.Click("OptionsButton");
        h.Click("Cancel");
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.OptionOn));
        Assert.Equal(4, h.Started("Effects", "Click"));
    }

    [Fact]
    public void ThePanel_KeepsPressesOffThePageBehindIt()
    {
        var h = Opened();
        h.Click("Chapter0");
        // A press that got through to the tile would need time to change the scene; waiting a
        // fade's length lets that show.
        h.Step(MenuHarness.FadeTicks);
        Assert.Equal(BuildOrder.ChapterPageName, h.Game.Scenes.ActiveName);
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.Chapter));
    }

    [Fact]
    public void InALevel_TheOpenPanelHoldsTheRoomsStill_UntilItCloses()
    {
        var h = TinyLevel.Open(new TinyRoom(-2.5f, 2.5f, Left: "Start"), new TinyRoom(2.5f, -2.5f, Right: "Finish"));
        h.Step(3);
        h.ClickButton("OptionsButton");
        Assert.Equal(1, h.Prefs.GetInt(PrefKeys.OptionOn));
        var before = h.At(0);
        h.DragRoomBy(0, new Vector2(1f, 0f));
        Assert.Equal(before, h.At(0));

        h.ClickButton("Cancel");
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.OptionOn));
        // The same drag as before, now with the panel closed, moves the room by 1. That shows the
        // first drag failed because of the panel and not because the room was stuck.
        h.DragRoomBy(0, new Vector2(1f, 0f));
        Assert.Equal(before.X + 1f, h.At(0).X, 3);
    }

    [Fact]
    public void OpenedDuringARun_TheLevelsControlsHold_ButTheRobotDrivesOnAndItsBatteryDrains()
    {
        var h = new LevelHarness(BuildOrder.FirstLevel + 1);
        h.Step(3);
        h.Info.StartLevel();
        // The robot must already be driving before its place and battery are read, or the later
        // comparison would say nothing about the panel.
        h.Step(10);
        var robotAt = h.Robot.Owner.Position;
        float battery = h.Info.currentBattary;

        h.ClickButton("OptionsButton");
        // P is tapped with the panel open and must leave the level unpaused.
        h.Host.Input.Tap(Sweepway.Engine.Input.Key.P);
        h.Step(20);

        Assert.False(h.Info.pause);
        Assert.NotEqual(robotAt, h.Robot.Owner.Position);
        Assert.True(h.Info.currentBattary < battery, "the battery held still");
    }

    [Theory]
    [InlineData(BuildOrder.ChapterPage)]
    [InlineData(BuildOrder.LevelPage)]
    public void OnAMenuPage_EscapeCancelsTheOpenPanel_AndDoesNothingElse(int page)
    {
        var h = new MenuHarness(page);
        h.Step(MenuHarness.FadeTicks);
        h.Click("OptionsButton");
        SetSlider(h, "MusicSlider", 0.25f);

        h.Tap(Sweepway.Engine.Input.Key.Escape);
        // Waits a fade's length, so that a page change set off by the same Escape would have
        // happened before the checks. The stored volume of 1, not 0.25, shows that the panel
        // closed by cancelling.
        h.Step(MenuHarness.FadeTicks);

        Assert.False(h.Options.IsOpen);
        Assert.Equal(1f, h.Prefs.GetFloat(PrefKeys.MusicVolume));
        Assert.Null(h.Game.Find("QuitPanel"));
        Assert.Equal(page, h.Game.Scenes.ActiveIndex);
        Assert.False(h.Game.QuitRequested);
    }

    [Fact]
    public void InALevel_TheOpenPanelHoldsTheKeys_AndEscapeClosesIt()
    {
        var h = new LevelHarness(BuildOrder.FirstLevel + 1);
        h.Step(3);
        h.ClickButton("OptionsButton");
        h.Host.Input.Tap(Sweepway.Engine.Input.Key.Space);
        h.Step(2);
        Assert.False(h.Robot.GO);
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.Reset));

        // One Escape closes just the topmost thing: the options go, and the same press must
        // neither open the pause menu nor ask to quit.
        h.Host.Input.Tap(Sweepway.Engine.Input.Key.Escape);
        h.Step(2);
        Assert.False(h.Game.FindComponent<OptionsScripts>()!.IsOpen);
        Assert.False(h.Game.FindComponent<LevelPauseMenu>()!.IsOpen);
        Assert.False(h.Game.QuitRequested);

        // Space starts the robot once the panel is closed, which proves that the earlier press was
        // held back by the panel.
        h.Host.Input.Tap(Sweepway.Engine.Input.Key.Space);
        h.Step(2);
        Assert.True(h.Robot.GO);
    }
}
