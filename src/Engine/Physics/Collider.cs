using System.Numerics;
using Sweepway.Engine.Core;

namespace Sweepway.Engine.Physics;

/// <summary>
/// An axis-aligned box collider: size and offset in the object's local units, scaled by its world scale;
/// at 90° and 270° width and height swap. A trigger reports overlaps; two solid colliders report contacts.
/// </summary>
public sealed class Collider : Component
{
    private static int s_nextId;

    /// <summary>Creates a collider.</summary>
    public Collider() => Id = Interlocked.Increment(ref s_nextId);

    internal int Id { get; }
    /// <summary>Full width and height in local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>Centre offset from the object in local units.</summary>
    public Vector2 Offset { get; set; }
    /// <summary>Reports overlaps instead of contacts, and is never pressed by the pointer.</summary>
    public bool IsTrigger { get; set; }
    /// <summary>A disabled collider takes part in nothing; its overlaps end.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The object's tag, for callbacks.</summary>
    public string Tag => Owner.Tag;

    /// <summary>The world box.</summary>
    public Bounds Bounds
    {
        get
        {
            var o = Owner;
            var center = o.TransformPoint(new Vector3(Offset, 0f));
            var s = o.WorldScale;
            float w = MathF.Abs(Size.X * s.X), h = MathF.Abs(Size.Y * s.Y);
            float rot = o.Rotation % 180f;
            if (rot < 0) rot += 180f;
            if (rot == 90f) (w, h) = (h, w);
            else if (rot != 0f)
            {
                float r = rot * (MathF.PI / 180f);
                float c = MathF.Abs(MathF.Cos(r)), sn = MathF.Abs(MathF.Sin(r));
                (w, h) = (w * c + h * sn, w * sn + h * c);
            }
            return Bounds.FromCenter(new Vector2(center.X, center.Y), new Vector2(w, h));
        }
    }

    /// <summary>The body this collider belongs to: the nearest one on its object or an ancestor.</summary>
    public Body? AttachedBody => Owner.GetComponentInParent<Body>();

    /// <inheritdoc />
    protected internal override void OnCreate() => Game.Physics.Register(this);

    /// <inheritdoc />
    protected internal override void OnDestroy() => Game.Physics.Unregister(this);
}
