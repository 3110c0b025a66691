using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;
using System.Text.Json;
using Sweepway.Engine.Storage;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Content.Sound;
using Sweepway.Game.Menus;

namespace Sweepway.Game.Content.LevelFiles;

/// <summary>
/// <c>sweepway check-levels [--json] [--require-finish] [--min-mark N] [--jobs N] [FILE...]</c>: solves every level of
/// the build (or every given level file) headlessly and reports each, in the order given, one line per level; a file
/// that cannot be read is reported on its own line, and so is a level whose check threw, the others keeping theirs.
/// Exit code 3 when a check threw, else 2 when any file was rejected, else 1 when any level failed, else 0. Levels
/// are independent, so they are checked in parallel; the report does not depend on it.
/// </summary>
public static class CheckLevelsCommand
{
    private const string Options = "--json, --require-finish, --min-mark N, --jobs N and level files";
    private const int Threw = 3;
    private const int Rejected = 2;
    private const int Failed = 1;

    /// <summary>Runs the command with its arguments (after "check-levels").</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors) =>
        Run(args, output, errors, (content, level) => LevelChecker.CheckFile(content, level));

    /// <summary>Runs the command with the check of a given file made by <paramref name="checkFile"/> (tests make one throw).</summary>
    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors, Func<GameContent, LevelFile, LevelCheckResult> checkFile)
    {
        bool json = false, requireFinish = false;
        int minMark = LevelCheckResult.PassingMark, jobs = Environment.ProcessorCount;
        var files = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--json": json = true; break;
                case "--require-finish": requireFinish = true; break;
                case "--min-mark" when NumberAfter(args, ref i, 2, 8, out minMark): break;
                case "--jobs" when NumberAfter(args, ref i, 1, 1024, out jobs): break;
                case "--min-mark": errors.WriteLine("sweepway check-levels: --min-mark needs a mark from 2 to 8"); return Rejected;
                case "--jobs": errors.WriteLine("sweepway check-levels: --jobs needs a number of at least 1"); return Rejected;
                case var a when a.StartsWith("--", StringComparison.Ordinal):
                    errors.WriteLine($"sweepway check-levels: unknown option {LevelFileReader.Quote(a)} (use {Options})");
                    return Rejected;
                default: files.Add(args[i]); break;
            }
        }

        var prepare = Stopwatch.StartNew();
        var content = CheckContent();
        var checks = new List<Func<LevelCheckResult>?>();
        var names = new List<string>();
        var rejections = new List<string?>();
        if (files.Count == 0)
        {
            for (int i = 0; i < content.Levels.Count; i++)
            {
                int buildIndex = BuildOrder.FirstLevel + i;
                // named once checked: a level's file is read when it is first asked for, so the checks read them in parallel
                names.Add("");
                rejections.Add(null);
                checks.Add(() => LevelChecker.CheckBuilt(content, buildIndex));
            }
        }
        else
        {
            foreach (var path in files)
            {
                names.Add(path);
                try
                {
                    var level = LevelFileReader.Load(path);
                    rejections.Add(null);
                    checks.Add(() => checkFile(content, level));
                }
                catch (LevelFileException e)
                {
                    rejections.Add(e.Message);
                    checks.Add(null);
                }
            }
        }

        prepare.Stop();
        var watch = Stopwatch.StartNew();
        var results = new LevelCheckResult?[names.Count];
        bool noCollections = NoCollectionsFor(names.Count);
        var rejected = rejections.ToArray();
        var thrown = new Exception?[names.Count];
        try
        {
            // each level is judged on its own: what one throws is that level's line, and the others keep theirs
            Parallel.For(0, names.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
            {
                if (rejected[i] is not null) return;
                try { results[i] = checks[i]!(); }
                // a built-in level is read when first checked
                catch (LevelFileException e) { rejected[i] = e.Message; }
                catch (Exception e) { thrown[i] = e; }
            });
        }
        finally
        {
            if (noCollections) EndNoCollections();
        }
        watch.Stop();
        if (files.Count == 0)
            for (int i = 0; i < names.Count; i++) names[i] = rejected[i] is null ? content.Levels[i].SourceName : content.Levels.Names[i];

        bool anyRejected = rejected.Any(r => r is not null), anyThrew = thrown.Any(e => e is not null);
        bool anyFailed = false;
        var report = json ? new ArrayBufferWriter<byte>() : null;
        using (var writer = report is null ? null : new Utf8JsonWriter(report, new JsonWriterOptions { Indented = true }))
        {
            writer?.WriteStartArray();
            for (int i = 0; i < names.Count; i++)
            {
                var r = results[i];
                string? failure = r is null ? null : Failure(r, minMark, requireFinish);
                anyFailed |= r is not null && failure is not null;
                if (thrown[i] is { } e)
                {
                    string what = $"the check threw {e.GetType().Name}: {QuotedText.Of(e.Message)}";
                    errors.WriteLine($"sweepway check-levels: {QuotedText.Name(names[i])}: {e}");
                    if (writer is null) output.WriteLine($"ERROR {QuotedText.Name(names[i])}: {what}");
                    else WriteError(writer, names[i], what);
                }
                else if (writer is null) output.WriteLine(r is null ? "REJECTED " + rejected[i] : Line(r, failure));
                else if (r is null) WriteRejection(writer, names[i], rejected[i]!);
                else WriteEntry(writer, names[i], r, failure);
            }
            writer?.WriteEndArray();
        }
        if (report is not null) output.WriteLine(Encoding.UTF8.GetString(report.WrittenSpan));

        if (Environment.GetEnvironmentVariable("SWEEPWAY_STATS") == "1")
        {
            long ticks = results.Sum(r => (long)(r?.Ticks ?? 0));
            errors.WriteLine(string.Format(CultureInfo.InvariantCulture, "sweepway check-levels: {0} levels, {1} run ticks in {2:0.00} s on {3} jobs ({4:0} ticks/s) after {10:0.00} s of preparation; {5:0} MB allocated, collections {6}/{7}/{8}, {9:0.00} s paused",
                names.Count, ticks, watch.Elapsed.TotalSeconds, jobs, ticks / Math.Max(watch.Elapsed.TotalSeconds, 1e-9),
                GC.GetTotalAllocatedBytes() / 1e6, GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration().TotalSeconds, prepare.Elapsed.TotalSeconds));
        }
        return anyThrew ? Threw : anyRejected ? Rejected : anyFailed ? Failed : 0;
    }

    /// <summary>
    /// What a check needs of the game's content: the levels, and the art's sprites without their pixels (a headless
    /// run reads none), with no sound.
    /// </summary>
    internal static GameContent CheckContent()
    {
        var art = Task.Run(GameArt.Unpainted);
        var levels = LevelFileReader.BuiltIn();
        return new GameContent(art.GetAwaiter().GetResult(), Array.Empty<SoundEntry>(), Array.Empty<SoundEntry>(), Array.Empty<SoundEntry>(), levels);
    }

    /// <summary>
    /// Sets aside room for what the checks allocate (a level's scene and run take about 1.2 MB), so the collector does
    /// not stop every job several times over: the 200 levels on 8 jobs were paused 0.09 s, against 0.02 s.
    /// </summary>
    private static bool NoCollectionsFor(int levels)
    {
        // the room is the process's, one at a time: a second check running at once (tests run several) goes without
        if (Interlocked.CompareExchange(ref s_holdingRoom, 1, 0) != 0) return false;
        try
        {
            if (GC.TryStartNoGCRegion(Math.Min(levels * BytesPerCheck, MaxQuietBytes))) return true;
        }
        // more than this runtime can set aside at once, or room set aside by someone else: the collector runs as usual
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException) { }
        Volatile.Write(ref s_holdingRoom, 0);
        return false;
    }

    private static void EndNoCollections()
    {
        try
        {
            // checks that outgrew the room ended it themselves
            if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
        }
        catch (InvalidOperationException) { }
        Volatile.Write(ref s_holdingRoom, 0);
    }

    private const long BytesPerCheck = 3L << 19, MaxQuietBytes = 256L << 20;
    // 1 while a check holds the process's room set aside from the collector
    private static int s_holdingRoom;

    private static bool NumberAfter(IReadOnlyList<string> args, ref int i, int min, int max, out int value)
    {
        value = 0;
        if (i + 1 >= args.Count || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out value) || value < min || value > max)
            return false;
        i++;
        return true;
    }

    /// <summary>Why a checked level fails under the options, or null when it passes.</summary>
    private static string? Failure(LevelCheckResult r, int minMark, bool requireFinish)
    {
        if (r.Problem is not null) return r.Problem;
        if (r.Mark < minMark) return $"mark {r.Mark} is below {minMark}";
        if (requireFinish && !r.FinishReached) return "the finish was not reached";
        return null;
    }

    // written field by field rather than serialised, so a published build needs no reflection for it
    private static void WriteEntry(Utf8JsonWriter w, string file, LevelCheckResult r, string? failure)
    {
        w.WriteStartObject();
        w.WriteString("file", file);
        w.WriteString("scene", r.Scene);
        w.WriteNumber("mark", r.Mark);
        w.WriteNumber("score", Math.Round(r.Score, 3));
        w.WriteNumber("ticks", r.Ticks);
        if (r.BatteryLeft > 1e6f) w.WriteNull("battery");
        else w.WriteNumber("battery", Math.Round(r.BatteryLeft, 2));
        w.WriteString("end", r.End);
        w.WriteBoolean("passed", failure is null);
        w.WriteString("problem", failure);
        w.WriteEndObject();
    }

    private static void WriteError(Utf8JsonWriter w, string file, string what)
    {
        w.WriteStartObject();
        w.WriteString("file", file);
        w.WriteBoolean("passed", false);
        w.WriteString("error", what);
        w.WriteEndObject();
    }

    private static void WriteRejection(Utf8JsonWriter w, string file, string message)
    {
        w.WriteStartObject();
        w.WriteString("file", file);
        w.WriteBoolean("passed", false);
        w.WriteString("rejected", message);
        w.WriteEndObject();
    }

    private static string Line(LevelCheckResult r, string? failure)
    {
        var c = CultureInfo.InvariantCulture;
        string battery = r.BatteryLeft > 1e6f ? "endless" : r.BatteryLeft.ToString("0.0", c) + " s";
        string verdict = failure is null ? "ok" : "FAILED: " + failure;
        return string.Format(c, "{0,-4} mark {1}  score {2:0.00}  ticks {3,5}  battery {4,-8} {5,-14}  {6}", r.Scene, r.Mark, r.Score, r.Ticks, battery, r.End, verdict);
    }
}
