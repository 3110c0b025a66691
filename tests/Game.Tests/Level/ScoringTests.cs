/*
 * Checks the result panel of a level: how collected garbage, connected rooms and an empty battery
 * add up to a total, which mark that total earns and stores, and how sounds, taps and the
 * next-level button behave. The usual path is to lay out a level with Level, open the panel with
 * Finish and step until Settle sees both a stamp and a mark; Run chains the last two. Two tests
 * let the controller open the panel instead and read it from h.Result. Outcome has its own loop so
 * that it can tap at a chosen tick. A preference store handed to Level carries marks into a run
 * and out of it.
 */
using System.Numerics;
using Sweepway.Engine.Storage;
using Sweepway.Game.Level;
using Sweepway.Game.Prefs;
using Sweepway.Game.Tests.Support;
using Sweepway.Game.Menus;

namespace Sweepway.Game.Tests.Level;

/// <summary>The result panel: bars, totals and marks, the verdict and stamp, tap to skip, the best mark and next level.</summary>
public class ScoringTests
{
    /// <summary>A level of the build, laid out solved (every room connected) or left as it starts.</summary>
    private static LevelHarness Level(int buildIndex, bool solved, IPreferenceStore? prefs = null)
    {
        var h = new LevelHarness(buildIndex, prefs);
        h.Step(3);
        if (!solved) return h;
        // Levels counts from zero while build indices begin with the menus, so build index 2 reads
        // Levels[0] and 5 reads Levels[3].
        var file = LevelHarness.Content.Levels[buildIndex - BuildOrder.FirstLevel];
        // Rooms are matched by index alone, so the harness and the level file must list them in
        // the same order.
        for (int i = 0; i < file.Rooms.Count; i++) h.Room(i).Position = new Vector3(file.Rooms[i].Solved, 0f);
        h.Step(5);
        return h;
    }

    /// <summary>What the robot's finish handling does: activate the panel and hand it the garbage counts in the same call.</summary>
    private static LevelComplete Finish(LevelHarness h, int left, int max)
    {
        var panel = h.Info.levelComplete;
        // The panel is activated before it is scored. The first count is what was left behind, so
        // (1, 10) means nine of ten collected.
        panel.SetActive(true);
        var lc = panel.GetComponent<LevelComplete>()!;
        lc.Score(left, max);
        return lc;
    }

    /// <summary>
    /// Runs until the panel has its mark and its stamp. With an empty battery the controller sets the panel's flag on
    /// every frame, and so does this loop.
    /// </summary>
    private static void Settle(LevelHarness h, LevelComplete lc, bool batteryEmpty = false)
    {
        // Both conditions are needed, because the mark stays 0 while the score counts and the
        // stamp may have to wait for the verdict sound. The loop gives up after 600 steps, and the
        // assertion below turns that into a failure.
        for (int i = 0; i < 60 * 10 && !(lc.stamp2 && lc.BestScoreValue > 0); i++)
        {
            // Set before the step, so that the frame about to run already sees it.
            if (batteryEmpty) lc.battaryLow = true;
            h.Step();
        }
        Assert.True(lc.stamp2 && lc.BestScoreValue > 0, "the panel should settle");
    }

    private static LevelComplete Run(LevelHarness h, int left, int max, bool batteryEmpty = false)
    {
        var lc = Finish(h, left, max);
        // Settle fails the test if the panel never finishes, so callers can read the score, the
        // mark and the stored best straight away.
        Settle(h, lc, batteryEmpty);
        return lc;
    }

