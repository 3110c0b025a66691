using Sweepway.Game.Robot;

namespace Sweepway.Game.Solver;

/// <summary>
/// A garbage piece or red block that a room's content grid places, in the order the grid creates them. Its offset
/// from the room's centre is kept as the game keeps it: the cell's point at the room's start position, less that
/// position (which is not always the cell's step exactly, in floating point).
/// </summary>
public readonly record struct ContentPiece(int Room, int Cell, bool IsGarbage, RedBlock.RedBlockSide Side, float OffsetX, float OffsetY);
