using Sweepway.Engine.Ads;
using Sweepway.Engine.Core;
using Sweepway.Game.Ads;

namespace Sweepway.Game.Level;

/// <summary>
/// A hint for a watched video: asks the rewarded-video service for a clip when the level starts and after every
/// closed one, shows it when the player asks and one is ready, and turns a clip watched to the end into a hint on
/// the next frame. The service may raise its events on any thread: the handlers only set the flag or hand the new
/// request to the tick, so the level's state is touched on the game's own thread alone.
/// </summary>
public sealed class RewardedAdManager : Component
{
#pragma warning disable CS0414 // the application identifier of the design: the service was given it at its making
    private string APP_ID = AdSettings.AppId;
#pragma warning restore CS0414
    private IRewardedVideo? rewardAD;
    public GameInfo gameinfo = null!;
    public volatile bool completeReward;

    private IRewardedVideo? registered;

    protected override void OnStart()
    {
        RequestRewardVideoAD();
        registered = Game.Ads.Shared;
        registered.AdClosed += HandleRewardBasedVideoClosed;
        registered.VideoCompleted += HandleRewardBasedVideoRewarded;
    }

    protected override void OnFrame()
    {
        if (!completeReward) return;
        gameinfo.HelperConnect();
        completeReward = false;
    }

    // the shared object outlives the scene: a manager that is gone must hear nothing more
    protected override void OnDestroy()
    {
        if (registered is null) return;
        registered.AdClosed -= HandleRewardBasedVideoClosed;
        registered.VideoCompleted -= HandleRewardBasedVideoRewarded;
        registered = null;
    }

    private void RequestRewardVideoAD()
    {
        rewardAD = Game.Ads.Shared;
        var request = Game.Ads.BuildRequest();
        rewardAD.Load(request, AdSettings.RewardedAdUnitId);
    }

    /// <summary>Shows the clip when one is ready; otherwise nothing happens.</summary>
    public void DisplayRewardVideoAD()
    {
        if (rewardAD is { IsLoaded: true }) rewardAD.Show();
    }

    /// <summary>The shown clip was closed: ask for the next one.</summary>
    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) => Game.MainThread.Post(this, RequestRewardVideoAD);

    /// <summary>The shown clip was watched to the end: the next frame shows a hint.</summary>
    public void HandleRewardBasedVideoRewarded(object? sender, EventArgs args) => completeReward = true;
}
