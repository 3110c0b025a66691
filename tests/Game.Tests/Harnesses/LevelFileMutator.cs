/*
 * Turns a well-formed level text into a damaged one, with each choice drawn from one seeded
 * Random. Mutate sends six kinds in ten through MutateTree, which edits the parsed JSON, and the
 * other four work on the raw text or bytes. The random state carries over between calls, so a file
 * depends on the seed and on the calls before it; adding, removing or reordering a draw changes
 * the files that follow.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Sweepway.Game.Tests.Harnesses;

/// <summary>
/// Seeded mutations of a level file: a value of the wrong type, a missing, unknown or recased key, huge numbers and
/// texts, deep nesting, bad escapes, too many records, duplicated keys, truncation and random bytes. The same seed
/// gives the same file.
/// </summary>
public sealed class LevelFileMutator(int seed)
{
    /// <summary>
    /// These go in as JSON strings, so "null", "true" and "5" are texts here and not literals.
    /// </summary>
    private static readonly string[] OddTexts =
    {
        "", " ", "NaN", "Infinity", "-1", "5", "Door, RedBlock", "Left, Up", " RedBlock ", "redblock", "LEFT", "\0",
        "Room (10)", "null", "true", "\u00e9", "\U0001F600",
    };
    /// <summary>
    /// Kept as backslash text and inserted into the raw file, because writing them through a
    /// JsonNode would escape the backslash.
    /// </summary>
    private static readonly string[] OddEscapes = { "\\ud800", "\\udc00", "\\ud800\\ud800", "\\udfff\\ud800", "\\u0000", "\\x41", "\\u12" };

    private readonly Random _random = new(seed);

    /// <summary>One mutated file made from a well-formed level's text.</summary>
    public byte[] Mutate(string json)
    {
        int kind = _random.Next(10);
        if (kind < 6)
        {
            var root = JsonNode.Parse(json)!;
            int changes = 1 + _random.Next(3);
            string? text = null;
            // A null result keeps the text from an earlier change. Once there is a text it is what
            // gets returned, so tree edits made after it don't reach the file.
            for (int i = 0; i < changes; i++) text = MutateTree(ref root) ?? text;
            return Encoding.UTF8.GetBytes(text ?? root.ToJsonString());
        }
        var bytes = Encoding.UTF8.GetBytes(json);
        // Kind 6 keeps between 0 and Length - 1 bytes, so a non-empty file loses at least its last
        // one.
        return kind switch
        {
            6 => bytes[..Math.Max(0, _random.Next(bytes.Length))],
            7 => FlipBytes(bytes),
            8 => InsertEscape(json),
            _ => DuplicateKey(json),
        };
    }

    // a text result means the change could only be made on the text (it is not valid as a tree)
    private string? MutateTree(ref JsonNode root)
    {
        // Slots are gathered anew for each change, since an earlier one may have removed or moved
        // nodes. The key is a string under an object and an int under an array, which the casts
        // below rely on.
        var slots = new List<(JsonNode Parent, object Key)>();
        Collect(root, slots);
        if (slots.Count == 0) return null;
        var (parent, key) = slots[_random.Next(slots.Count)];
        switch (_random.Next(7))
        {
            case 0:
                if (parent is JsonObject o1) o1.Remove((string)key);
                else ((JsonArray)parent).RemoveAt((int)key);
                return null;
            case 1:
                if (parent is JsonObject o2)
                {
                    // The value moves to the upper-cased name or to the name with an "x": "Name"
                    // becomes "NAME" or "Namex". Array elements have no name, so they stay as they
                    // are.
                    var name = (string)key;
                    var value = o2[name];
                    o2.Remove(name);
                    o2[_random.Next(2) == 0 ? name.ToUpperInvariant() : name + "x"] = value?.DeepClone();
                }
                return null;
            case 2:
                if (parent is JsonObject o3) o3["unknown" + _random.Next(100)] = Value();
                return null;
            case 3:
                if (parent is JsonArray a && a.Count > 0)
                {
                    int copies = _random.Next(4) == 0 ? 20_000 : 10 + _random.Next(50);
                    // A JsonNode can have only one parent, so each added element must be its own
                    // clone.
                    for (int i = 0; i < copies; i++) a.Add(a[0]!.DeepClone());
                    return null;
                }
                // A slot outside an array gets the plain replacement after the switch, as do draws
                // 5 and 6.
                break;
            case 4:
            {
                // nesting is built on the text: the tree would refuse it beyond its own depth
                Set(parent, key, JsonValue.Create("@@NEST@@"));
                int depth = _random.Next(3) == 0 ? 5_000 : 10 + _random.Next(30);
                // The placeholder is replaced together with its quotes, so a depth of 3 leaves the
                // bare array [[[]]].
                return root.ToJsonString().Replace("\"@@NEST@@\"", new string('[', depth) + new string(']', depth));
            }
        }
        Set(parent, key, Value());
        return null;
    }

    private static void Set(JsonNode parent, object key, JsonNode? value)
    {
        if (parent is JsonObject o) o[(string)key] = value;
        else ((JsonArray)parent)[(int)key] = value;
    }

    private static void Collect(JsonNode node, List<(JsonNode, object)> slots)
    {
        if (node is JsonObject o)
            foreach (var (k, v) in o.ToList())
            {
                // A null value gets a slot too, so it can be removed or replaced, but there is
                // nothing below it to collect.
                slots.Add((o, k));
                if (v is not null) Collect(v, slots);
            }
        else if (node is JsonArray a)
            for (int i = 0; i < a.Count; i++)
            {
                slots.Add((a, i));
                if (a[i] is { } v) Collect(v, slots);
            }
    }

    /// <summary>
    /// A C# null is written as JSON null. Among the doubles, 1e39 lies beyond the range of float
    /// and 2147483648 is one past the largest int.
    /// </summary>
    private JsonNode? Value() => _random.Next(12) switch
    {
        0 => null,
        1 => JsonValue.Create(_random.Next(2) == 0),
        2 => JsonValue.Create(new[] { 1e39, -1e39, 1e308, double.Epsilon, -0.0, 2147483648.0, 1.5, -7 }[_random.Next(8)]),
        3 => JsonValue.Create(_random.Next(-20, 40)),
        4 => JsonValue.Create(OddTexts[_random.Next(OddTexts.Length)]),
        5 => JsonValue.Create(new string('x', _random.Next(3) == 0 ? 200_000 : 50 + _random.Next(500))),
        6 => new JsonArray(),
        7 => new JsonArray(JsonValue.Create("a"), JsonValue.Create(1)),
        8 => new JsonObject(),
        9 => new JsonArray(JsonValue.Create(1), JsonValue.Create(2), JsonValue.Create(3)),
        10 => JsonValue.Create(long.MaxValue),
        _ => JsonValue.Create(new[] { "Start", "Finish", "Back", "RedBlock", "Teleport", "None", "Down" }[_random.Next(7)]),
    };

    private byte[] FlipBytes(byte[] bytes)
    {
        var copy = (byte[])bytes.Clone();
        int flips = 1 + _random.Next(8);
        // Positions may repeat and a new byte may equal the old one, so up to eight bytes change,
        // and the result need not be valid UTF-8.
        for (int i = 0; i < flips && copy.Length > 0; i++) copy[_random.Next(copy.Length)] = (byte)_random.Next(256);
        return copy;
    }

    private byte[] InsertEscape(string json)
    {
        // inside a text value: just after an opening quote
        var quotes = Enumerable.Range(0, json.Length).Where(i => json[i] == '"').ToList();
        int at = quotes[_random.Next(quotes.Count)] + 1;
        return Encoding.UTF8.GetBytes(json.Insert(at, OddEscapes[_random.Next(OddEscapes.Length)]));
    }

    private byte[] DuplicateKey(string json)
    {
        // "key": value, repeated right after itself
        var keys = System.Text.RegularExpressions.Regex.Matches(json, "\"[a-zA-Z]+\": *(\"[^\"]*\"|-?[0-9.]+|true|false)");
        if (keys.Count == 0) return Encoding.UTF8.GetBytes(json);
        var m = keys[_random.Next(keys.Count)];
        return Encoding.UTF8.GetBytes(json.Insert(m.Index + m.Length, ", " + m.Value));
    }
}
