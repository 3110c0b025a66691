using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Sweepway.Engine.Storage;

/// <summary>
/// Preferences kept in memory and written to one JSON file, <c>{"ints": {...}, "floats": {...}}</c>: to a temporary
/// file, flushed and renamed over the old one, at most every half second while something changed, and on
/// <see cref="Flush"/>. Nothing about the file stops the game: a file that cannot be read, or holds damaged entries,
/// is kept aside (".corrupt-" and a timestamp) and the game starts from what could be read, saying so once; where it
/// cannot be kept aside it is left alone and never written over. A save that fails is said once and tried again
/// every few seconds.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    /// <summary>Seconds between two writes while values keep changing.</summary>
    private const double WriteInterval = 0.5;
    /// <summary>Seconds before a failed save is tried again (a full disk or a read-only folder rarely heals at once).</summary>
    private const double RetryInterval = 5.0;
    /// <summary>The biggest file read: every best mark of fifty pages is a few tens of kilobytes.</summary>
    private const int MaxBytes = 4 << 20;

    private readonly Func<double> _clock;
    private readonly TextWriter _log;
    private readonly Func<string, byte[]> _readFile;
    private readonly Action<string, string> _keepAside;
    private bool _dirty;
    private double _nextWrite;
    private bool _failing;
    // a damaged file that could not be kept aside: writing would destroy the only copy
    private bool _keepFile;

    /// <summary>Opens (or starts) the store at a path; messages go to <paramref name="log"/> (standard error by default).</summary>
    public FilePreferenceStore(string path, TextWriter? log = null, Func<double>? clock = null)
        : this(path, log, clock, ReadCapped, (from, to) => File.Move(from, to, overwrite: true)) { }

    /// <summary>Opens the store with the file read and kept aside by the given operations (tests make them fail).</summary>
    internal FilePreferenceStore(string path, TextWriter? log, Func<double>? clock, Func<string, byte[]> readFile, Action<string, string> keepAside)
    {
        Path = path;
        _log = log ?? Console.Error;
        _readFile = readFile;
        _keepAside = keepAside;
        var watch = Stopwatch.StartNew();
        _clock = clock ?? (() => watch.Elapsed.TotalSeconds);
        // the first save of a change waits its half second too: a level's timers change from its first tick, and
        // a write then (JSON and a sync to disk) would delay the first picture
        _nextWrite = _clock() + WriteInterval;
        Load();
    }

    /// <summary>The file.</summary>
    public string Path { get; }
    /// <summary>Where an unreadable file was moved, if that happened.</summary>
    public string? KeptAsidePath { get; private set; }
    /// <summary>How many times the file was written.</summary>
    public int WriteCount { get; private set; }

    private string TempPath => Path + ".tmp";

    /// <summary>The default place: $XDG_CONFIG_HOME/sweepway/prefs.json, else ~/.config/sweepway/prefs.json.</summary>
    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return System.IO.Path.Combine(root, "sweepway", "prefs.json");
    }

    private void Load()
    {
        // a write killed before its rename leaves its temporary file; the file itself is the old complete one
        try { if (File.Exists(TempPath)) File.Delete(TempPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }

        if (Directory.Exists(Path))
        {
            _log.WriteLine($"sweepway: the preference file {Path} is a folder; the game starts from defaults and cannot save until it is moved");
            // said here already: the saves that fail stay quiet until one succeeds
            _failing = true;
            return;
        }
        if (!File.Exists(Path)) return;

        var problems = new List<string>();
        try { Read(_readFile(Path), problems); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add("it cannot be read: " + e.Message);
        }
        if (problems.Count == 0) return;

        string what = problems.Count == 1 ? problems[0] : $"{problems[0]}; and {problems.Count - 1} more";
        string start = Ints.Count + Floats.Count == 0 ? "from defaults" : "from what could be read";
        var aside = Path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            _keepAside(Path, aside);
            KeptAsidePath = aside;
            _log.WriteLine($"sweepway: the preference file {Path} is damaged ({what}); it was kept as {aside} and the game starts {start}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepFile = true;
            _log.WriteLine($"sweepway: the preference file {Path} is damaged ({what}) and cannot be kept aside ({e.Message}); the game starts {start} and leaves the file as it is, so nothing of this session is saved");
        }
    }

    // "could not find a part of the path" says little when a file stands where a folder of the path should be
    private string? FileInTheWay()
    {
        for (var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path)); !string.IsNullOrEmpty(dir); dir = System.IO.Path.GetDirectoryName(dir))
            if (File.Exists(dir)) return $"{dir} is a file, not a folder";
        return null;
    }

    private static byte[] ReadCapped(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while (buffer.Length <= MaxBytes && (read = stream.Read(chunk, 0, chunk.Length)) > 0) buffer.Write(chunk, 0, read);
        if (buffer.Length > MaxBytes) throw new IOException($"it is larger than {MaxBytes >> 20} MB");
        return buffer.ToArray();
    }

    // every entry that makes sense is taken, each other one noted; a key given twice keeps its first value
    private void Read(byte[] bytes, List<string> problems)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes); }
        catch (JsonException e)
        {
            problems.Add("it is not valid JSON: " + JsonErrorText.Describe(e));
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add("it does not hold a JSON object");
                return;
            }
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                bool ints = section.NameEquals("ints");
                if (!ints && !section.NameEquals("floats")) continue;
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    problems.Add($"\"{section.Name}\" is not an object");
                    continue;
                }
                foreach (var entry in section.Value.EnumerateObject())
                {
                    string key;
                    try { key = entry.Name; }
                    catch (InvalidOperationException)
                    {
                        problems.Add($"\"{section.Name}\" holds a key that is not text");
                        continue;
                    }
                    if (Ints.ContainsKey(key) && ints || Floats.ContainsKey(key) && !ints)
                        problems.Add($"\"{section.Name}\".\"{Short(key)}\" is given twice");
                    else if (ints && entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int i))
                        Ints[key] = i;
                    else if (!ints && TryReadFloat(entry.Value, out float f))
                        Floats[key] = f;
                    else
                        problems.Add($"\"{section.Name}\".\"{Short(key)}\" is not {(ints ? "a whole number" : "a number")}");
                }
            }
        }
    }

    private static string Short(string key) => key.Length <= 40 ? key : key[..40] + "...";

    // JSON has no NaN or infinity: those are written as the strings "NaN", "Infinity" and "-Infinity",
    // which the writer would otherwise refuse with an exception on every save
    private static JsonNode? WriteFloat(float value) =>
        float.IsFinite(value) ? JsonValue.Create(value) : JsonValue.Create(value.ToString(CultureInfo.InvariantCulture));

    private static bool TryReadFloat(JsonElement v, out float f)
    {
        f = 0f;
        return v.ValueKind switch
        {
            JsonValueKind.Number => v.TryGetSingle(out f),
            JsonValueKind.String => v.GetString() is "NaN" or "Infinity" or "-Infinity"
                && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f),
            _ => false,
        };
    }

    /// <inheritdoc />
    protected override void MarkDirty() => _dirty = true;

    /// <inheritdoc />
    public override void Tick()
    {
        if (_dirty && _clock() >= _nextWrite) Write();
    }

    /// <inheritdoc />
    public override void Flush()
    {
        if (_dirty) Write();
    }

    private void Write()
    {
        if (_keepFile) return;
        var root = new JsonObject
        {
            ["ints"] = new JsonObject(Ints.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)JsonValue.Create(p.Value)))),
            ["floats"] = new JsonObject(Floats.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, WriteFloat(p.Value)))),
        };
        try
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, root, new JsonSerializerOptions { WriteIndented = true });
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, Path, overwrite: true);
            _dirty = false;
            _nextWrite = _clock() + WriteInterval;
            WriteCount++;
            if (_failing) _log.WriteLine($"sweepway: preferences are saved to {Path} again");
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (!_failing) _log.WriteLine($"sweepway: could not save preferences to {Path} ({FileInTheWay() ?? e.Message}); trying again every {RetryInterval:0} s");
            _failing = true;
            _nextWrite = _clock() + RetryInterval;
            try { if (File.Exists(TempPath)) File.Delete(TempPath); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
        }
    }
}
