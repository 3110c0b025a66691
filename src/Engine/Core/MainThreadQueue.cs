using System.Collections.Concurrent;

namespace Sweepway.Engine.Core;

/// <summary>
/// Work handed to the game's tick from any thread (a service's events, a finished load). Posted work runs once, in
/// posting order, at a fixed point of the next tick (right after input is latched), on the game's own thread; work
/// addressed to a component is dropped when that component was destroyed by then, so a scene that ended hears nothing.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<(Component? Target, Action Work)> _pending = new();
    private readonly List<(Component? Target, Action Work)> _batch = new();

    /// <summary>Runs work in the next tick; safe from any thread.</summary>
    public void Post(Action work) => _pending.Enqueue((null, work));

    /// <summary>Runs work in the next tick unless the component has been destroyed by then; safe from any thread.</summary>
    public void Post(Component target, Action work) => _pending.Enqueue((target, work));

    /// <summary>How many pieces of work wait for the next tick.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Runs what was posted before this call; work posted while it runs waits for the next tick.</summary>
    internal void RunPending()
    {
        _batch.Clear();
        int n = _pending.Count;
        while (n-- > 0 && _pending.TryDequeue(out var item)) _batch.Add(item);
        foreach (var (target, work) in _batch)
            if (target is null || !target.IsDestroyed) work();
        _batch.Clear();
    }
}
