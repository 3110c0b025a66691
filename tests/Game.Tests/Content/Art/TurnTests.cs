/*
 * Checks that Turn rotates a point counter-clockwise about a centre by an angle in radians.
 * Quarter turns must land exactly, other angles are compared by distance and angle, and a turn
 * followed by its opposite must lead back.
 */
using System.Numerics;
using Sweepway.Game.Content.Art;

namespace Sweepway.Game.Tests.Content.Art;

public sealed class TurnTests
{
    private static readonly Vector2 About = new(32, 20);

    /// <summary>
    /// The point lies 8 to the right of the centre, so 90 degrees puts it 8 above, at (32, 28).
    /// Equality is exact although a float angle is never quite a quarter turn, so Turn may not
    /// leave a rounding error here.
    /// </summary>
    [Theory]
    [InlineData(90f, 32f, 28f)]
    [InlineData(180f, 24f, 20f)]
    [InlineData(-90f, 32f, 12f)]
    [InlineData(270f, 32f, 12f)]
    [InlineData(360f, 40f, 20f)]
    [InlineData(-450f, 32f, 12f)]
    public void AQuarterTurn_TakesAPointExactlyOntoTheGrid(float degrees, float x, float y) =>
        Assert.Equal(new Vector2(x, y), new Turn(degrees * MathF.PI / 180, About).Apply(new Vector2(40, 20)));

    [Theory]
    [InlineData(-14f)]
    [InlineData(8f)]
    [InlineData(35f)]
    [InlineData(135f)]
    [InlineData(-160f)]
    public void ATurn_MovesAPointRoundThePoint_CounterClockwise_ByTheAngle(float degrees)
    {
        var p = new Vector2(45.5f, 27.25f);

        var turned = new Turn(degrees * MathF.PI / 180, About).Apply(p);

        Assert.Equal((p - About).Length(), (turned - About).Length(), 4);
        float angle = MathF.Atan2(turned.Y - About.Y, turned.X - About.X) - MathF.Atan2(p.Y - About.Y, p.X - About.X);
        // The difference of two Atan2 results can be off by a full turn; the remainder brings both
        // sides into the range from -pi to pi first.
        Assert.Equal(MathF.IEEERemainder(degrees * MathF.PI / 180, MathF.Tau), MathF.IEEERemainder(angle, MathF.Tau), 4);
    }

    [Fact]
    public void TurningBack_ReturnsThePoint()
    {
        var p = new Vector2(11.3f, -4.9f);
        float a = 0.7f;

        var back = new Turn(-a, About).Apply(new Turn(a, About).Apply(p));

        Assert.Equal(p.X, back.X, 4);
        Assert.Equal(p.Y, back.Y, 4);
    }
}
