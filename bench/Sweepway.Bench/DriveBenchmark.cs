using BenchmarkDotNet.Attributes;
using Sweepway.Game.Content;
using Sweepway.Game.Content.LevelFiles;

namespace Sweepway.Bench;

/// <summary>
/// The robot's whole drive, from the start to the result panel, on a level opened afresh for every iteration (so
/// each iteration measures driving, not a result panel counting): level 06 (six rooms) and the ten-room level.
/// Divide by the ticks the drive takes (the returned value; the first-play tool prints it too) for a tick's time.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(1)]
[IterationCount(30)]
public class DriveBenchmark
{
    private GameContent _content = null!;
    private LevelFile _level = null!;
    private LevelDrive _drive = null!;

    /// <summary>The level driven: "06" or "ten".</summary>
    [Params("06", "ten")]
    public string Level { get; set; } = "06";

    /// <summary>Paints the art once and reads the level.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _content = GameContent.Silent();
        _level = Level == "ten" ? LevelDrive.TenRooms() : _content.Levels.First(l => l.Scene == Level);
    }

    /// <summary>Opens the level, lays it out solved and starts the robot.</summary>
    [IterationSetup]
    public void Open() => _drive = new LevelDrive(_content, _level);

    /// <summary>The drive; returns its ticks.</summary>
    [Benchmark]
    public int Drive() => _drive.DriveToEnd();
}
