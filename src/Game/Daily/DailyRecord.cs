using System.Globalization;
using Sweepway.Engine.Storage;
using Sweepway.Game.Prefs;

namespace Sweepway.Game.Daily;

/// <summary>
/// The record of the puzzle of the day in the preferences: each day's best mark, kept for the last 60 days, and the
/// streak of days in a row whose puzzle was passed. A mark counts only on its own day: a puzzle played again later
/// (or yesterday's, offered when today's could not be made) changes nothing.
/// </summary>
public sealed class DailyRecord(IPreferenceStore prefs)
{
    /// <summary>The lowest mark that passes a puzzle (a score of 0.6).</summary>
    public const int PassingMark = 5;

    /// <summary>The day's number as the record keeps it: yyyymmdd (2025-03-14 is 20250314).</summary>
    public static int Key(DateOnly day) => day.Year * 10000 + day.Month * 100 + day.Day;

    /// <summary>The day a key names, or null for a key that names none.</summary>
    public static DateOnly? DayOf(int key) =>
        DateOnly.TryParseExact(key.ToString("00000000", CultureInfo.InvariantCulture), "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;

    private static int Slot(DateOnly day) => day.DayNumber % PrefKeys.DailyDays;

    /// <summary>The best mark earned on a day (0: none), while that day is among the last 60 before <paramref name="today"/>.</summary>
    public int BestOn(DateOnly day, DateOnly today)
    {
        if (day > today || today.DayNumber - day.DayNumber >= PrefKeys.DailyDays) return 0;
        int slot = Slot(day);
        return prefs.GetInt(PrefKeys.DailyDay(slot)) == Key(day) ? Math.Clamp(prefs.GetInt(PrefKeys.DailyMark(slot)), 0, 8) : 0;
    }

    /// <summary>The streak today: the days in a row passed, if the last of them is today or yesterday; else 0.</summary>
    public int StreakOn(DateOnly today)
    {
        if (DayOf(prefs.GetInt(PrefKeys.DailyStreakDay)) is not { } last) return 0;
        int behind = today.DayNumber - last.DayNumber;
        return behind is 0 or 1 ? Math.Max(0, prefs.GetInt(PrefKeys.DailyStreak)) : 0;
    }

    /// <summary>
    /// Records a finished run of <paramref name="puzzle"/>'s puzzle, on <paramref name="today"/>; true when it
    /// counted (it is that day's puzzle). A better mark is kept, and a first pass of the day lengthens the streak (or
    /// starts a new one after a day missed).
    /// </summary>
    public bool Record(DateOnly puzzle, DateOnly today, int mark)
    {
        if (puzzle != today || mark is < 2 or > 8) return false;
        int slot = Slot(today), key = Key(today);
        bool mine = prefs.GetInt(PrefKeys.DailyDay(slot)) == key;
        if (!mine || prefs.GetInt(PrefKeys.DailyMark(slot)) < mark)
        {
            prefs.SetInt(PrefKeys.DailyDay(slot), key);
            prefs.SetInt(PrefKeys.DailyMark(slot), mark);
        }
        if (mark >= PassingMark && prefs.GetInt(PrefKeys.DailyStreakDay) != key)
        {
            int streak = StreakOn(today);
            prefs.SetInt(PrefKeys.DailyStreak, streak + 1);
            prefs.SetInt(PrefKeys.DailyStreakDay, key);
        }
        return true;
    }
}
