using System.Numerics;
using System.Text.Json;

namespace Sweepway.Game.Content.LevelFiles;

/// <summary>Reads typed fields of one level file's JSON, refusing each wrong one with the file and the field's path.</summary>
internal sealed class LevelFieldReader(string file)
{
    /// <summary>The file named in errors.</summary>
    public string File { get; } = file;

    /// <summary>Refuses a key the object may not hold; a key that differs only in case is named with the right one.</summary>
    public void Keys(JsonElement obj, string path, string[] allowed)
    {
        foreach (var p in obj.EnumerateObject())
        {
            if (Array.IndexOf(allowed, p.Name) >= 0) continue;
            string field = path.Length == 0 ? p.Name : path + "." + p.Name;
            if (field.Length > 2 * LevelFileLimits.QuotedLength || p.Name.Any(c => !char.IsAsciiLetterOrDigit(c)))
                field = (path.Length == 0 ? "" : path + ".") + LevelFileReader.Quote(p.Name);
            var near = allowed.FirstOrDefault(a => string.Equals(a, p.Name, StringComparison.OrdinalIgnoreCase));
            throw new LevelFileException(File, field, near is not null
                ? $"is not a key (keys are case-sensitive: did you mean \"{near}\"?)"
                : $"is not a key here (known: {string.Join(", ", allowed)})");
        }
    }

    /// <summary>An object field that must be there.</summary>
    public JsonElement Object(JsonElement parent, string name, string? path = null)
    {
        if (!parent.TryGetProperty(name, out var v)) throw new LevelFileException(File, path ?? name, "is missing");
        if (v.ValueKind != JsonValueKind.Object) throw new LevelFileException(File, path ?? name, "must be an object");
        return v;
    }

    /// <summary>A text field that must be there.</summary>
    public string String(JsonElement parent, string name, string? path = null)
    {
        if (!parent.TryGetProperty(name, out var v)) throw new LevelFileException(File, path ?? name, "is missing");
        if (v.ValueKind != JsonValueKind.String) throw new LevelFileException(File, path ?? name, "must be a text");
        return v.GetString()!;
    }

    /// <summary>A finite number, or the fallback when missing (required when the fallback is null).</summary>
    public float Float(JsonElement parent, string name, float? fallback, string? path = null)
    {
        if (!parent.TryGetProperty(name, out var v))
            return fallback ?? throw new LevelFileException(File, path ?? name, "is missing");
        return Number(v, path ?? name, "must be a number");
    }

    /// <summary>A number within <see cref="LevelFileLimits.MaxCoordinate"/> of the centre, or the fallback when missing.</summary>
    public float Coordinate(JsonElement parent, string name, float fallback, string path)
    {
        float f = Float(parent, name, fallback, path);
        if (MathF.Abs(f) > LevelFileLimits.MaxCoordinate) throw new LevelFileException(File, path, $"must lie within {LevelFileReader.Fmt(LevelFileLimits.MaxCoordinate)} of the centre (is {LevelFileReader.Fmt(f)})");
        return f;
    }

    /// <summary>A whole number that must be there.</summary>
    public int Int(JsonElement parent, string name, string path)
    {
        if (!parent.TryGetProperty(name, out var v)) throw new LevelFileException(File, path, "is missing");
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) throw new LevelFileException(File, path, "must be a whole number");
        return n;
    }

    /// <summary>True or false.</summary>
    public bool Bool(JsonElement v, string path) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new LevelFileException(File, path, "must be true or false"),
    };

    /// <summary>A position [x, y] of two numbers near the centre.</summary>
    public Vector2 Vec(JsonElement parent, string name, string path)
    {
        const string Expected = "must be a position [x, y] of two numbers";
        if (!parent.TryGetProperty(name, out var v)) throw new LevelFileException(File, path, "is missing");
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) throw new LevelFileException(File, path, Expected);
        float x = Number(v[0], path + "[0]", Expected), y = Number(v[1], path + "[1]", Expected);
        if (MathF.Abs(x) > LevelFileLimits.MaxCoordinate || MathF.Abs(y) > LevelFileLimits.MaxCoordinate)
            throw new LevelFileException(File, path, $"must lie within {LevelFileReader.Fmt(LevelFileLimits.MaxCoordinate)} of the centre");
        return new Vector2(x, y);
    }

    private float Number(JsonElement v, string path, string problem)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
            throw new LevelFileException(File, path, problem);
        return f;
    }

    /// <summary>An enumeration value by its exact name: no numbers, no flag combinations, no spaces, exact case.</summary>
    public T Enum<T>(JsonElement parent, string name, string path) where T : struct, System.Enum
    {
        string text = String(parent, name, path);
        var names = System.Enum.GetNames<T>();
        if (Array.IndexOf(names, text) < 0)
            throw new LevelFileException(File, path, $"{LevelFileReader.Quote(text)} is not one of {string.Join(", ", names)}");
        return System.Enum.Parse<T>(text);
    }
}
