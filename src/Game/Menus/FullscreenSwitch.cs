using Sweepway.Engine.Core;
using Sweepway.Engine.UI;

namespace Sweepway.Game.Menus;

/// <summary>
/// The options' fullscreen switch, beside F11: on, the window covers the screen; off, it is a window again. It acts at
/// once, not on save (it is what the window is, not a stored setting), and follows F11 and Alt+Enter.
/// </summary>
public sealed class FullscreenSwitch : Component
{
    public Toggle toggle = null!;
    private bool shown;

    protected override void OnStart() => toggle.IsOn = shown = Game.IsFullscreen;

    protected override void OnFrame()
    {
        if (toggle.IsOn != shown)
        {
            // the player switched it
            shown = toggle.IsOn;
            Game.FullscreenRequest = shown;
        }
        else if (Game.FullscreenRequest is null && Game.IsFullscreen != shown)
        {
            // the keys switched the window
            toggle.IsOn = shown = Game.IsFullscreen;
        }
    }
}
