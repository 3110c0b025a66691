using System.Numerics;
using Sweepway.Engine.Core;

namespace Sweepway.Game.Content.Art;

/// <summary>
/// A turn about a point, for shapes and the points they are built from. It is Matrix3x2's rotation worked so that
/// every processor gets the same floats: Matrix3x2 fuses the multiply and add of its transform where the processor
/// can and takes its sine from the C library, which picks one by processor (<see cref="PortableMath"/>).
/// </summary>
internal readonly struct Turn
{
    // within a thousandth of a degree of a quarter turn the turn is exact, so a shape turned by 90 degrees keeps its
    // edges on the pixel grid
    private const float Snap = 0.001f * MathF.PI / 180f;

    private readonly float _cos, _sin, _x, _y;

    /// <summary>Counter-clockwise by the angle in radians about the point.</summary>
    public Turn(float radians, Vector2 about)
    {
        radians = MathF.IEEERemainder(radians, MathF.Tau);
        (_sin, _cos) = radians switch
        {
            > -Snap and < Snap => (0f, 1f),
            > MathF.PI / 2 - Snap and < MathF.PI / 2 + Snap => (1f, 0f),
            < -MathF.PI + Snap or > MathF.PI - Snap => (0f, -1f),
            > -MathF.PI / 2 - Snap and < -MathF.PI / 2 + Snap => (-1f, 0f),
            _ => PortableMath.SinCos(radians),
        };
        _x = about.X * (1 - _cos) + about.Y * _sin;
        _y = about.Y * (1 - _cos) - about.X * _sin;
    }

    /// <summary>Where the turn takes a point.</summary>
    public Vector2 Apply(Vector2 p) => new(p.X * _cos - p.Y * _sin + _x, p.X * _sin + p.Y * _cos + _y);
}
