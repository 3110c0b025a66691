using Sweepway.Engine.Core;
using Sweepway.Game.Level;
using Sweepway.Game.Robot;

namespace Sweepway.Game.Controls;

/// <summary>A "Paused" veil over the board while the player has paused the robot, so a still robot never looks stuck.</summary>
public sealed class PausedVeil : Component
{
    public SceneObject veil = null!;
    public GameInfo gameinfo = null!;
    public LevelPauseMenu? menu;
    private MovedPlayer? robot;

    protected override void OnStart() => robot = Game.Find(ObjectNames.Player)?.GetComponent<MovedPlayer>();

    protected override void OnFrame()
    {
        bool show = gameinfo.pause && robot is { GO: true } && !gameinfo.levelComplete.ActiveSelf && menu is not { IsOpen: true };
        if (veil.ActiveSelf != show) veil.SetActive(show);
    }
}
