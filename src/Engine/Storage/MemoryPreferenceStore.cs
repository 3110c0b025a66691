namespace Sweepway.Engine.Storage;

/// <summary>A preference store that lives in memory only, for tests and the level checker.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>The integers.</summary>
    protected Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    /// <summary>The floats.</summary>
    protected Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);
    /// <summary>The key of every write, in order, for tests that check the order of writes.</summary>
    public List<string> WriteLog { get; } = new();

    /// <inheritdoc />
    public int GetInt(string key) => Ints.TryGetValue(key, out var v) ? v : 0;
    /// <inheritdoc />
    public float GetFloat(string key) => Floats.TryGetValue(key, out var v) ? v : 0f;

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        WriteLog.Add(key);
        if (Ints.TryGetValue(key, out var old) && old == value) return;
        Ints[key] = value;
        MarkDirty();
    }

    /// <inheritdoc />
    public void SetFloat(string key, float value)
    {
        WriteLog.Add(key);
        if (Floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        Floats[key] = value;
        MarkDirty();
    }

    /// <summary>True when a key holds an integer or a float (for tests; the game never asks).</summary>
    public bool Has(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key);

    /// <summary>Called when a value changed.</summary>
    protected virtual void MarkDirty() { }

    /// <inheritdoc />
    public virtual void Tick() { }

    /// <inheritdoc />
    public virtual void Flush() { }
}
