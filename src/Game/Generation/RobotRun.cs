using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Game;
using Sweepway.Game.Content;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Level;
using Sweepway.Game.Robot;

namespace Sweepway.Game.Generation;

/// <summary>What one headless run of a level in a given layout gave.</summary>
public sealed record RunResult(bool Started, bool Finished, int GarbageLeft, int GarbageStart, bool AllConnected, int Ticks, float BatteryStart, float BatteryLeft, Vector2[] Path)
{
    /// <summary>A perfect run: finish reached, every piece collected, every room connected.</summary>
    public bool Perfect => Started && Finished && GarbageLeft == 0 && AllConnected;
}

/// <summary>
/// Runs a level on the real game, headlessly, with the rooms put where a layout says (as the level checker does
/// with the solved layout), and follows the robot tick by tick.
/// </summary>
public static class RobotRun
{
    /// <summary>Ticks a run may take beyond its battery before it is given up (the battery ends every run).</summary>
    private const int GraceTicks = 60 * 5;
    /// <summary>Ticks a run with an endless battery may take.</summary>
    private const int EndlessTicks = 60 * 180;

    /// <summary>Runs the level with room i at positions[i]; records the robot's position every tick when asked.</summary>
    public static RunResult Run(GameContent content, LevelFile level, IReadOnlyList<Vector2> positions, bool recordPath = false)
    {
        var game = LevelChecker.OpenLaidOut(content, level, positions);
        var board = game.FindWithTag(Tags.Level)!;

        var info = game.FindComponent<GameInfo>()!;
        var robot = game.Find(ObjectNames.Player)!.GetComponent<MovedPlayer>()!;
        bool allConnected = Enumerable.Range(0, board.ChildCount).All(i => board.GetChild(i).GetComponent<HelpConnectRoom>()!.room_connect);
        info.StartLevel();
        if (!robot.GO) return new RunResult(false, false, 0, 0, allConnected, 0, 0f, 0f, Array.Empty<Vector2>());

        var path = new List<Vector2>();
        // the tutorial level "01" never runs out of battery
        int limit = info.battaryStart > 1e6f ? EndlessTicks : (int)(info.battaryStart * 60f) + GraceTicks;
        int ticks = 0;
        var panel = info.levelComplete;
        while (ticks < limit && !panel.ActiveSelf)
        {
            game.Tick();
            ticks++;
            if (recordPath) path.Add(new Vector2(robot.Owner.Position.X, robot.Owner.Position.Y));
        }
        bool finished = panel.ActiveSelf && robot.INFinish && info.currentBattary > 0f;
        return new RunResult(true, finished, robot.defaultGarbageCount, robot.currentGarbageCount, allConnected, ticks, info.battaryStart, Math.Max(0f, info.currentBattary), path.ToArray());
    }
}