    /// <summary>
    /// Worked case: 4 of 10 left with a room unconnected gives 0.83 x 0.6 = 0.498, plus 0.11 =
    /// 0.608, mark 5, the lowest that passes. With 5 left it is 0.415 + 0.11 = 0.525, mark 4, and
    /// the run fails.
    /// </summary>
    [Theory]
    // finish reached and all rooms connected: 0.83 x collected + 0.17
    [InlineData(true, 0, 10, false, 1.0f, 8)]
    [InlineData(true, 1, 10, false, 0.917f, 7)]
    // a total of 0.9834 ends the count between 0.99 and 1.0: still 7
    [InlineData(true, 1, 50, false, 0.9834f, 7)]
    // some room unconnected: + 0.11
    [InlineData(false, 0, 10, false, 0.94f, 7)]
    [InlineData(false, 4, 10, false, 0.608f, 5)]
    [InlineData(false, 5, 10, false, 0.525f, 4)]
    [InlineData(false, 10, 10, false, 0.11f, 2)]
    // battery empty: + 0.06 with all rooms connected (0.89 ends just below 0.9), else nothing
    [InlineData(true, 0, 10, true, 0.89f, 6)]
    [InlineData(false, 0, 10, true, 0.83f, 6)]
    [InlineData(true, 5, 10, true, 0.475f, 3)]
    public void Run_EndsWithTheMarkOfItsTotal(bool allConnected, int left, int max, bool batteryEmpty, float total, int mark)
    {
        var h = Level(2, allConnected);
        var lc = Run(h, left, max, batteryEmpty);
        bool passed = mark >= 5;

        // the count ends on the first step of 0.01 above the total
        Assert.Equal(total, lc.finalScore + lc.preScore, 1e-4f);
        // The count climbs by 0.01 and may overshoot by up to one step; the extra 0.0001 absorbs
        // float rounding. A total of 0.917 therefore accepts 0.9169 to 0.9271.
        Assert.InRange(lc.currentScore, total - 1e-4f, total + 0.0101f);
        Assert.Equal(mark, lc.BestScoreValue);
        // The sprites run from the best mark downwards: mark 8 takes index 0 and mark 2 takes
        // index 6.
        Assert.Same(lc.rangSprite[8 - mark], lc.rangImage.Sprite);
        Assert.Equal(passed, lc.complete);
        Assert.Equal(passed, lc.nextLevel.Owner.ActiveSelf);
        Assert.Equal(passed, lc.completeImage.Owner.ActiveSelf);
        Assert.Equal(!passed, lc.failImage.Owner.ActiveSelf);
        // Index 0 is the picture for a condition met and index 1 for one missed: A follows the
        // battery, B the rooms and C the garbage.
        Assert.Equal(!batteryEmpty, lc.markA[0].Owner.ActiveSelf);
        Assert.Equal(batteryEmpty, lc.markA[1].Owner.ActiveSelf);
        Assert.Equal(allConnected, lc.markB[0].Owner.ActiveSelf);
        Assert.Equal(left == 0, lc.markC[0].Owner.ActiveSelf);
        Assert.Equal(left != 0, lc.markC[1].Owner.ActiveSelf);
        // A failing mark is stored as well: the row with everything left behind expects 2 here.
        Assert.Equal(mark, h.Prefs.GetInt(PrefKeys.BestScore(0, 0)));
        Assert.Contains(passed ? "Complete" : "GameOver", h.Sounds("Effects"));
        Assert.Contains("Stamp", h.Sounds("Effects"));
        Assert.DoesNotContain(passed ? "GameOver" : "Complete", h.Sounds("Effects"));
    }

    [Fact]
    public void PerfectRun_CountsPastOne_AndShowsThePercentage()
    {
        var h = Level(2, solved: true);
        var lc = Run(h, 0, 10);

        Assert.InRange(lc.currentScore, 1.0f, 1.0201f);
        Assert.Equal(0.83f, lc.finalScore, 1e-6f);
        Assert.Equal(0.17f, lc.preScore);
        // The count may stand a step above 1.0 by now, so the text has to stop at 100% and not
        // follow it.
        Assert.Equal("100%", lc.progressText.Text);
        // bar A ends at 0.12, bar B at 0.17
        Assert.Equal(0.12f, lc.A.FillAmount, 1e-4f);
        Assert.Equal(0.17f, lc.B.FillAmount, 1e-4f);
    }

    /// <summary>
    /// Nothing in this test sets battaryLow: draining currentBattary has to make the controller
    /// open the panel and raise the flag itself. With every piece gone the total is 0.83 + 0.06 =
    /// 0.89, which earns mark 6.
    /// </summary>
    [Fact]
    public void EmptyBattery_ThroughTheController_ScoresSixAndStillPasses()
    {
        var h = Level(2, solved: true);
        h.ClickButton("StartButton");
        Assert.True(h.Robot.GO);
        // every piece collected, then the battery runs out
        foreach (var piece in h.Game.FindAllWithTag(Tags.DefaultGarbage)) piece.SetActive(false);
        h.Info.currentBattary = 0f;

        var lc = h.Result!;
        h.Host.RunUntil(() => h.Result is { stamp2: true, BestScoreValue: > 0 }, 60 * 10);

        lc = h.Result!;
        Assert.True(lc.battaryLow);
        Assert.Equal(0.83f, lc.finalScore);
        Assert.Equal(0.06f, lc.preScore);
        Assert.Equal(6, lc.BestScoreValue);
        Assert.True(lc.complete);
        Assert.True(lc.nextLevel.Owner.ActiveSelf);
        Assert.Equal(6, h.Prefs.GetInt(PrefKeys.BestScore(0, 0)));
    }

