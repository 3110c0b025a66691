/*
 * Checks the level's controller, reached through h.Info: the start button and its refusal, the
 * battery's size, drain and colour, the garbage bar, and what restart and back leave in the
 * preferences. Tests open a tiny made-up board or a level of the build, step the game, click
 * buttons by name and read the controller's fields and images. Some write the controller's or the
 * robot's fields directly to reach an exact threshold, and then need a step before the display
 * follows.
 */
using Sweepway.Engine.Rendering;
using Sweepway.Engine.Storage;
using Sweepway.Engine.UI;
using Sweepway.Game.Prefs;
using Sweepway.Game.Tests.Rooms;
using Sweepway.Game.Tests.Support;
using Sweepway.Game.Menus;

namespace Sweepway.Game.Tests.Level;

public class ControllerTests
{
    private static readonly ColorF Refused = new(0.92f, 0.107f, 0.254f, 1f);
    private static readonly ColorF BatteryGreen = new(0.36f, 0.83f, 0.05f, 1f);
    private static readonly ColorF BatteryRed = new(0.83f, 0.05f, 0.24f, 1f);
    private static readonly ColorF GarbageRed = new(0.937f, 0.0784f, 0.349f, 1f);
    private static readonly ColorF GarbageGreen = new(0.76f, 0.941f, 0.218f, 1f);

    /// <summary>
    /// Compares with a tolerance, since colour channels are floats, and puts both colours in the
    /// failure message.
    /// </summary>
    private static void AssertColour(ColorF expected, ColorF actual) =>
        Assert.True(expected.ApproximatelyEquals(actual), $"expected {expected}, shows {actual}");

    private static Image StartImage(LevelHarness h) => h.Info.startGame.Owner.GetComponent<Image>()!;
    /// <summary>
    /// The coloured, filling image is the container's first child, so the order of children matters
    /// here. It is looked up on each call and follows the current h.Info after a reload.
    /// </summary>
    private static Image GarbageBar(LevelHarness h) => h.Info.garbageContainer.GetChild(0).GetComponent<Image>()!;

    /// <summary>
    /// The rooms stand 5 units apart on both axes, so they do not overlap and a start is accepted.
    /// Only the first holds garbage, which makes the starting count 1. Tests read the bars straight
    /// after opening, without a step of their own.
    /// </summary>
    private static LevelHarness TwoRooms() => TinyLevel.Open(
        new TinyRoom(-2.5f, 2.5f, Left: "Start", Garbage: new[] { 4 }),
        new TinyRoom(2.5f, -2.5f, Right: "Finish"));

    [Fact]
    public void FirstFrame_ShowsTheLevelsNameAndAFullGreenBattery_ThatHoldsUntilTheStart()
    {
        var h = TwoRooms();
        Assert.Equal("Level_T1", h.Info.currentLvl.Text);
        Assert.True(h.Info.go);
        Assert.Equal(1f, h.Info.BatterySlider.Value);
        AssertColour(BatteryGreen, h.Info.colorBattary.Color);
        // Time alone must not drain the battery: after 60 steps without a start it has to equal
        // this exactly.
        float full = h.Info.battaryStart;
        h.Step(60);
        Assert.Equal(full, h.Info.currentBattary);
    }

