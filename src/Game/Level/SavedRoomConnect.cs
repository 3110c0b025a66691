namespace Sweepway.Game.Level;

/// <summary>The solution's neighbours of one room by side (left, up, right, down); -1 where there is none.</summary>
public sealed class SavedRoomConnect
{
    public int[] save_helperConnectRoom = new int[4];

    private SavedRoomConnect() { }

    /// <summary>A record with the given neighbours (level data).</summary>
    public static SavedRoomConnect Of(int left, int up, int right, int down)
    {
        var r = new SavedRoomConnect();
        r.save_helperConnectRoom = new[] { left, up, right, down };
        return r;
    }

    /// <summary>A record of four zeros, as the design's constructor makes it.</summary>
    public static SavedRoomConnect Empty() => new();
}
