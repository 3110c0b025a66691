using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Physics;

namespace Sweepway.Bench;

/// <summary>A behaviour with the weight of a game one: reads its placement every frame, counts its overlaps, and may drag its room.</summary>
public sealed class Behaviour : Component
{
    private Vector3 _home;

    /// <summary>Moves the object back and forth across its neighbours, as a drag would.</summary>
    public bool Drags { get; init; }
    /// <summary>Overlaps going on, by the callbacks.</summary>
    public int Touching { get; private set; }
    /// <summary>A sum that keeps the frame's work from being optimised away.</summary>
    public float Sum { get; private set; }

    /// <inheritdoc />
    protected override void OnStart() => _home = Owner.LocalPosition;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var p = Owner.Position;
        Sum += p.X + p.Y;
        if (Drags) Owner.LocalPosition = _home + new Vector3(MathF.Sin(Game.Time.TickCount * 0.05f) * 2.5f, 0, 0);
    }

    /// <inheritdoc />
    protected override void OnTriggerBegin(Collider other) => Touching++;

    /// <inheritdoc />
    protected override void OnTriggerEnd(Collider other) => Touching--;

    /// <inheritdoc />
    protected override void OnContactBegin(Contact contact) => Touching++;

    /// <inheritdoc />
    protected override void OnContactEnd(Contact contact) => Touching--;
}
