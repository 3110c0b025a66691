using Sweepway.Engine.Storage;
using Sweepway.Engine.UI;
using Sweepway.Game.Menus;
using Sweepway.Game.Prefs;
using Sweepway.Game.Solver;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Menus;

/// <summary>The options' fullscreen switch beside F11, and "reset progress" with its question.</summary>
public class OptionsWindowAndProgressTests
{
    private static Toggle Fullscreen(MenuHarness h) => h.Game.FindComponent<FullscreenSwitch>()!.toggle;

    [Fact]
    public void TheFullscreenSwitch_TurnsTheWindowAtOnce_AndFollowsF11()
    {
        var h = new MenuHarness();
        h.Step(2);
        h.Click("OptionsButton");
        Assert.False(Fullscreen(h).IsOn);

        h.Click("Fullscreen");
        Assert.True(h.Game.IsFullscreen);
        // not tied to save or cancel: it is the window, not a stored setting
        h.Click("Cancel");
        Assert.True(h.Game.IsFullscreen);

        // F11 turns the window back; the switch shows it
        h.Game.IsFullscreen = false;
        h.Step();
        Assert.False(Fullscreen(h).IsOn);
    }

    [Fact]
    public void ResetProgress_AsksFirst_KeepLeavesEverything_ResetForgetsTheMarksButNotTheSound()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.BestScore(0, 0), 8);
        prefs.SetInt(PrefKeys.BestScore(0, 1), 5);
        prefs.SetInt(PrefKeys.BestScore(7, 19), 6);
        prefs.SetInt(PrefKeys.IdeaSeen(LevelIdea.RedBlocks), 1);
        var h = new MenuHarness(prefs: prefs);
        prefs.SetFloat(PrefKeys.MusicVolume, 0.4f);
        h.Step(2);
        h.Click("OptionsButton");

        h.Click("ResetProgress");
        Assert.True(h.Game.FindComponent<ProgressReset>()!.IsOpen);
        h.Click("ResetKeep");
        Assert.False(h.Game.FindComponent<ProgressReset>()!.IsOpen);
        Assert.Equal(8, prefs.GetInt(PrefKeys.BestScore(0, 0)));

        h.Click("ResetProgress");
        h.Click("ResetYes");
        h.Step(2);

        Assert.Equal(0, prefs.GetInt(PrefKeys.BestScore(0, 0)));
        Assert.Equal(0, prefs.GetInt(PrefKeys.BestScore(0, 1)));
        Assert.Equal(0, prefs.GetInt(PrefKeys.BestScore(7, 19)));
        // the idea cards show again for the fresh start
        Assert.Equal(0, prefs.GetInt(PrefKeys.IdeaSeen(LevelIdea.RedBlocks)));
        Assert.Equal(0.4f, prefs.GetFloat(PrefKeys.MusicVolume));
        // the chapter page opens afresh: its first chapter shows no points
        Assert.Equal(BuildOrder.ChapterPageName, h.Game.Scenes.ActiveName);
        Assert.Equal(0f, h.Object("Chapter0").GetChild(1).GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void TheResetQuestion_ClosesWithTheOptions()
    {
        var h = new MenuHarness();
        h.Step(2);
        h.Click("OptionsButton");
        h.Click("ResetProgress");

        h.Tap(Sweepway.Engine.Input.Key.Escape);
        h.Click("OptionsButton");

        Assert.True(h.Options.IsOpen);
        Assert.False(h.Game.FindComponent<ProgressReset>()!.IsOpen);
    }
}
