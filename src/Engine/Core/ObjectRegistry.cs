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

    public IReadOnlyList<SceneObject> Roots => _roots;
    public IReadOnlyList<SceneObject> All => _all;

    public void Add(SceneObject o)
    {
        _all.Add(o);
        _roots.Add(o);
    }

    public int RootIndex(SceneObject o) => _roots.IndexOf(o);
    public void AddRoot(SceneObject o) => _roots.Add(o);
    public void RemoveRoot(SceneObject o) => _roots.Remove(o);

    public void Retag(SceneObject o, string oldTag, string newTag)
    {
        if (!o.ActiveInHierarchy) return;
        if (oldTag.Length > 0) RemoveActive(oldTag, o);
        if (newTag.Length > 0) InsertActive(newTag, o);
    }

    public void ActiveChanged(SceneObject o, bool active)
    {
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
        var t = c.GetType();
        if (!_byType.TryGetValue(t, out var list)) _byType[t] = list = new List<Component>();
        list.Add(c);
    }

    public T? FindComponent<T>() where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var exact))
            foreach (var c in exact)
                if (c.IsLive) return c as T;
        foreach (var (type, list) in _byType)
        {
            if (type == typeof(T) || !typeof(T).IsAssignableFrom(type)) continue;
            foreach (var c in list)
                if (c.IsLive) return c as T;
        }
        return null;
    }

    public IEnumerable<T> FindComponents<T>() where T : class
    {
        foreach (var (type, list) in _byType)
        {
            if (!typeof(T).IsAssignableFrom(type)) continue;
            foreach (var c in list)
                if (c.IsLive) yield return (T)(object)c;
        }
    }

    // the same as FindComponents, into a list the caller keeps, for lookups made every tick
    public void FindComponents<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var (type, list) in _byType)
        {
            if (!typeof(T).IsAssignableFrom(type)) continue;
            foreach (var c in list)
                if (c.IsLive) into.Add((T)(object)c);
        }
    }

    public void Remove(SceneObject o)
    {
        _all.Remove(o);
        foreach (var c in o.Components)
            if (_byType.TryGetValue(c.GetType(), out var list)) list.Remove(c);
    }
}
