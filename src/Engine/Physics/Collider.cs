using System.Numerics;
using Sweepway.Engine.Core;

namespace Sweepway.Engine.Physics;

/// <summary>
/// An axis-aligned box collider: size and offset in the object's local units, scaled by its world scale;
/// at 90° and 270° width and height swap. A trigger reports overlaps; two solid colliders report contacts.
/// </summary>
public sealed class Collider : Component
{
    private Body? _body;
    private int _bodyVersion = -1;

    // creation order within the game: pairs are keyed and called back in this order
    internal int Id => Sequence;
    // where the physics step put this collider in its last gather, and which step that was
    internal int GatherStep { get; set; }
    internal int GatherIndex { get; set; }
    // the box and body it was gathered with, so the next step can tell whether its pairs may still hold
    internal Bounds GatheredBox { get; set; }
    internal int GatheredBody { get; set; }
    // its pairs must be looked for afresh next step: a callback disabled or destroyed it, so a pair it began was dropped
    internal bool PairsUnsettled { get; set; }
    /// <summary>Full width and height in local units.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            _boundsAt = -1;
        }
    }

    /// <summary>Centre offset from the object in local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            _boundsAt = -1;
        }
    }

    private Vector2 _size = Vector2.One;
    private Vector2 _offset;
    // the box as the object last stood, kept until it or an object above it moves
    private Bounds _bounds;
    private int _boundsAt = -1;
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
            if (_boundsAt == Owner.WorldVersion) return _bounds;
            _bounds = WorldBox();
            _boundsAt = Owner.WorldVersion;
            return _bounds;
        }
    }

    private Bounds WorldBox()
    {
        // one walk up the hierarchy carries the offset to the world, and the box's own two axes with it: each
        // level scales, then turns, then moves them, as TransformPoint does. Scaling the axes (not the width
        // and height) keeps a turn and a stretch apart: a (2, 1) box turned 90° under a parent scaled (2, 1)
        // spans (2, 2), since its width lies along the parent's y, which the parent does not stretch
        float x = Offset.X, y = Offset.Y;
        float ax = 1f, ay = 0f, bx = 0f, by = 1f;
        for (var o = Owner; o is not null; o = o.Parent)
        {
            var s = o.LocalScale;
            x *= s.X;
            y *= s.Y;
            ax *= s.X;
            ay *= s.Y;
            bx *= s.X;
            by *= s.Y;
            float turn = o.LocalRotation;
            if (turn != 0f)
            {
                var (c, sn) = SceneObject.CosSin(turn);
                (x, y) = (x * c - y * sn, x * sn + y * c);
                (ax, ay) = (ax * c - ay * sn, ax * sn + ay * c);
                (bx, by) = (bx * c - by * sn, bx * sn + by * c);
            }
            var p = o.LocalPosition;
            x += p.X;
            y += p.Y;
        }
        // the world box holds both turned and stretched edges
        float w = MathF.Abs(ax * Size.X) + MathF.Abs(bx * Size.Y);
        float h = MathF.Abs(ay * Size.X) + MathF.Abs(by * Size.Y);
        return Bounds.FromCenter(new Vector2(x, y), new Vector2(w, h));
    }

    /// <summary>
    /// The components of this collider's object that have overlap hooks of their own, in order, kept while the
    /// hierarchy stands: a room carries several colliders and a body beside the one behaviour that listens.
    /// </summary>
    internal Component[] Listeners
    {
        get
        {
            if (_listenersVersion != Game.StructureVersion)
            {
                var found = new List<Component>();
                foreach (var c in Owner.ComponentList)
                    if (c is not (Collider or Body) && (Game.HooksOf(c) & ComponentHooks.Overlaps) != 0) found.Add(c);
                _listeners = found.Count == 0 ? Array.Empty<Component>() : found.ToArray();
                _listenersVersion = Game.StructureVersion;
            }
            return _listeners;
        }
    }

    private Component[] _listeners = Array.Empty<Component>();
    private int _listenersVersion = -1;

    /// <summary>The body this collider belongs to: the nearest one on its object or an ancestor.</summary>
    public Body? AttachedBody
    {
        get
        {
            // the physics step asks for every collider every tick; the answer only changes with the hierarchy
            if (_bodyVersion != Game.StructureVersion)
            {
                _body = Owner.GetComponentInParent<Body>();
                _bodyVersion = Game.StructureVersion;
            }
            return _body;
        }
    }

    /// <inheritdoc />
    protected internal override void OnCreate() => Game.Physics.Register(this);

    /// <inheritdoc />
    protected internal override void OnDestroy() => Game.Physics.Unregister(this);
}
