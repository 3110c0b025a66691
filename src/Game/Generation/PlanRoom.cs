using Sweepway.Game.Robot;

namespace Sweepway.Game.Generation;

/// <summary>A room of a floor plan: its grid cell in the solved layout, door kind per side and its contents.</summary>
public sealed class PlanRoom((int X, int Y) cell)
{
    /// <summary>Grid cell of the solved layout; rooms stand one room step apart per cell.</summary>
    public (int X, int Y) Cell { get; set; } = cell;
    /// <summary>Door kind per side, left, up, right, down.</summary>
    public int[] Doors { get; } = new int[4];
    /// <summary>Red blocks and garbage on the 3 x 3 grid.</summary>
    public List<BlockItem> Content { get; } = new();

    /// <summary>Whether a content cell is free: not taken, and not in front of a door.</summary>
    public bool CellFree(int cell)
    {
        for (int s = 0; s < 4; s++)
            if (Sides.FrontCell[s] == cell && Doors[s] != DoorKind.None) return false;
        return Content.All(c => c.positionInRoom != cell);
    }

    /// <summary>A copy with the same doors and contents.</summary>
    public PlanRoom Clone()
    {
        var copy = new PlanRoom(Cell);
        Array.Copy(Doors, copy.Doors, 4);
        copy.Content.AddRange(Content.Select(c => new BlockItem { typeBlock = c.typeBlock, rotationBlock = c.rotationBlock, positionInRoom = c.positionInRoom }));
        return copy;
    }
}
