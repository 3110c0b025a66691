namespace Sweepway.Engine.Storage;

/// <summary>The integers and floats of a preference file, by key (compared exactly).</summary>
public sealed class PreferenceValues
{
    /// <summary>The integers.</summary>
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    /// <summary>The floats.</summary>
    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);
}
