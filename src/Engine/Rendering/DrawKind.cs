namespace Sweepway.Engine.Rendering;

/// <summary>What a draw command draws.</summary>
public enum DrawKind
{
    /// <summary>A sprite (or part of one) in a rotated rectangle.</summary>
    Sprite,
    /// <summary>A solid rectangle, optionally with rounded corners.</summary>
    Rect,
    /// <summary>Text in a rectangle.</summary>
    Text,
    /// <summary>A radial fill: a pie from 12 o'clock clockwise over <see cref="DrawCommand.Fill"/> of a full turn.</summary>
    Radial,
}
