namespace Sweepway.Game.Generation;

/// <summary>What a level must show the player: the idea it teaches or combines, and the pieces it may use.</summary>
public sealed record Stage(
    string Idea,
    int MinRooms,
    int MaxRooms,
    int[] Kinds,
    int MinRed,
    int MaxRed,
    int MinDecoys,
    int MaxDecoys,
    float ExtraDoors,
    int MinGarbage,
    int MaxGarbage,
    int Count,
    bool Line = false,
    bool NeedWall = false,
    bool NeedDetour = false,
    bool NeedTwice = false,
    bool NeedKind = false,
    bool AllowUnvisited = false,
    float MaxBatteryLeft = 1f,
    int Unvisited = 2);
