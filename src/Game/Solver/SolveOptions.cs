namespace Sweepway.Game.Solver;

/// <summary>How far a solve may go and how many threads it runs on.</summary>
/// <param name="MaxLayouts">Stop after this many connected layouts (the report then says it is not complete).</param>
/// <param name="MaxStates">Stop after growing this many partial layouts.</param>
/// <param name="Jobs">Threads that run the layouts.</param>
public sealed record SolveOptions(int MaxLayouts = 200_000, int MaxStates = 4_000_000, int Jobs = 1)
{
    /// <summary>The bounds a player's own file gets: every layout of any level the game can open, on one thread.</summary>
    public static readonly SolveOptions Default = new();
}