    [Fact]
    public void LevelWithoutGarbage_CountsAsAllCollected()
    {
        // Both rooms start where they are solved and the level holds no garbage, so there is no
        // share to work out. The panel has to grant the full 0.83, which with 0.17 for connected
        // rooms makes 1.0 and mark 8.
        var h = new LevelHarness("""
            { "scene": "T", "camera": { "size": 8 }, "rooms": [
              { "name": "Room", "start": [-2, 0], "solved": [-2, 0], "doors": { "left": "Start", "right": "Forward" }, "solution": [-1, -1, 1, -1] },
              { "name": "Room (1)", "start": [2, 0], "solved": [2, 0], "doors": { "left": "Forward", "right": "Finish" }, "solution": [0, -1, -1, -1] }
            ] }
            """);
        h.Step(5);
        h.ClickButton("StartButton");

        // Allows 1800 ticks, because the robot first has to drive through both rooms before there
        // is a result.
        h.Host.RunUntil(() => h.Result is { stamp2: true, BestScoreValue: > 0 }, 60 * 30);

        var lc = h.Result!;
        Assert.Equal(0.83f, lc.finalScore);
        Assert.True(lc.markC[0].Owner.ActiveSelf);
        Assert.Equal(8, lc.BestScoreValue);
    }

    [Fact]
    public void TapDuringTheCount_EndsItOnTheNextFrame_AndStampsWithoutWaitingForTheVerdict()
    {
        var h = Level(2, solved: true);
        var lc = Finish(h, 0, 10);
        // The opening fade comes first; the steps below are counted from the moment the panel is
        // active.
        h.Host.RunUntil(() => lc.panelActive, 60);
        // bar A is full after twelve steps; bar B has set its bonus
        h.Step(15);
        Assert.Equal(0f, lc.BestScoreValue);
        var effects = h.AudioManager!.m_AudioSourceEffect;
        // A precondition: if the verdict had already ended, the last assertion could not show that
        // the stamp skipped the wait.
        Assert.True(effects.IsPlaying, "the verdict sound is still playing");

        Tap(h);
        Assert.True(lc.skip);

        // The tap's own step only raises skip. This single step has to finish the count, fix the
        // mark and set the stamp.
        h.Step();
        Assert.True(lc.stamp2);
        Assert.True(lc.completeImage.Owner.ActiveSelf);
        Assert.Equal(8, lc.BestScoreValue);
        Assert.InRange(lc.currentScore, 1.0f, 1.0201f);
        Assert.Equal("100%", lc.progressText.Text);
        Assert.True(effects.IsPlaying, "the stamp did not wait for the verdict to end");
    }

    /// <summary>A tap away from every button and room, held for one tick.</summary>
    private static void Tap(LevelHarness h)
    {
        h.Host.Input.MoveTo(5, 5);
        h.Host.Input.Press();
        h.Step();
        h.Host.Input.Release();
    }

    /// <summary>Runs a result count to its end, with a tap that many ticks after the panel was opened (none when null).</summary>
    private static (int Mark, float Score, bool Passed, int Stored) Outcome(bool allConnected, int left, int max, bool batteryEmpty, int? tapAt)
    {
        var h = Level(2, allConnected);
        var lc = Finish(h, left, max);
        for (int t = 0; t < 60 * 10 && !(lc.stamp2 && lc.BestScoreValue > 0); t++)
        {
            if (batteryEmpty) lc.battaryLow = true;
            // A null tapAt equals no t, so no tap is made. Tap steps the harness itself, hence the
            // else: each pass advances one tick either way.
            if (t == tapAt)
            {
                Tap(h);
                Assert.True(lc.skip);
            }
            else h.Step();
        }
        Assert.True(lc.stamp2 && lc.BestScoreValue > 0, "the panel should settle");
        return (lc.BestScoreValue, lc.currentScore, lc.complete, h.Prefs.GetInt(PrefKeys.BestScore(0, 0)));
    }

