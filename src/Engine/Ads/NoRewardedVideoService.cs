namespace Sweepway.Engine.Ads;

/// <summary>A service that never has a video: loads come to nothing and nothing is ever shown or raised.</summary>
public sealed class NoRewardedVideoService : IRewardedVideoService, IRewardedVideo
{
    /// <inheritdoc />
    public event EventHandler<EventArgs>? AdClosed { add { } remove { } }
    /// <inheritdoc />
    public event EventHandler<EventArgs>? VideoCompleted { add { } remove { } }

    /// <inheritdoc />
    public IRewardedVideo Shared => this;
    /// <inheritdoc />
    public bool IsLoaded => false;
    /// <inheritdoc />
    public bool IsShowing => false;

    /// <inheritdoc />
    public AdRequest BuildRequest() => new();
    /// <inheritdoc />
    public void Load(AdRequest request, string adUnitId) { }
    /// <inheritdoc />
    public void Show() { }
}
