using Sweepway.Engine.Storage;

namespace Sweepway.Game.Tests.Support;

/// <summary>A preference store that records the key of every write, in order, around an in-memory or file store.</summary>
public sealed class RecordingPreferenceStore(IPreferenceStore? inner = null) : IPreferenceStore
{
    private readonly IPreferenceStore _inner = inner ?? new MemoryPreferenceStore();

    /// <summary>The key of every write, in order.</summary>
    public List<string> WriteLog { get; } = new();

    /// <summary>True when the store below holds the key.</summary>
    public bool Has(string key) => _inner is MemoryPreferenceStore m ? m.Has(key) : throw new InvalidOperationException("the store below cannot say");

    public int GetInt(string key) => _inner.GetInt(key);
    public float GetFloat(string key) => _inner.GetFloat(key);

    public void SetInt(string key, int value)
    {
        WriteLog.Add(key);
        _inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        WriteLog.Add(key);
        _inner.SetFloat(key, value);
    }

    public void Tick() => _inner.Tick();
    public void Flush() => _inner.Flush();
}
