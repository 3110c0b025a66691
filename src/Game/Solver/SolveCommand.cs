/*
 * Turns the arguments into options and a file list, gathers the levels into three lists that share
 * one index (loader, name, rejection), solves them in parallel and then reports them on one thread
 * in the order given. Each solve fills its own slot of the reports array, so the order in which
 * solves finish never shows in the output. A slot left null stands for a rejected file. The text
 * and JSON forms are written from the same reports, and the exit code is worked out last.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Sweepway.Game.Content.LevelFiles;

namespace Sweepway.Game.Solver;

/// <summary>
/// <c>sweepway solve [--json] [--jobs N] [--require-unique] [FILE...]</c>: the exact solve of every level of the game
/// (or of every given file), one line each in the order given: layouts, how many finish and how many are perfect, by
/// how many routes, the passing marks, shortcuts, idle rooms, tempting decoys, the ideas and the difficulty. Exit
/// code 2 when a file was rejected, else 1 with --require-unique when a level has no single perfect route, else 0.
/// </summary>
public static class SolveCommand
{
    private const string Options = "--json, --jobs N, --require-unique and level files";
    /// <summary>
    /// Returned for bad arguments too, before anything is loaded or solved.
    /// </summary>
    private const int Rejected = 2;
    private const int Failed = 1;

    /// <summary>
    /// The order here is the order IdeaText prints, and an idea with no entry here is missing from
    /// its text.
    /// </summary>
    private static readonly (LevelIdea Idea, string Name)[] IdeaNames =
    {
        (LevelIdea.TurnDoors, "turn doors"), (LevelIdea.BackDoor, "back door"), (LevelIdea.RedBlocks, "red blocks"),
        (LevelIdea.RoomTwice, "a room passed twice"), (LevelIdea.Decoys, "decoys"),
    };

    /// <summary>Runs the command with its arguments (after "solve").</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        bool json = false, requireUnique = false;
        int jobs = Environment.ProcessorCount;
        var files = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--json": json = true; break;
                case "--require-unique": requireUnique = true; break;
                // The value is read inside the guard, so a missing, malformed or out-of-range one
                // falls through to the next case, which returns before the overwritten jobs can be
                // used. NumberStyles.None refuses signs and spaces: "8" passes, "+8" does not. The
                // i++ steps over the value so that it is not taken for a file.
                case "--jobs" when i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out jobs) && jobs is >= 1 and <= 1024: i++; break;
                case "--jobs": errors.WriteLine("sweepway solve: --jobs needs a number from 1 to 1024"); return Rejected;
                // Must stay below the known options, as it catches whatever else starts with two
                // dashes. An argument with a single dash counts as a file name.
                case var a when a.StartsWith("--", StringComparison.Ordinal):
                    errors.WriteLine($"sweepway solve: unknown option {LevelFileReader.Quote(a)} (use {Options})");
                    return Rejected;
                default: files.Add(args[i]); break;
            }
        }

        // Every level adds exactly one entry to each of these lists; a null loader goes with a
        // non-null rejection.
        var levels = new List<Func<LevelFile>?>();
        var names = new List<string>();
        var rejections = new List<string?>();
        if (files.Count == 0)
        {
            var builtIn = LevelFileReader.BuiltIn();
            for (int i = 0; i < builtIn.Count; i++)
            {
                // The loaders run only after this loop has ended, and they would all see the final
                // i if they captured it, hence a copy for each pass.
                int k = i;
                levels.Add(() => builtIn[k]);
                names.Add(builtIn.Names[k] + ".json");
                rejections.Add(null);
            }
        }
        else
        {
            foreach (var path in files)
            {
                names.Add(path);
                // Only a LevelFileException becomes a rejection, and the remaining files are still
                // solved; any other exception ends the command.
                try
                {
                    var level = LevelFileReader.Load(path);
                    levels.Add(() => level);
                    rejections.Add(null);
                }
                catch (LevelFileException e)
                {
                    levels.Add(null);
                    rejections.Add(e.Message);
                }
            }
        }

        // many levels share the threads one level each; a single level's layouts share them instead
        var reports = new SolveReport?[levels.Count];
        // With 8 jobs, ten levels are solved with one job each, while three levels are given 8
        // each.
        var perLevel = new SolveOptions(Jobs: levels.Count >= jobs ? 1 : jobs);
        Parallel.For(0, levels.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            if (levels[i] is { } load) reports[i] = LevelSolver.Solve(load(), perLevel);
        });

        bool failed = false;
        // The JSON is gathered in memory and printed after the using block, because disposing the
        // writer flushes its last bytes into the buffer.
        var report = json ? new ArrayBufferWriter<byte>() : null;
        using (var writer = report is null ? null : new Utf8JsonWriter(report, new JsonWriterOptions { Indented = true }))
        {
            writer?.WriteStartArray();
            for (int i = 0; i < levels.Count; i++)
            {
                var r = reports[i];
                // A level with a problem fails the requirement even when its route is unique.
                failed |= r is not null && requireUnique && (!r.Unique || r.Problem is not null);
                if (writer is null) output.WriteLine(r is null ? "REJECTED " + rejections[i] : Line(r));
                else if (r is null) WriteRejection(writer, names[i], rejections[i]!);
                else WriteEntry(writer, names[i], r);
            }
            writer?.WriteEndArray();
        }
        if (report is not null) output.WriteLine(Encoding.UTF8.GetString(report.WrittenSpan));
        // A rejection outranks a failed uniqueness check when both occur.
        return rejections.Any(r => r is not null) ? Rejected : failed ? Failed : 0;
    }

    /// <summary>The names of a set of ideas, in teaching order ("turn doors, decoys"), or "none".</summary>
    public static string IdeaText(LevelIdea ideas)
    {
        var names = IdeaNames.Where(n => ideas.HasFlag(n.Idea)).Select(n => n.Name).ToList();
        return names.Count == 0 ? "none" : string.Join(", ", names);
    }

    private static string Line(SolveReport r)
    {
        var c = CultureInfo.InvariantCulture;
        string routes = r.Perfect == 0 ? "no solution" : r.Unique ? "1 route, unique" : $"{r.PerfectRoutes.Count} routes";
        // Runs from mark 8 down to 5 and drops marks no layout got: one 8 and three 6s give "8:1
        // 6:3".
        string marks = string.Join(" ", Enumerable.Range(RunOutcome.PassingMark, RunOutcome.PerfectMark - RunOutcome.PassingMark + 1).Reverse()
            .Where(m => r.ByMark[m] > 0).Select(m => $"{m}:{r.ByMark[m]}"));
        string idle = r.RoomsOffPerfectRoutes.Count == 0 ? "none" : string.Join(" ", r.RoomsOffPerfectRoutes);
        string difficulty = double.IsInfinity(r.Difficulty) ? "-" : r.Difficulty.ToString("0.00", c);
        // The "+" after the layout count marks a solve that is not complete.
        string line = string.Format(c,
            "{0,-4} rooms {1,2}  layouts {2,6}{3}  finishing {4,5}  perfect {5,5} ({6})  passing {7,5} [{8}]  shortcuts {9}  rooms off the solution: {10}  decoys {11} ({12} tempting)  ideas: {13}  difficulty {14}",
            r.Scene, r.Rooms, r.Layouts, r.Complete ? " " : "+", r.Finishing, r.Perfect, routes, r.Passing, marks, r.ShortcutPasses, idle,
            r.DecoyDoors.Count, r.DecoysUsedByFailing.Count, IdeaText(r.Ideas), difficulty);
        if (r.Intended is null) line += "  (the solved positions are not a lattice layout)";
        else if (!r.Intended.Perfect) line += $"  (the solved layout gets mark {r.Intended.Mark})";
        return r.Problem is null ? line : line + "  PROBLEM: " + r.Problem;
    }

    // written field by field rather than serialised, so a published build needs no reflection for it
    private static void WriteEntry(Utf8JsonWriter w, string file, SolveReport r)
    {
        w.WriteStartObject();
        w.WriteString("file", file);
        w.WriteString("scene", r.Scene);
        w.WriteNumber("rooms", r.Rooms);
        w.WriteNumber("layouts", r.Layouts);
        w.WriteBoolean("complete", r.Complete);
        w.WriteNumber("finishing", r.Finishing);
        w.WriteNumber("perfect", r.Perfect);
        w.WriteNumber("perfectRoutes", r.PerfectRoutes.Count);
        w.WriteBoolean("unique", r.Unique);
        w.WriteNumber("passing", r.Passing);
        w.WriteStartObject("byMark");
        // Mark 0, a run that did not end in time, is kept out of this object and written as
        // notEnded.
        for (int m = 2; m <= RunOutcome.PerfectMark; m++) w.WriteNumber(m.ToString(CultureInfo.InvariantCulture), r.ByMark[m]);
        w.WriteEndObject();
        w.WriteNumber("notEnded", r.ByMark[0]);
        w.WriteNumber("shortcuts", r.ShortcutPasses);
        w.WriteStartArray("roomsOffSolution");
        foreach (int room in r.RoomsOffPerfectRoutes) w.WriteNumberValue(room);
        w.WriteEndArray();
        w.WriteNumber("decoys", r.DecoyDoors.Count);
        w.WriteNumber("decoysTempting", r.DecoysUsedByFailing.Count);
        w.WriteString("ideas", IdeaText(r.Ideas));
        // With no intended outcome the writer puts a JSON null here, so the key is still present;
        // problem below works the same way.
        w.WriteString("route", r.Intended?.RouteKey);
        WriteFigure(w, "measure", r.Measure);
        WriteFigure(w, "difficulty", r.Difficulty);
        w.WriteString("problem", r.Problem);
        w.WriteEndObject();
    }

    private static void WriteFigure(Utf8JsonWriter w, string name, double value)
    {
        // JSON has no infinity and the writer throws on one, so it becomes null, where the text
        // line shows "-" for the difficulty.
        if (double.IsInfinity(value)) w.WriteNull(name);
        else w.WriteNumber(name, Math.Round(value, 3));
    }

    private static void WriteRejection(Utf8JsonWriter w, string file, string message)
    {
        w.WriteStartObject();
        w.WriteString("file", file);
        w.WriteString("rejected", message);
        w.WriteEndObject();
    }
}
