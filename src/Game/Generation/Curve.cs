namespace Sweepway.Game.Generation;

/// <summary>
/// The two chapters as a player meets them. Chapter 0 teaches one idea per stage (levels 01 to 06 are written by
/// hand and come first); chapter 1 combines them, with more rooms, tighter batteries and more decoys.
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

    private static readonly Stage[] Teach =
    {
        new("straight doors", 3, 4, Straight, 0, 0, 1, 2, 0f, 2, 3, 4, Line: true),
        new("turns", 3, 4, Turns, 0, 0, 0, 1, 0f, 2, 3, 8, NeedKind: true),
        new("walls", 3, 5, Straight, 0, 0, 0, 1, 0f, 2, 3, 8, NeedWall: true),
        new("the back door", 3, 5, WithBack, 0, 0, 0, 1, 0f, 2, 3, 8, NeedKind: true),
        new("garbage worth a detour", 3, 5, WithBack, 0, 0, 0, 1, 0f, 2, 4, 10, NeedDetour: true),
        new("red blocks", 3, 5, WithBack, 1, 2, 0, 1, 0f, 2, 4, 10),
        new("a room passed twice", 4, 6, WithBack, 0, 1, 0, 1, 0.3f, 2, 4, 10, NeedTwice: true),
        new("decoy doors", 4, 6, WithBack, 0, 1, 2, 3, 0.3f, 2, 4, 12, AllowUnvisited: true),
        new("all together", 5, 7, WithBack, 0, 2, 1, 3, 0.3f, 3, 5, 24, AllowUnvisited: true),
    };

    // the widest view (half height 11.5) holds seven rooms with their doors apart on a portrait screen, eight at times;
    // the larger the plan, the rarer a route through nearly every room that ends straight at a free wall
    private static readonly Stage[] Combine =
    {
        new("five rooms", 5, 5, WithBack, 0, 2, 1, 3, 0.3f, 3, 5, 20, AllowUnvisited: true, MaxBatteryLeft: 0.75f),
        new("five and six rooms", 5, 6, WithBack, 1, 2, 2, 3, 0.3f, 3, 6, 20, AllowUnvisited: true, MaxBatteryLeft: 0.75f),
        new("six rooms", 6, 6, WithBack, 1, 3, 2, 4, 0.35f, 4, 6, 20, AllowUnvisited: true, MaxBatteryLeft: 0.7f),
        new("six and seven rooms", 6, 7, WithBack, 1, 3, 3, 4, 0.35f, 4, 7, 20, AllowUnvisited: true, MaxBatteryLeft: 0.75f),
        new("six and seven rooms, more blocks", 6, 7, WithBack, 2, 3, 2, 4, 0.3f, 5, 7, 20, AllowUnvisited: true, MaxBatteryLeft: 0.8f, Unvisited: 3),
    };
}
