/*
 * Launches the preference writer through the dotnet host and hands the running process to the
 * caller, who then owns its streams and its disposal. The assembly is found by climbing from the
 * test output folder to the solution root, then taking the same output subfolder under the
 * writer's project. A missing root or assembly throws before a process is started.
 */
using System.Diagnostics;

namespace Sweepway.Engine.Tests.Support;

/// <summary>Starts the preference writer (tests/PreferenceWriter), built beside these tests, as a process of its own.</summary>
internal static class PreferenceWriterProcess
{
    private static string WriterPath
    {
        get
        {
            var here = AppContext.BaseDirectory;
            var root = new DirectoryInfo(here);
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "Sweepway.slnx"))) root = root.Parent;
            if (root is null) throw new InvalidOperationException($"no Sweepway.slnx above {here}");
            // tests/Engine.Tests/bin/<configuration>/<framework> mirrors tests/PreferenceWriter/bin/<configuration>/<framework>
            var relative = Path.GetRelativePath(Path.Combine(root.FullName, "tests", "Engine.Tests"), here);
            // A test run from bin/Debug/<framework> gives that same relative path here, so Debug
            // tests start the Debug writer.
            var dll = Path.Combine(root.FullName, "tests", "PreferenceWriter", relative, "Sweepway.PreferenceWriter.dll");
            if (!File.Exists(dll)) throw new InvalidOperationException($"{dll} is not built: build the solution first");
            return dll;
        }
    }

    /// <summary>The writer started with arguments, its input and output redirected.</summary>
    public static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterPath);
        // ArgumentList quotes each entry itself, so an argument with spaces arrives whole.
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }
}
