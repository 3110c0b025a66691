namespace Sweepway.Game.Tests.Window;

/// <summary>Where the published executable is, for the tests that compare it with the ordinary build.</summary>
internal static class PublishedBuild
{
    /// <summary>The variable that names the published executable.</summary>
    public const string Variable = "SWEEPWAY_PUBLISHED";

    /// <summary>Why a test of the published build cannot run here, or null when it can.</summary>
    public static string? SkipReason(bool needsWindow)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
            return $"no published build ({Variable} is not set): .ci/run publishes one and names it";
        if (needsWindow && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "no X display (DISPLAY is not set): run the tests under xvfb-run to open the window";
        return null;
    }

    /// <summary>The published executable; a name that points nowhere fails the test rather than skipping it.</summary>
    public static string Executable()
    {
        var path = Environment.GetEnvironmentVariable(Variable)!;
        Assert.True(File.Exists(path), $"{Variable} names {path}, which does not exist: publish first (dotnet publish src/Sweepway -p:PublishProfile=linux-x64)");
        return path;
    }
}
