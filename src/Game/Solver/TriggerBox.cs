using System.Numerics;
using Sweepway.Engine.Physics;

namespace Sweepway.Game.Solver;

/// <summary>What a trigger the robot can overlap belongs to.</summary>
internal enum TriggerKind : byte
{
    /// <summary>A room's own collider ("room"): leaving it only drives the robot on.</summary>
    RoomBody,
    /// <summary>A room's inner area ("playerInRoom").</summary>
    InnerArea,
    /// <summary>A door object's trigger ("leftDoor" and so on).</summary>
    Door,
    /// <summary>A door's connect collider ("leftDoorConnect" and so on).</summary>
    Connect,
    /// <summary>A garbage piece ("defaultgarbage").</summary>
    Garbage,
    /// <summary>A red block.</summary>
    RedBlock,
}

/// <summary>
/// A trigger of a laid-out level, in the order the game creates its colliders (the order the physics step reports
/// pairs in): per room its body, inner area and each door's trigger and connect collider; then, after the robot's,
/// the contents.
/// </summary>
internal struct TriggerBox
{
    public Bounds Box;
    public Vector2 Centre;
    public TriggerKind Kind;
    public int Room;
    public int Side;
    public int Piece;
    public int DoorKind;
    /// <summary>A door whose facing door belongs to a room beside it and is a passage door too: the two are connected.</summary>
    public bool Connected;
    /// <summary>Made after the robot's collider: the robot hears the pair before the other side does.</summary>
    public bool AfterRobot;
}
