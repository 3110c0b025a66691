/*
 * Clicks locked and open levels and a locked page, then checks the tooltip's words and the
 * sideways movement of the padlock. Each test notes the padlock's resting X before the click,
 * because Shaken measures against it and the shake is already under way when Click returns. The
 * page is first stepped through its opening fade.
 */
using Sweepway.Engine.Storage;
using Sweepway.Engine.UI;
using Sweepway.Game.Controls;
using Sweepway.Game.Menus;
using Sweepway.Game.Prefs;

namespace Sweepway.Game.Tests.Menus;

/// <summary>A click on a locked level or a locked page is answered: its padlock shakes and says what opens it.</summary>
public sealed class LockFeedbackTests
{
    private static MenuHarness Page(MemoryPreferenceStore prefs)
    {
        var h = new MenuHarness(BuildOrder.LevelPage, prefs, MenuHarness.FullChapters);
        h.Step(MenuHarness.FadeTicks);
        return h;
    }

    private static TooltipView Tips(MenuHarness h) => h.Game.FindComponent<TooltipView>()!;

    /// <summary>Steps through a shake, noting how far its widget strays from where it rested and where it ends.</summary>
    private static (float Strayed, float EndsAt) Shaken(MenuHarness h, UiRect rect, float home)
    {
        float strayed = MathF.Abs(rect.AnchoredPosition.X - home);
        for (int t = 0; t < Shake.Seconds * 60 + 5; t++)
        {
            h.Step();
            strayed = MathF.Max(strayed, MathF.Abs(rect.AnchoredPosition.X - home));
        }
        return (strayed, rect.AnchoredPosition.X - home);
    }

    [Fact]
    public void ALockedLevel_ShakesItsPadlock_SaysWhichLevelOpensIt_AndOpensNothing()
    {
        var prefs = new MemoryPreferenceStore();
        // level 1 passed, level 2 failed: level 3 waits for level 2
        prefs.SetInt(PrefKeys.BestScore(0, 0), 6);
        prefs.SetInt(PrefKeys.BestScore(0, 1), 3);
        var h = Page(prefs);
        // Child 1 is the same image that carries a level's mark; on a locked level it shows the
        // padlock.
        var padlock = h.Object("03").GetChild(1).GetComponent<UiRect>()!;
        float home = padlock.AnchoredPosition.X;

        h.Click("03");

        Assert.Equal("Pass level 2 to open this one", Tips(h).Saying);
        var (strayed, endsAt) = Shaken(h, padlock, home);
        // The lower bound asks for a movement that can be seen, the upper one keeps it near its
        // place.
        Assert.InRange(strayed, 3f, 20f);
        Assert.Equal(0f, endsAt, 3);
        h.Step(MenuHarness.FadeTicks);
        Assert.Equal(BuildOrder.LevelPageName, h.Game.Scenes.ActiveName);
    }

    /// <summary>
    /// The number is what is still missing from ten: 10 - 0 = 10 and 10 - 9 = 1, where the wording
    /// has to turn singular.
    /// </summary>
    [Theory]
    [InlineData(0, "10 more perfect levels open this page")]
    [InlineData(9, "1 more perfect level opens this page")]
    public void ALockedPage_ShakesItsPadlock_AndSaysHowManyPerfectLevelsOpenIt(int perfect, string said)
    {
        var prefs = new MemoryPreferenceStore();
        for (int l = 0; l < perfect; l++) prefs.SetInt(PrefKeys.BestScore(0, l), 8);
        var h = Page(prefs);
        h.Click("NextPage");
        h.Step(60);
        // Reached through overlay 0, which covers the second page, the one NextPage has just
        // turned to.
        var padlock = h.Levels.lockPage.GetChild(0).GetChild(0).Children.First(c => c.Name == "Padlock").GetComponent<UiRect>()!;
        float home = padlock.AnchoredPosition.X;

        h.Click(padlock.ScreenRect.Center);

        Assert.Equal(said, Tips(h).Saying);
        Assert.InRange(Shaken(h, padlock, home).Strayed, 3f, 20f);
    }

    [Fact]
    public void AnOpenLevel_IsNotAnswered()
    {
        var h = Page(new MemoryPreferenceStore());
        var padlock = h.Object("01").GetChild(1).GetComponent<UiRect>()!;
        float home = padlock.AnchoredPosition.X;

        h.Click("01");

        Assert.Null(Tips(h).Saying);
        // Exact equality, read right after the click's two ticks, when a shake would already have
        // begun.
        Assert.Equal(home, padlock.AnchoredPosition.X);
    }
}
