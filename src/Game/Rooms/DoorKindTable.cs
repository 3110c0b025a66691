using Sweepway.Game.Robot;

namespace Sweepway.Game.Rooms;

/// <summary>
/// Every door kind in one place: its number (the value it has in each of the four side enums of <see cref="ChangeDoor"/>),
/// the door picture that shows it, the instruction it gives the robot, and whether it can join another room's door.
/// A new kind is a row here, the same value in each of the four side enums of <see cref="ChangeDoor"/>, and its
/// picture in <c>Content/Art/DoorPainter.cs</c> (a name at its sprite index and how it is painted); every count of
/// kinds and pictures elsewhere is taken from this table and those names, and the level files name kinds by the enums.
/// </summary>
public static class DoorKindTable
{
    /// <summary>One door kind and what it means to the rest of the game.</summary>
    public readonly record struct Row(ChangeDoor.DoorLeft Kind, int SpriteIndex, MovedPlayer.MoveSide Instruction, bool Connects);

    /// <summary>The kinds by number. The pictures are ordered none, forward, back, right, left, start, finish.</summary>
    public static readonly Row[] Rows =
    [
        new(ChangeDoor.DoorLeft.NoneDoor, 0, MovedPlayer.MoveSide.None, true),
        new(ChangeDoor.DoorLeft.Start, 5, MovedPlayer.MoveSide.None, false),
        new(ChangeDoor.DoorLeft.Finish, 6, MovedPlayer.MoveSide.None, false),
        new(ChangeDoor.DoorLeft.Right, 3, MovedPlayer.MoveSide.Right, true),
        new(ChangeDoor.DoorLeft.Left, 4, MovedPlayer.MoveSide.Left, true),
        new(ChangeDoor.DoorLeft.Forward, 1, MovedPlayer.MoveSide.Forward, true),
        new(ChangeDoor.DoorLeft.Back, 2, MovedPlayer.MoveSide.Back, true),
    ];

    /// <summary>The row of a kind number; an unknown number reads as no door.</summary>
    public static Row Of(int kind) => kind >= 0 && kind < Rows.Length ? Rows[kind] : Rows[0];
}
