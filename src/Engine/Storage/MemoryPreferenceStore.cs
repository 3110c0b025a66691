namespace Sweepway.Engine.Storage;

/// <summary>A preference store that lives in memory only, for tests and the level checker.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>The integers.</summary>
    protected Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    /// <summary>The floats.</summary>
    protected Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public int GetInt(string key) => Ints.TryGetValue(key, out var v) ? v : 0;
    /// <inheritdoc />
    public float GetFloat(string key) => Floats.TryGetValue(key, out var v) ? v : 0f;

    // a missing key reads 0, so writing 0 to it changes nothing to save (the first frame writes every flag)
    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        bool had = Ints.TryGetValue(key, out var old);
        Ints[key] = value;
        Written(key, isInt: true, changed: had ? old != value : value != 0);
    }

    /// <inheritdoc />
    public void SetFloat(string key, float value)
    {
        bool had = Floats.TryGetValue(key, out var old);
        Floats[key] = value;
        Written(key, isInt: false, changed: !(had ? old : 0f).Equals(value));
    }

    /// <summary>True when a key holds an integer or a float (for tests; the game never asks).</summary>
    public bool Has(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key);

    /// <summary>Called after every write of a value; <paramref name="changed"/> says whether it differs from what the key held.</summary>
    protected virtual void Written(string key, bool isInt, bool changed) { }

    /// <inheritdoc />
    public virtual void Tick() { }

    /// <inheritdoc />
    public virtual void Flush() { }
}