    [Fact]
    public void StartWhileARoomLiesOnAnother_IsRefusedWithARedButtonAndTheMessage_AndWorksOnceTheyAreApart()
    {
        var h = TwoRooms();
        Assert.False(h.Info.errorConnect.Owner.ActiveSelf);
        // Only 1.5 units across and 1 down from the first room, so the two overlap. The steps that
        // follow let the controller notice before the click.
        h.Place(1, -1f, 1.5f);
        h.Step(2);
        Assert.True(h.Info.find_room_in_room);

        h.ClickButton("StartButton");

        Assert.False(h.Robot.GO);
        AssertColour(Refused, StartImage(h).Color);
        Assert.True(h.Info.errorConnect.Owner.ActiveSelf);
        Assert.Equal("ErrorConnect", h.Info.errorConnect.Owner.Name);
        // A refused press is silent; the same sound is expected further down, once the start is
        // accepted.
        Assert.DoesNotContain("Click", h.Sounds("Effects"));
        // The refusal is no brief flash: it lasts as long as the overlap does, and a single step
        // after the rooms part clears it.
        h.Step(10);
        AssertColour(Refused, StartImage(h).Color);
        Assert.True(h.Info.errorConnect.Owner.ActiveSelf);

        h.Place(1, 2.5f, -2.5f);
        h.Step();
        Assert.False(h.Info.find_room_in_room);
        AssertColour(ColorF.White, StartImage(h).Color);
        Assert.False(h.Info.errorConnect.Owner.ActiveSelf);

        h.ClickButton("StartButton");
        Assert.True(h.Robot.GO);
        Assert.Contains("Click", h.Sounds("Effects"));
        Assert.False(h.Info.startGame.Owner.ActiveSelf);
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.Reset));
    }

    /// <summary>
    /// Each inner array is one room's neighbours in the order left, upper, right, lower, with -1
    /// for none. The sum starts at 1 and adds one for each left, upper or right neighbour; the
    /// seconds are sum * 8 * (1 - speed), so 5 * 8 * 0.97 = 38.8.
    /// </summary>
    public static TheoryData<int[][], float, float, float> Solutions => new()
    {
        // a row of three: the middle room's two sides and each end's inner side count, 1 + 4
        { new[] { new[] { -1, -1, 1, -1 }, new[] { 0, -1, 2, -1 }, new[] { 1, -1, -1, -1 } }, 0.03f, 5f, 38.8f },
        // a column of two: only the lower room's upper neighbour counts, the upper room's lower one does not
        { new[] { new[] { -1, -1, -1, 1 }, new[] { -1, 0, -1, -1 } }, 0.03f, 2f, 2f * 8f * 0.97f },
        // no left, upper or right neighbours
        { new[] { new[] { -1, -1, -1, 1 }, new[] { -1, -1, -1, -1 } }, 0.03f, 1f, 8f * 0.97f },
        { new[] { new[] { -1, -1, -1, -1 } }, 0.05f, 1f, 8f * 0.95f },
    };

    [Theory]
    [MemberData(nameof(Solutions))]
    public void TheBatteryIsSizedFromTheSolutionsLeftUpperAndRightNeighbours(int[][] solutions, float speed, float summ, float seconds)
    {
        // rooms without doors and apart, so nothing connects; garbage in each, so the robot still has its base speed
        var rooms = solutions.Select((s, i) => new TinyRoom(-3f + 3f * i, 3f * (i % 2), Garbage: new[] { 4 }, Solution: s)).ToArray();
        var h = new LevelHarness(TinyLevel.Json("T2", 0.03f, rooms));
        // Set before the first step, because the battery is sized from the robot's speed during
        // the steps that follow.
        h.Robot.speedMovingConst = speed;
        h.Step(2);

        Assert.Equal(speed, h.Robot.speedMoving);
        Assert.Equal(summ, h.Info.summDoorConnect);
        Assert.Equal(seconds, h.Info.battaryStart, 4);
        Assert.Equal(h.Info.battaryStart, h.Info.currentBattary);
        // Further frames must not count the neighbours again, or the sum would keep growing.
        h.Step(10);
        Assert.Equal(summ, h.Info.summDoorConnect);
    }

    [Fact]
    public void InTheFirstLevel_TheBatteryNeverEmpties()
    {
        var h = new LevelHarness(buildIndex: BuildOrder.FirstLevel);
        h.Step(2);
        Assert.Equal(1e14f, h.Info.battaryStart);
        h.ClickButton("StartButton");
        Assert.True(h.Robot.GO);
        // Exact equality can hold after 1200 steps because floats near 1e14 lie about 8 million
        // apart, so taking off a frame's time rounds back to the same value.
        h.Step(60 * 20);
        Assert.Equal(1e14f, h.Info.currentBattary);
        Assert.Equal(1f, h.Info.BatterySlider.Value);
        AssertColour(BatteryGreen, h.Info.colorBattary.Color);
    }

    /// <summary>
    /// The step drains one frame's time before the bar is set, so each charge starts one dt higher
    /// than the fraction it tests: 2 dt becomes dt, and dt / 4 dt is 0.25, which is already red.
    /// One float step more lands just above a quarter and stays green.
    /// </summary>
    [Theory]
    [InlineData("exactly a quarter", false)]
    [InlineData("just above a quarter", true)]
    [InlineData("half", true)]
    [InlineData("an eighth", false)]
    public void TheBatteryBar_IsGreenAboveAQuarterAndRedFromAQuarterDown(string charge, bool green)
    {
        var h = TwoRooms();
        h.ClickButton("StartButton");
        float dt = h.Game.Time.DeltaTime;
        // in whole frames, so that the drain of the next frame leaves an exact fraction of a full battery of four frames
        h.Info.battaryStart = 4f * dt;
        h.Info.currentBattary = charge switch
        {
            "exactly a quarter" => 2f * dt,
            "just above a quarter" => MathF.BitIncrement(2f * dt),
            "half" => 3f * dt,
            _ => 1.5f * dt,
        };
        h.Step();

        float v = h.Info.BatterySlider.Value;
        if (charge == "exactly a quarter") Assert.Equal(0.25f, v);
        if (charge == "just above a quarter") Assert.True(v > 0.25f);
        AssertColour(green ? BatteryGreen : BatteryRed, h.Info.colorBattary.Color);
    }

    /// <summary>
    /// The fill is 1 - left / start with one piece left: 1 - 1/500 = 0.998 is green, while 498/499,
    /// about 0.997996, is still red. Null keeps the real count of 1, so nothing is collected and
    /// the fill is 0.
    /// </summary>
    [Theory]
    [InlineData(500, 0.998f, true)]
    [InlineData(499, 498f / 499f, false)]
    [InlineData(null, 0f, false)]
    public void TheGarbageBar_IsRedBelow0998AndGreenFromThere(int? startCount, float fill, bool green)
    {
        var h = TwoRooms();
        Assert.Equal(1, h.Info.startGarbegeCount);
        // a board holds at most ninety pieces: a larger starting count is written in to reach the threshold
        if (startCount is int n) h.Info.startGarbegeCount = n;
        h.Step();
        Assert.Equal(1, h.Info.defaultGarbageCount);
        Assert.Equal(fill, GarbageBar(h).FillAmount, 5);
        AssertColour(green ? GarbageGreen : GarbageRed, GarbageBar(h).Color);
    }

    [Fact]
    public void TheGarbageBar_FillsAndTurnsGreenOnceTheRobotHasCollectedEverything()
    {
        // Start and finish doors share one room, so the robot can run without any rooms being
        // joined.
        var h = TinyLevel.Open(new TinyRoom(0f, 0f, Left: "Start", Right: "Finish", Garbage: new[] { 4 }));
        AssertColour(GarbageRed, GarbageBar(h).Color);
        h.ClickButton("StartButton");
        h.Host.RunUntil(() => h.Info.defaultGarbageCount == 0, 120);
        // One more frame lets the bar catch up with the count that has just reached zero.
        h.Step();
        Assert.Equal(1f, GarbageBar(h).FillAmount);
        AssertColour(GarbageGreen, GarbageBar(h).Color);
    }

    /// <summary>
    /// A starting count of zero leaves no fraction to take, yet the bar must read as complete, not
    /// as empty or undefined.
    /// </summary>
    [Fact]
    public void ALevelWithoutGarbage_ShowsAFullGreenGarbageBar()
    {
        var h = TinyLevel.Open(new TinyRoom(0f, 0f, Left: "Start", Right: "Finish"));
        Assert.Equal(0, h.Info.startGarbegeCount);
        Assert.Equal(1f, GarbageBar(h).FillAmount);
        AssertColour(GarbageGreen, GarbageBar(h).Color);
    }

    [Fact]
    public void Restart_MarksTheReloadAsARestartAndReloadsTheLevel_BackKeepsTheMark()
    {
        var h = new LevelHarness(buildIndex: 3);
        h.Step(2);
        var first = h.Info;
        h.ClickButton("RestartButton");
        h.Step();
        // A different controller object proves the scene was really loaded again, as the scene's
        // name alone would be the same.
        Assert.NotSame(first, h.Info);
        Assert.Equal("02", h.Game.Scenes.ActiveName);
        Assert.Equal(1, h.Prefs.GetInt(PrefKeys.Reset));
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.CountReset));

        h.ClickButton("BackButton");
        h.Step();
        Assert.Equal("SelectLevel", h.Game.Scenes.ActiveName);
        // Leaving for the level list does not clear the mark; an accepted start does.
        Assert.Equal(1, h.Prefs.GetInt(PrefKeys.Reset));
    }

    [Fact]
    public void StartAfterARestart_ClearsTheRestartFlag()
    {
        // The test holds the store itself, so it can read the flag across the scene reload.
        var prefs = new MemoryPreferenceStore();
        var h = new LevelHarness(3, prefs);
        h.Step(2);
        h.ClickButton("RestartButton");
        h.Step(2);
        Assert.Equal(1, prefs.GetInt(PrefKeys.Reset));

        h.ClickButton("StartButton");

        Assert.True(h.Robot.GO);
        Assert.Equal(0, prefs.GetInt(PrefKeys.Reset));
    }

    [Fact]
    public void Restart_WritesZeroRestartsCounted_OverAnEarlierCount()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.CountReset, 3);
        var h = new LevelHarness(3, prefs);
        h.Step(2);

        h.ClickButton("RestartButton");

        // Tells a stored zero from a key that was removed; the earlier 3 shows that the value is
        // overwritten.
        Assert.True(prefs.Has(PrefKeys.CountReset));
        Assert.Equal(0, prefs.GetInt(PrefKeys.CountReset));
    }

    [Fact]
    public void OnceTheResultPanelShows_TheBatteryHolds()
    {
        var h = new LevelHarness(3);
        h.Step(2);
        h.ClickButton("StartButton");
        h.Step(30);
        float before = h.Info.currentBattary;
        // Guards the test itself: without a drain beforehand, a battery that holds later would
        // prove nothing.
        Assert.True(before < h.Info.battaryStart, "the battery drains while the robot runs");

        var panel = h.Info.levelComplete;
        // The result is shown by hand, so the test does not depend on the robot finishing the
        // level.
        panel.SetActive(true);
        panel.GetComponent<Sweepway.Game.Level.LevelComplete>()!.Score(0, 10);
        h.Step();
        // Sampled one step after the panel appears, so any drain within that frame does not count;
        // the next 120 steps must change nothing.
        float shown = h.Info.currentBattary;
        h.Step(120);

        Assert.Equal(shown, h.Info.currentBattary);
        Assert.Equal(shown / h.Info.battaryStart, h.Info.BatterySlider.Value, 5);
    }
}
