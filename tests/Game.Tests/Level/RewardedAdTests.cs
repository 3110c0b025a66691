/*
 * Checks that a clip watched to its end earns a hint, that one closed early earns none, and that
 * clip events take effect during a game frame rather than at the moment they are raised. The tests
 * build a LevelHarness around a scripted service, a nested one that raises events from other
 * threads, or the game's own LocalRewardedVideoService with its reel. The level advances through
 * h.Step, so asserts placed before and after a step show which frame did the work. Blinks
 * recognises a hint by door colour, and TimerAt sets the hint timer before the level loads.
 */
using Sweepway.Engine.Ads;
using Sweepway.Engine.Input;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.Storage;
using Sweepway.Game.Ads;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Level;
using Sweepway.Game.Menus;
using Sweepway.Game.Prefs;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Level;

/// <summary>A hint for a watched clip: requests, showing, the reward on the next frame, and scenes that end.</summary>
public class RewardedAdTests
{
    /// <summary>
    /// Blinks compares door sprites with this colour, so it has to equal the tint the game gives a
    /// hinted door.
    /// </summary>
    private static readonly ColorF HintColor = new(0.765f, 0.941f, 0.294f, 1f);

    // Room 3 belongs right of room 0 and is not there: a hint has a connection to show.
    private const string MissingConnection = """
        { "scene": "T", "camera": { "size": 10 }, "rooms": [
          { "name": "Room", "start": [-2, 5], "solved": [-2, 5], "doors": { "left": "Forward", "right": "Forward" }, "solution": [-1, -1, 3, -1] },
          { "name": "Room (1)", "start": [-3.5, -1.5], "solved": [-6, 5], "doors": { "right": "Forward" } },
          { "name": "Room (2)", "start": [0, -6.5], "solved": [0, -6.5], "doors": { "up": "Forward" } },
          { "name": "Room (3)", "start": [3, 0], "solved": [2, 5], "doors": { "left": "Forward" }, "solution": [0, -1, -1, -1] }
        ] }
        """;

