using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Sweepway.Engine.Storage;

/// <summary>
/// The preference file's text, <c>{"ints": {"Chapter": 1}, "floats": {"MusicVolume": 0.5}}</c>, read and written
/// token by token (no reflection). The reader takes every entry that makes sense and notes each other one, so a
/// file cut short keeps the entries before the cut; the writer never makes a file the reader would refuse: keys are
/// at most <see cref="MaxKeyLength"/> characters and the unknown ones at most <see cref="MaxUnknownKeys"/>, so a
/// file stays far below <see cref="MaxBytes"/> (and a save that would pass it is not made).
/// </summary>
public static class PreferenceFile
{
    /// <summary>The biggest file read: every best mark of fifty pages is a few tens of kilobytes.</summary>
    public const int MaxBytes = 4 << 20;
    /// <summary>The longest key kept (the game's longest, "BestScorePage49Level19", has 22 characters).</summary>
    public const int MaxKeyLength = 100;
    /// <summary>
    /// Keys the game does not use (<see cref="IPreferenceKeyRules.IsKnown"/>) that a file may bring, from a newer
    /// version say; more are left out, since every save writes them all again (a 3.9 MB file of them slowed a level
    /// to 22 frames a second). Without rules every key counts as the game's own.
    /// </summary>
    public const int MaxUnknownKeys = 1000;

    private static readonly byte[] ByteOrderMark = { 0xEF, 0xBB, 0xBF };

    /// <summary>
    /// The file's text for these values, keys in ordinal order, one entry a line; a key the reader would refuse
    /// (longer than <see cref="MaxKeyLength"/>) is left out.
    /// </summary>
    public static byte[] Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats)
    {
        var buffer = new ArrayBufferWriter<byte>(256 + 40 * (ints.Count + floats.Count));
        // the relaxed encoder writes letters as they are; control characters are still escaped
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            foreach (var key in Sorted(ints.Keys)) w.WriteNumber(key, ints[key]);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var key in Sorted(floats.Keys))
            {
                float value = floats[key];
                // JSON has no NaN or infinity: they are written as the strings "NaN", "Infinity" and "-Infinity"
                if (float.IsFinite(value)) w.WriteNumber(key, value);
                else w.WriteString(key, float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    private static string[] Sorted(IEnumerable<string> keys)
    {
        var array = keys.Where(k => k.Length <= MaxKeyLength).ToArray();
        Array.Sort(array, StringComparer.Ordinal);
        return array;
    }

    /// <summary>
    /// Reads a file's bytes (UTF-8, with or without a byte order mark) into <paramref name="into"/>; every entry that
    /// is refused, and a cut or broken text, is noted in <paramref name="damage"/>. A key given twice keeps its first value.
    /// </summary>
    public static void Read(ReadOnlySpan<byte> bytes, IPreferenceKeyRules? rules, PreferenceValues into, FileDamage damage)
    {
        if (bytes.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        if (bytes.Length > MaxBytes)
        {
            damage.Add($"it is larger than {MaxBytes >> 20} MB");
            return;
        }
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 64 });
        int unknown = 0;
        try
        {
            if (!reader.Read())
            {
                damage.Add("it is empty");
                return;
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                damage.Add("it does not hold a JSON object");
                return;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool ints = reader.ValueTextEquals("ints"u8);
                bool floats = !ints && reader.ValueTextEquals("floats"u8);
                reader.Read();
                if (!ints && !floats)
                {
                    reader.Skip();
                    continue;
                }
                string section = ints ? "ints" : "floats";
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    damage.Add($"\"{section}\" is not an object");
                    reader.Skip();
                    continue;
                }
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    string? key = KeyOf(ref reader);
                    reader.Read();
                    string? problem = Entry(ref reader, ints, key, rules, into, ref unknown);
                    if (problem is { Length: > 0 }) damage.Add(problem);
                    if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
                }
            }
            // whatever follows the object is damage too
            if (reader.Read()) damage.Add("something follows the JSON object");
        }
        catch (JsonException e)
        {
            damage.Add((EndsAtTheCut(bytes, e) ? "it is cut short: " : "it is not valid JSON: ") + JsonErrorText.Describe(e));
        }
    }

    private static string? KeyOf(ref Utf8JsonReader reader)
    {
        // an escaped lone surrogate is no text
        try { return reader.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    // every unknown key past the cap is left out, said once with the first of them
    private const string SaidAlready = "";

    // null when the entry is taken, else what is wrong with it
    private static string? Entry(ref Utf8JsonReader reader, bool ints, string? key, IPreferenceKeyRules? rules, PreferenceValues into, ref int unknown)
    {
        string section = ints ? "ints" : "floats";
        if (key is null) return $"\"{section}\" holds a key that is not text";
        if (key.Length > MaxKeyLength) return $"\"{section}\" holds a key of {key.Length} characters (at most {MaxKeyLength})";
        if (ints ? into.Ints.ContainsKey(key) : into.Floats.ContainsKey(key)) return $"\"{section}\".{QuotedText.Of(key)} is given twice";
        int whole = 0;
        float number = 0f;
        if (ints ? reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out whole) : !TryReadFloat(ref reader, out number))
            return $"\"{section}\".{QuotedText.Of(key)} is not {(ints ? "a whole number" : "a number")}";
        if (rules is not null && !rules.IsKnown(key) && ++unknown > MaxUnknownKeys)
            return unknown == MaxUnknownKeys + 1 ? $"it holds more than {MaxUnknownKeys} keys the game does not use, and the rest of them were left out" : SaidAlready;
        if (ints) into.Ints[key] = whole;
        else into.Floats[key] = number;
        return null;
    }

    private static bool TryReadFloat(ref Utf8JsonReader reader, out float value)
    {
        value = 0f;
        if (reader.TokenType == JsonTokenType.Number) return reader.TryGetSingle(out value);
        if (reader.TokenType != JsonTokenType.String) return false;
        if (reader.ValueTextEquals("NaN"u8)) value = float.NaN;
        else if (reader.ValueTextEquals("Infinity"u8)) value = float.PositiveInfinity;
        else if (reader.ValueTextEquals("-Infinity"u8)) value = float.NegativeInfinity;
        else return false;
        return true;
    }

    // a parse error at the last characters of the text is a file cut short (a copy or a disk that stopped)
    private static bool EndsAtTheCut(ReadOnlySpan<byte> bytes, JsonException e)
    {
        if (e.LineNumber is not long line || e.BytePositionInLine is not long column) return false;
        int at = 0;
        for (long l = 0; l < line && at < bytes.Length; at++)
            if (bytes[at] == (byte)'\n') l++;
        int end = bytes.Length;
        while (end > 0 && bytes[end - 1] is (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t') end--;
        return at + column >= end - 1;
    }
}
