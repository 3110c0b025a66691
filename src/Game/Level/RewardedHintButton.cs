using Sweepway.Engine.Core;
using Sweepway.Engine.UI;
using Sweepway.Game.Robot;

namespace Sweepway.Game.Level;

/// <summary>
/// The "watch for a hint" control: usable only while a clip is ready, the player is still arranging rooms (a hint is
/// about connections; once the robot runs or the result shows it has nothing to offer) and a connection of the
/// solution is still missing (a clip watched for a hint that shows nothing is five seconds lost), dimmed otherwise.
/// </summary>
public sealed class RewardedHintButton : Component
{
    public Button button = null!;
    public GameInfo gameinfo = null!;
    private MovedPlayer? robot;

    protected override void OnStart() => robot = Game.Find(ObjectNames.Player)?.GetComponent<MovedPlayer>();

    protected override void OnFrame()
    {
        var ads = Game.Ads.Shared;
        bool arranging = robot is not { GO: true } && !gameinfo.levelComplete.ActiveSelf;
        button.Interactable = ads.IsLoaded && !ads.IsShowing && arranging && gameinfo.HasHint();
    }
}
