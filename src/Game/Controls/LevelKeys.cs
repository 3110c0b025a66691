using Sweepway.Engine.Core;
using Sweepway.Engine.Input;
using Sweepway.Game.Level;
using Sweepway.Game.Robot;
using Sweepway.Game.Prefs;

namespace Sweepway.Game.Controls;

/// <summary>
/// The keys a desktop player expects (Space start, P pause, R restart, Backspace back, Enter next level), and the
/// pause button offered only while the robot runs: pausing before the start would set the robot going from where it waits.
/// </summary>
public sealed class LevelKeys : Component
{
    private MovedPlayer? robot;

    protected override void OnStart() => robot = Game.Find(ObjectNames.Player)?.GetComponent<MovedPlayer>();

    protected override void OnFrame()
    {
        var info = Owner.GetComponent<GameInfo>();
        if (info is null) return;
        var input = Game.Input;
        // a clip or the pause menu on screen holds the level still: each takes the keys it needs
        if (Game.Ads.Shared.IsShowing || Game.FindComponent<LevelPauseMenu>() is { IsOpen: true }) return;
        // and the options panel: "OptionOn" holds the level while it is open
        if (Game.Prefs.GetInt(PrefKeys.OptionOn) != 0) return;
        bool started = robot is { GO: true };
        bool result = info.levelComplete.ActiveSelf;
        // so does the first level's explanation: only its confirm lets the robot drive on, so the pause button,
        // whose resume would set the robot going under the explanation, rests too
        bool explaining = Game.FindComponent<Tutorial01>() is { panelTutorial.ActiveSelf: true };
        info.pauseButton.Interactable = started && !result && !explaining;
        if (explaining) return;
        // the hint has nothing left to show on the result panel: it dims with the other buttons (the controller,
        // which runs first, has just enabled it by its timer)
        if (result) info.hitButton.Interactable = false;
        // Space starts the robot, then pauses and resumes it
        if (input.KeyDown(Key.Space))
        {
            if (info.startGame.Owner.ActiveSelf) info.StartLevel();
            else if (started && !result) info.PauseLevel();
        }
        if (input.KeyDown(Key.P) && started && !result) info.PauseLevel();
        if (input.KeyDown(Key.R)) info.RestartLevel();
        if (input.KeyDown(Key.Backspace)) info.BackSelectLevel();
        // Enter on a button the keyboard focused presses that button only
        if (input.KeyDown(Key.Enter) && result && Game.FindComponent<KeyboardFocus>() is not { Focused: not null })
        {
            var next = info.levelComplete.GetComponent<LevelComplete>()?.nextLevel;
            if (next is not null && next.IsLive) next.Click();
        }
    }
}
