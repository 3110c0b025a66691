using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;

namespace Sweepway.Game.Robot;

/// <summary>
/// Shows the robot waiting at the start door before the run, where the robot itself would otherwise touch
/// doors while its room is dragged; hidden once the robot is started.
/// </summary>
public sealed class RobotPreview : Component
{
    public MovedPlayer robot = null!;

    protected override void OnFrame()
    {
        var own = Owner.GetComponent<SpriteRenderer>()!;
        var real = robot.Owner.GetComponentInChildren<SpriteRenderer>();
        bool waiting = !robot.GO;
        own.Color = waiting ? ColorF.White : ColorF.Clear;
        if (real is not null) real.Color = waiting ? ColorF.Clear : ColorF.White;
        if (!waiting) return;
        var p = robot.startPosition;
        Owner.Position = new Vector3(p.X, p.Y, -0.2f);
        Owner.LocalRotation = robot.startRotationPlayer switch
        {
            MovedPlayer.RotationPlayer.Left => 180f,
            MovedPlayer.RotationPlayer.Up => 90f,
            MovedPlayer.RotationPlayer.Down => -90f,
            _ => 0f,
        };
    }
}
