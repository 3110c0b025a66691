/*
 * Puts a garbage piece on its cell of the enclosing room grid, keeps its picture in step with its
 * kind, and switches the object off once the robot has touched it. The spawner sets the cell index
 * and the kind; the start step reads the index, the frame step the kind. The touch only raises a
 * flag, which the next frame step acts on.
 */
using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Physics;
using Sweepway.Engine.Rendering;

namespace Sweepway.Game.Robot;

/// <summary>A garbage piece: shows its kind, and is gone from the frame after the robot touches it.</summary>
public sealed class Garbage : Component
{
    public enum TypeDefaultGarbage { None = 0, Fish = 1, Banane = 2, Apple = 3 }

    /// <summary>The pictures of the kinds: fish, banana, apple.</summary>
    public Sprite[] sprite = Array.Empty<Sprite>();
    public TypeDefaultGarbage typeDafaultGarbage;
    /// <summary>
    /// The kind last handled. It starts as None, so a piece left at None keeps the renderer's own
    /// picture.
    /// </summary>
    private TypeDefaultGarbage _typeDafaultGarbage = TypeDefaultGarbage.None;
    public Vector3 startPosition;
    public Vector3 currentPosition;
    public int myIndexPositionInRoom;
    private bool vacuum;

    protected override void OnStart()
    {
        // The grid is looked up among the parents, so parent and cell index must be set before
        // this runs.
        var grid = Owner.GetComponentInParent<GridSpawnObjects>();
        if (grid is null) return;
        var g = grid.gridPoints[myIndexPositionInRoom];
        Owner.Position = new Vector3(g.X, g.Y, -0.01f);
    }

    protected override void OnFrame()
    {
        SetTexture();
        if (vacuum) AnimVacuum();
    }

    private void SetTexture()
    {
        if (typeDafaultGarbage == _typeDafaultGarbage) return;
        int i = typeDafaultGarbage switch
        {
            TypeDefaultGarbage.Fish => 0,
            TypeDefaultGarbage.Banane => 1,
            TypeDefaultGarbage.Apple => 2,
            _ => -1,
        };
        var renderer = Owner.GetComponent<SpriteRenderer>();
        if (i >= 0 && i < sprite.Length && renderer is not null) renderer.Sprite = sprite[i];
        _typeDafaultGarbage = typeDafaultGarbage;
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.Owner.Tag == Tags.Human) vacuum = true;
    }

    private void AnimVacuum() => Owner.SetActive(false);
}
