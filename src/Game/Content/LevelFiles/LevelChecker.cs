using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.Storage;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Level;
using Sweepway.Game.Robot;

namespace Sweepway.Game.Content.LevelFiles;

/// <summary>What solving one level headlessly gave.</summary>
public sealed record LevelCheckResult(string Scene, int Mark, float Score, int Ticks, float BatteryLeft, string? Problem)
{
    /// <summary>A run passes from a mark of 5 (a score of 0.6) and with nothing wrong in the level data.</summary>
    public bool Passed => Problem is null && Mark >= 5;
}

/// <summary>
/// Solves a level as its designer meant: every room at its solved position, the doors left to connect at rest,
/// start pressed, and the run followed until the result panel has settled.
/// </summary>
public static class LevelChecker
{
    /// <summary>Ticks allowed after the start when the battery never runs out.</summary>
    private const int EndlessBatteryTicks = 60 * 180;

    /// <summary>Checks a level of the build list by its build index.</summary>
    public static LevelCheckResult CheckBuilt(GameContent content, int buildIndex, Action<string>? trace = null)
    {
        var host = NewHost(content);
        host.Game.Scenes.LoadNow(buildIndex);
        return Run(host, content.Levels[buildIndex - 2], trace);
    }

    /// <summary>Checks a level file that is not in the build (opened as a scene of its own).</summary>
    public static LevelCheckResult CheckFile(GameContent content, LevelFile level, Action<string>? trace = null)
    {
        var host = NewHost(content);
        host.Game.Scenes.LoadExternal(level.Scene, new LevelSceneBuilder(content).For(level));
        return Run(host, level, trace);
    }

    private static HeadlessHost NewHost(GameContent content) => new(new GameOptions
    {
        Prefs = new MemoryPreferenceStore(),
        BuildList = SweepwayBuild.Create(content),
    });

    private static LevelCheckResult Run(HeadlessHost host, LevelFile level, Action<string>? trace)
    {
        var game = host.Game;
        // the contents are created on the first frame and take their cells on the next: let them settle first
        for (int i = 0; i < 3; i++) game.Tick();
        var board = game.FindWithTag("Level")!;
        for (int i = 0; i < board.ChildCount; i++)
            board.GetChild(i).Position = new Vector3(level.Rooms[i].Solved, 0f);
        for (int i = 0; i < 5; i++) game.Tick();

        string? problem = SolutionProblem(board, level);
        var info = game.FindComponent<GameInfo>()!;
        var robot = game.Find("Player")!.GetComponent<MovedPlayer>()!;
        var panel = info.levelComplete;
        info.StartLevel();
        if (!robot.GO) return new LevelCheckResult(level.Scene, 0, 0f, 0, info.currentBattary, problem ?? "the robot could not start (a room lies on another in the solved layout)");

        int limit = info.battaryStart > 1e6f ? EndlessBatteryTicks : (int)(info.battaryStart * 60f) + 60 * 20;
        int ticks = 0;
        var lastHeading = robot.rotationPlayer;
        LevelComplete? result = null;
        while (ticks < limit)
        {
            game.Tick();
            ticks++;
            if (trace is not null && robot.rotationPlayer != lastHeading)
            {
                var p = robot.Owner.Position;
                trace($"tick {ticks}: heading {robot.rotationPlayer} at ({p.X:0.00}, {p.Y:0.00}), garbage {robot.defaultGarbageCount} of {robot.currentGarbageCount}");
                lastHeading = robot.rotationPlayer;
            }
            result = panel.ActiveSelf ? panel.GetComponent<LevelComplete>() : null;
            if (result is { stamp2: true, BestScoreValue: > 0 }) break;
        }
        if (result is null || result.BestScoreValue == 0)
            return new LevelCheckResult(level.Scene, 0, 0f, ticks, info.currentBattary, problem ?? "the run did not end within the battery's time");
        return new LevelCheckResult(level.Scene, result.BestScoreValue, result.currentScore, ticks, Math.Max(0f, info.currentBattary), problem);
    }

    /// <summary>Every room's current neighbours must be its solution record once the level is laid out solved.</summary>
    private static string? SolutionProblem(SceneObject board, LevelFile level)
    {
        for (int i = 0; i < board.ChildCount; i++)
        {
            var current = board.GetChild(i).GetComponent<HelpConnectRoom>()!.current_helperConnectRoom;
            var expected = level.Rooms[i].Solution;
            if (!current.SequenceEqual(expected))
                return $"rooms[{i}].solution is [{string.Join(", ", expected)}] but the solved layout connects [{string.Join(", ", current)}]";
        }
        return null;
    }
}
