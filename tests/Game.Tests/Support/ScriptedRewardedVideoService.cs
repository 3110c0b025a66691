using Sweepway.Engine.Ads;

namespace Sweepway.Game.Tests.Support;

/// <summary>A rewarded-video service driven by tests: loads finish, videos complete and close when told to, on the caller's thread.</summary>
public sealed class ScriptedRewardedVideoService : IRewardedVideoService, IRewardedVideo
{
    /// <inheritdoc />
    public event EventHandler<EventArgs>? AdClosed;
    /// <inheritdoc />
    public event EventHandler<EventArgs>? VideoCompleted;

    /// <summary>Ad units asked for, in order.</summary>
    public List<string> LoadRequests { get; } = new();
    /// <summary>How many times an ad was shown.</summary>
    public int ShowCount { get; private set; }
    /// <summary>Loads finish at once when true.</summary>
    public bool LoadInstantly { get; set; }

    /// <inheritdoc />
    public IRewardedVideo Shared => this;
    /// <inheritdoc />
    public bool IsLoaded { get; private set; }
    /// <inheritdoc />
    public bool IsShowing { get; private set; }
    /// <summary>The number of handlers registered for the two events.</summary>
    public int HandlerCount => (AdClosed?.GetInvocationList().Length ?? 0) + (VideoCompleted?.GetInvocationList().Length ?? 0);

    /// <inheritdoc />
    public AdRequest BuildRequest() => new();

    /// <inheritdoc />
    public void Load(AdRequest request, string adUnitId)
    {
        LoadRequests.Add(adUnitId);
        if (LoadInstantly) IsLoaded = true;
    }

    /// <summary>Finishes the pending load.</summary>
    public void FinishLoad() => IsLoaded = true;

    /// <inheritdoc />
    public void Show()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        IsShowing = true;
        ShowCount++;
    }

    /// <summary>Reports that the shown video was watched to the end.</summary>
    public void Complete() => VideoCompleted?.Invoke(this, EventArgs.Empty);

    /// <summary>Reports that the shown video was closed.</summary>
    public void Close()
    {
        IsShowing = false;
        AdClosed?.Invoke(this, EventArgs.Empty);
    }
}
