using Sweepway.Engine.Core;

namespace Sweepway.Game.Rooms;

/// <summary>The connector of a room's left door; it meets the facing Right door's connect collider (the shared behaviour is <see cref="DoorConnector"/>).</summary>
public sealed class LeftCollision : DoorConnector
{
    public LeftCollision() : base(Tags.RightDoorConnect) { }

    /// <inheritdoc />
    public override int Side => 0;

    protected override DoorConnector? FindFacing(SceneObject other) => other.GetComponentInParent<RightCollision>();
}
