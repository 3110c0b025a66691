/*
 * Fills a levels folder from the command line: it checks the arguments, then takes one of two
 * paths. With --try it designs a run of seeds for one stage, prints the outcome and ends without
 * writing a file. Otherwise it measures the hand-made levels already in the folder, generates each
 * requested chapter and rewrites the difficulty table. The set of puzzle keys passes through all
 * these steps, so a new level cannot repeat one recorded before it. Bad arguments return 2, a
 * finished run 0.
 */
using Sweepway.Game.Content;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Generation;
using Sweepway.LevelGenerator;

// sweepway-levelgen --out DIR [--chapter N] [--jobs N]: writes the generated levels of chapters 0 and 1 (or one)
// and the difficulty table into DIR
string? outDir = null;
var chapters = new List<int>();
int jobs = Environment.ProcessorCount;
(int Chapter, int Stage, int Seeds)? trial = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
        // A number other than 0 or 1 fails the guard and falls to the default case, which ends the
        // run with 2.
        case "--chapter" when i + 1 < args.Length && int.TryParse(args[i + 1], out int c) && c is 0 or 1: chapters.Add(c); i++; break;
        case "--try" when i + 3 < args.Length:
            trial = (int.Parse(args[i + 1]), int.Parse(args[i + 2]), int.Parse(args[i + 3]));
            i += 3;
            break;
        case "--jobs" when i + 1 < args.Length && int.TryParse(args[i + 1], out int j) && j > 0: jobs = j; i++; break;
        default:
            Console.Error.WriteLine($"sweepway-levelgen: unknown or incomplete argument {args[i]} (use --out DIR, --chapter 0|1, --jobs N)");
            return 2;
    }
}
if (trial is { } t)
{
    // a designer's look at one stage: why seeds are dropped, and what the kept ones measure
    var designer = new LevelDesigner(GameContent.Silent());
    var stage = Curve.Chapter(t.Chapter)[t.Stage];
    var clock = System.Diagnostics.Stopwatch.StartNew();
    int kept = 0;
    var reasons = new Dictionary<string, int>();
    for (int k = 0; k < t.Seeds; k++)
    {
        // These are the seeds slot 0 of the stage tries first: chapter 1, stage 2 starts at
        // 100,000,000 + 10,000,000 = 110,000,000.
        int seed = ChapterGenerator.BaseSeed(t.Chapter, t.Stage, 0) + k;
        var d = designer.Design(stage, seed, "draft", "draft", stage.Rules);
        if (d is null) { Console.WriteLine($"seed {seed}: dropped: {designer.Dropped}"); reasons[designer.Dropped!] = reasons.GetValueOrDefault(designer.Dropped!) + 1; }
        else { kept++; Console.WriteLine($"seed {seed}: kept: {d.Stats}"); }
    }
    foreach (var (why, n) in reasons.OrderByDescending(p => p.Value)) Console.WriteLine($"{n,5}  {why}");
    Console.WriteLine($"{kept} of {t.Seeds} kept in {clock.Elapsed.TotalSeconds:0.0} s");
    return 0;
}
if (outDir is null)
{
    Console.Error.WriteLine("sweepway-levelgen: --out DIR is required (the game's levels are in src/Game/Content/Levels)");
    return 2;
}
if (chapters.Count == 0) chapters.AddRange(new[] { 0, 1 });

var content = GameContent.Silent();
var watch = System.Diagnostics.Stopwatch.StartNew();
var rows = new List<TableRow>();
// the puzzles already made: the hand-made levels, and with --chapter 1 the first chapter's files as they stand
var made = new HashSet<string>();
for (int k = 1; k <= Curve.HandMade; k++)
{
    // the hand-made levels head the table with the same measures
    var level = LevelFileReader.Load(Path.Combine(outDir, k.ToString("00") + ".json"));
    var stats = LevelDesigner.MeasureLevel(level);
    // Thrown before any file is written, so the folder stays as it was.
    if (stats.Perfect == 0) throw new InvalidOperationException($"{level.SourceName}: no layout solves it perfectly");
    rows.Add(new TableRow(level.Scene, level.Title ?? "", 0, DifficultyTable.HandMade, "made by hand", DifficultyTable.HandMade, stats));
    made.Add(LevelShape.Key(level));
}
// Chapter 0's files must already be in the folder here, since their keys keep chapter 1 from
// repeating them.
if (!chapters.Contains(0))
    for (int k = 0; k < Curve.Chapter(0).Sum(s => s.Count); k++)
        made.Add(LevelShape.Key(LevelFileReader.Load(Path.Combine(outDir, ChapterGenerator.SceneName(0, k) + ".json"))));
// Ascending order matters: Generate adds chapter 0's keys to the set before chapter 1 is checked
// against it.
foreach (int chapter in chapters.Order())
{
    var levels = ChapterGenerator.Generate(content, chapter, jobs, made, Console.Error.WriteLine);
    foreach (var d in levels) File.WriteAllText(Path.Combine(outDir, d.Level.Scene + ".json"), LevelFileWriter.Write(d.Level));
    rows.AddRange(levels.Select(d => TableRow.Of(chapter, d)));
}
// with --chapter the other chapter's rows stay as they were
var tablePath = Path.Combine(outDir, DifficultyTable.FileName);
// Hand-made rows are left out of the kept lines because they were measured afresh above; keeping
// them would list them twice. The old table must be read before the next line overwrites it.
var keptRows = File.Exists(tablePath) ? DifficultyTable.RowsOutside(File.ReadAllText(tablePath), chapters) : new List<string>();
File.WriteAllText(tablePath, DifficultyTable.Write(rows, keptRows));
// Kept rows are not in this count, only levels generated in this run.
Console.WriteLine($"{rows.Count - Curve.HandMade} levels written in {watch.Elapsed.TotalSeconds:0.0} s");
return 0;
