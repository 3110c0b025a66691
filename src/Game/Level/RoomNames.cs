namespace Sweepway.Game.Level;

/// <summary>Room numbers from room names: "Room" is 0, "Room (1)" to "Room (9)" are 1 to 9, anything else -1.</summary>
public static class RoomNames
{
    /// <summary>The number of a room name, or -1 (no neighbour).</summary>
    public static int ParseRoomName(string? name)
    {
        if (name == "Room") return 0;
        if (name is { Length: 8 } && name.StartsWith("Room (", StringComparison.Ordinal) && name[7] == ')' && name[6] is >= '1' and <= '9')
            return name[6] - '0';
        return -1;
    }

    /// <summary>The name of room number k, for the board's child k.</summary>
    public static string NameOf(int k) => k == 0 ? "Room" : $"Room ({k})";
}
