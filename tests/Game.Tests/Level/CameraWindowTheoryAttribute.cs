namespace Sweepway.Game.Tests.Level;

/// <summary>A theory that drives a real window with xdotool: skipped, with the reason, without an X display or xdotool.</summary>
public sealed class CameraWindowTheoryAttribute : TheoryAttribute
{
    /// <summary>Sets the skip reason when DISPLAY is not set or xdotool is not on the path.</summary>
    public CameraWindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no X display (DISPLAY is not set): run the tests under xvfb-run to open the window";
        else if (!OnPath("xdotool"))
            Skip = "xdotool is not installed: it moves the pointer in the window";
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));
}
