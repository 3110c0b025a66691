using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sweepway.Engine.Core;

/// <summary>
/// A node of the scene graph: name, tag, activation, a 2D transform with depth, ordered children and components.
/// Create objects through <see cref="Game.CreateObject"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private string _tag;
    private bool _activeSelf = true;
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _world;
    private int _worldAt = -1;
    // the last world position set, under which parent and at which of its moves, and the local position it gave
    private Vector3 _setWorld, _setLocal;
    private int _setAt = -1;
    private SceneObject? _setUnder;
    // the last component looked up by kind, which kind, and at which version of the hierarchy
    // the last two kinds of component asked for, and what was found: a room is asked for its drag and its doors by
    // turns, the robot for its motion and its picture
    private object? _found, _foundToo;
    // kinds by their type handles: in the published build a handle compares three times faster than a Type
    private IntPtr _foundKind, _foundKindToo;
    private int _foundAt = -1, _foundAtToo = -1;
    private bool _replaceToo;

    internal SceneObject(Game game, string name, long order)
    {
        Game = game;
        Name = name;
        _tag = "";
        Order = order;
    }

    /// <summary>The running game this object lives in.</summary>
    public Game Game { get; }
    /// <summary>The object's name.</summary>
    public string Name { get; set; }
    /// <summary>Creation order, the tie-break of every ordering.</summary>
    public long Order { get; }

    /// <summary>The object's tag ("" for none); kept in the game's tag index.</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            Game.Registry.Retag(this, _tag, value);
            _tag = value;
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;
    /// <summary>Active and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;
    /// <summary>True once <see cref="Game.Destroy"/> was called for it or an ancestor.</summary>
    public bool IsDestroyed { get; internal set; }
    /// <summary>True when the object survives scene loads.</summary>
    public bool KeptAcrossLoads { get; internal set; }

    /// <summary>The parent, or null for a root object.</summary>
    public SceneObject? Parent { get; private set; }
    /// <summary>The number of children.</summary>
    public int ChildCount => _children.Count;
    /// <summary>The children in order.</summary>
    public IReadOnlyList<SceneObject> Children => _children;
    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;
    // the lists themselves, for the tick's loops: indexing through the interface costs two interface calls a step
    internal List<Component> ComponentList => _components;
    internal List<SceneObject> ChildList => _children;

    /// <summary>The child at an index.</summary>
    public SceneObject GetChild(int index) => _children[index];

    /// <summary>This object's index among its parent's children (or among the roots).</summary>
    public int SiblingIndex => Parent is null ? Game.Registry.RootIndex(this) : Parent._children.IndexOf(this);

    // ---- transform -------------------------------------------------------------------------------

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (Same(_localPosition, value)) return;
            _localPosition = value;
            Moved();
        }
    }

    /// <summary>Rotation about the depth axis relative to the parent, degrees counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            if (BitConverter.SingleToInt32Bits(_localRotation) == BitConverter.SingleToInt32Bits(value)) return;
            _localRotation = value;
            Moved();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (Same(_localScale, value)) return;
            _localScale = value;
            Moved();
        }
    }

    /// <summary>World position; setting it moves the object so that it lands there.</summary>
    public Vector3 Position
    {
        get
        {
            // kept until this object or one above it moves: doors and rooms ask for theirs many times a tick
            if (_worldAt != WorldVersion)
            {
                _world = Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
                _worldAt = WorldVersion;
            }
            return _world;
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            // a door is put where its room is every tick: the same point under a parent that has not moved lands
            // where it landed last time, without working it out again
            if (!Same(value, _setWorld) || _setAt != Parent.WorldVersion || _setUnder != Parent)
            {
                _setLocal = Parent.InverseTransformPoint(value);
                (_setWorld, _setAt, _setUnder) = (value, Parent.WorldVersion, Parent);
            }
            LocalPosition = _setLocal;
        }
    }

    /// <summary>World rotation about the depth axis, degrees.</summary>
    public float Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation + _localRotation;
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>
    /// Counts the moves of this object and of every object above it (position, rotation, scale or parent), so that
    /// what is worked out from its place in the world (its position, a collider's box) is kept until the next one.
    /// </summary>
    internal int WorldVersion { get; private set; }

    // bit for bit, so that a value set again (a door put where its room is, every tick) moves nothing, while -0 and +0,
    // which later arithmetic can tell apart, still count as a move
    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private void Moved()
    {
        WorldVersion++;
        for (int i = 0; i < _children.Count; i++) _children[i].Moved();
    }

    /// <summary>
    /// World scale along the object's own axes: the product of the scales up the hierarchy where nothing turns;
    /// a child turned 90° under a parent scaled (2, 1) is scaled (1, 2), its x axis lying along the parent's y.
    /// </summary>
    public Vector3 WorldScale
    {
        get
        {
            if (Parent is null) return _localScale;
            float ax = _localScale.X, ay = 0f, bx = 0f, by = _localScale.Y;
            if (_localRotation != 0f)
            {
                var (c, sn) = CosSin(_localRotation);
                (ax, ay, bx, by) = (ax * c, ax * sn, -by * sn, by * c);
            }
            var (sx, sy, sz) = Parent.CarryAxes(ref ax, ref ay, ref bx, ref by);
            return new Vector3(
                Length(ax, ay) * (sx * _localScale.X < 0f ? -1f : 1f),
                Length(bx, by) * (sy * _localScale.Y < 0f ? -1f : 1f),
                sz * _localScale.Z);
        }
    }

    // carries two vectors of this object's local space to the world (each level scales, then turns them),
    // and gives the product of the scales up the hierarchy, whose signs say which axes are mirrored
    private (float X, float Y, float Z) CarryAxes(ref float ax, ref float ay, ref float bx, ref float by)
    {
        float px = 1f, py = 1f, pz = 1f;
        for (var o = this; o is not null; o = o.Parent)
        {
            var s = o._localScale;
            ax *= s.X;
            ay *= s.Y;
            bx *= s.X;
            by *= s.Y;
            px *= s.X;
            py *= s.Y;
            pz *= s.Z;
            if (o._localRotation == 0f) continue;
            var (c, sn) = CosSin(o._localRotation);
            (ax, ay) = (ax * c - ay * sn, ax * sn + ay * c);
            (bx, by) = (bx * c - by * sn, bx * sn + by * c);
        }
        return (px, py, pz);
    }

    // exact along an axis, so an unturned hierarchy keeps the plain product of its scales
    private static float Length(float x, float y) =>
        y == 0f ? MathF.Abs(x) : x == 0f ? MathF.Abs(y) : MathF.Sqrt(x * x + y * y);

    /// <summary>Turns a point of this object's local space into a world point.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        // each level up scales, turns, then moves the point
        float x = local.X, y = local.Y, z = local.Z;
        for (var o = this; o is not null; o = o.Parent)
        {
            var s = o._localScale;
            x *= s.X;
            y *= s.Y;
            z *= s.Z;
            if (o._localRotation != 0f)
            {
                var (c, sn) = CosSin(o._localRotation);
                (x, y) = (x * c - y * sn, x * sn + y * c);
            }
            var p = o._localPosition;
            x += p.X;
            y += p.Y;
            z += p.Z;
        }
        return new Vector3(x, y, z);
    }

    // quarter turns are exact (a door turned 90° lands on whole coordinates, not 1e-8 beside them) and skip the trigonometry
    internal static (float Cos, float Sin) CosSin(float degrees)
    {
        // the doors' own quarter turns, as the reduction below would find them
        if (degrees == 90f) return (0f, 1f);
        if (degrees == 180f) return (-1f, 0f);
        if (degrees == -90f || degrees == 270f) return (0f, -1f);
        // floor instead of %, which is a call into the C runtime
        float d = degrees - 360f * MathF.Floor(degrees / 360f);
        if (d == 0f) return (1f, 0f);
        if (d == 90f) return (0f, 1f);
        if (d == 180f) return (-1f, 0f);
        if (d == 270f) return (0f, -1f);
        float r = degrees * (MathF.PI / 180f);
        return (MathF.Cos(r), MathF.Sin(r));
    }

    /// <summary>Turns a world point into this object's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        float x = p.X - _localPosition.X, y = p.Y - _localPosition.Y, z = p.Z - _localPosition.Z;
        if (_localRotation != 0f)
        {
            var (c, sn) = CosSin(-_localRotation);
            (x, y) = (x * c - y * sn, x * sn + y * c);
        }
        var s = _localScale;
        return new Vector3(s.X == 0 ? 0 : x / s.X, s.Y == 0 ? 0 : y / s.Y, s.Z == 0 ? 0 : z / s.Z);
    }

    // ---- hierarchy -------------------------------------------------------------------------------

    /// <summary>
    /// Moves the object under another parent (null: to the roots), at the end of its children.
    /// With <paramref name="keepWorld"/> the world position, rotation and scale stay where they are.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = WorldScale;

        if (Parent is null) Game.Registry.RemoveRoot(this);
        else Parent._children.Remove(this);

        Parent = parent;
        if (parent is null) Game.Registry.AddRoot(this);
        else parent._children.Add(this);
        Moved();
        Game.StructureVersion++;
        Game.Registry.TreeChanged();

        if (keepWorld)
        {
            Rotation = worldRot;
            // the new parent stretches this object's turned axes by these lengths (its own world scale where nothing turns)
            var (c, sn) = CosSin(_localRotation);
            float ax = c, ay = sn, bx = -sn, by = c;
            var (px, py, pz) = parent?.CarryAxes(ref ax, ref ay, ref bx, ref by) ?? (1f, 1f, 1f);
            float lx = Length(ax, ay) * (px < 0 ? -1f : 1f), ly = Length(bx, by) * (py < 0 ? -1f : 1f);
            LocalScale = new Vector3(Div(worldScale.X, lx), Div(worldScale.Y, ly), Div(worldScale.Z, pz));
            Position = worldPos;
        }
        RefreshActiveTree();
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Sets the object's own active flag; components are created the first time the object becomes active.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActiveTree();
    }

    // the whole subtree is active before any OnCreate runs, so a panel's OnCreate finds its children
    private void RefreshActiveTree()
    {
        using (Game.BeginBuild()) RefreshActive();
    }

    internal void RefreshActive()
    {
        bool now = _activeSelf && !IsDestroyed && (Parent?.ActiveInHierarchy ?? true);
        if (now == ActiveInHierarchy)
        {
            // children may still differ (e.g. after reparenting under an inactive branch)
            foreach (var c in _children) c.RefreshActive();
            return;
        }
        ActiveInHierarchy = now;
        Game.Registry.ActiveChanged(this, now);
        if (now) Game.ObjectActivated(this);
        for (int i = 0; i < _children.Count; i++) _children[i].RefreshActive();
    }

    /// <summary>Walks this object and all its descendants, depth first, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in _children)
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    // ---- components ------------------------------------------------------------------------------

    /// <summary>Adds a new component of a kind.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component; it is created at once if the object is active and not being built.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Owner is not null) throw new InvalidOperationException("a component belongs to one object");
        component.Owner = this;
        component.Sequence = Game.NextComponentSequence();
        _components.Add(component);
        Game.StructureVersion++;
        Game.Registry.AddComponent(component);
        if (ActiveInHierarchy) Game.ComponentActivated(component);
        return component;
    }

    /// <summary>The first component of a kind on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        // a room is asked for its drag, a door for its renderer, every tick: the last answers hold while the
        // hierarchy stands (a component added or destroyed changes its version)
        int version = Game.StructureVersion;
        IntPtr kind = typeof(T).TypeHandle.Value;
        if (_foundAt == version && _foundKind == kind) return Unsafe.As<T>(_found);
        if (_foundAtToo == version && _foundKindToo == kind) return Unsafe.As<T>(_foundToo);
        T? found = null;
        // indexed rather than enumerated: it is asked for many times a tick
        var components = _components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed)
            {
                found = t;
                break;
            }
        // the two places take new answers by turns, so two kinds asked for by turns both stay
        if (_replaceToo) (_foundToo, _foundKindToo, _foundAtToo) = (found, kind, version);
        else (_found, _foundKind, _foundAt) = (found, kind, version);
        _replaceToo = !_replaceToo;
        return found;
    }

    /// <summary>Every component of a kind on this object.</summary>
    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) yield return t;
    }

    /// <summary>The first component of a kind on this object or its descendants, depth first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first component of a kind on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void DetachForDestroy()
    {
        if (Parent is null) Game.Registry.RemoveRoot(this);
        else Parent._children.Remove(this);
        Game.Registry.TreeChanged();
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Game.StructureVersion++;
        foreach (var c in _components) c.IsDestroyed = true;
        foreach (var child in _children) child.MarkDestroyed();
        RefreshActive();
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
