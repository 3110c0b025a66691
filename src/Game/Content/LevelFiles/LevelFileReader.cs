using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Sweepway.Game.Level;
using Sweepway.Game.Robot;

namespace Sweepway.Game.Content.LevelFiles;

/// <summary>
/// Reads level files (JSON) with errors that name the file and the field, and the levels that come with the game.
/// </summary>
public static class LevelFileReader
{
    private static readonly string[] Sides = { "left", "up", "right", "down" };
    /// <summary>The scene that is the tutorial when its file does not say.</summary>
    private const string TutorialScene = "01";

    /// <summary>The levels that come with the game, in play order.</summary>
    public static IReadOnlyList<LevelFile> BuiltIn()
    {
        var asm = typeof(LevelFileReader).Assembly;
        return asm.GetManifestResourceNames()
            .Where(n => n.StartsWith("Levels.", StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(n => Parse(ReadResource(asm, n), n["Levels.".Length..]))
            .ToList();
    }

    private static string ReadResource(Assembly asm, string name)
    {
        using var stream = asm.GetManifestResourceStream(name)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Reads a level file from disk.</summary>
    public static LevelFile Load(string path)
    {
        string name = Path.GetFileName(path);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(name, "(file)", "cannot be read: " + e.Message);
        }
        return Parse(text, name);
    }

    /// <summary>Reads a level from JSON text; <paramref name="file"/> names it in errors.</summary>
    public static LevelFile Parse(string json, string file)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new LevelFileException(file, "(file)", "is not valid JSON: " + e.Message); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new LevelFileException(file, "(file)", "must hold a JSON object");
            var r = new Reader(file);
            string scene = r.String(root, "scene");
            if (scene.Length == 0) throw new LevelFileException(file, "scene", "must not be empty");
            string? title = root.TryGetProperty("title", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
            float speed = r.Float(root, "speedMovingConst", 0.03f);
            if (!(speed > 0f && speed < 1f)) throw new LevelFileException(file, "speedMovingConst", $"must be above 0 and below 1 (is {Fmt(speed)})");
            var camera = r.Object(root, "camera");
            float size = r.Float(camera, "size", null, "camera.size");
            if (!(size > 0f)) throw new LevelFileException(file, "camera.size", $"must be above 0 (is {Fmt(size)})");
            var camPos = new Vector2(r.Float(camera, "x", 0f, "camera.x"), r.Float(camera, "y", 0f, "camera.y"));
            bool onlyRead = !root.TryGetProperty("onlyRead", out var or) || r.Bool(or, "onlyRead");
            // the first level has always been the tutorial: a file that does not say keeps that rule
            bool tutorial = root.TryGetProperty("tutorial", out var tu) ? r.Bool(tu, "tutorial") : scene == TutorialScene;

            if (!root.TryGetProperty("rooms", out var roomsEl) || roomsEl.ValueKind != JsonValueKind.Array)
                throw new LevelFileException(file, "rooms", "is missing or not a list");
            int count = roomsEl.GetArrayLength();
            if (count is < 1 or > 10) throw new LevelFileException(file, "rooms", $"must hold 1 to 10 rooms (holds {count})");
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

    private static RoomData ReadRoom(Reader r, JsonElement el, int i, int count)
    {
        string at = $"rooms[{i}]";
        if (el.ValueKind != JsonValueKind.Object) throw new LevelFileException(r.File, at, "must be an object");
        string name = r.String(el, "name", at + ".name");
        // room k is board child k, and its name gives its number to the hints
        string expected = RoomNames.NameOf(i);
        if (name != expected) throw new LevelFileException(r.File, at + ".name", $"must be \"{expected}\" (room {i} of the board), not \"{name}\"");
        var start = r.Vec(el, "start", at + ".start");
        var solved = r.Vec(el, "solved", at + ".solved");
        var doorsEl = r.Object(el, "doors", at + ".doors");
        var doors = new int[4];
        for (int s = 0; s < 4; s++)
        {
            string field = $"{at}.doors.{Sides[s]}";
            if (!doorsEl.TryGetProperty(Sides[s], out var d)) { doors[s] = 0; continue; }
            string kind = d.ValueKind == JsonValueKind.String ? d.GetString()! : throw new LevelFileException(r.File, field, "must be a door kind text");
            int k = Array.IndexOf(LevelFile.DoorKinds, kind);
            if (k < 0) throw new LevelFileException(r.File, field, $"\"{kind}\" is not a door kind ({string.Join(", ", LevelFile.DoorKinds)})");
            doors[s] = k;
        }
        bool isStatic = el.TryGetProperty("static", out var st) && r.Bool(st, at + ".static");
        var content = new List<BlockItem>();
        if (el.TryGetProperty("content", out var contentEl))
        {
            if (contentEl.ValueKind != JsonValueKind.Array) throw new LevelFileException(r.File, at + ".content", "must be a list");
            int j = 0;
            foreach (var c in contentEl.EnumerateArray())
            {
                string cat = $"{at}.content[{j++}]";
                if (c.ValueKind != JsonValueKind.Object) throw new LevelFileException(r.File, cat, "must be an object");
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

    /// <summary>Longest piece of a bad value quoted back in a message.</summary>
    private const int QuotedLength = 40;

    /// <summary>A value quoted for a message: at most a short prefix, control characters escaped.</summary>
    internal static string Quote(string text)
    {
        var b = new System.Text.StringBuilder("\"");
        int end = Math.Min(text.Length, QuotedLength);
        // a surrogate pair cut in half would make the message itself unprintable
        if (end < text.Length && char.IsHighSurrogate(text[end - 1])) end--;
        for (int i = 0; i < end; i++)
        {
            char ch = text[i];
            bool paired = char.IsHighSurrogate(ch) ? i + 1 < end && char.IsLowSurrogate(text[i + 1])
                : !char.IsLowSurrogate(ch) || i > 0 && char.IsHighSurrogate(text[i - 1]);
            if (char.IsControl(ch) || !paired)
                b.Append(CultureInfo.InvariantCulture, $"\\u{(int)ch:x4}");
            else b.Append(ch);
        }
        if (end < text.Length) b.Append(CultureInfo.InvariantCulture, $"... ({text.Length} characters)");
        return b.Append('"').ToString();
    }

    private static string Fmt(float f) => f.ToString(CultureInfo.InvariantCulture);

    private sealed class Reader(string file)
    {
        public string File { get; } = file;

        public JsonElement Object(JsonElement parent, string name, string? path = null)
        {
            if (!parent.TryGetProperty(name, out var v)) throw new LevelFileException(File, path ?? name, "is missing");
            if (v.ValueKind != JsonValueKind.Object) throw new LevelFileException(File, path ?? name, "must be an object");
            return v;
        }

        public string String(JsonElement parent, string name, string? path = null)
        {
            if (!parent.TryGetProperty(name, out var v)) throw new LevelFileException(File, path ?? name, "is missing");
            if (v.ValueKind != JsonValueKind.String) throw new LevelFileException(File, path ?? name, "must be a text");
            return v.GetString()!;
        }

        public float Float(JsonElement parent, string name, float? fallback, string? path = null)
        {
            if (!parent.TryGetProperty(name, out var v))
                return fallback ?? throw new LevelFileException(File, path ?? name, "is missing");
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
                throw new LevelFileException(File, path ?? name, "must be a number");
            return f;
        }

        public int Int(JsonElement parent, string name, string path)
        {
            if (!parent.TryGetProperty(name, out var v)) throw new LevelFileException(File, path, "is missing");
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) throw new LevelFileException(File, path, "must be a whole number");
            return n;
        }

        public bool Bool(JsonElement v, string path) => v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new LevelFileException(File, path, "must be true or false"),
        };

        public Vector2 Vec(JsonElement parent, string name, string path)
        {
            if (!parent.TryGetProperty(name, out var v)) throw new LevelFileException(File, path, "is missing");
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) throw new LevelFileException(File, path, "must be a position [x, y]");
            var xs = v.EnumerateArray().ToArray();
            if (!xs[0].TryGetSingle(out float x) || !xs[1].TryGetSingle(out float y) || !float.IsFinite(x) || !float.IsFinite(y))
                throw new LevelFileException(File, path, "must be a position [x, y] of numbers");
            return new Vector2(x, y);
        }

        public T Enum<T>(JsonElement parent, string name, string path) where T : struct, System.Enum
        {
            string text = String(parent, name, path);
            if (!System.Enum.TryParse<T>(text, ignoreCase: false, out var value) || !System.Enum.IsDefined(value) || int.TryParse(text, out _))
                throw new LevelFileException(File, path, $"\"{text}\" is not one of {string.Join(", ", System.Enum.GetNames<T>())}");
            return value;
        }
    }
}
