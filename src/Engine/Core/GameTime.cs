namespace Sweepway.Engine.Core;

/// <summary>The fixed clock: 60 ticks per second, each exactly 1/60 s of game time.</summary>
public sealed class GameTime
{
    /// <summary>Ticks per second.</summary>
    public const int TicksPerSecond = 60;

    /// <summary>The frame time handed to the logic, in seconds.</summary>
    public float DeltaTime { get; set; } = 1f / TicksPerSecond;
    /// <summary>Ticks completed so far.</summary>
    public long TickCount { get; private set; }
    /// <summary>Game time in seconds (ticks × frame time).</summary>
    public double Seconds { get; private set; }

    internal void Advance()
    {
        TickCount++;
        Seconds += DeltaTime;
    }
}
