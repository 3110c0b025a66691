namespace Sweepway.Engine.Physics;

/// <summary>A touch between two solid colliders, seen from one of them.</summary>
public readonly record struct Contact(Collider Collider, Collider Other)
{
    /// <summary>The other collider's object.</summary>
    public Core.SceneObject OtherObject => Other.Owner;
}
