namespace Sweepway.Game.Editor;

/// <summary>
/// What an edit of a level made: the new level, or null when the edit was refused, with the words the status line
/// shows either way ("Room 3: the left door is now Forward", "A board holds at most 10 rooms").
/// </summary>
public readonly record struct Edit(LevelDraft? Draft, string Message)
{
    /// <summary>A refused edit, with its reason.</summary>
    public static Edit Refused(string why) => new(null, why);

    /// <summary>True when the edit changed the level.</summary>
    public bool Made => Draft is not null;
}
