using System.Numerics;
using System.Runtime.Intrinsics;
using Sweepway.Engine.Core;

namespace Sweepway.Engine.Physics;

/// <summary>
/// Overlap events between box colliders, computed each tick as the difference between last tick's and this
/// tick's overlapping pairs; and the pointer's press and release over solid colliders. A sweep over the boxes
/// sorted by their left edge keeps the pair search near linear. Most ticks only a few boxes move (in a level's run,
/// the robot; the rooms stand still): then the pairs of the boxes that stood still are last tick's, and only the
/// boxes that moved, came or went are tried against the others.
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
    private float[] _sortKeys = new float[64];
    private bool[] _placed = new bool[64];
    private Collider[] _lastOrder = new Collider[64];
    private int _lastOrderCount;
    private int _step;
    private float[] _minX = new float[64];
    private float[] _maxX = new float[64];
    private float[] _minY = new float[64];
    private float[] _maxY = new float[64];
    private int[] _bodyKeys = new int[64];
    private int _entryCount;
    // this step's and the last step's overlapping pairs, each with its order by key, so that their difference is one merge
    private Pair[] _current = new Pair[64];
    private Pair[] _previous = new Pair[64];
    private int[] _currentOrder = new int[64];
    private int[] _previousOrder = new int[64];
    private int[] _pairFirst = new int[64];
    private int[] _pairSecond = new int[64];
    private int[] _bucketStarts = new int[65];
    private int[] _bucketCursor = new int[64];
    private int _currentCount;
    private int _previousCount;
    // this step's gathered places of the colliders whose pairs are looked for afresh (moved, new, unsettled), and
    // a flag per gathered place; how many of last step's colliders are gone
    private int[] _changed = new int[64];
    private int[] _found = new int[64];
    private bool[] _isChanged = new bool[64];
    private int _changedCount;
    private int _goneCount;
    private int _lastGatheredCount;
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

    /// <summary>Searches every box against every other each step, as if all had moved (tests compare the two ways).</summary>
    internal bool SearchEveryStep { get; set; }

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

    /// <summary>The started solid collider under a world point that is nearest the camera, or null.</summary>
    public Collider? SolidAt(Vector2 world)
    {
        Collider? best = null;
        float bestZ = float.MaxValue;
        foreach (var c in _colliders)
        {
            if (c.IsTrigger || !c.Enabled || !c.IsStarted || !c.IsLive || !c.Bounds.Contains(world)) continue;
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
        // a step after a few boxes moved keeps the rest's pairs; the first step, or one after many changed, sweeps
        if (!SearchEveryStep && _step > 1 && (_changedCount + _goneCount) * 4 <= _entryCount) FindPairsOfChanged();
        else
        {
            SortByLeftEdge(_entryCount);
            FindPairs();
        }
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
            _sortKeys = new float[size];
            _placed = new bool[size];
            _minX = new float[size];
            _maxX = new float[size];
            _minY = new float[size];
            _maxY = new float[size];
            _bodyKeys = new int[size];
            _changed = new int[size];
            _isChanged = new bool[size];
        }
        int n = 0, changed = 0, stayed = 0;
        _step++;
        var colliders = _colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // a collider takes part from the tick it started in: one created in another component's start
            // pairs from the next tick, when the behaviours beside it have started too
            if (!c.Enabled || !c.IsStarted || !c.IsLive) continue;
            var body = c.AttachedBody;
            var box = c.Bounds;
            int bodyKey = body is null ? -c.Id : body.Id;
            bool wasHere = c.GatherStep == _step - 1;
            if (wasHere) stayed++;
            var last = c.GatheredBox;
            bool moved = !wasHere || c.PairsUnsettled || bodyKey != c.GatheredBody
                || box.Min.X != last.Min.X || box.Min.Y != last.Min.Y || box.Max.X != last.Max.X || box.Max.Y != last.Max.Y;
            c.GatherStep = _step;
            c.GatherIndex = n;
            c.GatheredBox = box;
            c.GatheredBody = bodyKey;
            c.PairsUnsettled = false;
            _isChanged[n] = moved;
            if (moved) _changed[changed++] = n;
            _entryLeft[n] = box.Min.X;
            // the same collider in the same place, most steps: writing a reference costs a barrier, the rest does not
            ref var entry = ref _gathered[n++];
            if (entry.Collider != c) entry.Collider = c;
            entry.Box = box;
            entry.BodyKey = bodyKey;
        }
        _entryCount = n;
        _changedCount = changed;
        _goneCount = _lastGatheredCount - stayed;
        _lastGatheredCount = n;
    }

    // lays the gathered boxes out by left edge, one array per field, for the sweep
    private void LayOutForSweep(int n)
    {
        for (int i = 0; i < n; i++)
        {
            ref var e = ref _gathered[_entryOrder[i]];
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

    // boxes barely move between steps: last step's order, repaired by an insertion sort, costs one pass over
    // the boxes; a full sort only when many boxes are new (the first step of a scene)
    private void SortByLeftEdge(int n)
    {
        var order = _entryOrder;
        var left = _entryLeft;
        Array.Clear(_placed, 0, n);
        int m = 0;
        for (int i = 0; i < _lastOrderCount; i++)
        {
            var c = _lastOrder[i];
            if (c.GatherStep != _step) continue;
            order[m++] = c.GatherIndex;
            _placed[c.GatherIndex] = true;
        }
        int fresh = n - m;
        if (fresh > 16 && fresh > n / 8)
        {
            for (int g = 0; g < n; g++) order[g] = g;
            Array.Copy(left, _sortKeys, n);
            _sortKeys.AsSpan(0, n).Sort(order.AsSpan(0, n));
        }
        else
        {
            for (int g = 0; g < n; g++)
                if (!_placed[g]) order[m++] = g;
            for (int x = 1; x < n; x++)
            {
                int item = order[x];
                float key = left[item];
                int y = x - 1;
                while (y >= 0 && left[order[y]] > key)
                {
                    order[y + 1] = order[y];
                    y--;
                }
                order[y + 1] = item;
            }
        }
        if (_lastOrder.Length < n) _lastOrder = new Collider[_gathered.Length];
        Array.Clear(_lastOrder, n, _lastOrderCount > n ? _lastOrderCount - n : 0);
        for (int i = 0; i < n; i++) _lastOrder[i] = _gathered[order[i]].Collider;
        _lastOrderCount = n;
    }

    // last step's pairs become the previous ones, to be told apart from this step's
    private void StartPairs()
    {
        (_previous, _current) = (_current, _previous);
        (_previousOrder, _currentOrder) = (_currentOrder, _previousOrder);
        _previousCount = _currentCount;
    }

    private void FindPairs()
    {
        StartPairs();
        int count = 0;
        int n = _entryCount;
        LayOutForSweep(n);
        var minX = _minX;
        var maxX = _maxX;
        var minY = _minY;
        var maxY = _maxY;
        var bodies = _bodyKeys;
        var order = _entryOrder;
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
                    AddPair(ref count, order[i], order[k]);
                }
            }
        }
        _currentCount = count;
        OrderPairs(n);
    }

    // The pairs of the boxes that did not change are last step's: same boxes, same bodies, so the same overlaps. The
    // boxes that changed are tried against every other, each pair of two changed ones once.
    private void FindPairsOfChanged()
    {
        StartPairs();
        int count = 0;
        int n = _entryCount;
        var isChanged = _isChanged;
        for (int i = 0; i < _previousCount; i++)
        {
            ref var p = ref _previous[_previousOrder[i]];
            if (p.A.GatherStep != _step || p.B.GatherStep != _step || isChanged[p.A.GatherIndex] || isChanged[p.B.GatherIndex]) continue;
            AddPair(ref count, p.A.GatherIndex, p.B.GatherIndex);
        }
        int kept = count;
        var gathered = _gathered;
        for (int c = 0; c < _changedCount; c++)
        {
            int g = _changed[c];
            ref var e = ref gathered[g];
            for (int other = 0; other < n; other++)
            {
                if (other == g || isChanged[other] && other < g) continue;
                ref var o = ref gathered[other];
                if (o.BodyKey == e.BodyKey || !e.Box.Overlaps(o.Box)) continue;
                AddPair(ref count, g, other);
            }
        }
        _currentCount = count;
        MergeFound(kept);
    }

    // the kept pairs came in last step's key order; the few found afresh after them are put in order and merged in
    private void MergeFound(int kept)
    {
        int count = _currentCount;
        if (_currentOrder.Length < count) _currentOrder = new int[_current.Length];
        if (_found.Length < count - kept) _found = new int[_current.Length];
        var current = _current;
        var found = _found;
        int fresh = 0;
        for (int p = kept; p < count; p++)
        {
            long key = current[p].Key;
            int y = fresh - 1;
            while (y >= 0 && current[found[y]].Key > key)
            {
                found[y + 1] = found[y];
                y--;
            }
            found[y + 1] = p;
            fresh++;
        }
        var order = _currentOrder;
        int k = 0, f = 0, o = 0;
        while (k < kept && f < fresh) order[o++] = current[k].Key < current[found[f]].Key ? k++ : found[f++];
        while (k < kept) order[o++] = k++;
        while (f < fresh) order[o++] = found[f++];
    }

    private void AddPair(ref int count, int x, int y)
    {
        if (count == _current.Length)
        {
            Array.Resize(ref _current, count * 2);
            Array.Resize(ref _pairFirst, count * 2);
            Array.Resize(ref _pairSecond, count * 2);
        }
        // colliders are gathered in creation order, so their gathered places order them as their ids do
        int first = Math.Min(x, y), second = Math.Max(x, y);
        var a = _gathered[first].Collider;
        var b = _gathered[second].Collider;
        _current[count] = new Pair { Key = Key(a, b), A = a, B = b };
        _pairFirst[count] = first;
        _pairSecond[count++] = second;
    }

    // puts this step's pairs in key order without comparison sorting: counted out by the first collider's
    // place, then the few pairs of each first collider put in order of the second
    private void OrderPairs(int colliders)
    {
        int count = _currentCount;
        if (_currentOrder.Length < count) _currentOrder = new int[_current.Length];
        if (_bucketStarts.Length < colliders + 1)
        {
            _bucketStarts = new int[colliders * 2 + 1];
            _bucketCursor = new int[colliders * 2];
        }
        var starts = _bucketStarts;
        var cursor = _bucketCursor;
        Array.Clear(starts, 0, colliders + 1);
        for (int p = 0; p < count; p++) starts[_pairFirst[p] + 1]++;
        for (int r = 0; r < colliders; r++)
        {
            starts[r + 1] += starts[r];
            cursor[r] = starts[r];
        }
        var order = _currentOrder;
        for (int p = 0; p < count; p++) order[cursor[_pairFirst[p]]++] = p;
        for (int r = 0; r < colliders; r++)
        {
            for (int x = starts[r] + 1; x < starts[r + 1]; x++)
            {
                int item = order[x];
                int key = _pairSecond[item];
                int y = x - 1;
                while (y >= starts[r] && _pairSecond[order[y]] > key)
                {
                    order[y + 1] = order[y];
                    y--;
                }
                order[y + 1] = item;
            }
        }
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
                // a pair forgotten here is not among this step's: next step must look for these two's pairs afresh
                else p.A.PairsUnsettled = p.B.PairsUnsettled = true;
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
        var hook = HookOf(trigger, phase);
        var game = owner.Game;
        // colliders and bodies hear nothing, nor does a kind that keeps the empty hook: calling it would do nothing
        var listeners = self.Listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            var c = listeners[i];
            if (!c.IsStarted || c.IsDestroyed || (game.HooksOf(c) & hook) == 0) continue;
            game.RunningComponent = c;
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

    private static ComponentHooks HookOf(bool trigger, Phase phase) => s_hooks[(trigger ? 3 : 0) + (int)phase];

    // by the phase (begin, stay, end), contacts and then triggers
    private static readonly ComponentHooks[] s_hooks =
    [
        ComponentHooks.ContactBegin, ComponentHooks.ContactStay, ComponentHooks.ContactEnd,
        ComponentHooks.TriggerBegin, ComponentHooks.TriggerStay, ComponentHooks.TriggerEnd,
    ];

    private void PointerEvents()
    {
        var input = _game.Input;
        // a release and a press in one tick keep their order: the release of an earlier press comes first
        if (input.PrimaryUpBeforeDown) PointerUp();
        if (input.PrimaryDown && !input.PressBeganOverWidget)
        {
            var cam = _game.MainCamera;
            var screen = input.PointerPosition;
            var world = cam is null ? screen : new Vector2(cam.ScreenToWorld(new Vector3(screen, 0)).X, cam.ScreenToWorld(new Vector3(screen, 0)).Y);
            _pressTarget = SolidAt(world)?.Owner;
            if (_pressTarget is not null)
                foreach (var c in _pressTarget.Components.ToArray())
                {
                    if (!c.IsStarted || !c.IsLive) continue;
                    _game.RunningComponent = c;
                    c.OnPointerDown();
                }
        }
        if (input.PrimaryUpAfterDown) PointerUp();
    }

    private void PointerUp()
    {
        if (_pressTarget is null) return;
        var target = _pressTarget;
        _pressTarget = null;
        // an object deactivated or destroyed while pressed hears nothing more
        foreach (var c in target.Components.ToArray())
        {
            if (!c.IsStarted || !c.IsLive) continue;
            _game.RunningComponent = c;
            c.OnPointerUp();
        }
    }
}
