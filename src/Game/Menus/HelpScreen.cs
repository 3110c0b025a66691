using Sweepway.Engine.Core;
using Sweepway.Engine.Input;
using Sweepway.Game.Audio;

namespace Sweepway.Game.Menus;

/// <summary>
/// The help screen: the controls and what each door kind tells the robot, over whatever screen asked for it. F1
/// opens and closes it on every screen, as do its "?" buttons and its own close button; Escape closes it through the
/// screen's owner of Escape, which looks here first. On a level it opens over the pause menu, so the level is paused.
/// </summary>
public sealed class HelpScreen : Component
{
    public SceneObject panel = null!;
    /// <summary>What opens first, so the help never lies over a level that runs on (a level's pause menu).</summary>
    public Action? opening;

    /// <summary>True while the help is shown.</summary>
    public bool IsOpen => panel.ActiveSelf;

    protected override void OnFrame()
    {
        // a clip on screen takes the keys for itself
        if (!Game.Input.KeyDown(Key.F1) || Game.Ads.Shared.IsShowing) return;
        if (IsOpen) Close();
        else Open();
    }

    /// <summary>Shows the help.</summary>
    public void Open()
    {
        if (IsOpen) return;
        opening?.Invoke();
        Game.AudioManager()?.Play("Click");
        panel.SetActive(true);
    }

    /// <summary>Back to the screen under it.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        Game.AudioManager()?.Play("Click");
        panel.SetActive(false);
    }
}