    /// <summary>
    /// The store is handed to the harness at construction, so the level starts with these seconds
    /// already counted.
    /// </summary>
    private static MemoryPreferenceStore TimerAt(float seconds)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetFloat(PrefKeys.HintCount, seconds);
        return prefs;
    }

    /// <summary>
    /// Sides follow the solution arrays above, where index 0 is left and 2 is right. A side's
    /// sprite sits one place further on among the room's children, so side 2 is child 3. Alpha is
    /// left out of the comparison.
    /// </summary>
    private static bool Blinks(LevelHarness h, int room, int side)
    {
        var c = h.Board.GetChild(room).GetChild(side + 1).GetComponent<SpriteRenderer>()!.Color;
        return MathF.Abs(c.R - HintColor.R) < 1e-4f && MathF.Abs(c.G - HintColor.G) < 1e-4f && MathF.Abs(c.B - HintColor.B) < 1e-4f;
    }

    /// <summary>
    /// Looked up on each call because a scene load brings a new manager.
    /// </summary>
    private static RewardedAdManager Manager(LevelHarness h) => h.Game.FindComponent<RewardedAdManager>()!;

    [Fact]
    public void LevelStart_RequestsAClipForTheRewardedUnit_AndRegistersBothHandlers()
    {
        var ads = new ScriptedRewardedVideoService();
        var h = new LevelHarness(MissingConnection, ads: ads);
        h.Step();

        Assert.Equal(new[] { AdSettings.RewardedAdUnitId }, ads.LoadRequests);
        Assert.Equal(2, ads.HandlerCount);
    }

    [Fact]
    public void CompletedClip_WithTheTimerAtTen_BlinksTheHintNextFrame_AndRestartsTheTimer()
    {
        var ads = new ScriptedRewardedVideoService { LoadInstantly = true };
        var h = new LevelHarness(MissingConnection, TimerAt(10f), ads);
        h.Step(2);
        Assert.False(Blinks(h, 0, 2));

        // Completing the clip sets completeReward within the call, but the hint waits for the next
        // frame, which also clears the flag and puts the stored timer back to 0.
        Manager(h).DisplayRewardVideoAD();
        ads.Complete();
        Assert.False(Blinks(h, 0, 2));
        h.Step();

        // Both ends of the missing link light up: the right side of room 0 and the left side of
        // room 3, matching the 3 and the 0 in their solution arrays.
        Assert.True(Blinks(h, 0, 2));
        Assert.True(Blinks(h, 3, 0));
        Assert.Equal(0f, h.Prefs.GetFloat(PrefKeys.HintCount));
        Assert.False(Manager(h).completeReward);
    }

    [Fact]
    public void ClosedEarly_GivesNoHint_AndRequestsTheNextClip()
    {
        var ads = new ScriptedRewardedVideoService { LoadInstantly = true };
        var h = new LevelHarness(MissingConnection, TimerAt(10f), ads);
        h.Step(2);

        Manager(h).DisplayRewardVideoAD();
        ads.Close();
        // Half a second of frames gives a late hint time to appear. The timer must run on from 10
        // instead of restarting, since no hint was given.
        h.Step(30);

        Assert.False(Blinks(h, 0, 2));
        Assert.Equal(2, ads.LoadRequests.Count);
        Assert.True(h.Prefs.GetFloat(PrefKeys.HintCount) > 10f);
    }

    [Fact]
    public void ControlPressedBeforeAnyClipLoaded_DoesNothing()
    {
        var ads = new ScriptedRewardedVideoService();
        var h = new LevelHarness(MissingConnection, ads: ads);
        h.Step(2);
        var control = h.Game.Find("WatchForHint")!.GetComponent<Sweepway.Engine.UI.Button>()!;
        Assert.False(control.Interactable);

        // Calling the manager directly goes round the dimmed control, so both ways of asking for a
        // clip are tried.
        Manager(h).DisplayRewardVideoAD();
        control.Click();
        h.Step(10);

        Assert.Equal(0, ads.ShowCount);
        Assert.Single(ads.LoadRequests);
    }

    [Fact]
    public void FailedLoad_IsNotRetried_UntilTheNextLevelScene()
    {
        var ads = new ScriptedRewardedVideoService();
        var h = new LevelHarness(BuildOrder.FirstLevel, ads: ads);
        h.Step(120);
        Manager(h).DisplayRewardVideoAD();
        h.Step(120);
        Assert.Single(ads.LoadRequests);

        h.Game.Scenes.Load(3);
        h.Step(2);

        Assert.Equal(2, ads.LoadRequests.Count);
    }

    [Fact]
    public void PreviousScenesManager_HearsNothingAfterALoad()
    {
        var ads = new ScriptedRewardedVideoService { LoadInstantly = true };
        var h = new LevelHarness(BuildOrder.FirstLevel, ads: ads);
        h.Step(2);
        var first = Manager(h);

        h.Game.Scenes.Load(3);
        h.Step(2);
        var second = Manager(h);
        Assert.NotSame(first, second);
        // Two handlers, not four, show that the ended scene's manager took its own off. The flag
        // is then read before a step can consume it.
        Assert.Equal(2, ads.HandlerCount);

        ads.Complete();
        Assert.False(first.completeReward);
        Assert.True(second.completeReward);
    }

    [Fact]
    public void EventsRaisedOnAnotherThreadMidTick_AreHandledOnTheNextFrame()
    {
        var ads = new BackgroundService();
        var h = new LevelHarness(MissingConnection, TimerAt(10f), ads);
        h.Step(2);

        // raised while the game thread is between ticks, as a service's own thread would
        ads.RaiseOnOtherThread(completed: true);
        // Both calls return after their thread has ended, so completion and closing are already
        // delivered when the hint is found missing. One step then handles the two together.
        ads.RaiseOnOtherThread(completed: false);
        Assert.False(Blinks(h, 0, 2));
        h.Step();

        Assert.True(Blinks(h, 0, 2));
        // the new request was made on the game's thread, inside the tick
        Assert.Equal(2, ads.LoadThreads.Count);
        Assert.All(ads.LoadThreads, t => Assert.Equal(Environment.CurrentManagedThreadId, t));
    }

    [Fact]
    public void ClosingRaisedFromAnotherThreadDuringSceneLoads_NeverReachesAnEndedScene()
    {
        var ads = new BackgroundService();
        var h = new LevelHarness(BuildOrder.FirstLevel, ads: ads);
        h.Step();
        using var stop = new CancellationTokenSource();
        // Raising without a pause lets closings land at arbitrary points of a scene load. How many
        // requests follow depends on timing, so the test checks their thread and not their number.
        var raiser = new Thread(() =>
        {
            while (!stop.IsCancellationRequested) ads.RaiseClosedHere();
        });
        raiser.Start();
        for (int i = 0; i < 40; i++)
        {
            h.Game.Scenes.Load(2 + i % 2);
            h.Step(3);
        }
        stop.Cancel();
        raiser.Join();
        // With the raiser joined nothing new can arrive, so this step deals with whatever is still
        // waiting before the final checks.
        h.Step();

        Assert.All(ads.LoadThreads, t => Assert.Equal(Environment.CurrentManagedThreadId, t));
        Assert.Equal(2, ads.HandlerCount);
    }

    // ---- the game's own service --------------------------------------------------------------

    private static (LevelHarness H, LocalRewardedVideoService Ads) WithLocalService(bool available = true)
    {
        var ads = new LocalRewardedVideoService(AdSettings.AppId, TimeSpan.Zero, available);
        var h = new LevelHarness(MissingConnection, TimerAt(10f), ads);
        // The reel is opened inside the running game, which is why the service is attached after
        // the harness exists.
        ads.Attach(h.Game, g => TipsReelBuilder.Open(g, LevelHarness.Content.Art));
        return (h, ads);
    }

    /// <summary>
    /// Waits in real time without ticking, so the level and its hint timer stand still meanwhile.
    /// The closing step gives the game a frame to notice the clip and enable the control.
    /// </summary>
    private static void StepUntilLoaded(LevelHarness h, LocalRewardedVideoService ads)
    {
        // the clip loads on a pool thread, which a busy machine running the whole suite can start seconds late
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!ads.IsLoaded)
        {
            Assert.True(DateTime.UtcNow < until, "the clip never finished loading");
            Thread.Sleep(1);
        }
        h.Step();
    }

    [Fact]
    public void LocalClip_WatchedToTheEnd_ShowsTheReel_ThenGivesTheHint_AndLoadsTheNext()
    {
        var (h, ads) = WithLocalService();
        h.Step();
        StepUntilLoaded(h, ads);
        Assert.True(h.Game.Find("WatchForHint")!.GetComponent<Sweepway.Engine.UI.Button>()!.Interactable);

        h.ClickButton("WatchForHint");
        var reel = h.Game.FindComponent<TipsReel>();
        Assert.NotNull(reel);
        Assert.True(ads.IsShowing);
        Assert.False(Blinks(h, 0, 2));

        // The game runs 60 ticks a second, so a reel of 5 seconds would take 300 ticks. The three
        // extra leave room for closing it and for the hint on a following frame.
        h.Step((int)(reel.length * 60) + 3);

        Assert.Null(h.Game.FindComponent<TipsReel>());
        Assert.False(ads.IsShowing);
        Assert.True(Blinks(h, 0, 2));
        // Doubles as the check for the next clip, because it fails when none is ready within
        // thirty seconds.
        StepUntilLoaded(h, ads);
    }

    [Fact]
    public void LocalClip_ClosedWithEscape_GivesNoHint_AndLeavesTheGameRunning()
    {
        var (h, ads) = WithLocalService();
        h.Step();
        StepUntilLoaded(h, ads);
        h.ClickButton("WatchForHint");
        h.Step(60);

        h.Host.Input.Tap(Key.Escape);
        // These ticks would bring out a late hint, or a quit request if Escape had reached the
        // game as well as the reel.
        h.Step(400);

        Assert.False(h.Game.QuitRequested);
        Assert.Null(h.Game.FindComponent<TipsReel>());
        Assert.False(Blinks(h, 0, 2));
    }

    [Fact]
    public void WhileTheReelShows_TheLevelHoldsStill()
    {
        var (h, ads) = WithLocalService();
        h.Step();
        StepUntilLoaded(h, ads);
        h.ClickButton("WatchForHint");
        var before = h.Room(3).Position;

        h.DragRoomBy(3, new(-3f, 2f));
        h.Host.Input.Tap(Key.Space);
        h.Step(5);

        Assert.Equal(before, h.Room(3).Position);
        Assert.False(h.Robot.GO);
        Assert.True(ads.IsShowing);
    }

    [Fact]
    public void ClipsSwitchedOff_NeverLoad_AndTheControlStaysDimmed()
    {
        var (h, ads) = WithLocalService(available: false);
        h.Step(90);

        Assert.False(ads.IsLoaded);
        Assert.False(h.Game.Find("WatchForHint")!.GetComponent<Sweepway.Engine.UI.Button>()!.Interactable);
        // The request still reaches the service, as the recorded ad unit shows; it is just not
        // fulfilled.
        Assert.Equal(AdSettings.RewardedAdUnitId, ads.LastAdUnit);
    }

    /// <summary>A service whose events come from a thread of its own, as a hosted service's would.</summary>
    private sealed class BackgroundService : IRewardedVideoService, IRewardedVideo
    {
        /// <summary>
        /// Guards LoadThreads, since a Load made on a raising thread could overlap one on the
        /// game's thread.
        /// </summary>
        private readonly object _gate = new();
        public event EventHandler<EventArgs>? AdClosed;
        public event EventHandler<EventArgs>? VideoCompleted;
        public List<int> LoadThreads { get; } = new();
        public IRewardedVideo Shared => this;
        public bool IsLoaded => false;
        public bool IsShowing => false;
        public int HandlerCount => (AdClosed?.GetInvocationList().Length ?? 0) + (VideoCompleted?.GetInvocationList().Length ?? 0);
        public AdRequest BuildRequest() => new();
        public void Load(AdRequest request, string adUnitId)
        {
            lock (_gate) LoadThreads.Add(Environment.CurrentManagedThreadId);
        }
        public void Show() { }

        public void RaiseOnOtherThread(bool completed)
        {
            var t = new Thread(() =>
            {
                if (completed) VideoCompleted?.Invoke(this, EventArgs.Empty);
                else AdClosed?.Invoke(this, EventArgs.Empty);
            });
            t.Start();
            // Joining makes the raise synchronous for the test, while the handlers still run under
            // another thread id.
            t.Join();
        }

        /// <summary>
        /// Invoke works on the handler list as it was when read, so a manager that unsubscribes
        /// meanwhile can still be called by this raise.
        /// </summary>
        public void RaiseClosedHere() => AdClosed?.Invoke(this, EventArgs.Empty);
    }
}
