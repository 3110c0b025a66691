namespace Sweepway.Engine.Ads;

/// <summary>The rewarded-video service: one shared video object that outlives scenes, and ad requests.</summary>
public interface IRewardedVideoService
{
    /// <summary>The shared rewarded-video object.</summary>
    IRewardedVideo Shared { get; }
    /// <summary>Builds a request with no options.</summary>
    AdRequest BuildRequest();
}
