using Sweepway.Engine.Core;

namespace Sweepway.Game.Rooms;

/// <summary>The connector of a room's down door; it meets the facing Up door's connect collider (the shared behaviour is <see cref="DoorConnector"/>).</summary>
public sealed class DownCollision : DoorConnector
{
    public DownCollision() : base(Tags.UpDoorConnect) { }

    /// <inheritdoc />
    public override int Side => 3;

    protected override DoorConnector? FindFacing(SceneObject other) => other.GetComponentInParent<UpCollision>();

    /// <summary>Turns a red door grey and sounds; kept for the designer, nothing in play calls it.</summary>
    public void RoomInRoomDisable() => RoomInRoomDisableCore();
}
