namespace Sweepway.Game;

/// <summary>
/// Every tag the game's objects carry, spelled once: the scene builders set them and the behaviours look objects up
/// or tell them apart by them, so a tag can never be set under one spelling and sought under another.
/// </summary>
public static class Tags
{
    /// <summary>The board: the parent of a level's rooms.</summary>
    public const string Level = "Level";
    /// <summary>The robot, which garbage, red blocks and the workshop's rooms react to.</summary>
    public const string Human = "human";
    /// <summary>A room, on a level's board or in the workshop.</summary>
    public const string Room = "room";
    /// <summary>A room's floor trigger, which tells the robot the room it drives in.</summary>
    public const string PlayerInRoom = "playerInRoom";
    /// <summary>A piece of garbage on a room's floor.</summary>
    public const string DefaultGarbage = "defaultgarbage";
    /// <summary>The object the content grid spawns under.</summary>
    public const string SpawnBlock = "SpawnBlock";
    /// <summary>The explanation panel of a level.</summary>
    public const string Tutorial = "Tutorial";

    /// <summary>A room's door triggers, by the wall they sit in.</summary>
    public const string LeftDoor = "leftDoor", UpDoor = "upDoor", RightDoor = "rightDoor", DownDoor = "downDoor";
    /// <summary>The connect colliders just inside a room's doors, which the facing door's connector meets.</summary>
    public const string LeftDoorConnect = "leftDoorConnect", UpDoorConnect = "upDoorConnect", RightDoorConnect = "rightDoorConnect", DownDoorConnect = "downDoorConnect";

    /// <summary>The door tags by side (0 left, 1 up, 2 right, 3 down).</summary>
    public static readonly IReadOnlyList<string> DoorBySide = [LeftDoor, UpDoor, RightDoor, DownDoor];
    /// <summary>The connect tags by side (0 left, 1 up, 2 right, 3 down).</summary>
    public static readonly IReadOnlyList<string> DoorConnectBySide = [LeftDoorConnect, UpDoorConnect, RightDoorConnect, DownDoorConnect];
}
