using Sweepway.Engine.Core;
using Sweepway.Engine.Input;
using Sweepway.Game.Audio;

namespace Sweepway.Game.Menus;

/// <summary>
/// The chapter page asks before the game closes: Escape or the quit button opens "Quit Sweepway?", Quit closes the
/// game, Stay (or Escape again) goes back to the page. While the options are open, Escape is theirs.
/// </summary>
public sealed class QuitConfirm : Component, IEscapeOwner
{
    public SceneObject panel = null!;
    public OptionsScripts? options;

    /// <summary>True while the question is shown.</summary>
    public bool IsOpen => panel.ActiveSelf;

    protected override void OnFrame()
    {
        if (!Game.Input.KeyDown(Key.Escape) || options is { IsOpen: true }) return;
        if (IsOpen) Stay();
        else Open();
    }

    /// <summary>Asks whether to quit.</summary>
    public void Open()
    {
        Game.AudioManager()?.Play("Click");
        panel.SetActive(true);
    }

    /// <summary>Back to the page.</summary>
    public void Stay()
    {
        Game.AudioManager()?.Play("Click");
        panel.SetActive(false);
    }

    /// <summary>Closes the game (the preferences are saved on the way out).</summary>
    public void Quit() => Game.Quit();
}
