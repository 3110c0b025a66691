namespace Sweepway.Engine.Hosting;

/// <summary>
/// Turns real elapsed time into a whole number of fixed ticks: an accumulator, with a cap so that a stall
/// does not spiral (the rest is dropped and counted as lost).
/// </summary>
public sealed class FixedStepClock(double tickSeconds = 1.0 / 60, int maxTicksPerFrame = 5)
{
    private double _accumulator;

    /// <summary>Seconds per tick.</summary>
    public double TickSeconds { get; } = tickSeconds;
    /// <summary>Ticks dropped because a frame took too long.</summary>
    public long LostTicks { get; private set; }

    /// <summary>Adds a frame's real time and says how many ticks to run now.</summary>
    public int Advance(double elapsedSeconds)
    {
        _accumulator += Math.Clamp(elapsedSeconds, 0, 0.25);
        int ticks = (int)(_accumulator / TickSeconds);
        _accumulator -= ticks * TickSeconds;
        if (ticks > maxTicksPerFrame)
        {
            LostTicks += ticks - maxTicksPerFrame;
            ticks = maxTicksPerFrame;
        }
        return ticks;
    }
}
