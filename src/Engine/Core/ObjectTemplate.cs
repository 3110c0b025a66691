namespace Sweepway.Engine.Core;

/// <summary>A function that builds a fresh object tree under a parent and returns its root.</summary>
public delegate SceneObject ObjectTemplate(Game game, SceneObject? parent);
