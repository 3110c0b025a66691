using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.Input;
using Sweepway.Engine.Storage;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Level;
using Sweepway.Game.Robot;
using Sweepway.Game.Rooms;
using G = Sweepway.Engine.Core.Game;
using Sweepway.Game.Menus;

namespace Sweepway.Game.Content.LevelFiles;

/// <summary>
/// Solves a level as its designer meant: the rooms pulled apart (as a player's drag would part them), then each set at
/// its solved position, the doors left to connect at rest, start pressed, and the run followed until the result panel
/// has settled.
/// </summary>
public static class LevelChecker
{
    /// <summary>Ticks allowed after the start when the battery never runs out.</summary>
    private const int EndlessBatteryTicks = 60 * 180;
    /// <summary>Rooms 4 apart draw 0.2 apart per tick, past the 0.1 at which connected doors part.</summary>
    private const float SpreadPerTick = 0.05f;
    /// <summary>Spread to twice the start distances: connected rooms end 8 apart, far beyond the doors' 4.6 reach.</summary>
    private const int SpreadSteps = 20;

    /// <summary>Checks a level of the build list by its build index.</summary>
    public static LevelCheckResult CheckBuilt(GameContent content, int buildIndex, Action<string>? trace = null)
    {
        var host = NewHost(content);
        host.Game.Scenes.LoadNow(buildIndex);
        return Run(host, content.Levels[buildIndex - BuildOrder.FirstLevel], trace);
    }

    /// <summary>Checks a level file that is not in the build (opened as a scene of its own).</summary>
    public static LevelCheckResult CheckFile(GameContent content, LevelFile level, Action<string>? trace = null)
    {
        var host = NewHost(content);
        host.Game.Scenes.LoadExternal(level.Scene, new LevelSceneBuilder(content).For(level));
        return Run(host, level, trace);
    }

    /// <summary>
    /// Checks a level file with room i at <paramref name="positions"/>[i] instead of its solved place (the rooms pulled
    /// apart first, as for the solved layout): how a player's layout of the rooms ends.
    /// </summary>
    public static LevelCheckResult CheckLayout(GameContent content, LevelFile level, IReadOnlyList<Vector2> positions)
    {
        var host = NewHost(content);
        host.Game.Scenes.LoadExternal(level.Scene, new LevelSceneBuilder(content).For(level));
        return Run(host, level, null, positions);
    }

    /// <summary>
    /// Opens a level file headlessly with room i put straight at <paramref name="positions"/>[i] once its contents
    /// have settled, and lets the doors connect: ready for start (for tools that try layouts of their own).
    /// </summary>
    public static G OpenLaidOut(GameContent content, LevelFile level, IReadOnlyList<Vector2> positions)
    {
        var host = NewHost(content);
        host.Game.Scenes.LoadExternal(level.Scene, new LevelSceneBuilder(content).For(level));
        LayOut(host.Game, positions, pullApart: false);
        return host.Game;
    }

    private static HeadlessHost NewHost(GameContent content) => new(new GameOptions
    {
        // no pointer: a check never looks for the widget or tooltip under one
        Input = new ScriptedInput { HasPointer = false },
        Prefs = new MemoryPreferenceStore(),
        BuildList = SweepwayBuild.Create(content),
    });

    private static SceneObject LayOut(G game, IReadOnlyList<Vector2> positions, bool pullApart)
    {
        // the contents are created on the first frame and take their cells on the next: let them settle first
        for (int i = 0; i < 3; i++) game.Tick();
        var board = game.FindWithTag(Tags.Level)!;
        if (pullApart) PullApart(game, board);
        for (int i = 0; i < board.ChildCount; i++)
            board.GetChild(i).Position = new Vector3(positions[i], 0f);
        for (int i = 0; i < 5; i++) game.Tick();
        return board;
    }

