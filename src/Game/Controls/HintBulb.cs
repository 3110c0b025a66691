using Sweepway.Engine.Core;
using Sweepway.Engine.UI;
using Sweepway.Game.Level;
using Sweepway.Game.Robot;

namespace Sweepway.Game.Controls;

/// <summary>
/// The hint controls answer every click: the bulb before its timer is full says how long the hint still takes, the
/// bulb or the clip with no connection left to show says so, and the clip says why it rests. The bulb's tooltip
/// counts down with the timer.
/// </summary>
public sealed class HintBulb : Component
{
    /// <summary>The answer when every door of the solution is joined: a hint would show nothing.</summary>
    public const string NothingToHint = "Nothing to hint: every pair is joined";

    public GameInfo gameinfo = null!;
    public Button bulb = null!;
    public Button? clip;
    private MovedPlayer? robot;

    protected override void OnStart()
    {
        robot = Game.Find("Player")?.GetComponent<MovedPlayer>();
        bulb.DisabledClick += BulbResting;
        // after the hint itself, which the scene bound first: it changes no connection, so the answer stays true
        bulb.Clicked += () => { if (!gameinfo.HasHint()) Say(bulb, NothingToHint); };
        if (clip is not null) clip.DisabledClick += ClipResting;
    }

    /// <summary>What the bulb does, and while its timer fills how long until it can.</summary>
    public string Describe()
    {
        int seconds = SecondsLeft();
        return seconds > 0 ? $"Hint in {seconds} s: two matching doors blink" : "Hint: two matching doors blink";
    }

    // whole seconds, rounded up: "in 1 s" until the very tick the bulb lights
    private int SecondsLeft() => (int)MathF.Ceiling(gameinfo.HintSecondsLeft);

    private void BulbResting()
    {
        int seconds = SecondsLeft();
        if (seconds > 0) Say(bulb, $"The hint is ready in {seconds} s");
    }

    private void ClipResting()
    {
        if (robot is { GO: true } || gameinfo.levelComplete.ActiveSelf) Say(clip!, "Hints help while you arrange rooms");
        else if (!gameinfo.HasHint()) Say(clip!, NothingToHint);
        else if (!Game.Ads.Shared.IsLoaded) Say(clip!, "No clip is ready yet");
    }

    private void Say(Button over, string text)
    {
        if (over.Rect is { } rect) Game.FindComponent<TooltipView>()?.Say(rect, text);
    }
}
