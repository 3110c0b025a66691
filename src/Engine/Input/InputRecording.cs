using System.Globalization;
using System.Numerics;
using Sweepway.Engine.Storage;

namespace Sweepway.Engine.Input;

/// <summary>
/// The text form of a session's input, one line per tick, so that a run seen once can be played again exactly
/// (the tick is fixed, so the same input gives the same run). A line reads
/// <c>tick x y held presses releases wheel keys-held keys-pressed</c>, keys as names joined by commas, "-" for none:
/// <c>12 310.5 488 1 1 0 0 - -</c> is a press at (310.5, 488) in tick 12.
/// </summary>
public static class InputRecording
{
    /// <summary>The first line of every recording (its format and version).</summary>
    public const string Header = "sweepway-input 1";

    private const string NoKeys = "-";
    private const int FieldCount = 9;
    // a replay of a long session is a few megabytes; anything past this is not a recording
    private const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>One tick's frame as a line.</summary>
    public static string FormatLine(long tick, InputFrame frame)
    {
        var c = CultureInfo.InvariantCulture;
        return string.Join(' ',
            tick.ToString(c),
            frame.PointerPosition.X.ToString("R", c),
            frame.PointerPosition.Y.ToString("R", c),
            frame.PrimaryHeld ? "1" : "0",
            frame.PrimaryPresses.ToString(c),
            frame.PrimaryReleases.ToString(c),
            frame.Wheel.ToString("R", c),
            Keys(frame.KeysHeld),
            Keys(frame.KeysPressed));
    }

    private static string Keys(HashSet<Key> keys)
    {
        if (keys.Count == 0) return NoKeys;
        var names = new List<string>(keys.Count);
        foreach (var k in keys) names.Add(k.ToString());
        names.Sort(StringComparer.Ordinal);
        return string.Join(',', names);
    }

    /// <summary>
    /// Opens a recording: every line is read and checked now, so a damaged file throws
    /// <see cref="InputRecordingException"/> naming the file, the line and the field before anything plays; the
    /// frames are then read from the file again as they are played, so a long session is never held in memory. Should
    /// the file change and fail while it plays, that is said once on <paramref name="log"/> and the replay ends there.
    /// </summary>
    public static IEnumerable<InputFrame> Open(string path, TextWriter? log = null)
    {
        string name = QuotedText.Name(path);
        if (FileKinds.Of(path) is var kind && kind is not (PathKind.File or PathKind.Missing or PathKind.Unknown))
            throw new InputRecordingException($"{name}: cannot be read: it is {FileKinds.Describe(kind)}, not a recording");
        foreach (var _ in FromFile(path, name)) { }
#pragma warning disable RS0030 // standard error is where a replay that fails says so when nobody hands it a writer
        return Played(path, name, log ?? Console.Error);
#pragma warning restore RS0030
    }

    private static IEnumerable<InputFrame> Played(string path, string name, TextWriter log)
    {
        using var frames = FromFile(path, name).GetEnumerator();
        while (true)
        {
            try
            {
                if (!frames.MoveNext()) yield break;
            }
            catch (InputRecordingException e)
            {
                log.WriteLine($"sweepway: --replay: {e.Message}; the replay ends here");
                yield break;
            }
            yield return frames.Current;
        }
    }

    // the file's frames as its lines are read, with a cap on the bytes read (not on the length the file claims)
    private static IEnumerable<InputFrame> FromFile(string path, string name)
    {
        FileStream stream;
        try { stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputRecordingException($"{name}: cannot be read ({e.Message})");
        }
        using (stream)
        using (var reader = new StreamReader(stream, detectEncodingFromByteOrderMarks: true, bufferSize: 64 * 1024))
        {
            foreach (var frame in Frames(reader, name, () => stream.Position > MaxFileBytes))
                yield return frame;
        }
    }

    /// <summary>Reads a recording from its text; <paramref name="file"/> names it in messages.</summary>
    public static List<InputFrame> Parse(string text, string file) => Frames(new StringReader(text), file, () => false).ToList();

    private static IEnumerable<InputFrame> Frames(TextReader reader, string file, Func<bool> tooLong)
    {
        string? header = ReadLine(reader, file);
        if (header != Header)
            throw new InputRecordingException($"{file}: line 1: not an input recording (the first line must be \"{Header}\")");
        long ticks = 0;
        for (int n = 2; ReadLine(reader, file) is { } line; n++)
        {
            if (tooLong()) throw new InputRecordingException($"{file}: more than {MaxFileBytes} bytes, more than a recording can be");
            if (line.Length == 0 || line[0] == '#') continue;
            yield return ParseLine(line, file, n, ticks++);
        }
    }

    private static string? ReadLine(TextReader reader, string file)
    {
        try { return reader.ReadLine(); }
        catch (IOException e) { throw new InputRecordingException($"{file}: cannot be read ({e.Message})"); }
    }

    private static InputFrame ParseLine(string line, string file, int lineNumber, long expectedTick)
    {
        var fields = line.Split(' ');
        string Where(string field) => $"{file}: line {lineNumber}: {field}";
        if (fields.Length != FieldCount)
            throw new InputRecordingException($"{Where("line")}: {fields.Length} fields where a tick has {FieldCount} (tick x y held presses releases wheel keys-held keys-pressed)");
        var c = CultureInfo.InvariantCulture;
        if (!long.TryParse(fields[0], NumberStyles.None, c, out long tick) || tick != expectedTick)
            throw new InputRecordingException($"{Where("tick")}: {Short(fields[0])} where tick {expectedTick} comes next");
        float Number(int i, string name)
        {
            if (!float.TryParse(fields[i], NumberStyles.Float, c, out float v) || !float.IsFinite(v))
                throw new InputRecordingException($"{Where(name)}: {Short(fields[i])} is not a finite number");
            return v;
        }
        int Count(int i, string name)
        {
            if (!int.TryParse(fields[i], NumberStyles.None, c, out int v) || v > 1000)
                throw new InputRecordingException($"{Where(name)}: {Short(fields[i])} is not a count from 0 to 1000");
            return v;
        }
        var frame = new InputFrame
        {
            PointerPosition = new Vector2(Number(1, "x"), Number(2, "y")),
            PrimaryHeld = fields[3] switch
            {
                "1" => true,
                "0" => false,
                _ => throw new InputRecordingException($"{Where("held")}: {Short(fields[3])} is neither 0 nor 1"),
            },
            PrimaryPresses = Count(4, "presses"),
            PrimaryReleases = Count(5, "releases"),
            Wheel = Number(6, "wheel"),
        };
        ReadKeys(fields[7], frame.KeysHeld, Where("keys-held"));
        ReadKeys(fields[8], frame.KeysPressed, Where("keys-pressed"));
        return frame;
    }

    private static void ReadKeys(string field, HashSet<Key> into, string where)
    {
        if (field == NoKeys) return;
        foreach (var name in field.Split(','))
        {
            // names only, exactly as written: no numbers, no other case
            if (!Enum.TryParse<Key>(name, ignoreCase: false, out var key) || !Enum.IsDefined(key) || key.ToString() != name)
                throw new InputRecordingException($"{where}: {Short(name)} is not a key");
            into.Add(key);
        }
    }

    // a damaged file can hold anything: quote the start of a bad value only, on one line
    private static string Short(string value) => QuotedText.Of(value, 24);
}
