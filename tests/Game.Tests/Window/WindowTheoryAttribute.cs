namespace Sweepway.Game.Tests.Window;

/// <summary>A theory that needs an X display; skipped with the reason when there is none.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    /// <summary>Sets the skip reason when DISPLAY is not set.</summary>
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no X display (DISPLAY is not set): run the tests under xvfb-run to open the window";
    }
}
