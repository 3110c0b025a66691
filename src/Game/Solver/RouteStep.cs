namespace Sweepway.Game.Solver;

/// <summary>One room the robot drives into: the room and the side it came in through (-1 for the start room, or a jump).</summary>
public readonly record struct RouteStep(int Room, int EnteredFrom);
