using Sweepway.Game.Content.LevelFiles;

namespace Sweepway.Game.Daily;

/// <summary>
/// Makes the puzzle of the day in the background, once a day for a game (a slot of its own): started when the chapter
/// page shows, so the puzzle is ready by the time a player picks it. When today's cannot be made (the maker finds no
/// level, or fails), yesterday's is offered instead.
/// </summary>
public sealed class DailyService
{
    private readonly object _lock = new();
    private Task<DailyOffer>? _offer;
    private DateOnly _offerDay;

    /// <summary>The game's service, made on first use with the real clock and the game's own maker.</summary>
    public static DailyService Of(Sweepway.Engine.Core.Game game)
    {
        var service = game.GetStatic<DailyService>();
        if (service is null)
        {
            service = new DailyService();
            game.SetStatic(service);
        }
        return service;
    }

    /// <summary>
    /// The time now, in UTC: the executable gives the wall clock, which the game itself never reads (it runs on its
    /// ticks); without one there is no day, and so no puzzle (a headless rehearsal, a test that does not ask).
    /// </summary>
    public Func<DateTime>? Clock { get; set; }

    /// <summary>Makes a day's puzzle, or null when none can be made: the generator on the game's content, once a screen with the content gives it.</summary>
    public Func<DateOnly, LevelFile?>? Maker { get; set; }

    /// <summary>Today's date in UTC (the same day, and so the same puzzle, everywhere at once), or null without a clock.</summary>
    public DateOnly? Today => Clock is { } clock ? DateOnly.FromDateTime(clock().ToUniversalTime()) : null;

    /// <summary>The offer for today: started on the thread pool on the first call of a day, the same task after.</summary>
    public Task<DailyOffer> Offer()
    {
        if (Today is not { } today || Maker is not { } maker) return Task.FromResult(DailyOffer.None(Today ?? default));
        lock (_lock)
        {
            if (_offer is null || _offerDay != today)
            {
                _offerDay = today;
                _offer = Task.Run(() => Prepare(maker, today));
            }
            return _offer;
        }
    }

    /// <summary>Today's puzzle, else yesterday's, else none; a maker that throws has made none.</summary>
    public static DailyOffer Prepare(Func<DateOnly, LevelFile?> maker, DateOnly today)
    {
        if (TryMake(maker, today) is { } level) return new DailyOffer(today, level, true);
        var yesterday = today.AddDays(-1);
        if (TryMake(maker, yesterday) is { } old) return new DailyOffer(yesterday, old, false);
        return DailyOffer.None(today);
    }

    private static LevelFile? TryMake(Func<DateOnly, LevelFile?> maker, DateOnly day)
    {
        try { return maker(day); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // a fault of the maker is a puzzle not made: the player is offered another, not a crash
            return null;
        }
    }
}
