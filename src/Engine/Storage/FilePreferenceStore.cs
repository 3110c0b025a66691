using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Sweepway.Engine.Storage;

/// <summary>
/// Preferences kept in memory and written to one JSON file, <c>{"ints": {...}, "floats": {...}}</c>: to a temporary
/// file, flushed and renamed over the old one, at most every half second while something changed, and on
/// <see cref="Flush"/>. A file that cannot be read is kept aside (".corrupt-" and a timestamp) and the game starts
/// from defaults, saying so once.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    private readonly Func<double> _clock;
    private readonly TextWriter _log;
    private bool _dirty;
    private double _lastWrite = double.NegativeInfinity;

    /// <summary>Opens (or starts) the store at a path.</summary>
    public FilePreferenceStore(string path, TextWriter? log = null, Func<double>? clock = null)
    {
        Path = path;
        _log = log ?? Console.Error;
        var watch = Stopwatch.StartNew();
        _clock = clock ?? (() => watch.Elapsed.TotalSeconds);
        Load();
    }

    /// <summary>The file.</summary>
    public string Path { get; }
    /// <summary>Where an unreadable file was moved, if that happened.</summary>
    public string? KeptAsidePath { get; private set; }
    /// <summary>How many times the file was written.</summary>
    public int WriteCount { get; private set; }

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
        if (!File.Exists(Path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(Path)) as JsonObject
                ?? throw new FormatException("the file is not a JSON object");
            if (root["ints"] is JsonObject ints)
                foreach (var (k, v) in ints)
                    Ints[k] = v?.GetValue<int>() ?? throw new FormatException($"\"ints\".\"{k}\" is empty");
            if (root["floats"] is JsonObject floats)
                foreach (var (k, v) in floats)
                    Floats[k] = v is null ? throw new FormatException($"\"floats\".\"{k}\" is empty") : ReadFloat(v);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException)
        {
            Ints.Clear();
            Floats.Clear();
            var aside = Path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            try
            {
                File.Move(Path, aside, overwrite: true);
                KeptAsidePath = aside;
                _log.WriteLine($"sweepway: the preference file {Path} could not be read ({e.Message}); it was kept as {aside} and the game starts from defaults");
            }
            catch (IOException moveError)
            {
                _log.WriteLine($"sweepway: the preference file {Path} could not be read ({e.Message}) nor moved aside ({moveError.Message}); starting from defaults");
            }
        }
    }

    // JSON has no NaN or infinity: those are written as the strings "NaN", "Infinity" and "-Infinity",
    // which the writer would otherwise refuse with an exception on every save
    private static JsonNode? WriteFloat(float value) =>
        float.IsFinite(value) ? JsonValue.Create(value) : JsonValue.Create(value.ToString(CultureInfo.InvariantCulture));

    private static float ReadFloat(JsonNode node) =>
        node.GetValueKind() == JsonValueKind.String
            ? float.Parse(node.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture)
            : node.GetValue<float>();

    /// <inheritdoc />
    protected override void MarkDirty() => _dirty = true;

    /// <inheritdoc />
    public override void Tick()
    {
        if (_dirty && _clock() - _lastWrite >= 0.5) Write();
    }

    /// <inheritdoc />
    public override void Flush()
    {
        if (_dirty) Write();
    }

    private void Write()
    {
        var root = new JsonObject
        {
            ["ints"] = new JsonObject(Ints.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)JsonValue.Create(p.Value)))),
            ["floats"] = new JsonObject(Floats.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, WriteFloat(p.Value)))),
        };
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = Path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, root, new JsonSerializerOptions { WriteIndented = true });
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
            _dirty = false;
            _lastWrite = _clock();
            WriteCount++;
        }
        catch (IOException e)
        {
            _log.WriteLine($"sweepway: could not save preferences to {Path}: {e.Message}");
            _lastWrite = _clock();
        }
        catch (UnauthorizedAccessException e)
        {
            _log.WriteLine($"sweepway: could not save preferences to {Path}: {e.Message}");
            _lastWrite = _clock();
        }
    }
}