    public static TheoryData<bool, int, int, bool> TotalsTable()
    {
        // Gives 24 rows: two battery states, two room states and six garbage counts. The test runs
        // each row five times, once untouched and four times tapped.
        var data = new TheoryData<bool, int, int, bool>();
        foreach (bool batteryEmpty in new[] { false, true })
            foreach (bool allConnected in new[] { true, false })
                foreach (var (left, max) in new[] { (0, 10), (1, 10), (1, 50), (3, 10), (5, 10), (10, 10) })
                    data.Add(allConnected, left, max, batteryEmpty);
        return data;
    }

    [Theory]
    [MemberData(nameof(TotalsTable))]
    public void ATap_AtAnyMomentOfTheCount_EndsWithTheSameOutcomeAsNoTap(bool allConnected, int left, int max, bool batteryEmpty)
    {
        var untouched = Outcome(allConnected, left, max, batteryEmpty, tapAt: null);

        // during the opening fade, while bar A fills, while bar B and the score count, near the end
        foreach (int tapAt in new[] { 2, 30, 45, 90 })
        {
            var tapped = Outcome(allConnected, left, max, batteryEmpty, tapAt);
            // Tuples compare field by field without a tolerance, so a skipped count must land on
            // exactly the same score as one left to run.
            Assert.Equal(untouched, tapped);
        }
    }

    [Fact]
    public void WithoutATap_TheStampWaitsForTheVerdictSound()
    {
        var h = Level(2, solved: true);
        var lc = Finish(h, 0, 10);
        // Timing starts at the verdict sound and not at the opening of the panel, so the ticks
        // measured next cover the sound alone.
        h.Host.RunUntil(() => h.Sounds("Effects").Contains("Complete"), 60);

        // RunUntil returns the ticks it ran: 1.5 s at 60 ticks a second is 90, and one tick either
        // way is allowed.
        int ticks = h.Host.RunUntil(() => lc.stamp2, 60 * 5);

        // the harness's "Complete" lasts 1.5 s; the stamp follows on the frame it has ended
        Assert.InRange(ticks, 89, 91);
        Assert.Equal(new[] { "Complete", "Stamp" }, h.Sounds("Effects"));
    }

    [Fact]
    public void TapAfterTheStamp_ChangesNothing()
    {
        var h = Level(2, solved: true);
        var lc = Run(h, 1, 10);
        float score = lc.currentScore;

        Tap(h);
        h.Step();

        // Once the stamp is down a tap must not even raise skip, or a finished count could be run
        // again.
        Assert.False(lc.skip);
        Assert.Equal(score, lc.currentScore);
        Assert.Equal(7, lc.BestScoreValue);
    }

    /// <summary>
    /// In the first row 8 is stored and the run earns 7, so 8 stays; in the third a clean run earns
    /// 8 and replaces 5.
    /// </summary>
    [Theory]
    [InlineData(8, 1, 7, 8)]
    [InlineData(7, 1, 7, 7)]
    [InlineData(5, 0, 8, 8)]
    [InlineData(0, 1, 7, 7)]
    public void BestMark_IsOnlyEverRaised(int stored, int left, int mark, int expected)
    {
        var prefs = new MemoryPreferenceStore();
        // A 0 stands for a level without a mark, so that row leaves the key unwritten. The store
        // is filled before the level opens.
        if (stored > 0) prefs.SetInt(PrefKeys.BestScore(0, 0), stored);
        var h = Level(2, solved: true, prefs);

        var lc = Run(h, left, 10);

        Assert.Equal(mark, lc.BestScoreValue);
        Assert.Equal(expected, prefs.GetInt(PrefKeys.BestScore(0, 0)));
    }

