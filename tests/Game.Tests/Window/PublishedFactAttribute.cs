namespace Sweepway.Game.Tests.Window;

/// <summary>A test of the published executable: skipped where none was published.</summary>
public sealed class PublishedFactAttribute : FactAttribute
{
    /// <summary>Sets the skip reason when there is no published build to test.</summary>
    public PublishedFactAttribute() => Skip = PublishedBuild.SkipReason(needsWindow: false);
}
