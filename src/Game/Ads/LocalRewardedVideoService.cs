using Sweepway.Engine.Ads;
using Sweepway.Engine.Core;

namespace Sweepway.Game.Ads;

/// <summary>
/// The game's own rewarded-video service: a clip made by the game (a reel of tips) that loads on a background
/// thread after a short delay, opens as a screen over the level, and reports its end and its closing through the
/// game's main-thread queue, so handlers run inside the tick and a scene that ended hears nothing. With clips
/// switched off a load comes to nothing and raises nothing, as a failed download would.
/// </summary>
public sealed class LocalRewardedVideoService : IRewardedVideoService, IRewardedVideo
{
    private readonly object _gate = new();
    private readonly TimeSpan _loadDelay;
    private readonly bool _available;
    private Engine.Core.Game? _game;
    private Func<Engine.Core.Game, TipsReel>? _openScreen;
    private bool _loading;
    private bool _loaded;
    private TipsReel? _screen;

    /// <summary>Makes the service; the application identifier is kept as a hosted service would keep it.</summary>
    public LocalRewardedVideoService(string appId, TimeSpan? loadDelay = null, bool available = true)
    {
        AppId = appId;
        _loadDelay = loadDelay ?? TimeSpan.FromSeconds(1);
        _available = available;
    }

    /// <inheritdoc />
    public event EventHandler<EventArgs>? AdClosed;
    /// <inheritdoc />
    public event EventHandler<EventArgs>? VideoCompleted;

    /// <summary>The application identifier the service was made with.</summary>
    public string AppId { get; }

    /// <summary>The ad unit of the last load asked for.</summary>
    public string? LastAdUnit { get; private set; }

    /// <inheritdoc />
    public IRewardedVideo Shared => this;

    /// <inheritdoc />
    public bool IsLoaded { get { lock (_gate) return _loaded; } }

    /// <inheritdoc />
    public bool IsShowing => _screen is not null;

    /// <summary>Connects the service to the game it reports to, and to the screen it opens when shown.</summary>
    public void Attach(Engine.Core.Game game, Func<Engine.Core.Game, TipsReel> openScreen)
    {
        _game = game;
        _openScreen = openScreen;
    }

    /// <inheritdoc />
    public AdRequest BuildRequest() => new();

    /// <inheritdoc />
    public void Load(AdRequest request, string adUnitId)
    {
        LastAdUnit = adUnitId;
        if (!_available || _game is null) return;
        lock (_gate)
        {
            if (_loading || _loaded) return;
            // no delay is loaded at once: a pool thread can start seconds late on a busy machine
            if (_loadDelay <= TimeSpan.Zero)
            {
                _loaded = true;
                return;
            }
            _loading = true;
        }
        Task.Run(async () =>
        {
            await Task.Delay(_loadDelay).ConfigureAwait(false);
            lock (_gate)
            {
                _loading = false;
                _loaded = true;
            }
        });
    }

    /// <inheritdoc />
    public void Show()
    {
        if (_game is null || _openScreen is null || _screen is not null) return;
        lock (_gate)
        {
            if (!_loaded) return;
            _loaded = false;
        }
        var screen = _openScreen(_game);
        // the handlers are read when the posted work runs, not now: a scene that ends before then has removed its own
        screen.Ended += () => _game.MainThread.Post(() => VideoCompleted?.Invoke(this, EventArgs.Empty));
        screen.Closed += () =>
        {
            _screen = null;
            _game.MainThread.Post(() => AdClosed?.Invoke(this, EventArgs.Empty));
        };
        _screen = screen;
    }
}
