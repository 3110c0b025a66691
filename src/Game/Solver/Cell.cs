namespace Sweepway.Game.Solver;

/// <summary>A place on the board's lattice: rooms of a layout stand one room step (4 units) apart per cell, y up.</summary>
public readonly record struct Cell(int X, int Y)
{
    /// <summary>Grid step in x towards each side (left, up, right, down).</summary>
    private static readonly int[] Dx = { -1, 0, 1, 0 };
    /// <summary>Grid step in y towards each side.</summary>
    private static readonly int[] Dy = { 0, 1, 0, -1 };

    /// <summary>The neighbouring cell on a side (0 left, 1 up, 2 right, 3 down).</summary>
    public Cell Step(int side) => new(X + Dx[side], Y + Dy[side]);

    /// <summary>The side of this cell that faces a neighbouring cell, or -1 when the two do not touch.</summary>
    public int SideTowards(Cell other)
    {
        for (int s = 0; s < 4; s++)
            if (Step(s) == other) return s;
        return -1;
    }

    /// <summary>The facing side.</summary>
    public static int Opposite(int side) => (side + 2) % 4;
}
