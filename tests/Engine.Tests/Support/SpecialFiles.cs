using System.Diagnostics;
using Sweepway.Engine.Storage;

namespace Sweepway.Engine.Tests.Support;

/// <summary>What stands at a path that is not a regular file, for the tests that must refuse it: a FIFO and the devices.</summary>
public static class SpecialFiles
{
    /// <summary>A device that never ends.</summary>
    public const string Zero = "/dev/zero";
    /// <summary>A device that is always empty.</summary>
    public const string Null = "/dev/null";

    /// <summary>A FIFO made with mkfifo in a folder.</summary>
    public static string MakeFifo(string folder, string name = "fifo")
    {
        string path = Path.Combine(folder, name);
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    /// <summary>
    /// Runs what opens a path, failing loudly instead of hanging when it waits on a FIFO: after the time is up the
    /// FIFO is opened from the other end, which lets the waiting open go on.
    /// </summary>
    public static T WithinSeconds<T>(int seconds, string path, Func<T> open)
    {
        var task = Task.Run(open);
        if (task.Wait(TimeSpan.FromSeconds(seconds))) return task.Result;
        if (FileKinds.Of(path) == PathKind.Fifo) using (new FileStream(path, FileMode.Open, FileAccess.Write)) { }
        throw new TimeoutException($"opening {path} did not return within {seconds} s");
    }
}
