namespace Sweepway.Game.Adjacency;

/// <summary>The names of the sixteen room pictures: the touched sides in the order l, r, d, u, then "_room".</summary>
public static class RoomSides
{
    /// <summary>The picture of a room that touches nothing.</summary>
    public const string NoneName = "null_room";

    /// <summary>The picture name for a set of touched sides: ("lr_room" for left and right, "null_room" for none).</summary>
    public static string SpriteName(bool l, bool r, bool d, bool u)
    {
        if (!(l || r || d || u)) return NoneName;
        return (l ? "l" : "") + (r ? "r" : "") + (d ? "d" : "") + (u ? "u" : "") + "_room";
    }

    /// <summary>All sixteen names; index bit 0 left, 1 right, 2 down, 3 up.</summary>
    public static IReadOnlyList<string> AllNames { get; } =
        Enumerable.Range(0, 16).Select(m => SpriteName((m & 1) != 0, (m & 2) != 0, (m & 4) != 0, (m & 8) != 0)).ToArray();
}
