using System.Numerics;
using Sweepway.Game.Robot;

namespace Sweepway.Game.Content.LevelFiles;

/// <summary>One room of a level file.</summary>
public sealed record RoomData(
    string Name,
    Vector2 Start,
    Vector2 Solved,
    int[] Doors,
    bool Static,
    IReadOnlyList<BlockItem> Content,
    int[] Solution);
