using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Sweepway.Engine.Storage;
using Sweepway.Game.Level;
using Sweepway.Game.Robot;

namespace Sweepway.Game.Content.LevelFiles;

/// <summary>
/// Reads level files (JSON) with errors that name the file and the field, and the levels that come with the game.
/// Whatever a file holds, the only exception is <see cref="LevelFileException"/>; the limits are in <see cref="LevelFileLimits"/>.
/// </summary>
public static class LevelFileReader
{
    /// <summary>The field named when the fault is in the file as a whole.</summary>
    public const string WholeFile = "(file)";

    private static readonly string[] Sides = { "left", "up", "right", "down" };
    /// <summary>The scene that is the tutorial when its file does not say.</summary>
    internal const string TutorialScene = "01";

    private static readonly string[] RootKeys = { "scene", "title", "tutorial", "speedMovingConst", "camera", "onlyRead", "rooms" };
    private static readonly string[] CameraKeys = { "size", "x", "y" };
    private static readonly string[] RoomKeys = { "name", "start", "solved", "doors", "static", "content", "solution" };
    private static readonly string[] ContentKeys = { "type", "rotation", "cell" };

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly JsonReaderOptions ScanOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The levels that come with the game, in play order, each read when first asked for. A level's scene is the name
    /// of its file, which the build list and the level page go by before the file is read.
    /// </summary>
    public static LevelList BuiltIn()
    {
        var asm = typeof(LevelFileReader).Assembly;
        return BuiltIn(asm.GetManifestResourceNames(), name => ReadResource(asm, name));
    }

