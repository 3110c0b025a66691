namespace Sweepway.Engine.Physics;

/// <summary>How a body takes part in physics; the game moves bodies by writing positions, so this is bookkeeping the game reads back.</summary>
public enum BodyType
{
    /// <summary>Moved by forces (none are simulated here) and by the game.</summary>
    Dynamic,
    /// <summary>Moved only by the game.</summary>
    Kinematic,
}