    [Theory]
    [InlineData(2, "BestScorePage0Level0")]
    [InlineData(5, "BestScorePage0Level3")]
    [InlineData(7, "BestScorePage0Level5")]
    public void BestMark_IsStoredUnderTheLevelsOwnKeyOnly(int buildIndex, string key)
    {
        var prefs = new RecordingPreferenceStore();
        var h = Level(buildIndex, solved: false, prefs);
        // All garbage is collected but the rooms are left unconnected: 0.83 + 0.11 = 0.94, hence
        // the 7 expected below.
        Run(h, 0, 10);

        Assert.Equal(7, prefs.GetInt(key));
        // Other preferences may be written too, so only keys with this prefix are compared.
        // Assert.All accepts an empty list; the check before it proves that a mark was stored.
        Assert.All(prefs.WriteLog.Where(k => k.StartsWith("BestScore", StringComparison.Ordinal)), k => Assert.Equal(key, k));
    }

    [Theory]
    [InlineData(2, 0, 0)]
    [InlineData(21, 0, 19)]
    [InlineData(22, 1, 0)]
    [InlineData(23, 1, 1)]
    [InlineData(41, 1, 19)]
    [InlineData(42, 2, 0)]
    [InlineData(101, 4, 19)]
    public void BestScoreKey_NumbersPagesOfTwentyFromBuildIndexTwo(int buildIndex, int page, int level)
    {
        // Build index 41 is 39 past the first level: 39 / 20 in whole numbers is page 1, pageMax
        // is 20, and 41 - 2 - 20 leaves level 19.
        var (p, pageMax) = LevelComplete.PageOf(buildIndex);
        Assert.Equal(page, p);
        Assert.Equal(20 * page, pageMax);
        Assert.Equal(PrefKeys.BestScore(page, level), PrefKeys.BestScore(p, buildIndex - BuildOrder.FirstLevel - pageMax));
    }

    [Fact]
    public void BestScoreKey_OfBuildIndexFortyOneAndFortyTwo()
    {
        static string KeyOf(int b)
        {
            var (p, pageMax) = LevelComplete.PageOf(b);
            return PrefKeys.BestScore(p, b - BuildOrder.FirstLevel - pageMax);
        }
        // The keys are spelled out because the theory above builds both sides with
        // PrefKeys.BestScore and would not notice a change to the key's text. The two indices lie
        // on either side of a page boundary.
        Assert.Equal("BestScorePage1Level19", KeyOf(41));
        Assert.Equal("BestScorePage2Level0", KeyOf(42));
    }

    [Theory]
    [InlineData(0, "02")]
    [InlineData(5, "SelectLevel")]
    [InlineData(2, "SelectLevel")]
    public void NextLevel_OpensTheNextLevel_OrTheLevelPageWhenItHasAMark(int nextStored, string scene)
    {
        var prefs = new MemoryPreferenceStore();
        // This key belongs to the level after the one being played. A stored 2 is a failing mark,
        // yet it is enough to send the player to the level page.
        if (nextStored > 0) prefs.SetInt(PrefKeys.BestScore(0, 1), nextStored);
        var h = Level(2, solved: true, prefs);
        Run(h, 0, 10);
        // Raised first, so that the 0 at the end proves NextLevel cleared it.
        prefs.SetInt(PrefKeys.Reset, 1);

        h.ClickButton("NextLevel");

        Assert.Equal(scene, h.Game.Scenes.ActiveName);
        Assert.Equal(0, prefs.GetInt(PrefKeys.Reset));
    }

    [Fact]
    public void NextLevel_AfterAFailedRun_StaysButClearsTheRestartFlag()
    {
        var h = Level(2, solved: false);
        // Nothing collected and a room unconnected leaves only the 0.11 bonus, which is mark 2 and
        // a failed run.
        var lc = Run(h, 10, 10);
        Assert.False(lc.nextLevel.Owner.ActiveSelf);
        h.Prefs.SetInt(PrefKeys.Reset, 1);

        // the button is hidden; a key or a control bound to it still reaches the operation
        lc.NextLevel();
        h.Step();

        Assert.Equal("01", h.Game.Scenes.ActiveName);
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.Reset));
    }

    [Fact]
    public void ShowingThePanel_SilencesTheMusic()
    {
        var h = Level(2, solved: true);
        var music = h.AudioManager!.m_AudioSourceMusic;
        // Without this check, music that was silent from the start would satisfy the last
        // assertion.
        Assert.True(music.Volume > 0f);

        Run(h, 0, 10);

        Assert.Equal(0f, music.Volume);
    }
}
