/*
 * Checks how daily results are kept: the best mark of a day, the streak of passed days and the
 * limited number of days remembered. `Record` and `BestOn` take the puzzle's day first and today's
 * date second, and a result counts when the two are equal. An in-memory store holds the data, so
 * nothing outlives a test.
 */
using Sweepway.Engine.Storage;
using Sweepway.Game.Daily;

namespace Sweepway.Game.Tests.Daily;

public class DailyRecordTests
{
    private static readonly DateOnly Day = new(2025, 3, 14);

    [Fact]
    public void ADaysBestMark_IsKept_AndAWorseRunDoesNotLowerIt()
    {
        var record = new DailyRecord(new MemoryPreferenceStore());
        Assert.True(record.Record(Day, Day, 6));
        record.Record(Day, Day, 4);
        Assert.Equal(6, record.BestOn(Day, Day));
        record.Record(Day, Day, 8);
        Assert.Equal(8, record.BestOn(Day, Day));
        // A day without a result reads as 0, not as an error.
        Assert.Equal(0, record.BestOn(Day.AddDays(-1), Day));
    }

    [Fact]
    public void APuzzlePlayedAfterItsDay_CountsForNothing()
    {
        var prefs = new MemoryPreferenceStore();
        var record = new DailyRecord(prefs);
        Assert.False(record.Record(Day.AddDays(-1), Day, 8));
        Assert.Equal(0, record.BestOn(Day.AddDays(-1), Day));
        Assert.Equal(0, record.StreakOn(Day));
    }

    [Theory]
    // passed three days running: a streak of three, still shown the next day, gone the day after
    [InlineData(new[] { 0, 1, 2 }, 2, 3)]
    [InlineData(new[] { 0, 1, 2 }, 3, 3)]
    [InlineData(new[] { 0, 1, 2 }, 4, 0)]
    // a day missed starts the streak again
    [InlineData(new[] { 0, 1, 3, 4 }, 4, 2)]
    // two passes on one day are one day
    [InlineData(new[] { 0, 0, 1 }, 1, 2)]
    public void TheStreak_CountsDaysInARowPassed_UpToTodayOrYesterday(int[] passedOn, int today, int streak)
    {
        var record = new DailyRecord(new MemoryPreferenceStore());
        // Every pass is recorded on its own day, with offsets from `Day`. For passes on days 0, 1,
        // 3 and 4 the gap at day 2 breaks the row, so day 4 reports 2.
        foreach (int d in passedOn) record.Record(Day.AddDays(d), Day.AddDays(d), 7);
        Assert.Equal(streak, record.StreakOn(Day.AddDays(today)));
    }

    [Fact]
    public void AFailedRun_KeepsItsMarkButLengthensNoStreak()
    {
        var record = new DailyRecord(new MemoryPreferenceStore());
        record.Record(Day, Day, 7);
        record.Record(Day.AddDays(1), Day.AddDays(1), 4);
        Assert.Equal(4, record.BestOn(Day.AddDays(1), Day.AddDays(1)));
        // Day 0 passed with 7 and day 1 failed with 4, so the streak seen on day 1 is still the 1
        // from yesterday.
        Assert.Equal(1, record.StreakOn(Day.AddDays(1)));
    }

    [Fact]
    public void SixtyDaysAreKept_AndTheSlotOfADayGoneByIsTakenOver()
    {
        var prefs = new MemoryPreferenceStore();
        var record = new DailyRecord(prefs);
        // The marks cycle through 5, 6, 7 and 8, so a slot read for the wrong day mostly gives a
        // wrong mark. All of them are passes, as the streak below shows.
        for (int d = 0; d < 70; d++) record.Record(Day.AddDays(d), Day.AddDays(d), 5 + d % 4);
        var last = Day.AddDays(69);
        for (int d = 10; d < 70; d++) Assert.Equal(5 + d % 4, record.BestOn(Day.AddDays(d), last));
        // day 9 lies 60 days back, its slot now day 69's: neither it nor any older day reads a mark
        for (int d = 0; d < 10; d++) Assert.Equal(0, record.BestOn(Day.AddDays(d), last));
        // The streak reaches 70 although sixty days are kept, so it can't be counted from the kept
        // marks.
        Assert.Equal(70, record.StreakOn(last));
    }

    /// <summary>
    /// Stored days are numbers of the form year, month, day: 20250314 is 14 March 2025, while
    /// 20250230 would be 30 February and gives null, as does 0.
    /// </summary>
    [Theory]
    [InlineData(20250314, true)]
    [InlineData(20250230, false)]
    [InlineData(0, false)]
    public void AStoredDay_IsReadBackOnlyWhenItIsADay(int key, bool valid) => Assert.Equal(valid, DailyRecord.DayOf(key) is not null);
}
