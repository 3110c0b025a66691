using System.Collections;

namespace Sweepway.Engine.Core;

/// <summary>Work spread over several ticks: an iterator resumed once per tick.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        Steps = steps;
    }

    /// <summary>The component that runs it; the routine ends with it.</summary>
    public Component Owner { get; }
    internal IEnumerator Steps { get; }
    internal long StartedInTick { get; init; }
    /// <summary>True once the iterator ended or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    /// <summary>Stops the routine before its next step.</summary>
    public void Stop() => IsFinished = true;
}
