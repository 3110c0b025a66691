namespace Sweepway.Engine.Core;

/// <summary>
/// Indexes of the live objects: roots in order, objects by tag (and the active ones by tag, so that
/// "all active objects with a tag" costs nothing in the size of the scene), and components by kind.
/// </summary>
internal sealed class ObjectRegistry
{
    private static readonly IComparer<SceneObject> s_byOrder = Comparer<SceneObject>.Create((a, b) => a.Order.CompareTo(b.Order));
    private readonly List<SceneObject> _roots = new();
    private readonly Dictionary<string, List<SceneObject>> _activeByTag = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, List<Component>> _byType = new();
    private readonly List<SceneObject> _all = new();
    private readonly Dictionary<Type, List<Component>[]> _listsOf = new();
    private int _kindsSeen;

    public IReadOnlyList<SceneObject> Roots => _roots;
    public IReadOnlyList<SceneObject> All => _all;

    // bumped whenever the roots, a list of children or components, or an object's activity in the hierarchy change,
    // so that what is gathered from the tree each tick can be kept while the tree stands still
    public int TreeVersion { get; private set; }
    public void TreeChanged() => TreeVersion++;

    public void Add(SceneObject o)
    {
        _all.Add(o);
        _roots.Add(o);
        TreeVersion++;
    }

    public int RootIndex(SceneObject o) => _roots.IndexOf(o);
    public void AddRoot(SceneObject o)
    {
        _roots.Add(o);
        TreeVersion++;
    }

    public void RemoveRoot(SceneObject o)
    {
        _roots.Remove(o);
        TreeVersion++;
    }

    public void Retag(SceneObject o, string oldTag, string newTag)
    {
        if (!o.ActiveInHierarchy) return;
        if (oldTag.Length > 0) RemoveActive(oldTag, o);
        if (newTag.Length > 0) InsertActive(newTag, o);
    }

    public void ActiveChanged(SceneObject o, bool active)
    {
        TreeVersion++;
        if (o.Tag.Length == 0) return;
        if (active) InsertActive(o.Tag, o);
        else RemoveActive(o.Tag, o);
    }

    private void InsertActive(string tag, SceneObject o)
    {
        if (!_activeByTag.TryGetValue(tag, out var list)) _activeByTag[tag] = list = new List<SceneObject>();
        int i = list.BinarySearch(o, s_byOrder);
        if (i < 0) list.Insert(~i, o);
    }

    private void RemoveActive(string tag, SceneObject o)
    {
        if (!_activeByTag.TryGetValue(tag, out var list)) return;
        int i = list.BinarySearch(o, s_byOrder);
        if (i >= 0) list.RemoveAt(i);
    }

    public IReadOnlyList<SceneObject> ActiveWithTag(string tag) =>
        _activeByTag.TryGetValue(tag, out var list) ? list : Array.Empty<SceneObject>();

    public void AddComponent(Component c)
    {
        TreeVersion++;
        var t = c.GetType();
        if (!_byType.TryGetValue(t, out var list)) _byType[t] = list = new List<Component>();
        list.Add(c);
    }

    public T? FindComponent<T>() where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var exact))
            foreach (var c in exact)
                if (c.IsLive) return c as T;
        foreach (var list in ListsOf(typeof(T)))
        {
            if (list == exact) continue;
            foreach (var c in list)
                if (c.IsLive) return c as T;
        }
        return null;
    }

    public IEnumerable<T> FindComponents<T>() where T : class
    {
        foreach (var list in ListsOf(typeof(T)))
            foreach (var c in list)
                if (c.IsLive) yield return (T)(object)c;
    }

    // the same as FindComponents, into a list the caller keeps, for lookups made every tick
    public void FindComponents<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var list in ListsOf(typeof(T)))
            foreach (var c in list)
                if (c.IsLive) into.Add((T)(object)c);
    }

    // the component lists of every kind that is a T, in the order the kinds were first seen (the dictionary's, as no
    // kind is ever removed); worked out once per asked kind until a new kind of component appears
    private List<Component>[] ListsOf(Type kind)
    {
        if (_kindsSeen != _byType.Count)
        {
            _listsOf.Clear();
            _kindsSeen = _byType.Count;
        }
        if (_listsOf.TryGetValue(kind, out var lists)) return lists;
        var found = new List<List<Component>>();
        foreach (var (type, list) in _byType)
            if (kind.IsAssignableFrom(type)) found.Add(list);
        return _listsOf[kind] = found.ToArray();
    }

    public void Remove(SceneObject o)
    {
        TreeVersion++;
        _all.Remove(o);
        foreach (var c in o.Components)
            if (_byType.TryGetValue(c.GetType(), out var list)) list.Remove(c);
    }
}
