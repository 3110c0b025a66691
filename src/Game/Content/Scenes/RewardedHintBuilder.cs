using System.Numerics;
using Sweepway.Engine.Rendering;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Level;
using G = Sweepway.Engine.Core.Game;

namespace Sweepway.Game.Content.Scenes;

/// <summary>
/// The rewarded hint of a level screen: the manager beside the level controller, and the "watch for a hint" badge
/// on the hint button's corner, so both ways to a hint sit together.
/// </summary>
public static class RewardedHintBuilder
{
    private static readonly ColorF BadgeColor = new(0.55f, 0.36f, 0.86f, 1f);

    /// <summary>Adds the manager and the control to a level scene whose HUD is built.</summary>
    public static RewardedAdManager Add(G game, GameArt art, GameInfo info)
    {
        var manager = info.Owner.AddComponent<RewardedAdManager>();
        manager.gameinfo = info;

        var hint = info.hitButton.Owner;
        var button = UiBuilder.IconButton(game, hint, "WatchForHint", art.ButtonBase, art.IconClip, BadgeColor, new Vector2(1f, 1f), new Vector2(-4, -2), 44, manager.DisplayRewardVideoAD);
        button.Interactable = false;
        var view = button.Owner.AddComponent<RewardedHintButton>();
        view.button = button;
        view.gameinfo = info;
        return manager;
    }
}
