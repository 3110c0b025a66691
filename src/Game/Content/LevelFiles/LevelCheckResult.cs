namespace Sweepway.Game.Content.LevelFiles;

/// <summary>What solving one level headlessly gave.</summary>
public sealed record LevelCheckResult(string Scene, int Mark, float Score, int Ticks, float BatteryLeft, bool FinishReached, string? Problem)
{
    /// <summary>Garbage pieces still lying when the result was decided (-1 when the run did not end).</summary>
    public int GarbageLeft { get; init; } = -1;

    /// <summary>The lowest mark that passes (a score of 0.6).</summary>
    public const int PassingMark = 5;

    /// <summary>A run passes from a mark of 5 and with nothing wrong in the level data.</summary>
    public bool Passed => Problem is null && Mark >= PassingMark;

    /// <summary>How the run ended: "finish reached", "battery empty", or "not ended" when it never did.</summary>
    public string End => Mark == 0 ? "not ended" : FinishReached ? "finish reached" : "battery empty";
}
