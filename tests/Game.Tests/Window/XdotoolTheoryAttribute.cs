namespace Sweepway.Game.Tests.Window;

/// <summary>A window theory that types into the window with xdotool: skipped, with the reason, where either is missing.</summary>
public sealed class XdotoolTheoryAttribute : TheoryAttribute
{
    /// <summary>Sets the skip reason when there is no display or no xdotool.</summary>
    public XdotoolTheoryAttribute() => Skip = Xdotool.SkipReason;
}
