namespace Sweepway.Game.Tests.Window;

/// <summary>A test that opens a real window: skipped, with the reason shown, where there is no X display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>Sets the skip reason when DISPLAY is not set.</summary>
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no X display (DISPLAY is not set): run the tests under xvfb-run to open the window";
    }
}
