using Sweepway.Game.Rooms;
using Kind = Sweepway.Game.Rooms.ChangeDoor.DoorLeft;

namespace Sweepway.Game.Generation;

/// <summary>Door kinds by their numbers in the level files, read from the game's own kinds so the two never part.</summary>
public static class DoorKind
{
    public const int None = (int)Kind.NoneDoor;
    public const int Start = (int)Kind.Start;
    public const int Finish = (int)Kind.Finish;
    public const int Right = (int)Kind.Right;
    public const int Left = (int)Kind.Left;
    public const int Forward = (int)Kind.Forward;
    public const int Back = (int)Kind.Back;

    /// <summary>Only passage doors connect and lead the robot: start and finish never connect, and no door is no passage.</summary>
    public static bool IsPassage(int kind) => kind != None && DoorKindTable.Of(kind).Connects;
}
