namespace Sweepway.Engine.Ads;

/// <summary>
/// The one shared rewarded-video object: load, ask, show, and its two events. The events may be raised on any
/// thread; a handler that touches game state hands its work to <see cref="Core.MainThreadQueue"/>.
/// </summary>
public interface IRewardedVideo
{
    /// <summary>Raised when a shown video was closed (sender and empty arguments).</summary>
    event EventHandler<EventArgs>? AdClosed;
    /// <summary>Raised when a video was watched to the end.</summary>
    event EventHandler<EventArgs>? VideoCompleted;
    /// <summary>Starts loading an ad for an ad unit; returns at once.</summary>
    void Load(AdRequest request, string adUnitId);
    /// <summary>True when an ad is ready to show.</summary>
    bool IsLoaded { get; }
    /// <summary>True while a shown ad is on screen: the level holds still meanwhile.</summary>
    bool IsShowing { get; }
    /// <summary>Shows the loaded ad.</summary>
    void Show();
}
