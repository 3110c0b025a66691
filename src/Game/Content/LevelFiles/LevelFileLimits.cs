namespace Sweepway.Game.Content.LevelFiles;

/// <summary>
/// What a level file may hold at most. A level is a few kilobytes of JSON five levels deep; the limits stand far above
/// that and far below what would hang the game (content grows the physics work with the square of what lies in a cell).
/// </summary>
public static class LevelFileLimits
{
    /// <summary>The biggest file read: the game's largest level is about 4 KB.</summary>
    public const int MaxBytes = 1 << 20;
    /// <summary>Lists and objects inside each other: a level needs five (root, rooms, room, content, record).</summary>
    public const int MaxDepth = 16;
    /// <summary>The longest text (scene name, title, kind names): a title must fit the level's top bar.</summary>
    public const int MaxText = 100;
    /// <summary>Rooms on a board: room names go from "Room" to "Room (9)".</summary>
    public const int MaxRooms = 10;
    /// <summary>Content records in one room: the grid has nine cells.</summary>
    public const int MaxContent = 9;
    /// <summary>How far from the board's centre a position or the camera may lie (a board spans a few dozen units).</summary>
    public const float MaxCoordinate = 10_000f;
    /// <summary>The longest piece of a bad value that a message quotes back.</summary>
    public const int QuotedLength = 40;
}
