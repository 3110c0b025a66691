using System.Numerics;
using Sweepway.Game.Robot;
using Sweepway.Game.Rooms;

namespace Sweepway.Game.Content.LevelFiles;

/// <summary>
/// A level as a designer writes it: the scene name, the rooms in board order with their door kinds (left, up,
/// right, down), contents, start and solved positions and solution neighbours, the robot's speed and the camera.
/// <see cref="Tutorial"/> marks the tutorial level, whose battery never runs out.
/// </summary>
public sealed record LevelFile(
    string Scene,
    string? Title,
    float SpeedMovingConst,
    float CameraSize,
    Vector2 CameraPosition,
    bool OnlyRead,
    IReadOnlyList<RoomData> Rooms,
    string SourceName,
    bool Tutorial = false)
{
    /// <summary>The door kind names, by number.</summary>
    public static readonly string[] DoorKinds = Enum.GetNames<ChangeDoor.DoorLeft>();
}
