using System.Numerics;
using Sweepway.Engine.Input;
using Sweepway.Game.Controls;
using Sweepway.Game.Level;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Controls;

/// <summary>Fast-forward: the same run at every speed, and F stepping the speed only while the robot runs.</summary>
public class FastForwardTests
{
    private static (long Ticks, Vector3 Robot, int Mark) SolveAt(int buildIndex, int speed)
    {
        var h = new LevelHarness(buildIndex);
        h.Step(3);
        var level = LevelHarness.Content.Levels[buildIndex - 2];
        for (int i = 0; i < h.Board.ChildCount; i++) h.Room(i).Position = new Vector3(level.Rooms[i].Solved, 0f);
        h.Step(5);
        // the first level's two explanation stops count as read, so that both runs drive without a halt
        if (h.Game.FindComponent<Tutorial01>() is { } tutorial) tutorial.tutorWallFlag = tutorial.tutorDoorFlag = true;
        h.Info.StartLevel();
        h.Step();
        Assert.True(h.Robot.GO);
        long start = h.Game.Time.TickCount;
        var ff = h.Game.FindComponent<FastForward>()!;
        // the speeds go round 1, 2, 4: a fault that never reaches one fails here instead of spinning for ever
        for (int presses = 0; h.Game.Speed != speed; presses++)
        {
            Assert.True(presses < 3, $"speed {speed} never came up; the speed is {h.Game.Speed}");
            ff.Next();
        }
        long? ended = null;
        for (int f = 0; f < 20000 && (h.Result is not { stamp2: true, BestScoreValue: > 0 }); f++)
        {
            h.Host.StepFrames(1);
            if (ended is null && h.Info.levelComplete.ActiveSelf) ended = h.Game.Time.TickCount - start;
        }
        Assert.Equal(speed, h.Game.Speed);
        return (ended ?? -1, h.Robot.Owner.Position, h.Result!.BestScoreValue);
    }

    public static TheoryData<int> EarlyLevels() => new(Enumerable.Range(2, Math.Min(6, LevelHarness.Content.Levels.Count)));

    [Theory]
    [MemberData(nameof(EarlyLevels))]
    public void ALevelAtFourTimesSpeed_EndsAfterTheSameTicks_WithTheRobotInTheSamePlace_AndTheSameMark(int buildIndex)
    {
        var normal = SolveAt(buildIndex, 1);
        var fast = SolveAt(buildIndex, 4);

        // the fast run is looked at once every four ticks: it is seen ended at the first look after the same tick
        Assert.True(normal.Ticks > 0);
        Assert.Equal((normal.Ticks + 3) / 4 * 4, fast.Ticks);
        Assert.Equal(normal.Robot, fast.Robot);
        Assert.Equal(normal.Mark, fast.Mark);
    }

    [Fact]
    public void F_StepsTheSpeedOnlyWhileTheRobotRuns_AndTheSpeedFallsBackWhenTheLevelEnds()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        h.Host.Input.Tap(Key.F);
        h.Step();
        Assert.Equal(1, h.Game.Speed);

        h.Info.StartLevel();
        h.Step();
        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            h.Host.Input.Tap(Key.F);
            h.Step();
            seen.Add(h.Game.Speed);
        }
        Assert.Equal(new[] { 2, 4, 1 }, seen);

        h.Host.Input.Tap(Key.F);
        h.Step();
        h.Game.Scenes.Load(2);
        h.Step(2);
        Assert.Equal(1, h.Game.Speed);
    }
}
