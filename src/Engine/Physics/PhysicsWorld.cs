using System.Numerics;
using System.Runtime.Intrinsics;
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
    // the live boxes, gathered in creation order, then laid out by left edge one array per field, so that the
    // sweep compares four boxes at a time; sorting keys with an index is several times quicker than sorting structs
    private Entry[] _gathered = new Entry[64];
    private float[] _entryLeft = new float[64];
    private int[] _entryOrder = new int[64];
    private Collider[] _sorted = new Collider[64];
    private float[] _minX = new float[64];
    private float[] _maxX = new float[64];
    private float[] _minY = new float[64];
    private float[] _maxY = new float[64];
    private int[] _bodyKeys = new int[64];
    private int[] _ids = new int[64];
    private int _entryCount;
    // this step's and the last step's overlapping pairs, each with its order by key, so that their difference is one merge
    private Pair[] _current = new Pair[64];
    private Pair[] _previous = new Pair[64];
    private int[] _currentOrder = new int[64];
    private int[] _previousOrder = new int[64];
    private long[] _pairKeys = new long[64];
    private int _currentCount;
    private int _previousCount;
    private SceneObject? _pressTarget;

    private struct Entry
    {
        public Collider Collider;
        public Bounds Box;
        public int BodyKey;
    }

    private struct Pair
    {
        public long Key;
        public Collider A;
        public Collider B;
    }

    internal PhysicsWorld(Game game) => _game = game;

    /// <summary>Colliders registered (created and not destroyed).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Pairs overlapping after the last step.</summary>
    public int PairCount => _currentCount;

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
        if (_gathered.Length < _colliders.Count + Lanes)
        {
            int size = _colliders.Count * 2 + Lanes;
            _gathered = new Entry[size];
            _entryLeft = new float[size];
            _entryOrder = new int[size];
            _sorted = new Collider[size];
            _minX = new float[size];
            _maxX = new float[size];
            _minY = new float[size];
            _maxY = new float[size];
            _bodyKeys = new int[size];
            _ids = new int[size];
        }
        int n = 0;
        foreach (var c in _colliders)
        {
            if (!c.Enabled || !c.IsLive) continue;
            var body = c.AttachedBody;
            var box = c.Bounds;
            _entryLeft[n] = box.Min.X;
            _entryOrder[n] = n;
            _gathered[n++] = new Entry { Collider = c, Box = box, BodyKey = body is null ? -c.Id : body.Id };
        }
        _entryCount = n;
        _entryLeft.AsSpan(0, n).Sort(_entryOrder.AsSpan(0, n));
        for (int i = 0; i < n; i++)
        {
            ref var e = ref _gathered[_entryOrder[i]];
            _sorted[i] = e.Collider;
            _ids[i] = e.Collider.Id;
            _minX[i] = e.Box.Min.X;
            _maxX[i] = e.Box.Max.X;
            _minY[i] = e.Box.Min.Y;
            _maxY[i] = e.Box.Max.Y;
            _bodyKeys[i] = e.BodyKey;
        }
        // boxes past the end overlap nothing, so the sweep may read a whole group of four anywhere
        for (int i = n; i < n + Lanes; i++)
        {
            _minX[i] = _minY[i] = float.PositiveInfinity;
            _maxX[i] = _maxY[i] = float.NegativeInfinity;
        }
    }

    private const int Lanes = 4;

    private void FindPairs()
    {
        (_previous, _current) = (_current, _previous);
        (_previousOrder, _currentOrder) = (_currentOrder, _previousOrder);
        _previousCount = _currentCount;
        int count = 0;
        int n = _entryCount;
        var minX = _minX;
        var maxX = _maxX;
        var minY = _minY;
        var maxY = _maxY;
        var bodies = _bodyKeys;
        for (int i = 0; i < n; i++)
        {
            float right = maxX[i];
            var aMinX = Vector128.Create(minX[i]);
            var aMaxX = Vector128.Create(right);
            var aMinY = Vector128.Create(minY[i]);
            var aMaxY = Vector128.Create(maxY[i]);
            var aBody = Vector128.Create(bodies[i]);
            for (int j = i + 1; j < n; j += Lanes)
            {
                // sorted by left edge: once a box starts at or past this one's right edge, so do all after it
                if (minX[j] >= right) break;
                var overlap = Vector128.LessThan(Vector128.Create(minX.AsSpan(j)), aMaxX)
                    & Vector128.LessThan(aMinX, Vector128.Create(maxX.AsSpan(j)))
                    & Vector128.LessThan(Vector128.Create(minY.AsSpan(j)), aMaxY)
                    & Vector128.LessThan(aMinY, Vector128.Create(maxY.AsSpan(j)));
                var sameBody = Vector128.Equals(Vector128.Create(bodies.AsSpan(j)), aBody).AsSingle();
                uint bits = Vector128.AndNot(overlap, sameBody).ExtractMostSignificantBits();
                while (bits != 0)
                {
                    int k = j + BitOperations.TrailingZeroCount(bits);
                    bits &= bits - 1;
                    if (count == _current.Length) Array.Resize(ref _current, count * 2);
                    var (first, second) = _ids[i] < _ids[k] ? (_sorted[i], _sorted[k]) : (_sorted[k], _sorted[i]);
                    _current[count++] = new Pair { Key = Key(first, second), A = first, B = second };
                }
            }
        }
        if (_currentOrder.Length < count) _currentOrder = new int[_current.Length];
        if (_pairKeys.Length < count) _pairKeys = new long[_current.Length];
        for (int i = 0; i < count; i++)
        {
            _pairKeys[i] = _current[i].Key;
            _currentOrder[i] = i;
        }
        _pairKeys.AsSpan(0, count).Sort(_currentOrder.AsSpan(0, count));
        _currentCount = count;
    }

    private static long Key(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;

    private void Dispatch()
    {
        // ends first, then begins and stays, each in creation order of the colliders (the keys' order)
        var current = _current;
        var previous = _previous;
        var currentOrder = _currentOrder;
        var previousOrder = _previousOrder;
        int j = 0;
        for (int i = 0; i < _previousCount; i++)
        {
            ref var p = ref previous[previousOrder[i]];
            while (j < _currentCount && current[currentOrder[j]].Key < p.Key) j++;
            if (j < _currentCount && current[currentOrder[j]].Key == p.Key) continue;
            Send(p.A, p.B, Phase.End);
            Send(p.B, p.A, Phase.End);
        }

        j = 0;
        int kept = 0;
        for (int i = 0; i < _currentCount; i++)
        {
            int index = currentOrder[i];
            var p = current[index];
            while (j < _previousCount && previous[previousOrder[j]].Key < p.Key) j++;
            var phase = j < _previousCount && previous[previousOrder[j]].Key == p.Key ? Phase.Stay : Phase.Begin;
            // a callback may disable or destroy a collider: an overlap that no longer holds is not reported as going on,
            // and one that never began is forgotten, so that it does not end either
            if (!p.A.Enabled || !p.B.Enabled || p.A.IsDestroyed || p.B.IsDestroyed)
            {
                if (phase == Phase.Stay) currentOrder[kept++] = index;
                continue;
            }
            currentOrder[kept++] = index;
            Send(p.A, p.B, phase);
            Send(p.B, p.A, phase);
        }
        _currentCount = kept;
    }

    private enum Phase { Begin, Stay, End }

    private static void Send(Collider self, Collider other, Phase phase)
    {
        var owner = self.Owner;
        if (owner.IsDestroyed || !owner.ActiveInHierarchy) return;
        bool trigger = self.IsTrigger || other.IsTrigger;
        var comps = owner.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // colliders and bodies hear nothing; a room carries several of them beside the one behaviour that listens
            if (c is Collider or Body || !c.IsCreated || c.IsDestroyed) continue;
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
