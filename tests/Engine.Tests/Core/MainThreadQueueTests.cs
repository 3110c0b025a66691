/*
 * Checks the queue through which other threads hand work to the game. Posting only stores an
 * action; the next tick runs the stored ones in posting order, ahead of the frames. Work may be
 * tied to a component, and is then dropped if that component has been destroyed.
 */
using Sweepway.Engine.Core;
using Sweepway.Engine.Tests.Support;

namespace Sweepway.Engine.Tests.Core;

/// <summary>Work handed to the tick from other threads runs in the next tick, in order, and never for a destroyed target.</summary>
public class MainThreadQueueTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Seen = new();
        protected internal override void OnFrame() => Seen.Add("frame");
    }

    [Fact]
    public void PostedWork_RunsInTheNextTick_InPostingOrder_BeforeFrames()
    {
        var game = TestGame.Host().Game;
        var r = game.CreateObject("r").AddComponent<Recorder>();
        game.Tick();
        // Drops the frame entry of the first tick, which only served to get the component started.
        r.Seen.Clear();

        game.MainThread.Post(() => r.Seen.Add("first"));
        game.MainThread.Post(r, () => r.Seen.Add("second"));
        Assert.DoesNotContain("first", r.Seen);
        game.Tick();

        Assert.Equal(new[] { "first", "second", "frame" }, r.Seen);
    }

    [Fact]
    public void WorkForADestroyedComponent_IsDropped()
    {
        var game = TestGame.Host().Game;
        var o = game.CreateObject("r");
        var r = o.AddComponent<Recorder>();
        game.Tick();
        game.Destroy(o);
        game.Tick();

        bool ran = false;
        game.MainThread.Post(r, () => ran = true);
        game.Tick();

        Assert.False(ran);
        // The dropped entry must also leave the queue, not wait there for later ticks.
        Assert.Equal(0, game.MainThread.PendingCount);
    }

    [Fact]
    public void WorkPostedWhileRunning_WaitsForTheFollowingTick()
    {
        var game = TestGame.Host().Game;
        var order = new List<int>();
        game.MainThread.Post(() =>
        {
            order.Add(1);
            // Posted while the queue is being run, so it belongs to the following tick; otherwise
            // work that posts itself again could keep one tick from ending.
            game.MainThread.Post(() => order.Add(2));
        });
        game.Tick();
        Assert.Equal(new[] { 1 }, order);

        game.Tick();
        Assert.Equal(new[] { 1, 2 }, order);
    }

    [Fact]
    public void WorkPostedFromManyThreads_AllRunsOnTheGameThread()
    {
        var game = TestGame.Host().Game;
        var threads = new List<int>();
        // Parallel.For returns once all 1000 posts are made. The plain list needs no lock because
        // the actions run later, one after another, on the thread that calls Tick.
        Parallel.For(0, 1000, _ => game.MainThread.Post(() => threads.Add(Environment.CurrentManagedThreadId)));
        game.Tick();

        Assert.Equal(1000, threads.Count);
        Assert.All(threads, t => Assert.Equal(Environment.CurrentManagedThreadId, t));
    }
}
