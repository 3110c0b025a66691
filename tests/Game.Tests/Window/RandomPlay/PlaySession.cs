using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Sweepway.Engine.Storage;
using Sweepway.Game.Daily;
using Sweepway.Game.Prefs;

namespace Sweepway.Game.Tests.Window.RandomPlay;

/// <summary>
/// One stretch of random play in a folder of its own (preferences, configuration, data and cache folders): the game
/// opens on a scene at a size, a <see cref="RandomPlayer"/> plays it, and a player's quit starts it again on the same
/// files until the time is up; then a SIGTERM ends it as a logout would. Meanwhile it is watched: the exit code (3
/// for the game's own error, anything else but 0 a crash or a signal), the recording growing tick by tick (a stall
/// is a hang), the memory, threads and open files of the process, and the preference file's marks.
/// </summary>
internal sealed class PlaySession
{
    /// <summary>Scenes to open on: the chapter page (none given), the level page, levels of both chapters, the rest.</summary>
    private static readonly string?[] Scenes =
    [
        null, "SelectLevel", "01", "02", "03", "04", "05", "06", "07", "23", "58", "100", "101", "137", "1100",
        "Workshop", "Editor", "MyLevels", "--level",
    ];

    // the recording is written 4 KB at a time, some 170 ticks: three seconds at full speed, nearer twenty on a loaded
    // machine, so this long without a byte is no frame at all (a loop stuck for less still fails the SIGTERM at the end)
    private static readonly TimeSpan Stall = TimeSpan.FromSeconds(45);
    // generous, for a machine busy with other tests: a first start paints the art and the music
    private static readonly TimeSpan FirstTick = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan Ending = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan SampleEvery = TimeSpan.FromSeconds(2);

    private readonly DirectoryInfo _folder;
    private readonly Random _random;
    private readonly string _prefs;
    private readonly ProgressWatch _progress;
    private readonly List<(double Seconds, long RssKb, int Threads, int Files)> _samples = [];
    private readonly List<string> _ends = [];
    // each process's standard error, written to the folder as it comes
    private readonly Dictionary<int, StreamWriter> _errors = [];

    private PlaySession(DirectoryInfo folder, int seed)
    {
        _folder = folder;
        Seed = seed;
        _random = new Random(seed);
        _prefs = Path.Combine(folder.FullName, "prefs.json");
        _progress = new ProgressWatch(_prefs);
        Scene = Scenes[_random.Next(Scenes.Length)];
        Size = RandomPlayer.Sizes[_random.Next(RandomPlayer.Sizes.Length)];
    }

    /// <summary>The seed of the session's choices.</summary>
    public int Seed { get; }
    /// <summary>The scene it opened on (null: the chapter page; "--level": a level file).</summary>
    public string? Scene { get; }
    /// <summary>The size it opened at.</summary>
    public (int W, int H) Size { get; }
    /// <summary>Seconds the game ran, over all its starts.</summary>
    public double Seconds { get; private set; }
    /// <summary>Processes started (more than one when the player quit).</summary>
    public int Starts { get; private set; }
    /// <summary>Actions the player took.</summary>
    public int Actions { get; private set; }
    /// <summary>Crashes, hangs, lost progress and errors the game wrote, each a line.</summary>
    public List<string> Faults { get; } = [];
    /// <summary>Window sizes the game was played at.</summary>
    public HashSet<string> SizesSeen { get; } = [];
    /// <summary>The scenes the game was in when it quit (the last line of its statistics).</summary>
    public List<string> EndScenes { get; } = [];
    /// <summary>Ticks the game dropped after frames that took too long, over every start that said.</summary>
    public long LostTicks { get; private set; }
    /// <summary>Marks that rose during the session.</summary>
    public int MarksEarned => _progress.Rises;
    /// <summary>Times progress was reset from the options.</summary>
    public int Resets => _progress.Resets;
    /// <summary>Resident memory at the first sample after the start, and the last, in KB, of the longest-lived process.</summary>
    public (long First, long Last, long Peak) Memory { get; private set; }
    /// <summary>Threads and open files at the first and last sample of the longest-lived process.</summary>
    public (int FirstThreads, int LastThreads, int FirstFiles, int LastFiles) Handles { get; private set; }
    /// <summary>The session's folder (its recordings, logs and preference files).</summary>
    public string Folder => _folder.FullName;

