namespace Sweepway.Game.Tests.Window;

/// <summary>A window test that also types into the window with xdotool: skipped, with the reason, where either is missing.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    /// <summary>Sets the skip reason when there is no display or no xdotool.</summary>
    public XdotoolFactAttribute() => Skip = Xdotool.SkipReason;
}
