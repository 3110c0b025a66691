namespace Sweepway.Engine.Storage;

/// <summary>Integers and floats under text keys (compared exactly); a missing key reads 0.</summary>
public interface IPreferenceStore
{
    /// <summary>The integer under a key, or 0.</summary>
    int GetInt(string key);
    /// <summary>Stores an integer.</summary>
    void SetInt(string key, int value);
    /// <summary>The float under a key, or 0.</summary>
    float GetFloat(string key);
    /// <summary>Stores a float.</summary>
    void SetFloat(string key, float value);
    /// <summary>Called once per tick: a file store writes what changed, at most every half second.</summary>
    void Tick();
    /// <summary>Writes what changed now (scene loads, quitting).</summary>
    void Flush();
}
