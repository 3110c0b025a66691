namespace Sweepway.Game.Tests.Window;

/// <summary>A window test of the published executable: skipped without a published build or without a display.</summary>
public sealed class PublishedTheoryAttribute : TheoryAttribute
{
    /// <summary>Sets the skip reason when there is no published build or no X display.</summary>
    public PublishedTheoryAttribute() => Skip = PublishedBuild.SkipReason(needsWindow: true);
}
