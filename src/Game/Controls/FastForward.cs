using Sweepway.Engine.Core;
using Sweepway.Engine.Input;
using Sweepway.Engine.UI;
using Sweepway.Game.Level;
using Sweepway.Game.Robot;

namespace Sweepway.Game.Controls;

/// <summary>
/// Fast-forward while the robot runs and the result counts (F, or the badge on the pause button): 1x, 2x, 4x and
/// back to 1x. The host runs more ticks per shown frame, never a larger step, so the run, its score and its mark
/// are those of 1x. Back to 1x whenever the robot waits, and when the level ends.
/// </summary>
public sealed class FastForward : Component
{
    private static readonly int[] Speeds = { 1, 2, 4 };

    public Button? button;
    public Label? label;
    private MovedPlayer? robot;
    private GameInfo? info;

    protected override void OnStart()
    {
        robot = Game.Find(ObjectNames.Player)?.GetComponent<MovedPlayer>();
        info = Owner.GetComponent<GameInfo>();
        Game.Speed = 1;
    }

    /// <summary>True while there is something to speed up: the robot drives, or the result counts.</summary>
    public bool Available => robot is { GO: true } || info?.levelComplete.ActiveSelf == true;

    protected override void OnFrame()
    {
        if (!Available) Game.Speed = 1;
        else if (Game.Input.KeyDown(Key.F) && !Game.Ads.Shared.IsShowing) Next();
        if (button is not null) button.Interactable = Available;
        if (label is not null) label.Text = Game.Speed + "x";
    }

    /// <summary>Steps to the next speed (1x, 2x, 4x, 1x).</summary>
    public void Next()
    {
        if (!Available) return;
        int i = Array.IndexOf(Speeds, Game.Speed);
        Game.Speed = Speeds[(i + 1) % Speeds.Length];
    }

    protected override void OnDestroy() => Game.Speed = 1;
}
