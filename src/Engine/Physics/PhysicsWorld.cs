using System.Numerics;
using Sweepway.Engine.Core;

namespace Sweepway.Engine.Physics;

/// <summary>
/// Overlap events between box colliders, computed each tick as the difference between last tick's and this
/// tick's overlapping pairs; and the pointer's press and release over solid colliders. A sweep over the boxes
/// sorted by their left edge keeps the pair search near linear.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Game _game;
    private readonly List<Collider> _colliders = new();
    private Entry[] _entries = new Entry[64];
    private int _entryCount;
    private Dictionary<long, Pair> _current = new();
    private Dictionary<long, Pair> _previous = new();
    private readonly List<long> _keys = new();
    private SceneObject? _pressTarget;

    private struct Entry
    {
        public Collider Collider;
        public Bounds Box;
        public int BodyKey;
    }

    private readonly record struct Pair(Collider A, Collider B);

    internal PhysicsWorld(Game game) => _game = game;

    /// <summary>Colliders registered (created and not destroyed).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Pairs overlapping after the last step.</summary>
    public int PairCount => _current.Count;

    /// <summary>The object that received the current press, if any.</summary>
    public SceneObject? PressTarget => _pressTarget;

    internal void Register(Collider c)
    {
        // kept in creation order so that callbacks run in a stable order
        int i = _colliders.Count;
        while (i > 0 && _colliders[i - 1].Id > c.Id) i--;
        _colliders.Insert(i, c);
    }

    internal void Unregister(Collider c) => _colliders.Remove(c);

    /// <summary>The solid collider under a world point that is nearest the camera, or null.</summary>
    public Collider? SolidAt(Vector2 world)
    {
        Collider? best = null;
        float bestZ = float.MaxValue;
        foreach (var c in _colliders)
        {
            if (c.IsTrigger || !c.Enabled || !c.IsLive || !c.Bounds.Contains(world)) continue;
            float z = c.Owner.Position.Z;
            if (best is null || z < bestZ || z == bestZ && c.Owner.Order > best.Owner.Order)
            {
                best = c;
                bestZ = z;
            }
        }
        return best;
    }

    /// <summary>Every live, enabled collider overlapping a box.</summary>
    public IEnumerable<Collider> Overlapping(Bounds box)
    {
        foreach (var c in _colliders)
            if (c.Enabled && c.IsLive && c.Bounds.Overlaps(box)) yield return c;
    }

    internal void Step()
    {
        Gather();
        FindPairs();
        Dispatch();
        PointerEvents();
    }

    private void Gather()
    {
        if (_entries.Length < _colliders.Count) _entries = new Entry[_colliders.Count * 2];
        int n = 0;
        foreach (var c in _colliders)
        {
            if (!c.Enabled || !c.IsLive) continue;
            var body = c.AttachedBody;
            _entries[n++] = new Entry { Collider = c, Box = c.Bounds, BodyKey = body is null ? -c.Id : body.Id };
        }
        _entryCount = n;
        Array.Sort(_entries, 0, n, s_byLeftEdge);
    }

    private static readonly IComparer<Entry> s_byLeftEdge = Comparer<Entry>.Create((a, b) => a.Box.Min.X.CompareTo(b.Box.Min.X));

    private void FindPairs()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        for (int i = 0; i < _entryCount; i++)
        {
            ref var a = ref _entries[i];
            for (int j = i + 1; j < _entryCount; j++)
            {
                ref var b = ref _entries[j];
                if (b.Box.Min.X >= a.Box.Max.X) break;
                if (a.BodyKey == b.BodyKey || !a.Box.Overlaps(b.Box)) continue;
                var (first, second) = a.Collider.Id < b.Collider.Id ? (a.Collider, b.Collider) : (b.Collider, a.Collider);
                _current[Key(first, second)] = new Pair(first, second);
            }
        }
    }

    private static long Key(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;

    private void Dispatch()
    {
        // ends first, then begins and stays, each in creation order of the colliders
        _keys.Clear();
        foreach (var k in _previous.Keys)
            if (!_current.ContainsKey(k)) _keys.Add(k);
        _keys.Sort();
        foreach (var k in _keys)
        {
            var p = _previous[k];
            Send(p.A, p.B, Phase.End);
            Send(p.B, p.A, Phase.End);
        }

        _keys.Clear();
        _keys.AddRange(_current.Keys);
        _keys.Sort();
        foreach (var k in _keys)
        {
            var p = _current[k];
            var phase = _previous.ContainsKey(k) ? Phase.Stay : Phase.Begin;
            // a callback may disable or destroy a collider: an overlap that no longer holds is not reported as going on,
            // and one that never began is forgotten, so that it does not end either
            if (!p.A.Enabled || !p.B.Enabled || p.A.IsDestroyed || p.B.IsDestroyed)
            {
                if (phase == Phase.Begin) _current.Remove(k);
                continue;
            }
            Send(p.A, p.B, phase);
            Send(p.B, p.A, phase);
        }
    }

    private enum Phase { Begin, Stay, End }

    private static void Send(Collider self, Collider other, Phase phase)
    {
        var owner = self.Owner;
        if (owner.IsDestroyed || !owner.ActiveInHierarchy) return;
        bool trigger = self.IsTrigger || other.IsTrigger;
        var comps = owner.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsCreated || c.IsDestroyed) continue;
            if (trigger)
            {
                switch (phase)
                {
                    case Phase.Begin: c.OnTriggerBegin(other); break;
                    case Phase.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerEnd(other); break;
                }
            }
            else
            {
                var contact = new Contact(self, other);
                switch (phase)
                {
                    case Phase.Begin: c.OnContactBegin(contact); break;
                    case Phase.Stay: c.OnContactStay(contact); break;
                    default: c.OnContactEnd(contact); break;
                }
            }
        }
    }

    private void PointerEvents()
    {
        var input = _game.Input;
        if (input.PrimaryDown && !input.PressBeganOverWidget)
        {
            var cam = _game.MainCamera;
            var screen = input.PointerPosition;
            var world = cam is null ? screen : new Vector2(cam.ScreenToWorld(new Vector3(screen, 0)).X, cam.ScreenToWorld(new Vector3(screen, 0)).Y);
            _pressTarget = SolidAt(world)?.Owner;
            if (_pressTarget is not null)
                foreach (var c in _pressTarget.Components.ToArray())
                    if (c.IsCreated && !c.IsDestroyed && c.Owner.ActiveInHierarchy) c.OnPointerDown();
        }
        if (input.PrimaryUp && _pressTarget is not null)
        {
            var target = _pressTarget;
            _pressTarget = null;
            foreach (var c in target.Components.ToArray())
                if (c.IsCreated && !c.IsDestroyed) c.OnPointerUp();
        }
    }
}
