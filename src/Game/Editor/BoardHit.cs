namespace Sweepway.Game.Editor;

/// <summary>What a point of a room is, for a click: one of its sides (where the door is) or one of its nine cells.</summary>
public readonly record struct BoardHit(int Side, int Cell)
{
    /// <summary>
    /// Beyond the cells' middle towards a wall, within a door's width of the wall's middle, is the side; everything
    /// else of the room is the cell under it. A door picture reaches 1.625 from the centre, the middle cells' pictures
    /// to about 1.7, so the side zone starts at 1.45 and the two overlap only where a door takes the cell anyway.
    /// </summary>
    public const float SideZone = 1.45f, DoorHalf = 0.75f;
    private const float Half = 2f, CellEdge = 0.64f;

    /// <summary>True for a side.</summary>
    public bool IsSide => Side >= 0;

    /// <summary>The part of a room under a point given from the room's centre, or null outside the room.</summary>
    public static BoardHit? At(float x, float y)
    {
        float ax = MathF.Abs(x), ay = MathF.Abs(y);
        if (ax > Half || ay > Half) return null;
        if (ax >= SideZone && ay <= DoorHalf && ax >= ay) return new BoardHit(x < 0 ? 0 : 2, -1);
        if (ay >= SideZone && ax <= DoorHalf) return new BoardHit(y > 0 ? 1 : 3, -1);
        int column = x < -CellEdge ? 0 : x > CellEdge ? 2 : 1;
        int row = y > CellEdge ? 0 : y < -CellEdge ? 2 : 1;
        return new BoardHit(-1, row * 3 + column);
    }
}
