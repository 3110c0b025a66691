using Sweepway.Game.Content.LevelFiles;

namespace Sweepway.Game.Daily;

/// <summary>
/// What the chapter page offers as the puzzle of the day: the day whose puzzle it is and its level, which is today's
/// unless today's could not be made (then yesterday's, <see cref="IsToday"/> false), or no level at all.
/// </summary>
public sealed record DailyOffer(DateOnly Day, LevelFile? Level, bool IsToday)
{
    /// <summary>Nothing to offer: neither today's puzzle nor yesterday's could be made.</summary>
    public static DailyOffer None(DateOnly today) => new(today, null, false);
}
