namespace Sweepway.Game;

/// <summary>The names of the objects that behaviours find by name, spelled once for the builders and the finders.</summary>
public static class ObjectNames
{
    /// <summary>The robot.</summary>
    public const string Player = "Player";
}
