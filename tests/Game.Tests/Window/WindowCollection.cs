namespace Sweepway.Game.Tests.Window;

/// <summary>
/// Tests that start the executable share one virtual display; they run one at a time, since two windows
/// opening at the same moment can fail to reach the display.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    /// <summary>The collection's name.</summary>
    public const string Name = "Window";
}
