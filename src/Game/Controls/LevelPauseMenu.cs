using Sweepway.Engine.Core;
using Sweepway.Engine.Input;
using Sweepway.Game.Audio;
using Sweepway.Game.Level;
using Sweepway.Game.Robot;
using Sweepway.Game.Menus;

namespace Sweepway.Game.Controls;

/// <summary>
/// Escape on a level opens this menu instead of quitting: resume, restart, the level page, quit. A running robot
/// is paused while it is open and goes on when it closes; its backdrop takes every press, so the board holds still.
/// Quit asks first, as the chapter page does: one stray click must not end a run. Escape over the question stays.
/// </summary>
public sealed class LevelPauseMenu : Component, IEscapeOwner
{
    public SceneObject panel = null!;
    public GameInfo gameinfo = null!;
    public QuitConfirm? quit;
    private MovedPlayer? robot;
    // the menu paused the robot, so closing it resumes the robot (a robot the player paused stays paused)
    private bool pausedByMenu;

    /// <summary>True while the menu is open.</summary>
    public bool IsOpen => panel.ActiveSelf;

    protected override void OnStart() => robot = Game.Find(ObjectNames.Player)?.GetComponent<MovedPlayer>();

    protected override void OnFrame()
    {
        // a clip on screen takes Escape for itself
        if (!Game.Input.KeyDown(Key.Escape) || Game.Ads.Shared.IsShowing) return;
        // an Escape that dropped a room picked with the keyboard did that only
        if (Game.FindComponent<KeyboardRooms>() is { } keys && keys.EscapeUsedAt == Game.Time.TickCount) return;
        // the help lies over everything else: Escape closes it first
        if (Game.FindComponent<HelpScreen>() is { IsOpen: true } help)
        {
            help.Close();
            return;
        }
        if (quit is { IsOpen: true })
        {
            quit.Stay();
            return;
        }
        // Escape over the open options closes them, as their cancel button does
        if (Game.FindComponent<OptionsScripts>() is { IsOpen: true } options)
        {
            options.Cancel();
            return;
        }
        if (IsOpen) Resume();
        else Open();
    }

    /// <summary>Opens the menu, pausing a running robot.</summary>
    public void Open()
    {
        if (IsOpen) return;
        Game.AudioManager()?.Play("Click");
        // a robot the first level's explanation halted (started, and paused by itself) is not running: only the
        // explanation's confirm sets it going again
        pausedByMenu = robot is { GO: true, pause: false } && !gameinfo.pause && !gameinfo.levelComplete.ActiveSelf;
        if (pausedByMenu) gameinfo.PauseLevel();
        panel.SetActive(true);
    }

    /// <summary>Closes the menu; a robot the menu paused drives on.</summary>
    public void Resume()
    {
        if (!IsOpen) return;
        panel.SetActive(false);
        if (pausedByMenu && gameinfo.pause) gameinfo.PauseLevel();
        else Game.AudioManager()?.Play("Click");
        pausedByMenu = false;
    }

    /// <summary>Restarts the level, as the restart button does.</summary>
    public void Restart()
    {
        panel.SetActive(false);
        gameinfo.RestartLevel();
    }

    /// <summary>Back to the level page, as the back button does.</summary>
    public void LevelPage()
    {
        panel.SetActive(false);
        gameinfo.BackSelectLevel();
    }

    /// <summary>Asks whether to quit the game (the preference store saves on the way out).</summary>
    public void Quit()
    {
        if (quit is not null)
        {
            quit.Open();
            return;
        }
        Game.AudioManager()?.Play("Click");
        Game.Quit();
    }
}
