namespace Sweepway.Game.Generation;

/// <summary>The four sides in the level files' order (left 0, up 1, right 2, down 3) and their grid steps.</summary>
public static class Sides
{
    /// <summary>Left, up, right, down.</summary>
    public static readonly int[] All = { 0, 1, 2, 3 };
    /// <summary>Grid step in x towards each side.</summary>
    public static readonly int[] Dx = { -1, 0, 1, 0 };
    /// <summary>Grid step in y towards each side (y up).</summary>
    public static readonly int[] Dy = { 0, 1, 0, -1 };
    /// <summary>The content cell in front of each side's door (only free while the side has no door).</summary>
    public static readonly int[] FrontCell = { 3, 1, 5, 7 };

    /// <summary>The facing side.</summary>
    public static int Opposite(int side) => (side + 2) % 4;

    /// <summary>The cell one step from (x, y) towards a side.</summary>
    public static (int X, int Y) Step((int X, int Y) cell, int side) => (cell.X + Dx[side], cell.Y + Dy[side]);
}
