using System.Diagnostics;

namespace Sweepway.Game.Tests.Window;

/// <summary>Runs the built executable (the one next to this test build) and collects what it printed.</summary>
internal static class SweepwayProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>The sweepway.dll built with the same configuration as these tests.</summary>
    public static string ExecutablePath
    {
        get
        {
            var here = AppContext.BaseDirectory;
            var root = new DirectoryInfo(here);
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "Sweepway.slnx"))) root = root.Parent;
            if (root is null) throw new InvalidOperationException($"no Sweepway.slnx above {here}");
            // tests/Game.Tests/bin/<configuration>/<framework> mirrors src/Sweepway/bin/<configuration>/<framework>
            var relative = Path.GetRelativePath(Path.Combine(root.FullName, "tests", "Game.Tests"), here);
            var dll = Path.Combine(root.FullName, "src", "Sweepway", relative, "sweepway.dll");
            if (!File.Exists(dll)) throw new InvalidOperationException($"{dll} is not built: build the solution first (dotnet build Sweepway.slnx)");
            return dll;
        }
    }

    // the runs share one cache folder of their own (the art and the music are made once a test run), so no test
    // reads or writes the user's; it goes when the test process ends
    private static readonly Lazy<string> s_cacheFolder = new(() =>
    {
        string folder = Directory.CreateTempSubdirectory("sweepway-test-cache-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        };
        return folder;
    });

    /// <summary>Runs sweepway with arguments; environment entries set to null are removed.</summary>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120) =>
        RunWhile(args, (Action<Process>?)null, environment, timeoutSeconds);

    /// <summary>Runs sweepway and, while it runs, an action (typing into its window, say); then waits for it to quit.</summary>
    public static Result RunWhile(IEnumerable<string> args, Action whileRunning, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120) =>
        RunWhile(args, _ => whileRunning(), environment, timeoutSeconds);

    /// <summary>Runs sweepway and, while it runs, an action given its process (to signal it, say); then waits for it to quit.</summary>
    public static Result RunWhile(IEnumerable<string> args, Action<Process>? whileRunning, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120) =>
        RunProgram(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [ExecutablePath, .. args], whileRunning, environment, timeoutSeconds);

    /// <summary>
    /// Runs sweepway as <see cref="RunWhile(IEnumerable{string}, Action{Process}?, IDictionary{string, string?}?, int)"/>
    /// does, with SIGTERM, SIGINT and SIGHUP at their defaults: a job a shell starts in the background ignores SIGINT,
    /// everything it starts inherits that, and the runtime then rightly leaves it ignored (coreutils' env resets them).
    /// </summary>
    public static Result RunWhileWithDefaultSignals(IEnumerable<string> args, Action<Process> whileRunning, int timeoutSeconds = 120) =>
        RunProgram("env", ["--default-signal=TERM,INT,HUP", Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", ExecutablePath, .. args],
            whileRunning, null, timeoutSeconds);

    /// <summary>Runs another build of sweepway, a native executable (the published one), the same way.</summary>
    public static Result RunNative(string executable, IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120) =>
        RunProgram(executable, args, null, environment, timeoutSeconds);

    private static Result RunProgram(string program, IEnumerable<string> args, Action<Process>? whileRunning, IDictionary<string, string?>? environment, int timeoutSeconds)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_CACHE_HOME"] = s_cacheFolder.Value;
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("sweepway did not start");
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        whileRunning?.Invoke(process);
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"sweepway {string.Join(' ', args)} did not quit within {timeoutSeconds} s");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>
    /// Waits until a run started with <c>--record FILE</c> ticks (the file fills as ticks pass): input sent to the
    /// window before then is not the game's. Fails when the run ends first or never gets there.
    /// </summary>
    public static void WaitUntilTicking(string record, Task<Result> run)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!File.Exists(record) || new FileInfo(record).Length == 0)
        {
            Assert.False(run.IsCompleted, "sweepway ended before it ticked");
            Assert.True(DateTime.UtcNow < until, "sweepway never started ticking");
            Thread.Sleep(20);
        }
    }
}
