namespace Sweepway.Game.Content.Scenes;

/// <summary>
/// The sizes that make the rooms, doors and the robot meet as the rules expect. Room centres stand
/// <see cref="RoomStep"/> apart when connected; every number below is measured from a room's centre or its wall.
/// </summary>
public static class LevelGeometry
{
    /// <summary>Connected rooms stand 4 units apart: the room picture is 256 pixels at 64 per unit.</summary>
    public const float RoomStep = 4f;
    /// <summary>Half a room: the walls (and the door objects' connection points) lie here.</summary>
    public const float Wall = RoomStep / 2f;
    /// <summary>Slightly smaller than the step, so that connected rooms do not touch and only rooms that really lie on each other collide.</summary>
    public const float RoomCollider = 3.9f;
    /// <summary>
    /// The inner area ends 0.4 short of the walls: the robot turns at its edge and is pushed back into it,
    /// so it never reaches a wall, and two connected rooms' inner areas stay 0.8 apart (it leaves one before entering the next).
    /// The finish line (1.4 from the centre) lies inside it.
    /// </summary>
    public const float InnerArea = 3.2f;
    /// <summary>
    /// A door's trigger reaches 0.6 out of its own room into the neighbour's: a robot circling inside a room meets the
    /// neighbours' doors on its walls (which lead it out) and never its own room's doors, which stick out of the room.
    /// </summary>
    public const float DoorDepth = 0.6f;
    /// <summary>The door's width along the wall (the door picture is 96 pixels).</summary>
    public const float DoorWidth = 1.5f;
    /// <summary>
    /// The connect collider reaches 0.3 into its own room from the wall, so a facing door's trigger first meets it
    /// when the rooms come within 4.6 of each other (a door within 0.6 of the facing one) and leaves it beyond 3.7.
    /// </summary>
    public const float ConnectDepth = 0.3f;
    /// <summary>The connect collider's width along the wall.</summary>
    public const float ConnectWidth = 1.0f;
    /// <summary>
    /// The robot's collider is small, so that it leaves an inner area (at 1.7 from the centre) long before it could
    /// touch its own room's doors (at 2), and meets the neighbours' doors (0.6 deep) on its way along the wall.
    /// </summary>
    public const float RobotCollider = 0.2f;
    /// <summary>The robot drives above the rooms.</summary>
    public const float RobotDepth = -0.2f;
    /// <summary>Garbage and red blocks reach far enough that a robot driving along the walls (about 1.65 from the centre) meets the corner cells.</summary>
    public const float ContentCollider = 0.9f;
    /// <summary>Door objects' rotations, left, up, right, down: the door picture is drawn for the left wall.</summary>
    public static readonly float[] DoorRotation = { 0f, -90f, 180f, 90f };
}
