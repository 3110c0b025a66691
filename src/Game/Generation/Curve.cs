using Sweepway.Game.Solver;

namespace Sweepway.Game.Generation;

/// <summary>
/// The two chapters as a player meets them. Chapter 0 teaches one idea per stage (levels 01 to 06 are written by
/// hand and come first): a stage's levels need its idea and none that comes later. Chapter 1 combines them, with more
/// rooms, tighter batteries and more decoys, up to seven and eight rooms in its last stage.
/// </summary>
public static class Curve
{
    private static readonly int[] Straight = { DoorKind.Forward };
    private static readonly int[] Turns = { DoorKind.Forward, DoorKind.Left, DoorKind.Right };
    private static readonly int[] WithBack = { DoorKind.Forward, DoorKind.Left, DoorKind.Right, DoorKind.Back };

    /// <summary>Hand-made levels at the head of chapter 0.</summary>
    public const int HandMade = 6;

    /// <summary>The stages of a chapter, in play order; their counts add up to the chapter's generated levels.</summary>
    public static IReadOnlyList<Stage> Chapter(int chapter) => chapter == 0 ? Teach : Combine;

    // what the first chapter has not taught yet at each stage; decoys come second, so every later level can tempt
    private const LevelIdea AfterDecoys = LevelIdea.TurnDoors | LevelIdea.BackDoor | LevelIdea.RedBlocks | LevelIdea.RoomTwice;
    private const LevelIdea AfterTurns = LevelIdea.BackDoor | LevelIdea.RedBlocks | LevelIdea.RoomTwice;
    private const LevelIdea AfterBack = LevelIdea.RedBlocks | LevelIdea.RoomTwice;

    // each stage stands a step up the chapter's climb of the plain measure (log2 of layouts over perfect ones plus half
    // the route's rooms), its window starting a little below where the last one ended: a sawtooth
    private static readonly Stage[] Teach =
    {
        new("straight doors", 3, 3, Straight, 0, 0, 0, 0, 0f, 2, 3, 2, Line: true, Forbids: AfterDecoys | LevelIdea.Decoys, FirstLevels: true),
        new("decoy doors", 4, 5, Straight, 0, 0, 1, 2, 0.2f, 2, 4, 10, AllowUnvisited: true, Unvisited: 1, Needs: LevelIdea.Decoys, Forbids: AfterDecoys, MinMeasure: 5, MaxMeasure: 7),
        new("turns", 4, 5, Turns, 0, 0, 1, 2, 0.2f, 2, 4, 8, NeedKind: true, Needs: LevelIdea.TurnDoors, Forbids: AfterTurns, MinMeasure: 5.5, MaxMeasure: 7.5),
        new("walls", 4, 6, Straight, 0, 0, 1, 3, 0.2f, 2, 4, 8, NeedWall: true, Forbids: LevelIdea.TurnDoors | AfterTurns, MinMeasure: 6, MaxMeasure: 8),
        new("the back door", 4, 6, WithBack, 0, 0, 1, 3, 0.2f, 2, 4, 10, NeedKind: true, Needs: LevelIdea.BackDoor, Forbids: AfterBack, MinMeasure: 6.5, MaxMeasure: 8.5),
        new("garbage worth a detour", 4, 6, WithBack, 0, 0, 1, 3, 0.2f, 2, 5, 10, NeedDetour: true, Forbids: AfterBack, MinMeasure: 7, MaxMeasure: 9),
        new("red blocks", 4, 6, WithBack, 1, 2, 1, 3, 0.2f, 2, 5, 10, Needs: LevelIdea.RedBlocks, Forbids: LevelIdea.RoomTwice, MinMeasure: 7, MaxMeasure: 9.5),
        new("a room passed twice", 4, 6, WithBack, 0, 1, 1, 3, 0.3f, 2, 5, 12, NeedTwice: true, Needs: LevelIdea.RoomTwice, MinMeasure: 7.5, MaxMeasure: 10),
        new("all together", 5, 7, WithBack, 0, 2, 1, 3, 0.3f, 3, 6, 24, AllowUnvisited: true, MaxLayouts: 600, MinMeasure: 8, MaxMeasure: 12),
    };

    // the widest view (half height 11.5) holds eight rooms apart on a portrait screen when they stand in a staggered
    // grid (View.Scatter); the first ten levels of the chapter may have a second route
    private static readonly Stage[] Combine =
    {
        new("five rooms", 5, 5, WithBack, 0, 2, 1, 3, 0.3f, 3, 5, 10, AllowUnvisited: true, MaxBatteryLeft: 0.75f, FirstLevels: true, MaxLayouts: 600, MinMeasure: 5, MaxMeasure: 7.5),
        new("five rooms, one way", 5, 5, WithBack, 0, 2, 1, 3, 0.3f, 3, 5, 10, AllowUnvisited: true, MaxBatteryLeft: 0.75f, MaxLayouts: 600, MinMeasure: 6, MaxMeasure: 8),
        new("five and six rooms", 5, 6, WithBack, 1, 2, 2, 3, 0.3f, 3, 6, 20, AllowUnvisited: true, MaxBatteryLeft: 0.75f, MaxLayouts: 800, MinMeasure: 6.5, MaxMeasure: 8.5),
        new("six rooms", 6, 6, WithBack, 1, 3, 2, 4, 0.35f, 4, 6, 20, AllowUnvisited: true, MaxBatteryLeft: 0.7f, MaxLayouts: 800, MinMeasure: 7.5, MaxMeasure: 9.5),
        new("six and seven rooms", 6, 7, WithBack, 1, 3, 2, 4, 0.35f, 4, 7, 20, AllowUnvisited: true, MaxBatteryLeft: 0.75f, MaxLayouts: 1000, MinMeasure: 8, MaxMeasure: 10.5),
        new("seven and eight rooms", 7, 8, WithBack, 1, 3, 2, 4, 0.3f, 5, 8, 20, AllowUnvisited: true, MaxBatteryLeft: 0.8f, Unvisited: 3, MaxLayouts: 1200, MinMeasure: 9, MaxMeasure: 13),
    };
}
