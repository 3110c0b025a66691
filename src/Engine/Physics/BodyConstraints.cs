namespace Sweepway.Engine.Physics;

/// <summary>What a body may not change.</summary>
[Flags]
public enum BodyConstraints
{
    /// <summary>Free.</summary>
    None = 0,
    /// <summary>The x position is frozen.</summary>
    FreezePositionX = 1,
    /// <summary>The y position is frozen.</summary>
    FreezePositionY = 2,
    /// <summary>The rotation is frozen.</summary>
    FreezeRotation = 4,
    /// <summary>Position and rotation are frozen.</summary>
    FreezeAll = FreezePositionX | FreezePositionY | FreezeRotation,
}
