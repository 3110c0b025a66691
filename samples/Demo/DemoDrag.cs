using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Physics;
using Sweepway.Engine.Rendering;

namespace Sweepway.Samples.Demo;

/// <summary>A box the pointer drags; it shows its touching colour while it touches another solid box.</summary>
public sealed class DemoDrag : Component
{
    private int _touching;
    private Vector3 _grab;

    /// <summary>The colour while it touches nothing.</summary>
    public ColorF NormalColor { get; set; } = ColorF.White;
    /// <summary>The colour while it touches another box.</summary>
    public ColorF TouchingColor { get; set; } = new(0.9f, 0.15f, 0.15f);
    /// <summary>True while the pointer holds it.</summary>
    public bool IsDragged { get; private set; }
    /// <summary>True while it touches another box.</summary>
    public bool IsTouching => _touching > 0;

    /// <inheritdoc />
    protected override void OnPointerDown()
    {
        IsDragged = true;
        // keep the point that was grabbed under the pointer, rather than jumping the centre to it
        _grab = Owner.Position - PointerWorld();
    }

    /// <inheritdoc />
    protected override void OnPointerUp() => IsDragged = false;

    /// <inheritdoc />
    protected override void OnContactBegin(Contact contact) => _touching++;

    /// <inheritdoc />
    protected override void OnContactEnd(Contact contact) => _touching = Math.Max(0, _touching - 1);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (IsDragged)
        {
            var p = PointerWorld() + _grab;
            Owner.Position = new Vector3(p.X, p.Y, Owner.Position.Z);
        }
        var renderer = Owner.GetComponent<SpriteRenderer>();
        if (renderer is not null) renderer.Color = IsTouching ? TouchingColor : NormalColor;
    }

    private Vector3 PointerWorld()
    {
        var pointer = Game.Input.PointerPosition;
        var world = Game.MainCamera?.ScreenToWorld(new Vector3(pointer, 0f)) ?? new Vector3(pointer, 0f);
        return new Vector3(world.X, world.Y, 0f);
    }
}
