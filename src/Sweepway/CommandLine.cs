using System.Globalization;
using Sweepway.Engine.Storage;

namespace Sweepway;

/// <summary>What the player asked for on the command line.</summary>
public sealed class CommandLine
{
    /// <summary>The help text.</summary>
    public const string Usage = """
        usage: sweepway [options]

          --scene NAME|INDEX      open on that scene (a name or a build index)
          --prefs PATH            use that preference file
          --size WxH              window size in pixels (default 600x1000)
          --frames N              quit after N ticks (60 ticks are one second)
          --screenshot PATH       on quit, save the last frame as PNG
          --no-sound              do not open the sound device
          --level FILE            open a level file from disk
          --record FILE           write the session's input to FILE, one line per tick
          --replay FILE           play FILE's recorded input instead of the mouse and keyboard
          --help                  show this text

          sweepway check-levels [--json] [--require-finish] [--min-mark N] [--jobs N] [FILE...]
                                  solve every level (or the given files) headlessly,
                                  one line each; exit 3 if a check threw, else 2 if
                                  a file is rejected, else 1 if any fails

          sweepway solve [--json] [--jobs N] [--require-unique] [FILE...]
                                  try every connected layout of every level (or the
                                  given files): layouts, perfect ones, their routes,
                                  marks, decoys and a difficulty, one line each

          sweepway daily [YYYY-MM-DD] FILE
                                  write the puzzle of a day (UTC; today if no date is
                                  given) as a level file; exit 1 if none can be made

          sweepway export-icon FILE
                                  write the game's icon (the robot, 48 x 48) as a PNG
          sweepway export-art FILE
                                  write every picture the game paints, packed as
                                  the game draws them (2048 x 2048), as a PNG
          sweepway export-sounds DIR
                                  write every clip the game plays into DIR as
                                  16-bit mono WAV, named GROUP_NAME.wav
                                  (GROUP is voice, effects or music)
          sweepway export-mix DIR [--stems]
                                  write what a player hears when clips play
                                  together (each voice line over level music,
                                  garbage pickups, verdicts with their fanfares,
                                  repeated effects) into DIR as 16-bit mono WAV,
                                  listed in DIR/moments.tsv; --stems also writes
                                  each file's voice, music and effects parts
        """;

    /// <summary>The smallest window the game lays out in.</summary>
    public const int MinWidth = 240;
    /// <summary>The longer side of the largest screen a window is made for (8K).</summary>
    public const int LargestScreenLong = 7680;
    /// <summary>The shorter side of the largest screen a window is made for.</summary>
    public const int LargestScreenShort = 4320;

    private readonly List<string> _notes = new();

    /// <summary>What the parse changed of what was asked for (a window cut down to the largest screen), to be said on standard error.</summary>
    public IReadOnlyList<string> Notes => _notes;

    /// <summary>The lowest window the game lays out in.</summary>
    public const int MinHeight = 400;

    /// <summary>The scene to open on, as given (name or index), or null for the first.</summary>
    public string? Scene { get; private set; }
    /// <summary>The preference file, or null for the default place.</summary>
    public string? PrefsPath { get; private set; }
    /// <summary>Window width.</summary>
    public int Width { get; private set; } = 600;
    /// <summary>The window size was given (so the remembered one is not used).</summary>
    public bool SizeGiven { get; private set; }
    /// <summary>Window height.</summary>
    public int Height { get; private set; } = 1000;
    /// <summary>Quit after this many ticks.</summary>
    public long? Frames { get; private set; }
    /// <summary>Where to save the last frame.</summary>
    public string? ScreenshotPath { get; private set; }
    /// <summary>Do not open the sound device.</summary>
    public bool NoSound { get; private set; }
    /// <summary>A level file to open.</summary>
    public string? LevelFile { get; private set; }
    /// <summary>Where to write the session's input, or null.</summary>
    public string? RecordPath { get; private set; }
    /// <summary>A recording to play instead of the live input, or null.</summary>
    public string? ReplayPath { get; private set; }
    /// <summary>The help was asked for.</summary>
    public bool Help { get; private set; }
    /// <summary>The level check was asked for.</summary>
    public bool CheckLevels { get; private set; }
    /// <summary>The files given to the level check.</summary>
    public IReadOnlyList<string> CheckLevelFiles { get; private set; } = [];
    /// <summary>The exact solve was asked for.</summary>
    public bool Solve { get; private set; }
    /// <summary>The arguments of the exact solve (after "solve").</summary>
    public IReadOnlyList<string> SolveArguments { get; private set; } = [];
    /// <summary>The folder the clips are exported to, or null when no export was asked for.</summary>
    public string? ExportSoundsFolder { get; private set; }
    /// <summary>The folder the mix is exported to, or null when no export was asked for.</summary>
    public string? ExportMixFolder { get; private set; }
    /// <summary>export-mix writes each file's voice, music and effects parts too.</summary>
    public bool ExportMixStems { get; private set; }
    /// <summary>Where export-icon writes the game's icon, or null.</summary>
    public string? ExportIconPath { get; private set; }
    /// <summary>Where export-art writes the painted atlas, or null.</summary>
    public string? ExportArtPath { get; private set; }
    /// <summary>Where daily writes a day's puzzle, or null when it was not asked for.</summary>
    public string? DailyFile { get; private set; }
    /// <summary>The day daily writes the puzzle of, or null for today.</summary>
    public DateOnly? DailyDate { get; private set; }