    /// <summary>Built-in levels from resources named "Levels.NAME.json", read by <paramref name="read"/>.</summary>
    internal static LevelList BuiltIn(IEnumerable<string> resources, Func<string, string> read)
    {
        var files = resources
            .Where(n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.Ordinal))
            .Select(n => n[ResourcePrefix.Length..])
            .ToArray();
        // a comparison rather than a sort by key: the start pays no compilation of a sort over a key type of ours
        Array.Sort(files, (a, b) =>
        {
            int order = LevelOrder.Of(a[..^".json".Length]).CompareTo(LevelOrder.Of(b[..^".json".Length]));
            return order != 0 ? order : string.CompareOrdinal(a, b);
        });
        var names = files.Select(f => f[..^".json".Length]).ToArray();
        return new LevelList(names, i =>
        {
            var level = Parse(read(ResourcePrefix + files[i]), files[i]);
            if (level.Scene != names[i])
                throw new LevelFileException(files[i], "scene", $"must be \"{names[i]}\", the name of the file (is {Quote(level.Scene)})");
            return level;
        });
    }

    private const string ResourcePrefix = "Levels.";

    private static string ReadResource(Assembly asm, string name)
    {
        using var stream = asm.GetManifestResourceStream(name)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Reads a level file from disk; errors name it by the path given.</summary>
    public static LevelFile Load(string path)
    {
        // two files of one name in two folders, or two long names alike at the start, must read apart
        string name = QuotedText.Name(path);
        if (path.Length == 0) throw new LevelFileException(name, WholeFile, "cannot be read: the file name is empty");
        if (Directory.Exists(path)) throw new LevelFileException(name, WholeFile, "cannot be read: it is a folder, not a level file");
        // a FIFO would wait for a writer for ever, a device never ends
        if (FileKinds.NotReadable(path) is { } why) throw new LevelFileException(name, WholeFile, "cannot be read: " + why);
        byte[] bytes;
        try { bytes = ReadCapped(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            throw new LevelFileException(name, WholeFile, "cannot be read: " + e.Message);
        }
        return Parse(bytes, name);
    }

    /// <summary>Reads a level from the bytes of a file (UTF-8, with or without a byte order mark).</summary>
    public static LevelFile Parse(byte[] bytes, string file)
    {
        if (bytes.Length > LevelFileLimits.MaxBytes) throw TooLarge(file);
        string text;
        try { text = StrictUtf8.GetString(bytes); }
        catch (DecoderFallbackException) { throw new LevelFileException(file, WholeFile, "is not UTF-8 text"); }
        return Parse(text.StartsWith('\uFEFF') ? text[1..] : text, file);
    }

    private static LevelFileException TooLarge(string file) =>
        new(file, WholeFile, $"is larger than {LevelFileLimits.MaxBytes / 1024} KB (a level is a few KB)");

    // reads at most one byte past the cap, so a device like /dev/zero or a huge file stops at once
    private static byte[] ReadCapped(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while (buffer.Length <= LevelFileLimits.MaxBytes && (read = stream.Read(chunk, 0, chunk.Length)) > 0)
            buffer.Write(chunk, 0, read);
        return buffer.ToArray();
    }

    /// <summary>Reads a level from JSON text; <paramref name="file"/> names it in errors.</summary>
    public static LevelFile Parse(string json, string file)
    {
        if (json.Length > LevelFileLimits.MaxBytes) throw TooLarge(file);
        // a lone surrogate in the text itself (not escaped) becomes U+FFFD here, and is refused as a bad value later
        byte[] utf8 = Encoding.UTF8.GetBytes(json);
        LevelJsonScan.Check(utf8, file, ScanOptions);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(utf8, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = LevelFileLimits.MaxDepth + 1 });
        }
        catch (JsonException e) { throw new LevelFileException(file, WholeFile, "is not valid JSON: " + JsonErrorText.Describe(e)); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new LevelFileException(file, WholeFile, "must hold a JSON object");
            var r = new LevelFieldReader(file);
            r.Keys(root, "", RootKeys);
            string scene = r.String(root, "scene");
            if (scene.Length == 0) throw new LevelFileException(file, "scene", "must not be empty");
            string? title = root.TryGetProperty("title", out _) ? r.String(root, "title") : null;
            // both are printed (the check's lines, the level page): ESC or NUL would reach the terminal
            if (QuotedText.NeedsEscape(scene)) throw new LevelFileException(file, "scene", $"must not hold control or format characters (is {Quote(scene)})");
            if (title is not null && QuotedText.NeedsEscape(title)) throw new LevelFileException(file, "title", $"must not hold control or format characters (is {Quote(title)})");
            float speed = r.Float(root, "speedMovingConst", 0.03f);
            if (!(speed > 0f && speed < 1f)) throw new LevelFileException(file, "speedMovingConst", $"must be above 0 and below 1 (is {Fmt(speed)})");
            var camera = r.Object(root, "camera");
            r.Keys(camera, "camera", CameraKeys);
            float size = r.Float(camera, "size", null, "camera.size");
            if (!(size > 0f && size <= LevelFileLimits.MaxCoordinate))
                throw new LevelFileException(file, "camera.size", $"must be above 0 and at most {Fmt(LevelFileLimits.MaxCoordinate)} (is {Fmt(size)})");
            var camPos = new Vector2(r.Coordinate(camera, "x", 0f, "camera.x"), r.Coordinate(camera, "y", 0f, "camera.y"));
            bool onlyRead = !root.TryGetProperty("onlyRead", out var or) || r.Bool(or, "onlyRead");
            // the first level has always been the tutorial: a file that does not say keeps that rule
            bool tutorial = root.TryGetProperty("tutorial", out var tu) ? r.Bool(tu, "tutorial") : scene == TutorialScene;

            if (!root.TryGetProperty("rooms", out var roomsEl) || roomsEl.ValueKind != JsonValueKind.Array)
                throw new LevelFileException(file, "rooms", "is missing or not a list");
            int count = roomsEl.GetArrayLength();
            if (count is < 1 or > LevelFileLimits.MaxRooms)
                throw new LevelFileException(file, "rooms", $"must hold 1 to {LevelFileLimits.MaxRooms} rooms (holds {count})");
            var rooms = new List<RoomData>();
            int i = 0;
            foreach (var el in roomsEl.EnumerateArray())
            {
                rooms.Add(ReadRoom(r, el, i, count));
                i++;
            }
            return new LevelFile(scene, title, speed, size, camPos, onlyRead, rooms, file, tutorial);
        }
    }

    private static RoomData ReadRoom(LevelFieldReader r, JsonElement el, int i, int count)
    {
        string at = $"rooms[{i}]";
        if (el.ValueKind != JsonValueKind.Object) throw new LevelFileException(r.File, at, "must be an object");
        r.Keys(el, at, RoomKeys);
        string name = r.String(el, "name", at + ".name");
        // room k is board child k, and its name gives its number to the hints
        string expected = RoomNames.NameOf(i);
        if (name != expected) throw new LevelFileException(r.File, at + ".name", $"must be \"{expected}\" (room {i} of the board), not {Quote(name)}");
        var start = r.Vec(el, "start", at + ".start");
        var solved = r.Vec(el, "solved", at + ".solved");
        var doorsEl = r.Object(el, "doors", at + ".doors");
        r.Keys(doorsEl, at + ".doors", Sides);
        var doors = new int[4];
        for (int s = 0; s < 4; s++)
        {
            string field = $"{at}.doors.{Sides[s]}";
            if (!doorsEl.TryGetProperty(Sides[s], out var d)) { doors[s] = 0; continue; }
            string kind = d.ValueKind == JsonValueKind.String ? d.GetString()! : throw new LevelFileException(r.File, field, "must be a door kind text");
            int k = Array.IndexOf(LevelFile.DoorKinds, kind);
            if (k < 0) throw new LevelFileException(r.File, field, $"{Quote(kind)} is not a door kind ({string.Join(", ", LevelFile.DoorKinds)})");
            doors[s] = k;
        }
        bool isStatic = el.TryGetProperty("static", out var st) && r.Bool(st, at + ".static");
        var content = new List<BlockItem>();
        if (el.TryGetProperty("content", out var contentEl))
        {
            if (contentEl.ValueKind != JsonValueKind.Array) throw new LevelFileException(r.File, at + ".content", "must be a list");
            int records = contentEl.GetArrayLength();
            if (records > LevelFileLimits.MaxContent)
                throw new LevelFileException(r.File, at + ".content", $"holds {records} records; the grid has {LevelFileLimits.MaxContent} cells");
            int j = 0;
            foreach (var c in contentEl.EnumerateArray())
            {
                string cat = $"{at}.content[{j++}]";
                if (c.ValueKind != JsonValueKind.Object) throw new LevelFileException(r.File, cat, "must be an object");
                r.Keys(c, cat, ContentKeys);
                var type = r.Enum<BlockItem.TypeBlock>(c, "type", cat + ".type");
                var rot = c.TryGetProperty("rotation", out _) ? r.Enum<BlockItem.RotationBlock>(c, "rotation", cat + ".rotation") : BlockItem.RotationBlock.Left;
                int cell = r.Int(c, "cell", cat + ".cell");
                if (cell is < 0 or > 8) throw new LevelFileException(r.File, cat + ".cell", $"must be a cell from 0 to 8 (is {cell})");
                content.Add(new BlockItem { typeBlock = type, rotationBlock = rot, positionInRoom = cell });
            }
        }
        var solution = new[] { -1, -1, -1, -1 };
        if (el.TryGetProperty("solution", out var solEl))
        {
            if (solEl.ValueKind != JsonValueKind.Array || solEl.GetArrayLength() != 4)
                throw new LevelFileException(r.File, at + ".solution", "must list 4 neighbours (left, up, right, down; -1 for none)");
            int s = 0;
            foreach (var n in solEl.EnumerateArray())
            {
                if (n.ValueKind != JsonValueKind.Number || !n.TryGetInt32(out int v) || v < -1 || v >= count || v == i)
                    throw new LevelFileException(r.File, $"{at}.solution[{s}]", $"must be -1 or the number of another room of this level (0 to {count - 1})");
                solution[s++] = v;
            }
        }
        return new RoomData(name, start, solved, doors, isStatic, content, solution);
    }

    /// <summary>A value quoted for a message: at most a short prefix, control and format characters and broken surrogates escaped.</summary>
    public static string Quote(string text) => QuotedText.Of(text, LevelFileLimits.QuotedLength);

    internal static string Fmt(float f) => f.ToString(CultureInfo.InvariantCulture);
}
