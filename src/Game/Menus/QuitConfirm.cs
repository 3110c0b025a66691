using Sweepway.Engine.Core;
using Sweepway.Engine.Input;
using Sweepway.Game.Audio;

namespace Sweepway.Game.Menus;

/// <summary>
/// The game asks before it closes: "Quit Sweepway?", Quit closes the game, Stay goes back. On the chapter page
/// Escape or the quit button asks, Escape again stays, and Escape over the open options cancels them as their cancel
/// button does. On a level the pause menu's quit asks, and the pause menu, which owns Escape there, stays.
/// </summary>
public sealed class QuitConfirm : Component, IEscapeOwner
{
    public SceneObject panel = null!;
    public OptionsScripts? options;
    /// <summary>Escape asks and stays (the chapter page); false where another component owns Escape.</summary>
    public bool byEscape = true;

    /// <summary>True while the question is shown.</summary>
    public bool IsOpen => panel.ActiveSelf;

    protected override void OnFrame()
    {
        if (!byEscape || !Game.Input.KeyDown(Key.Escape)) return;
        // the help lies over everything else: Escape closes it first
        if (Game.FindComponent<HelpScreen>() is { IsOpen: true } help) help.Close();
        else if (options is { IsOpen: true }) options.Cancel();
        else if (IsOpen) Stay();
        else Open();
    }

    /// <summary>Asks whether to quit.</summary>
    public void Open()
    {
        Game.AudioManager()?.Play("Click");
        panel.SetActive(true);
    }

    /// <summary>Back to where the question was asked.</summary>
    public void Stay()
    {
        Game.AudioManager()?.Play("Click");
        panel.SetActive(false);
    }

    /// <summary>Closes the game (the preferences are saved on the way out).</summary>
    public void Quit() => Game.Quit();
}
