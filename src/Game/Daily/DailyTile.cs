using System.Globalization;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Game.Audio;
using Sweepway.Game.Content;
using Sweepway.Game.Editor;
using Sweepway.Game.Level;

namespace Sweepway.Game.Daily;

/// <summary>
/// The chapter page's tile of the puzzle of the day: asks for the day's puzzle as the page opens (it is made in the
/// background), says when it is ready, shows the day's best mark and the streak, and plays it. Back from the puzzle
/// leads to the chapter page; its mark counts for the day's record only on its own day.
/// </summary>
public sealed class DailyTile : Component
{
    public GameContent content = null!;
    public Button button = null!;
    public Label detail = null!;
    public Image mark = null!;
    public Sprite[] marks = [];
    private Task<DailyOffer>? offer;
    private bool settled;

    /// <summary>The offer being made or made (tests wait for it).</summary>
    public Task<DailyOffer>? Offer => offer;

    protected override void OnStart()
    {
        var service = DailyService.Of(Game);
        var content = this.content;
        service.Maker ??= day => DailyPuzzle.Make(content, day);
        offer = service.Offer();
        button.Clicked += Play;
        Show();
    }

    protected override void OnFrame()
    {
        if (settled) return;
        Show();
        // once the offer is made the tile holds still: the record changes only in the puzzle's own scene
        settled = offer is null || offer.IsCompleted;
    }

    private void Show()
    {
        var service = DailyService.Of(Game);
        var today = service.Today ?? default;
        var record = new DailyRecord(Game.Prefs);
        string streak = StreakWords(record.StreakOn(today));
        int best = record.BestOn(today, today);
        var made = offer is { IsCompletedSuccessfully: true } ? offer.Result : null;
        button.Interactable = made?.Level is not null;
        mark.Sprite = marks[made is { IsToday: true } && best is >= 2 and <= 8 ? best : 0];
        detail.Text = offer is { IsCompleted: false } ? "Being made..."
            : made?.Level is null ? "Could not be made today"
            : made.IsToday ? $"{DayWords(made.Day)} - {streak}"
            : $"Yesterday's: today's could not be made - {streak}";
    }

    /// <summary>"14 March".</summary>
    public static string DayWords(DateOnly day) => day.ToString("d MMMM", CultureInfo.InvariantCulture);

    /// <summary>"No streak yet", "1 day in a row", "5 days in a row".</summary>
    public static string StreakWords(int days) => days switch
    {
        0 => "no streak yet",
        1 => "1 day in a row",
        _ => days.ToString(CultureInfo.InvariantCulture) + " days in a row",
    };

    /// <summary>Plays the offered puzzle; back leads to the chapters.</summary>
    public void Play()
    {
        if (offer is not { IsCompletedSuccessfully: true } || offer.Result is not { Level: { } level } made) return;
        Game.AudioManager()?.Play("Click");
        MakerScenes.Play(Game, content, level, new LevelExit(MakerScenes.OpenChapters, "Chapters",
            (g, result) =>
            {
                // a run that ends after midnight is no longer on its puzzle's day: it counts for nothing
                if (DailyService.Of(g).Today is { } now) new DailyRecord(g.Prefs).Record(made.Day, now, result);
            }));
    }
}
