namespace Sweepway.Game.Ads;

/// <summary>
/// The build's rewarded-video identifiers. The game's own service is local and asks no network, but it is still
/// handed the same values a hosted service would need, so swapping services changes configuration, not code.
/// </summary>
public static class AdSettings
{
    /// <summary>The ad application identifier, given to the service when it is made.</summary>
    public const string AppId = "sweepway-desktop";

    /// <summary>The rewarded ad unit the level scenes load their videos for.</summary>
    public const string RewardedAdUnitId = "sweepway-tips-reel";

    /// <summary>Set to "off" in the environment to run with no clip available (the "nothing happens" paths).</summary>
    public const string AvailabilityVariable = "SWEEPWAY_CLIPS";
}
