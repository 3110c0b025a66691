namespace Sweepway.Engine.Storage;

/// <summary>What a game tells its preference file about its keys.</summary>
public interface IPreferenceKeyRules
{
    /// <summary>True for a key the game uses; a file may hold only so many others (see <see cref="PreferenceFile.MaxUnknownKeys"/>).</summary>
    bool IsKnown(string key);

    /// <summary>True for a key whose value only ever rises (a best mark): where two saves meet, the higher wins.</summary>
    bool OnlyRises(string key);
}
