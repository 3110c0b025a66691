namespace Sweepway.Game.Tests.Window;

/// <summary>A window test that also types into the window with xdotool: skipped, with the reason, where either is missing.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    /// <summary>Sets the skip reason when there is no display or no xdotool.</summary>
    public XdotoolFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no X display (DISPLAY is not set): run the tests under xvfb-run to open the window";
        else if (!OnPath("xdotool"))
            Skip = "xdotool is not installed (apt-get install xdotool): it types into the window";
    }

    private static bool OnPath(string command) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, command)));
}
