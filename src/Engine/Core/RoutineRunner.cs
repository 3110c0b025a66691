using System.Collections;

namespace Sweepway.Engine.Core;

/// <summary>Resumes every running routine once per tick, in the order they were started.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _snapshot = new();
    private long _tick;

    /// <summary>How many routines are running.</summary>
    public int Count => _running.Count;

    internal Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps) { StartedInTick = _tick };
        if (!Step(routine)) routine.IsFinished = true;
        else _running.Add(routine);
        return routine;
    }

    // a routine started earlier in this tick already took its first step inside StartRoutine
    internal void BeginTick() => _tick++;

    internal void ResumeAll()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_running);
        foreach (var r in _snapshot)
        {
            if (r.IsFinished || r.Owner.IsDestroyed) { r.IsFinished = true; continue; }
            if (!r.Owner.Owner.ActiveInHierarchy || r.StartedInTick == _tick) continue;
            r.Owner.Game.RunningComponent = r.Owner;
            if (!Step(r)) r.IsFinished = true;
        }
        _running.RemoveAll(r => r.IsFinished || r.Owner.IsDestroyed);
    }

    private static bool Step(Routine r) => !r.IsFinished && r.Steps.MoveNext();
}