    /// <summary>Reads the arguments; a mistake throws <see cref="UsageException"/> naming the argument.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var line = new CommandLine();
        if (args.Count > 0 && args[0] == "check-levels")
        {
            line.CheckLevels = true;
            line.CheckLevelFiles = args.Skip(1).ToArray();
            return line;
        }
        if (args.Count > 0 && args[0] == "solve")
        {
            line.Solve = true;
            line.SolveArguments = args.Skip(1).ToArray();
            return line;
        }
        if (args.Count > 0 && args[0] == "daily")
        {
            const string example = "as in \"sweepway daily 2025-03-14 puzzle.json\" or \"sweepway daily puzzle.json\"";
            if (args.Count is < 2 or > 3 || args[^1].Length == 0)
                throw new UsageException($"daily: give the level file to write, and before it a day if not today, {example}");
            if (args.Count == 3)
            {
                if (!DateOnly.TryParseExact(args[1], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
                    throw new UsageException($"daily: \"{args[1]}\" is not a day written YYYY-MM-DD, {example}");
                line.DailyDate = day;
            }
            line.DailyFile = args[^1];
            return line;
        }
        if (args.Count > 0 && args[0] == "export-icon")
        {
            if (args.Count != 2 || args[1].Length == 0)
                throw new UsageException("export-icon: give the PNG file to write, as in \"sweepway export-icon sweepway.png\"");
            line.ExportIconPath = args[1];
            return line;
        }
        if (args.Count > 0 && args[0] == "export-art")
        {
            if (args.Count != 2 || args[1].Length == 0)
                throw new UsageException("export-art: give the PNG file to write, as in \"sweepway export-art art.png\"");
            line.ExportArtPath = args[1];
            return line;
        }
        if (args.Count > 0 && args[0] == "export-sounds")
        {
            if (args.Count != 2 || args[1].Length == 0)
                throw new UsageException("export-sounds: give one folder to write the clips into, as in \"sweepway export-sounds sounds\"");
            line.ExportSoundsFolder = args[1];
            return line;
        }
        if (args.Count > 0 && args[0] == "export-mix")
        {
            var rest = args.Skip(1).ToList();
            line.ExportMixStems = rest.Remove("--stems");
            if (rest.Count != 1 || rest[0].Length == 0 || rest[0].StartsWith("--", StringComparison.Ordinal))
                throw new UsageException("export-mix: give one folder to write the mix into, as in \"sweepway export-mix mix\" (and --stems for the parts)");
            line.ExportMixFolder = rest[0];
            return line;
        }
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    line.Help = true;
                    break;
                case "--no-sound":
                    line.NoSound = true;
                    break;
                case "--scene":
                    line.Scene = Value(args, ref i);
                    break;
                case "--prefs":
                    line.PrefsPath = Value(args, ref i);
                    break;
                case "--level":
                    line.LevelFile = Value(args, ref i);
                    break;
                case "--record":
                    line.RecordPath = Value(args, ref i);
                    break;
                case "--replay":
                    line.ReplayPath = Value(args, ref i);
                    break;
                case "--screenshot":
                    line.ScreenshotPath = Value(args, ref i);
                    if (!line.ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        throw new UsageException($"--screenshot: {Quoted(line.ScreenshotPath)} must be a .png file");
                    break;
                case "--frames":
                {
                    var v = Value(args, ref i);
                    if (!long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out long n) || n < 1)
                        throw new UsageException($"--frames: {Quoted(v)} is not a whole number of ticks of at least 1");
                    line.Frames = n;
                    break;
                }
                case "--size":
                    (line.Width, line.Height) = ParseSize(Value(args, ref i), line._notes);
                    line.SizeGiven = true;
                    break;
                case "export-mix":
                    throw new UsageException("export-mix: it must come first, as in \"sweepway export-mix DIR\"");
                case "export-sounds":
                    throw new UsageException("export-sounds: it must come first, as in \"sweepway export-sounds DIR\"");
                case "check-levels":
                    throw new UsageException("check-levels: it must come first, as in \"sweepway check-levels\"");
                case "solve":
                    throw new UsageException("solve: it must come first, as in \"sweepway solve my-level.json\"");
                default:
                    throw new UsageException($"unknown argument {Quoted(arg)}");
            }
        }
        if (line.RecordPath is not null && line.ReplayPath is not null)
            throw new UsageException("--record and --replay: a session is either recorded or replayed");
        return line;
    }

    // an argument echoed in a message: on one line, whatever it holds
    private static string Quoted(string text) => QuotedText.Of(text, 80);

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        string name = args[i];
        if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new UsageException($"{name}: a value is missing");
        return args[++i];
    }

    private static (int, int) ParseSize(string v, List<string> notes)
    {
        var parts = v.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            throw new UsageException($"--size: {Quoted(v)} is not WIDTHxHEIGHT, like 600x1000");
        if (w < MinWidth || h < MinHeight)
            throw new UsageException($"--size: {Quoted(v)} is smaller than the smallest window, {MinWidth}x{MinHeight}");
        // a window beyond every screen took 3.4 GB at 16384x16384 and drew 0.2 frames a second: it is cut down to the
        // largest screen, either way up, keeping its shape
        bool wide = w >= h;
        int boxW = wide ? LargestScreenLong : LargestScreenShort, boxH = wide ? LargestScreenShort : LargestScreenLong;
        if (w <= boxW && h <= boxH) return (w, h);
        double k = Math.Min(boxW / (double)w, boxH / (double)h);
        int cw = Math.Clamp((int)Math.Round(w * k), MinWidth, boxW), ch = Math.Clamp((int)Math.Round(h * k), MinHeight, boxH);
        notes.Add($"--size: {Quoted(v)} is larger than the largest screen the game opens on ({LargestScreenLong}x{LargestScreenShort}); the window is {cw}x{ch}");
        return (cw, ch);
    }
}
