using Sweepway.Engine.Core;

namespace Sweepway.Engine.Scenes;

/// <summary>The scenes of the build in order; a scene's place is its build index.</summary>
public sealed class BuildList
{
    private readonly List<SceneEntry> _scenes = new();

    /// <summary>The number of scenes.</summary>
    public int Count => _scenes.Count;
    /// <summary>The scene at a build index.</summary>
    public SceneEntry this[int index] => _scenes[index];
    /// <summary>Every scene in order.</summary>
    public IReadOnlyList<SceneEntry> Scenes => _scenes;

    /// <summary>Appends a scene; its build index is the count before.</summary>
    public BuildList Add(string name, Action<Game> build)
    {
        _scenes.Add(new SceneEntry(name, build));
        return this;
    }

    /// <summary>The build index of a scene name, or -1.</summary>
    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);
}
