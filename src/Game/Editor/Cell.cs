using System.Numerics;
using Sweepway.Game.Content.Scenes;

namespace Sweepway.Game.Editor;

/// <summary>A place of the board's lattice: joined rooms stand one room step (4 units) apart, so room (x, y) lies 4x and 4y from the lattice's origin.</summary>
public readonly record struct Cell(int X, int Y)
{
    /// <summary>The lattice steps of the four sides, left, up, right, down.</summary>
    private static readonly Cell[] Steps = { new(-1, 0), new(0, 1), new(1, 0), new(0, -1) };

    /// <summary>How far a room on this place stands from the lattice's origin.</summary>
    public Vector2 Offset => new(X * LevelGeometry.RoomStep, Y * LevelGeometry.RoomStep);

    /// <summary>The place beyond a side (0 left, 1 up, 2 right, 3 down).</summary>
    public Cell Beyond(int side) => new(X + Steps[side].X, Y + Steps[side].Y);

    /// <summary>The place nearest a point given from the lattice's origin.</summary>
    public static Cell Nearest(Vector2 offset) =>
        new((int)MathF.Round(offset.X / LevelGeometry.RoomStep), (int)MathF.Round(offset.Y / LevelGeometry.RoomStep));

    /// <summary>The side facing a side: left and right, up and down.</summary>
    public static int Opposite(int side) => (side + 2) % 4;
}
