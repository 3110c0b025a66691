namespace Sweepway.Game.Solver;

/// <summary>The ideas a level's solution can need, one bit each, in the order the first chapter teaches them.</summary>
[Flags]
public enum LevelIdea
{
    /// <summary>Nothing beyond joining doors.</summary>
    None = 0,
    /// <summary>A door that turns the robot left or right, which the solution cannot do without.</summary>
    TurnDoors = 1,
    /// <summary>A door that turns the robot around, which the solution cannot do without.</summary>
    BackDoor = 2,
    /// <summary>A red block that the solution cannot do without.</summary>
    RedBlocks = 4,
    /// <summary>The robot comes back to a room after two other rooms or more.</summary>
    RoomTwice = 8,
    /// <summary>Passage doors that the solution leaves unused.</summary>
    Decoys = 16,
}
