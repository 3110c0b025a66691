using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Physics;
using Sweepway.Engine.Rendering;

namespace Sweepway.Game.Rooms;

/// <summary>
/// A room's door kind per side; keeps the four door objects showing the sprite of their kind. What each kind means
/// is in <see cref="DoorKindTable"/>.
/// </summary>
public sealed class ChangeDoor : Component
{
    public enum DoorLeft { NoneDoor = 0, Start = 1, Finish = 2, Right = 3, Left = 4, Forward = 5, Back = 6 }
    public enum DoorUp { NoneDoor = 0, Start = 1, Finish = 2, Right = 3, Left = 4, Forward = 5, Back = 6 }
    public enum DoorRight { NoneDoor = 0, Start = 1, Finish = 2, Right = 3, Left = 4, Forward = 5, Back = 6 }
    public enum DoorDown { NoneDoor = 0, Start = 1, Finish = 2, Right = 3, Left = 4, Forward = 5, Back = 6 }

    public DoorLeft stateSide_left;
    private DoorLeft _stateSide_left;
    public DoorUp stateSide_up;
    private DoorUp _stateSide_up;
    public DoorRight stateSide_right;
    private DoorRight _stateSide_right;
    public DoorDown stateSide_down;
    private DoorDown _stateSide_down;
    /// <summary>Door sprites in the order none, forward, back, right, left, start, finish.</summary>
    public Sprite[] sprite = new Sprite[DoorKindTable.Rows.Length];
    /// <summary>The door objects, left, up, right, down.</summary>
    public SceneObject[] gameObject = new SceneObject[4];
    /// <summary>The door colliders, left, up, right, down.</summary>
    public Collider[] collider = new Collider[4];
    public Vector3 leftCollider;
    public Vector3 upCollider;
    public Vector3 rightCollider;
    public Vector3 downCollider;

    /// <summary>The sprite index of a door kind (the sprite table is ordered none, forward, back, right, left, start, finish).</summary>
    public static int SpriteIndex(int kind) => DoorKindTable.Of(kind).SpriteIndex;

    /// <summary>The kind of a side as its number (0 left, 1 up, 2 right, 3 down).</summary>
    public int KindOf(int side) => side switch
    {
        0 => (int)stateSide_left,
        1 => (int)stateSide_up,
        2 => (int)stateSide_right,
        _ => (int)stateSide_down,
    };

    protected override void OnStart()
    {
        leftCollider = collider[0]?.Owner.Position ?? default;
        upCollider = collider[1]?.Owner.Position ?? default;
        rightCollider = collider[2]?.Owner.Position ?? default;
        downCollider = collider[3]?.Owner.Position ?? default;
    }

    protected override void OnFrame() => SetTexture();

    private void SetTexture()
    {
        if (stateSide_left != _stateSide_left) { ApplySprite(0, (int)stateSide_left); _stateSide_left = stateSide_left; }
        gameObject[0]?.SetActive(stateSide_left != DoorLeft.NoneDoor);
        if (stateSide_up != _stateSide_up) { ApplySprite(1, (int)stateSide_up); _stateSide_up = stateSide_up; }
        gameObject[1]?.SetActive(stateSide_up != DoorUp.NoneDoor);
        if (stateSide_right != _stateSide_right) { ApplySprite(2, (int)stateSide_right); _stateSide_right = stateSide_right; }
        gameObject[2]?.SetActive(stateSide_right != DoorRight.NoneDoor);
        if (stateSide_down != _stateSide_down) { ApplySprite(3, (int)stateSide_down); _stateSide_down = stateSide_down; }
        gameObject[3]?.SetActive(stateSide_down != DoorDown.NoneDoor);
    }

    private void ApplySprite(int side, int kind)
    {
        var renderer = gameObject[side]?.GetComponent<SpriteRenderer>();
        if (renderer is not null) renderer.Sprite = sprite[SpriteIndex(kind)];
    }
}
