using Sweepway.Engine.Core;
using Sweepway.Game;
using Sweepway.Game.Content;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Level;
using Sweepway.Game.Robot;

namespace Sweepway.Bench;

/// <summary>
/// A level opened fresh, its rooms laid out solved and the robot sent on its way, ready to be ticked until the result
/// shows. The start layouts the benchmarks use connect no rooms, so the rooms are put straight where they belong.
/// </summary>
public sealed class LevelDrive
{
    private readonly MovedPlayer _robot;
    private readonly SceneObject _result;

    /// <summary>Opens <paramref name="level"/> and starts the robot.</summary>
    public LevelDrive(GameContent content, LevelFile level)
    {
        Game = LevelChecker.OpenLaidOut(content, level, level.Rooms.Select(r => r.Solved).ToArray());
        var info = Game.FindComponent<GameInfo>()!;
        _result = info.levelComplete;
        info.StartLevel();
        _robot = Game.Find(ObjectNames.Player)!.GetComponent<MovedPlayer>()!;
        if (!_robot.GO) throw new InvalidOperationException($"the robot of level {level.Scene} did not start");
    }

    /// <summary>The running game.</summary>
    public Sweepway.Engine.Core.Game Game { get; }

    /// <summary>True while the robot drives: until the result panel shows.</summary>
    public bool Driving => _robot.GO && !_result.ActiveSelf;

    /// <summary>Ticks until the result shows (or a bound is reached); returns the ticks run.</summary>
    public int DriveToEnd(int bound = 60 * 300)
    {
        int ticks = 0;
        while (Driving && ticks < bound)
        {
            Game.Tick();
            ticks++;
        }
        return ticks;
    }

    /// <summary>The level of ten rooms kept beside the benchmarks.</summary>
    public static LevelFile TenRooms() => LevelFileReader.Load(Path.Combine(AppContext.BaseDirectory, "levels", "ten-rooms.json"));
}
