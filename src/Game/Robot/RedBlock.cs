/*
 * Redirects the robot by writing its rotationPlayer directly while playerMove stays as it is, so
 * the robot keeps driving and no turn sound is played. OnStart finds the robot and takes the
 * block's place from the room's grid, OnFrame keeps the picture in step with redBlockSide, and
 * OnTriggerStay waits for the robot to reach the centre.
 */
using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Physics;

namespace Sweepway.Game.Robot;

/// <summary>A red block: turns the robot into the direction it shows when the robot crosses its centre line.</summary>
public sealed class RedBlock : Component
{
    /// <summary>
    /// Numbered differently from MovedPlayer.RotationPlayer (Right is 0 here, 2 there), so convert
    /// by name, never by cast.
    /// </summary>
    public enum RedBlockSide { Right = 0, Left = 1, Up = 2, Down = 3 }

    public RedBlockSide redBlockSide = RedBlockSide.Left;
#pragma warning disable CS0414 // a field of the design that nothing reads
    private RedBlockSide _redBlockSide = RedBlockSide.Right;
#pragma warning restore CS0414
    private MovedPlayer? player;
    public int myIndexPositionInRoom;
    /// <summary>The direction pictures: 0 left, 1 up, 2 right, 3 down.</summary>
    public SceneObject[] gameObject = new SceneObject[4];

    protected override void OnStart()
    {
        player = Game.FindComponent<MovedPlayer>();
        var grid = Owner.GetComponentInParent<GridSpawnObjects>();
        // The index must lie within gridPoints; without a grid above it, the block stays where it
        // was placed.
        if (grid is not null) Owner.Position = grid.gridPoints[myIndexPositionInRoom];
    }

    protected override void OnFrame() => SetTexture();

    private void SetTexture()
    {
        int active = redBlockSide switch
        {
            RedBlockSide.Left => 0,
            RedBlockSide.Up => 1,
            RedBlockSide.Right => 2,
            _ => 3,
        };
        for (int i = 0; i < gameObject.Length; i++) gameObject[i]?.SetActive(i == active);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Owner.Tag != Tags.Human || player is null) return;
        var own = Owner.GetComponent<Collider>();
        if (own is null) return;
        var c = own.Bounds.Center;
        var p = player.Owner.Position;
        // One step either side of the centre, along the axis of travel: with 0.03 and a centre at
        // X = 1, a robot at 0.96 drives on and at 0.99 turns. Repeated hits set the same heading
        // again.
        float s = player.speedMoving;
        if (player.rotationPlayer is MovedPlayer.RotationPlayer.Left or MovedPlayer.RotationPlayer.Right && MathF.Abs(p.X - c.X) < s)
            ChangeRotationPlayer();
        if (player.rotationPlayer is MovedPlayer.RotationPlayer.Up or MovedPlayer.RotationPlayer.Down && MathF.Abs(p.Y - c.Y) < s)
            ChangeRotationPlayer();
    }

    private void ChangeRotationPlayer()
    {
        if (player is null) return;
        player.rotationPlayer = redBlockSide switch
        {
            RedBlockSide.Left => MovedPlayer.RotationPlayer.Left,
            RedBlockSide.Up => MovedPlayer.RotationPlayer.Up,
            RedBlockSide.Right => MovedPlayer.RotationPlayer.Right,
            _ => MovedPlayer.RotationPlayer.Down,
        };
    }
}