    /// <summary>Plays for a time, in a new folder under <paramref name="root"/>.</summary>
    public static PlaySession Play(DirectoryInfo root, int seed, TimeSpan length)
    {
        var session = new PlaySession(root.CreateSubdirectory($"session-{seed}"), seed);
        session.Run(length);
        return session;
    }

    private void Run(TimeSpan length)
    {
        Prepare();
        var until = DateTime.UtcNow + length;
        while (DateTime.UtcNow < until && Faults.Count == 0)
        {
            Starts++;
            if (!RunOnce(until)) break;
        }
        _progress.Look();
        Faults.AddRange(_progress.Faults);
    }

    // marks already earned (so pages and levels of both chapters open, and there is progress to lose), and a level
    // of the player's own beside a damaged one
    private void Prepare()
    {
        var ints = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            [PrefKeys.FirstStartA] = 1,
            [PrefKeys.Chapter] = _random.Next(2),
        };
        for (int level = 0; level < 20; level++) ints[PrefKeys.BestScore(0, level)] = 5 + _random.Next(4);
        for (int level = 0; level < 12; level++) ints[PrefKeys.BestScore(1, level)] = 8;
        for (int level = 0; level < 8; level++) ints[PrefKeys.BestScore(5, level)] = 5 + _random.Next(4);
        ints[PrefKeys.MyLevelBest("Mine")] = 6;
        // today's puzzle (the game's day is UTC's) passed already, a streak running: the day's mark and the streak are progress too
        var daily = new MemoryPreferenceStore();
        var today = DateOnly.FromDateTime(DateTime.UtcNow);
        new DailyRecord(daily).Record(today, today, 6);
        string[] dailyKeys = [PrefKeys.DailyStreak, PrefKeys.DailyStreakDay, .. Enumerable.Range(0, PrefKeys.DailyDays).SelectMany(d => (string[])[PrefKeys.DailyDay(d), PrefKeys.DailyMark(d)])];
        foreach (var key in dailyKeys.Where(daily.Has)) ints[key] = daily.GetInt(key);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal)
        {
            [PrefKeys.MusicVolume] = 1, [PrefKeys.EffectsVolume] = 1, [PrefKeys.VoiceVolume] = 1,
        };
        File.WriteAllBytes(_prefs, PreferenceFile.Write(ints, floats));
        File.Copy(_prefs, Path.Combine(Folder, "prefs-at-start.json"));
        _progress.Expect(ints);

        var levels = Directory.CreateDirectory(Path.Combine(Folder, "data", "sweepway", "levels")).FullName;
        File.Copy(HandMadeLevel, Path.Combine(levels, "Mine.json"));
        File.WriteAllText(Path.Combine(levels, "Broken.json"), "{ \"scene\": \"x\", \"rooms\": [ { \"name\": ");
        Directory.CreateDirectory(Path.Combine(Folder, "config"));
        Directory.CreateDirectory(Path.Combine(Folder, "cache"));
    }

    /// <summary>One process, from its start to its end; false when the session should end.</summary>
    private bool RunOnce(DateTime until)
    {
        string name = Starts == 1 ? "" : $"-{Starts}";
        string record = Path.Combine(Folder, $"record{name}.txt");
        var args = new List<string> { "--prefs", _prefs, "--record", record, "--size", $"{Size.W}x{Size.H}" };
        if (Scene == "--level") args.AddRange(["--level", HandMadeLevel]);
        else if (Scene is not null) args.AddRange(["--scene", Scene]);
        // the sound device is opened in half the sessions (none under Xvfb: the game says so and plays on)
        if (_random.Next(2) == 0) args.Add("--no-sound");
        File.WriteAllText(Path.Combine(Folder, $"args{name}.txt"), string.Join(' ', args) + "\n");

        using var process = Start(args, name);
        using var actions = new StreamWriter(Path.Combine(Folder, $"actions{name}.txt"));
        var started = Stopwatch.StartNew();
        var window = FindWindow(process, record);
        if (window is null)
        {
            End(process, started, name, signal: false);
            return false;
        }
        var player = new RandomPlayer(window, _random, actions);
        long lastLength = -1;
        var lastGrowth = Stopwatch.StartNew();
        var sinceSample = Stopwatch.StartNew();
        var samples = new List<(double, long, int, int)>();
        try
        {
            while (DateTime.UtcNow < until && !process.HasExited)
            {
                try { player.Act(); }
                // the window went between two of the player's steps: the game quit, which is looked at below
                catch (Exception e) when (process.HasExited && e is KeyNotFoundException or FormatException or InvalidOperationException) { break; }
                if (sinceSample.Elapsed < SampleEvery) continue;
                sinceSample.Restart();
                _progress.Look();
                if (Sample(process, started) is { } s) samples.Add(s);
                long length = new FileInfo(record).Length;
                if (length != lastLength)
                {
                    lastLength = length;
                    lastGrowth.Restart();
                }
                else if (lastGrowth.Elapsed > Stall)
                {
                    Faults.Add($"hang: no tick recorded for {lastGrowth.Elapsed.TotalSeconds:0} s ({Threads(process)})");
                    break;
                }
            }
        }
        finally
        {
            Actions += player.Actions;
            SizesSeen.UnionWith(player.SizesSeen);
            KeepLongest(samples);
        }
        return End(process, started, name, signal: !process.HasExited && Faults.Count == 0) && DateTime.UtcNow < until;
    }

    private Process Start(List<string> args, string name)
    {
        // SIGTERM at its default, whatever the shell that started the tests set (SweepwayProcess says why)
        var start = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["--default-signal=TERM,INT,HUP", .. Game, .. args])
            start.ArgumentList.Add(a);
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(Folder, "config");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Folder, "data");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(Folder, "cache");
        start.Environment["SWEEPWAY_STATS"] = "1";
        var process = Process.Start(start) ?? throw new InvalidOperationException("sweepway did not start");
        process.StandardInput.Close();
        var error = new StreamWriter(Path.Combine(Folder, $"stderr{name}.txt")) { AutoFlush = true };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (error) error.WriteLine(e.Data); };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        _errors[process.Id] = error;
        return process;
    }

    // the ordinary build, or the published one (compiled ahead of time, where a trimmed-away type shows only in play)
    // when SWEEPWAY_PLAY_PUBLISHED is set
    private static string[] Game =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SWEEPWAY_PLAY_PUBLISHED"))
            ? [Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", SweepwayProcess.ExecutablePath]
            : [PublishedBuild.Executable()];

    private string? FindWindow(Process process, string record)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < FirstTick)
        {
            if (process.HasExited) return null;
            string found = Xdotool.Run("search", "--onlyvisible", "--pid", process.Id.ToString(CultureInfo.InvariantCulture));
            // input before the first tick is not the game's: wait until it records
            if (found.Length > 0 && File.Exists(record) && new FileInfo(record).Length > 0) return found.Split('\n')[0];
            Thread.Sleep(100);
        }
        Faults.Add($"the window never showed, or the game never ticked, within {FirstTick.TotalSeconds:0} s");
        return null;
    }

    /// <summary>Ends a process (a SIGTERM when asked) and judges how it ended; false when the session should end.</summary>
    private bool End(Process process, Stopwatch started, string name, bool signal)
    {
        if (signal) Signal(process, "TERM");
        if (!process.WaitForExit(Ending))
        {
            Faults.Add($"{(signal ? "SIGTERM" : "the end")} did not end the game within {Ending.TotalSeconds:0} s ({Threads(process)})");
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.WaitForExit();
        Seconds += started.Elapsed.TotalSeconds;
        var error = _errors[process.Id];
        lock (error) error.Dispose();
        string log = File.ReadAllText(Path.Combine(Folder, $"stderr{name}.txt"));
        int code = process.ExitCode;
        _ends.Add(signal ? "signal" : "quit");
        if (code == 3) Faults.Add($"the game's error (exit 3): {FirstLines(log)}");
        else if (code != 0) Faults.Add($"exit {code}{(code > 128 ? $" (signal {code - 128})" : "")}: {FirstLines(log)}");
        foreach (var line in log.Split('\n'))
            if (line.Contains("Unhandled", StringComparison.Ordinal) || line.Contains("damaged", StringComparison.Ordinal) || line.Contains("threw", StringComparison.Ordinal))
                Faults.Add($"said: {line.Trim()}");
        if (log.Split('\n').LastOrDefault(l => l.Contains(" scene \"", StringComparison.Ordinal)) is { } stats)
        {
            EndScenes.Add(stats[(stats.LastIndexOf(" scene \"", StringComparison.Ordinal) + 1)..].Split(',')[0]);
            // a frame that took longer than five ticks drops the rest: each lost tick is a hitch the player saw
            if (Regex.Match(stats, @"ticks \((\d+) lost\)") is { Success: true } lost) LostTicks += long.Parse(lost.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        _progress.Look();
        return code == 0;
    }

    private static (double, long, int, int)? Sample(Process process, Stopwatch started)
    {
        try
        {
            long rss = 0;
            int threads = 0;
            foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
                else if (line.StartsWith("Threads:", StringComparison.Ordinal)) threads = int.Parse(line.Split('\t', ' ').Last(s => s.Length > 0), CultureInfo.InvariantCulture);
            }
            int files = Directory.GetFileSystemEntries($"/proc/{process.Id}/fd").Length;
            return (started.Elapsed.TotalSeconds, rss, threads, files);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private void KeepLongest(List<(double Seconds, long RssKb, int Threads, int Files)> samples)
    {
        if (samples.Count < 2 || (_samples.Count > 0 && samples[^1].Seconds <= _samples[^1].Seconds)) return;
        _samples.Clear();
        _samples.AddRange(samples);
        // the first samples still hold start-up's work: memory is counted from the first sample after ten seconds
        var settled = samples.FirstOrDefault(s => s.Seconds >= 10, samples[0]);
        Memory = (settled.RssKb, samples[^1].RssKb, samples.Max(s => s.RssKb));
        Handles = (settled.Threads, samples[^1].Threads, settled.Files, samples[^1].Files);
        File.WriteAllLines(Path.Combine(Folder, "memory.tsv"),
            samples.Select(s => FormattableString.Invariant($"{s.Seconds:0.0}\t{s.RssKb}\t{s.Threads}\t{s.Files}")));
    }

    // what each thread of a stuck process is doing, as the kernel sees it
    private static string Threads(Process process)
    {
        try
        {
            return string.Join(" ", Directory.GetDirectories($"/proc/{process.Id}/task").Take(40).Select(t =>
            {
                string stat = File.ReadAllText(Path.Combine(t, "stat"));
                string comm = stat[(stat.IndexOf('(') + 1)..stat.LastIndexOf(')')];
                char state = stat[stat.LastIndexOf(')') + 2];
                return $"{comm}:{state}";
            }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "threads unknown"; }
    }

    private static void Signal(Process process, string signal)
    {
        using var kill = Process.Start("kill", ["-s", signal, process.Id.ToString(CultureInfo.InvariantCulture)])!;
        kill.WaitForExit();
    }

    private static string FirstLines(string log) => string.Join(" | ", log.Split('\n').Where(l => l.Length > 0).Take(6));

    private static string HandMadeLevel
    {
        get
        {
            var root = new DirectoryInfo(AppContext.BaseDirectory);
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "Sweepway.slnx"))) root = root.Parent;
            // a level made by hand, which the level generator never rewrites
            return Path.Combine(root!.FullName, "src", "Game", "Content", "Levels", "02.json");
        }
    }

    /// <summary>One line for a report: seed, scene, size, seconds, starts, actions, memory, faults.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"seed {Seed}\t{Scene ?? "Chapters"}\t{Size.W}x{Size.H}\t{Seconds:0} s\t{Starts} starts ({string.Join(",", _ends)})\t{Actions} actions\t" +
        $"rss {Memory.First >> 10}->{Memory.Last >> 10} MB (peak {Memory.Peak >> 10})\tthreads {Handles.FirstThreads}->{Handles.LastThreads}\tfiles {Handles.FirstFiles}->{Handles.LastFiles}\t" +
        $"marks +{MarksEarned} resets {Resets}\tlost ticks {LostTicks}\tsizes {SizesSeen.Count}\tend {string.Join(",", EndScenes)}\t{(Faults.Count == 0 ? "ok" : string.Join(" / ", Faults))}");
}
