using System.Diagnostics;

namespace Sweepway.Game.Tests.Window;

/// <summary>Drives the virtual display's pointer and keyboard as a player would, through xdotool.</summary>
internal static class Xdotool
{
    /// <summary>Why a test that types into a window cannot run here, or null when it can.</summary>
    public static string? SkipReason =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "no X display (DISPLAY is not set): run the tests under xvfb-run to open the window"
            : !OnPath("xdotool") ? "xdotool is not installed (apt-get install xdotool): it types into the window" : null;

    /// <summary>Runs xdotool with arguments and gives what it printed, trimmed.</summary>
    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(20_000)) p.Kill();
        return output.Trim();
    }

    /// <summary>The game's window once it shows (fails when it never does).</summary>
    public static string WaitForWindow()
    {
        string window = Run("search", "--sync", "--onlyvisible", "--name", "^Sweepway$").Split('\n')[0];
        Assert.False(string.IsNullOrEmpty(window), "the window never showed");
        return window;
    }

    /// <summary>A window's place and size on the screen.</summary>
    public static (int X, int Y, int W, int H) Geometry(string window)
    {
        var values = Run("getwindowgeometry", "--shell", window).Split('\n')
            .Select(l => l.Split('='))
            .Where(kv => kv.Length == 2)
            .ToDictionary(kv => kv[0], kv => int.Parse(kv[1]));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>A click of the primary button: press and release with no pause between (0 ms), or held that long.</summary>
    public static void Click(int heldMilliseconds)
    {
        if (heldMilliseconds == 0)
        {
            Run("click", "1");
            return;
        }
        Run("mousedown", "1");
        Thread.Sleep(heldMilliseconds);
        Run("mouseup", "1");
    }

    private static bool OnPath(string command) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, command)));
}
