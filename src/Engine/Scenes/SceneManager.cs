using Sweepway.Engine.Core;

namespace Sweepway.Engine.Scenes;

/// <summary>
/// The active scene and loading: a load requested during a tick replaces the scene at the end of that tick;
/// objects kept across loads survive; an unknown name or index is reported and nothing is loaded.
/// </summary>
public sealed class SceneManager
{
    private readonly Game _game;
    private int _pending = -1;
    private bool _reloadExternal;
    private Action<Game>? _activeBuild;
    private (string Name, Action<Game> Build)? _pendingExternal;

    internal SceneManager(Game game, BuildList build)
    {
        _game = game;
        Build = build;
    }

    /// <summary>The scenes of the build.</summary>
    public BuildList Build { get; }
    /// <summary>The number of scenes in the build.</summary>
    public int SceneCount => Build.Count;
    /// <summary>The active scene's name ("" before the first load).</summary>
    public string ActiveName { get; private set; } = "";
    /// <summary>The active scene's build index (-1 before the first load, or for a scene from outside the build).</summary>
    public int ActiveIndex { get; private set; } = -1;
    /// <summary>How many scenes were loaded so far.</summary>
    public int LoadCount { get; private set; }
    /// <summary>Raised after a scene was built.</summary>
    public event Action<string>? Loaded;

    /// <summary>Asks for a scene by name, loaded at the end of the tick.</summary>
    public bool Load(string name)
    {
        int i = Build.IndexOf(name);
        if (i < 0)
        {
            _game.Log.WriteLine($"sweepway: no scene named \"{name}\" in the build; staying on \"{ActiveName}\"");
            return false;
        }
        _pendingExternal = null;
        _pending = i;
        return true;
    }

    /// <summary>Asks for a scene by build index, loaded at the end of the tick.</summary>
    public bool Load(int index)
    {
        if (index < 0 || index >= Build.Count)
        {
            _game.Log.WriteLine($"sweepway: no scene with build index {index} (the build has {Build.Count}); staying on \"{ActiveName}\"");
            return false;
        }
        _pendingExternal = null;
        _pending = index;
        return true;
    }

    /// <summary>Replaces the scene at once (for the first scene, before any tick).</summary>
    public void LoadNow(int index)
    {
        if (Load(index)) ApplyPendingLoad();
    }

    /// <summary>Replaces the scene at once with one built from outside the build list (a level file from disk).</summary>
    public void LoadExternal(string name, Action<Game> build)
    {
        _pending = -1;
        _reloadExternal = false;
        Replace(name, -1, build);
    }

    /// <summary>
    /// Asks for a scene from outside the build list, loaded at the end of the tick like a scene of the build: for a
    /// component that leaves its scene in the middle of the tick's frames.
    /// </summary>
    public void LoadExternalLater(string name, Action<Game> build)
    {
        _pending = -1;
        _reloadExternal = false;
        _pendingExternal = (name, build);
    }

    /// <summary>
    /// Asks for the active scene again at the end of the tick: by its build index, or, for a scene from outside
    /// the build, by the builder it was opened with.
    /// </summary>
    public void ReloadActive()
    {
        _pendingExternal = null;
        if (ActiveIndex >= 0) Load(ActiveIndex);
        else if (_activeBuild is not null) _reloadExternal = true;
    }

    internal void ApplyPendingLoad()
    {
        if (_pendingExternal is { } external && _pending < 0)
        {
            _pendingExternal = null;
            _reloadExternal = false;
            Replace(external.Name, -1, external.Build);
            return;
        }
        _pendingExternal = null;
        if (_reloadExternal && _pending < 0)
        {
            _reloadExternal = false;
            Replace(ActiveName, -1, _activeBuild!);
            return;
        }
        _reloadExternal = false;
        if (_pending < 0) return;
        int index = _pending;
        _pending = -1;
        var entry = Build[index];
        Replace(entry.Name, index, entry.Build);
    }

    private void Replace(string name, int index, Action<Game> build)
    {
        _game.DestroySceneObjects();
        _game.Prefs.Flush();
        ActiveName = name;
        ActiveIndex = index;
        _activeBuild = build;
        LoadCount++;
        using (_game.BeginBuild()) build(_game);
        Loaded?.Invoke(name);
    }
}