    private static LevelCheckResult Run(HeadlessHost host, LevelFile level, Action<string>? trace, IReadOnlyList<Vector2>? positions = null)
    {
        var game = host.Game;
        var board = LayOut(game, positions ?? level.Rooms.Select(r => r.Solved).ToArray(), pullApart: true);

        string? problem = DoorProblem(level) ?? (positions is null ? SolutionProblem(board, level) : null);
        var info = game.FindComponent<GameInfo>()!;
        var robot = game.Find(ObjectNames.Player)!.GetComponent<MovedPlayer>()!;
        var panel = info.levelComplete;
        info.StartLevel();
        if (!robot.GO) return new LevelCheckResult(level.Scene, 0, 0f, 0, info.currentBattary, false, problem ?? "the robot could not start (a room lies on another in the solved layout)");

        int limit = info.battaryStart > 1e6f ? EndlessBatteryTicks : (int)(info.battaryStart * 60f) + 60 * 20;
        int ticks = 0;
        var lastHeading = robot.rotationPlayer;
        LevelComplete? result = null;
        var tutorial = game.FindComponent<Tutorial01>();
        while (ticks < limit)
        {
            game.Tick();
            ticks++;
            // the first level halts the robot to explain walls and doors; a player reads on and confirms
            if (tutorial is { panelTutorial.ActiveSelf: true }) tutorial.Confirm();
            if (trace is not null && robot.rotationPlayer != lastHeading)
            {
                var p = robot.Owner.Position;
                trace($"tick {ticks}: heading {robot.rotationPlayer} at ({p.X:0.00}, {p.Y:0.00}), garbage {robot.defaultGarbageCount} of {robot.currentGarbageCount}");
                lastHeading = robot.rotationPlayer;
            }
            result = panel.ActiveSelf ? panel.GetComponent<LevelComplete>() : null;
            if (result is { stamp2: true, BestScoreValue: > 0 }) break;
            if (trace is null && result is { panelActive: true, stamp2: true, skip: false, BestScoreValue: 0 } && tutorial is not { panelTutorial.ActiveSelf: true })
            {
                // the count has begun and the stamp is down: from here the panel only steps its count, one step a
                // frame, to an outcome a tap does not change; so the rest runs at once, counted as the frames it takes
                int from = ticks, stepsBefore = result.CountSteps;
                result.skip = true;
                do game.Tick();
                while (result.BestScoreValue == 0 && from + result.CountSteps - stepsBefore < limit);
                ticks = from + result.CountSteps - stepsBefore;
                // a count that would have outrun the limit ends the run there, unfinished
                if (ticks > limit || result.BestScoreValue == 0) (ticks, result) = (Math.Min(ticks, limit), null);
                break;
            }
        }
        if (result is null || result.BestScoreValue == 0)
            return new LevelCheckResult(level.Scene, 0, 0f, ticks, info.currentBattary, false, problem ?? "the run did not end within the battery's time");
        return new LevelCheckResult(level.Scene, result.BestScoreValue, result.currentScore, ticks, Math.Max(0f, info.currentBattary), !result.battaryLow, problem)
        {
            GarbageLeft = robot.defaultGarbageCount,
        };
    }

    /// <summary>
    /// A connection is only undone while its doors still overlap and have drawn apart (a jump leaves it standing), so
    /// the rooms are spread out from their common centre a little each tick, as a drag would part them: every distance
    /// grows, nothing new meets, and no connection of the start layout survives into the solved one.
    /// </summary>
    private static void PullApart(G game, SceneObject board)
    {
        int n = board.ChildCount;
        var from = new Vector3[n];
        var centre = Vector3.Zero;
        for (int i = 0; i < n; i++) centre += from[i] = board.GetChild(i).Position;
        centre /= n;
        for (int step = 1; step <= SpreadSteps; step++)
        {
            float k = 1f + step * SpreadPerTick;
            for (int i = 0; i < n; i++) board.GetChild(i).Position = centre + (from[i] - centre) * k;
            game.Tick();
        }
    }

    /// <summary>
    /// The robot leaves the one start door and finishes at a finish door; without them it starts and ends at made-up
    /// points and a run can look like it reached a finish the level does not have.
    /// </summary>
    private static string? DoorProblem(LevelFile level)
    {
        const int start = (int)ChangeDoor.DoorLeft.Start, finish = (int)ChangeDoor.DoorLeft.Finish;
        int starts = level.Rooms.Sum(r => r.Doors.Count(d => d == start));
        bool anyFinish = level.Rooms.Any(r => r.Doors.Contains(finish));
        if (starts == 0) return "no room has a Start door";
        if (starts > 1) return $"{starts} Start doors (the robot leaves from one)";
        return anyFinish ? null : "no room has a Finish door";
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
