using Sweepway.Engine.Core;

namespace Sweepway.Game.Rooms;

/// <summary>The connector of a room's up door; it meets the facing Down door's connect collider (the shared behaviour is <see cref="DoorConnector"/>).</summary>
public sealed class UpCollision : DoorConnector
{
    public UpCollision() : base(Tags.DownDoorConnect) { }

    /// <inheritdoc />
    public override int Side => 1;

    protected override DoorConnector? FindFacing(SceneObject other) => other.GetComponentInParent<DownCollision>();

    /// <summary>Turns a red door grey and sounds; kept for the designer, nothing in play calls it.</summary>
    public void RoomInRoomDisable() => RoomInRoomDisableCore();
}
