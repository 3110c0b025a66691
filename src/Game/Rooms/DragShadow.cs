using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;

namespace Sweepway.Game.Rooms;

/// <summary>
/// A held room looks lifted: a soft shadow, a little larger than the room, falls below and to the right of it. The
/// shadow is a picture of its own (a child of this object), so the room's colliders and children stay as they are.
/// </summary>
public sealed class DragShadow : Component
{
    /// <summary>How far the shadow falls from the room, world units (light from the upper left).</summary>
    public static readonly Vector2 Offset = new(0.16f, -0.22f);
    public const float Grow = 1.04f;

    public SpriteRenderer shadow = null!;
    private SceneObject board = null!;

    protected override void OnStart() => board = Game.FindWithTag("Level")!;

    protected override void OnFrame()
    {
        SceneObject? held = null;
        for (int i = 0; i < board.ChildCount; i++)
            if (board.GetChild(i).GetComponent<Test>() is { mouseClick: true }) held = board.GetChild(i);
        var picture = shadow.Owner;
        if (picture.ActiveSelf != held is not null) picture.SetActive(held is not null);
        if (held is null) return;
        var p = held.Position;
        // behind the room (larger z is farther away) and under every other room's pictures
        picture.Position = new Vector3(p.X + Offset.X, p.Y + Offset.Y, p.Z + 0.05f);
        picture.LocalScale = new Vector3(Grow, Grow, 1f);
        shadow.Sprite = held.GetComponent<SpriteRenderer>()?.Sprite;
    }
}
