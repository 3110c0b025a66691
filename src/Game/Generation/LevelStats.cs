namespace Sweepway.Game.Generation;

/// <summary>The measures of one generated level that the difficulty table shows.</summary>
public sealed record LevelStats(
    int Rooms,
    string Kinds,
    int RedBlocks,
    int Garbage,
    int Ticks,
    float BatteryLeft,
    float BatteryStart,
    int Layouts,
    bool SearchComplete,
    int Passing,
    int Failing,
    int Decoys,
    float Difficulty);
