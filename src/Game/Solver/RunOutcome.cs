namespace Sweepway.Game.Solver;

/// <summary>
/// How a run of the robot in one layout ends, as the level checker reports it: the mark (0 when the run did not end
/// in time), whether the finish was reached with battery left, the garbage left of what lay at the start, the ticks
/// the checker counts, the battery left in seconds, and the rooms the robot drove through in order.
/// </summary>
public sealed record RunOutcome(int Mark, bool FinishReached, int GarbageLeft, int GarbageStart, int Ticks, float BatteryLeft, IReadOnlyList<RouteStep> Route)
{
    /// <summary>The lowest mark that passes (a score of 0.6).</summary>
    public const int PassingMark = 5;
    /// <summary>The best mark.</summary>
    public const int PerfectMark = 8;

    /// <summary>Passed: a mark of 5 or more.</summary>
    public bool Passed => Mark >= PassingMark;

    /// <summary>Perfect: the finish reached, every piece collected and every room connected (mark 8).</summary>
    public bool Perfect => Mark == PerfectMark;

    /// <summary>The route as one line of text ("0 1<2 3^1 ..."): rooms in order, each with the side it was entered by.</summary>
    public string RouteKey => string.Join(' ', Route.Select(s => s.EnteredFrom < 0 ? s.Room.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"{s.Room}{"<^>v"[s.EnteredFrom]}"));
}
