using Sweepway.Engine.Core;
using Sweepway.Game.Level;
using Sweepway.Game.Robot;

namespace Sweepway.Game.Controls;

/// <summary>A running robot pauses when the window loses the focus, so a run is never lost to another window.</summary>
public sealed class FocusPause : Component
{
    public GameInfo gameinfo = null!;
    private MovedPlayer? robot;
    private bool hadFocus = true;

    protected override void OnStart() => robot = Game.Find(ObjectNames.Player)?.GetComponent<MovedPlayer>();

    protected override void OnFrame()
    {
        bool focus = Game.HasFocus;
        // a robot halted by the first level's explanation is not running: pausing it would leave the level paused
        // after the explanation's confirm drove it on
        if (hadFocus && !focus && robot is { GO: true, pause: false } && !gameinfo.pause && !gameinfo.levelComplete.ActiveSelf) gameinfo.PauseLevel();
        hadFocus = focus;
    }
}
