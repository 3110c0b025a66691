/*
 * Plays a small two-room level given as JSON and checks its buttons, keys, robot speed, restart
 * and result panel. Because the level is loaded from text instead of the build list, it has no
 * next level and stores no best mark, yet a restart must still reload it. The tests go through the
 * harness's buttons or key taps and step frames before reading the robot, the info object or the
 * result.
 */
using Sweepway.Engine.Input;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Level;

public class LevelScreenTests
{
    /// <summary>
    /// Both rooms start at their solved places with their Forward doors facing each other, so the
    /// robot can reach Finish without any drag.
    /// </summary>
    private const string TwoRooms = """
        { "scene": "screen", "speedMovingConst": 0.05, "camera": { "size": 8 },
          "rooms": [
            { "name": "Room", "start": [-2, 0], "solved": [-2, 0], "doors": { "left": "Start", "right": "Forward" },
              "content": [ { "type": "DefaultGarbege", "cell": 4 } ], "solution": [-1, -1, 1, -1] },
            { "name": "Room (1)", "start": [2, 0], "solved": [2, 0], "doors": { "left": "Forward", "right": "Finish" },
              "solution": [0, -1, -1, -1] } ] }
        """;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheResultStamp_LiesAboveThePanelsTitleRow_SoALongLevelNameStaysReadable(bool complete)
    {
        var h = new LevelHarness(TwoRooms);
        h.Step(2);
        var result = h.Result!;
        var stamp = (complete ? result.completeImage : result.failImage).Rect!.CanvasRect;
        var title = result.currentLevel.Rect!.CanvasRect;
        // Canvas y grows upwards, so the stamp's lower edge has to be at or above the title's
        // upper edge.
        Assert.True(stamp.Min.Y >= title.Max.Y, $"stamp {stamp} reaches into the title row {title}");
    }

    [Fact]
    public void ThePauseButton_IsOfferedOnlyWhileTheRobotRuns()
    {
        var h = new LevelHarness(TwoRooms);
        h.Step(3);

        // Before Start the click must change nothing; the same click after Start has to pause both
        // the info object and the robot.
        h.ClickButton("PauseButton");
        Assert.False(h.Robot.GO);
        Assert.False(h.Info.pause);

        h.ClickButton("StartButton");
        h.Step();
        h.ClickButton("PauseButton");
        Assert.True(h.Info.pause);
        Assert.True(h.Robot.pause);
    }

    [Fact]
    public void Keys_StartPauseAndResume_AsTheButtonsDo()
    {
        var h = new LevelHarness(TwoRooms);
        h.Step(3);

        h.Host.Input.Tap(Key.P);
        h.Step();
        Assert.False(h.Robot.GO);

        h.Host.Input.Tap(Key.Space);
        h.Step();
        Assert.True(h.Robot.GO);
        Assert.Contains("Click", h.Sounds("Effects"));

        h.Host.Input.Tap(Key.P);
        h.Step();
        // Taken after the pausing frame, so ten further frames must leave the robot exactly here.
        var held = h.Robot.Owner.Position;
        h.Step(10);
        Assert.True(h.Info.pause);
        Assert.Equal(held, h.Robot.Owner.Position);

        h.Host.Input.Tap(Key.P);
        h.Step(2);
        Assert.False(h.Info.pause);
        Assert.NotEqual(held, h.Robot.Owner.Position);
    }

    [Fact]
    public void TheRobot_DrivesAtItsLevelsSpeed()
    {
        var h = new LevelHarness(TwoRooms);
        h.Step(3);
        h.ClickButton("StartButton");
        var before = h.Robot.Owner.Position;
        h.Step();

        // One frame moves the robot by the level's speedMovingConst of 0.05, compared to four
        // decimals.
        Assert.Equal(0.05f, h.Robot.Owner.Position.X - before.X, 4);
    }

    [Fact]
    public void RestartingALevelOpenedFromAFile_ReloadsItWithTheLayoutOfTheLastStart()
    {
        var h = new LevelHarness(TwoRooms);
        h.Step(3);
        // Moves the room away from its place in the JSON, so a reload that ignored the stored
        // layout would fail.
        h.DragRoomBy(1, new System.Numerics.Vector2(0f, 3f));
        h.Step(2);
        var laidOut = h.Room(1).Position;
        h.ClickButton("StartButton");
        h.Step(30);
        var oldRobot = h.Robot;

        h.ClickButton("RestartButton");
        h.Step(2);

        Assert.Equal("screen", h.Game.Scenes.ActiveName);
        Assert.NotSame(oldRobot, h.Robot);
        Assert.False(h.Robot.GO);
        Assert.Equal(laidOut, h.Room(1).Position);
    }

    [Fact]
    public void ALevelOpenedFromAFile_OffersNoNextLevelAndKeepsNoBestMark()
    {
        var h = new LevelHarness(TwoRooms);
        h.Step(3);
        h.ClickButton("StartButton");
        h.Host.RunUntil(() => h.Result is { stamp2: true, BestScoreValue: > 0 }, 60 * 60);

        Assert.Equal(8, h.Result!.BestScoreValue);
        // Finishing still gives a mark of 8 on the panel, but the next-level button stays hidden
        // and the first level's best mark reads 0.
        Assert.False(h.Result.nextLevel.Owner.ActiveSelf);
        Assert.Equal(0, h.Prefs.GetInt(Sweepway.Game.Prefs.PrefKeys.BestScore(0, 0)));
    }
}
