/*
 * Covers the daily offer from its making to its effect on the player's record. `Prepare` is tested
 * directly with makers that succeed, return null or throw, and the service is tested without a
 * clock. The remaining tests go through the menu: `Page` opens the chapter page with a fixed time
 * and maker, and `PlayThrough` starts the offered puzzle from its tile and waits for a mark. The
 * record is then read from the same preferences the game wrote to.
 */
using Sweepway.Engine.Input;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Daily;
using Sweepway.Game.Level;
using Sweepway.Game.Menus;
using Sweepway.Game.Tests.Menus;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Daily;

public class DailyServiceTests
{
    /// <summary>
    /// The day all tests call today; offers and records are given relative to it.
    /// </summary>
    private static readonly DateOnly Day = new(2025, 3, 14);

    private static LevelFile Tiny(DateOnly day) => LevelFileReader.Parse(TinyLevel.Json(DailyPuzzle.SceneOf(day), 0.03f,
        new TinyRoom(-2, 0, Left: "Start", Right: "Forward", Solution: [-1, -1, 1, -1]),
        new TinyRoom(2, 0, Left: "Forward", Right: "Finish", Solution: [0, -1, -1, -1])), "daily.json");

    /// <summary>
    /// Each row holds how today's maker behaves, whether the offer is today's puzzle, and the
    /// offered day as an offset from today.
    /// </summary>
    public static TheoryData<string, bool, int> Failures => new()
    {
        // the maker finds no level for today, or fails: yesterday's is offered
        { "none", false, -1 },
        { "throws", false, -1 },
        { "works", true, 0 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void ADayWhosePuzzleCannotBeMade_OffersYesterdays(string today, bool isToday, int offset)
    {
        // Fails for today alone; any other day gets a level, so yesterday's puzzle can be made
        // when today's cannot. The exception must not escape `Prepare`.
        LevelFile? Maker(DateOnly d) => d != Day ? Tiny(d) : today switch
        {
            "none" => null,
            "throws" => throw new InvalidOperationException("no plan fits"),
            _ => Tiny(d),
        };
        var offer = DailyService.Prepare(Maker, Day);
        Assert.Equal(isToday, offer.IsToday);
        Assert.Equal(Day.AddDays(offset), offer.Day);
        Assert.Equal(DailyPuzzle.SceneOf(Day.AddDays(offset)), offer.Level!.Scene);
    }

    [Fact]
    public async Task WithoutAClock_ThereIsNoDay_AndNothingIsMade()
    {
        int made = 0;
        // No clock is set, so `Today` is null and the offer comes back without a level. The
        // counter proves that the maker was not even asked.
        var service = new DailyService { Maker = d => { made++; return Tiny(d); } };
        Assert.Null(service.Today);
        Assert.Null((await service.Offer()).Level);
        Assert.Equal(0, made);
    }

    [Fact]
    public void NeitherDay_OffersNothing() => Assert.Null(DailyService.Prepare(_ => null, Day).Level);

    private static MenuHarness Page(Func<DateOnly, LevelFile?> maker, DateTime now)
    {
        var h = new MenuHarness();
        var service = DailyService.Of(h.Game);
        service.Clock = () => now;
        service.Maker = maker;
        // the page's tile asked for the offer as it opened, with the real maker: ask again under the test's
        h.Game.Scenes.LoadNow(BuildOrder.ChapterPage);
        h.Step(2);
        // Looked up after the reload, since the tile of the page opened first holds the earlier
        // offer.
        var tile = h.Game.FindComponent<DailyTile>()!;
        // The offer is a task, so the test blocks on it instead of counting ticks, then steps
        // twice to let the tile take up the result.
        Assert.True(tile.Offer!.Wait(TimeSpan.FromSeconds(30)), "the puzzle was not made within half a minute");
        h.Step(2);
        return h;
    }

    // opens the tile's puzzle of that day, starts the robot (the tiny level starts joined) and waits for the result panel's mark
    private static LevelComplete PlayThrough(MenuHarness h, DateOnly day)
    {
        h.Click("Today");
        h.WaitForScene(DailyPuzzle.SceneOf(day));
        h.Step(2);
        h.Tap(Key.Space);
        // The result panel's component is fetched before the run ends and polled for a mark, for
        // at most 3600 ticks. The two ticks after that let the finish settle before the record is
        // read.
        var result = h.Game.FindComponent<GameInfo>()!.levelComplete.GetComponent<LevelComplete>()!;
        h.Host.RunUntil(() => result.BestScoreValue > 0, 60 * 60);
        h.Step(2);
        return result;
    }

    [Fact]
    public void TheTile_PlaysTodaysPuzzle_ItsPassCountsForTheDay_AndBackLeadsToTheChapters()
    {
        // An hour before midnight UTC, still 14 March, so the tile must show that date.
        var now = new DateTime(2025, 3, 14, 23, 0, 0, DateTimeKind.Utc);
        var h = Page(Tiny, now);
        h.Step(MenuHarness.FadeTicks);
        Assert.True(h.Object("Today").GetComponent<Sweepway.Engine.UI.Button>()!.Interactable);
        Assert.StartsWith("14 March", h.Object("TodayDetail").GetComponent<Sweepway.Engine.UI.Label>()!.Text);
        var result = PlayThrough(h, Day);
        var record = new DailyRecord(h.Prefs);
        Assert.Equal(result.BestScoreValue, record.BestOn(Day, Day));
        Assert.Equal(1, record.StreakOn(Day));
        h.Tap(Key.Backspace);
        h.WaitForScene(BuildOrder.ChapterPageName);
    }

    [Fact]
    public void YesterdaysPuzzle_OfferedInstead_CountsForNothing()
    {
        var now = new DateTime(2025, 3, 14, 8, 0, 0, DateTimeKind.Utc);
        // The maker has nothing for today, which makes the tile fall back to yesterday's puzzle.
        var h = Page(d => d == Day ? null : Tiny(d), now);
        h.Step(MenuHarness.FadeTicks);
        Assert.StartsWith("Yesterday's", h.Object("TodayDetail").GetComponent<Sweepway.Engine.UI.Label>()!.Text);
        PlayThrough(h, Day.AddDays(-1));
        var record = new DailyRecord(h.Prefs);
        // The run did earn a mark, as `PlayThrough` waits for one, but the puzzle's day is not
        // today, so neither mark nor streak is stored.
        Assert.Equal(0, record.BestOn(Day.AddDays(-1), Day));
        Assert.Equal(0, record.StreakOn(Day));
    }
}
