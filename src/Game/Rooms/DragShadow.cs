using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;

namespace Sweepway.Game.Rooms;

/// <summary>
/// A held room looks lifted: a soft shadow, a little larger than the room, falls below and to the right of it, and
/// the room with its doors and contents is drawn over the other rooms it passes. The shadow is a picture of its own
/// (a child of this object) and the lift only raises the pictures' draw order, so colliders and positions stay as
/// they are.
/// </summary>
public sealed class DragShadow : Component
{
    /// <summary>How far the shadow falls from the room, world units (light from the upper left).</summary>
    public static readonly Vector2 Offset = new(0.16f, -0.22f);
    public const float Grow = 1.04f;

    /// <summary>How far a held room's pictures rise in draw order: over every resting room's (0 to 2), under the robot's.</summary>
    public const int LiftOrder = 3;

    public SpriteRenderer shadow = null!;
    private SceneObject board = null!;
    private SceneObject? lifted;

    protected override void OnStart() => board = Game.FindWithTag(Tags.Level)!;

    protected override void OnFrame()
    {
        SceneObject? held = null;
        for (int i = 0; i < board.ChildCount; i++)
            if (board.GetChild(i).GetComponent<Test>() is { mouseClick: true }) held = board.GetChild(i);
        if (held != lifted)
        {
            if (lifted is not null) Lift(lifted, -LiftOrder);
            if (held is not null) Lift(held, LiftOrder);
            lifted = held;
        }
        var picture = shadow.Owner;
        if (picture.ActiveSelf != held is not null) picture.SetActive(held is not null);
        if (held is null) return;
        var p = held.Position;
        // behind the room (larger z is farther away) and under every other room's pictures
        picture.Position = new Vector3(p.X + Offset.X, p.Y + Offset.Y, p.Z + 0.05f);
        picture.LocalScale = new Vector3(Grow, Grow, 1f);
        shadow.Sprite = held.GetComponent<SpriteRenderer>()?.Sprite;
    }

    protected override void OnDestroy()
    {
        if (lifted is { IsDestroyed: false }) Lift(lifted, -LiftOrder);
        lifted = null;
    }

    private static void Lift(SceneObject o, int by)
    {
        foreach (var c in o.Components)
            if (c is SpriteRenderer r) r.SortOrder += by;
        for (int i = 0; i < o.ChildCount; i++) Lift(o.GetChild(i), by);
    }
}
