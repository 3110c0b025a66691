using Sweepway.Engine.Core;

namespace Sweepway.Engine.Physics;

/// <summary>
/// A rigid body: the colliders on its object and on descendants without a body of their own belong to it,
/// and colliders of one body never pair.
/// </summary>
public sealed class Body : Component
{
    internal int Id => Sequence;

    /// <summary>Dynamic or kinematic.</summary>
    public BodyType Type { get; set; } = BodyType.Dynamic;
    /// <summary>Mass in arbitrary units.</summary>
    public float Mass { get; set; } = 1f;
    /// <summary>What the body may not change.</summary>
    public BodyConstraints Constraints { get; set; }
}
