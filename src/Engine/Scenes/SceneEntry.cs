using Sweepway.Engine.Core;

namespace Sweepway.Engine.Scenes;

/// <summary>A scene of the build: its name and the function that builds its objects.</summary>
public sealed record SceneEntry(string Name, Action<Game> Build);
