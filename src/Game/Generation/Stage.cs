using Sweepway.Game.Solver;

namespace Sweepway.Game.Generation;

/// <summary>What a level must show the player: the idea it teaches or combines, and the pieces it may use.</summary>
public sealed record Stage(
    string Idea,
    int MinRooms,
    int MaxRooms,
    int[] Kinds,
    int MinRed,
    int MaxRed,
    int MinDecoys,
    int MaxDecoys,
    float ExtraDoors,
    int MinGarbage,
    int MaxGarbage,
    int Count,
    bool Line = false,
    bool NeedWall = false,
    bool NeedDetour = false,
    bool NeedTwice = false,
    bool NeedKind = false,
    bool AllowUnvisited = false,
    float MaxBatteryLeft = 1f,
    int Unvisited = 2,
    LevelIdea Needs = LevelIdea.None,
    LevelIdea Forbids = LevelIdea.None,
    bool FirstLevels = false,
    int MaxLayouts = 400,
    double MinMeasure = 0,
    double MaxMeasure = double.PositiveInfinity)
{
    /// <summary>
    /// The rules the exact solve must keep: one perfect route among at least ten layouts of which at most a tenth are
    /// perfect, or, for a chapter's first levels, up to two routes and any share.
    /// </summary>
    public LevelRules Rules => FirstLevels
        ? new LevelRules(2, 1.0, 1, MaxLayouts, Needs, Forbids, MinMeasure, MaxMeasure)
        : new LevelRules(1, LevelRules.PerfectShare, (int)Math.Ceiling(1 / LevelRules.PerfectShare), MaxLayouts, Needs, Forbids, MinMeasure, MaxMeasure);
}
