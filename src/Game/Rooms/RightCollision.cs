using Sweepway.Engine.Core;

namespace Sweepway.Game.Rooms;

/// <summary>The connector of a room's right door; it meets the facing Left door's connect collider (the shared behaviour is <see cref="DoorConnector"/>).</summary>
public sealed class RightCollision : DoorConnector
{
    public RightCollision() : base(Tags.LeftDoorConnect) { }

    /// <inheritdoc />
    public override int Side => 2;

    protected override DoorConnector? FindFacing(SceneObject other) => other.GetComponentInParent<LeftCollision>();
}
