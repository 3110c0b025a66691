using System.Text;
using System.Text.Json;
using Sweepway.Engine.Storage;

namespace Sweepway.Game.Content.LevelFiles;

/// <summary>
/// One pass over a level file's tokens before it is read, so that what the document reader reports without a field
/// or throws on later is refused here with the field's path: nesting beyond <see cref="LevelFileLimits.MaxDepth"/>,
/// overlong texts and keys, escapes that make no text (a lone surrogate such as "\ud800"), and a key given twice.
/// </summary>
internal static class LevelJsonScan
{
    private sealed class Frame(bool isList)
    {
        public bool IsList { get; } = isList;
        public int Index { get; set; } = -1;
        public string? Key { get; set; }
        public HashSet<string> Keys { get; } = new(StringComparer.Ordinal);
    }

    /// <summary>Checks the text; throws <see cref="LevelFileException"/> naming the file and the field.</summary>
    public static void Check(byte[] utf8, string file, JsonReaderOptions options)
    {
        var stack = new List<Frame>();
        var reader = new Utf8JsonReader(utf8, options);
        try
        {
            while (reader.Read())
            {
                var type = reader.TokenType;
                if (type is JsonTokenType.EndObject or JsonTokenType.EndArray)
                {
                    stack.RemoveAt(stack.Count - 1);
                    continue;
                }
                if (type == JsonTokenType.PropertyName)
                {
                    var top = stack[^1];
                    top.Key = null;
                    string key = Text(ref reader, file, stack, isKey: true);
                    top.Key = key;
                    if (!top.Keys.Add(key)) throw new LevelFileException(file, PathOf(stack), "is given twice");
                    continue;
                }
                if (stack.Count > 0 && stack[^1].IsList) stack[^1].Index++;
                if (type is JsonTokenType.StartObject or JsonTokenType.StartArray)
                {
                    if (stack.Count >= LevelFileLimits.MaxDepth)
                        throw new LevelFileException(file, PathOf(stack), $"is nested too deeply (more than {LevelFileLimits.MaxDepth} lists and objects inside each other)");
                    stack.Add(new Frame(type == JsonTokenType.StartArray));
                }
                else if (type == JsonTokenType.String) Text(ref reader, file, stack, isKey: false);
            }
        }
        catch (JsonException e)
        {
            string near = stack.Count == 0 ? "" : $" (in {PathOf(stack)})";
            throw new LevelFileException(file, LevelFileReader.WholeFile, $"is not valid JSON{near}: {Shorten(JsonErrorText.Describe(e))}");
        }
    }

    private static string Text(ref Utf8JsonReader reader, string file, List<Frame> stack, bool isKey)
    {
        string field = PathOf(stack);
        // the raw length bounds the decoded one from above: refuse before decoding a huge text
        long raw = reader.HasValueSequence ? reader.ValueSequence.Length : reader.ValueSpan.Length;
        if (raw > LevelFileLimits.MaxText * 6L)
            throw new LevelFileException(file, field, $"{(isKey ? "holds a key" : "is a text")} longer than {LevelFileLimits.MaxText} characters");
        string text;
        try { text = reader.GetString()!; }
        catch (InvalidOperationException)
        {
            throw new LevelFileException(file, field, $"{(isKey ? "holds a key" : "is a text")} with an escape that makes no character (a lone surrogate such as \\ud800)");
        }
        if (text.Length > LevelFileLimits.MaxText)
            throw new LevelFileException(file, field, $"{(isKey ? "holds a key" : "is a text")} longer than {LevelFileLimits.MaxText} characters: {LevelFileReader.Quote(text)}");
        return text;
    }

    /// <summary>The longest path a message names; deeper than that the start of the path says where.</summary>
    private const int MaxPath = 160;

    /// <summary>The path of the value being read, as rooms[2].doors.left.</summary>
    private static string PathOf(List<Frame> stack)
    {
        var b = new StringBuilder();
        foreach (var f in stack)
        {
            if (f.IsList) { if (f.Index >= 0) b.Append('[').Append(f.Index).Append(']'); }
            else if (f.Key is not null) b.Append(b.Length == 0 ? "" : ".").Append(Printable(f.Key));
        }
        if (b.Length == 0) return LevelFileReader.WholeFile;
        return b.Length <= MaxPath ? b.ToString() : b.ToString(0, MaxPath) + "...";
    }

    // a key quoted in a path: short, and nothing in it that would break the message
    private static string Printable(string key)
    {
        foreach (char c in key)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return LevelFileReader.Quote(key);
        return key.Length <= LevelFileLimits.QuotedLength ? key : LevelFileReader.Quote(key);
    }

    private static string Shorten(string message) =>
        message.Length <= 200 ? message : message[..200] + "...";
}
