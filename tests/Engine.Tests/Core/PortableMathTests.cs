/*
 * Compares PortableMath with the double-precision Math functions, rounded to float, over a sweep
 * of angles, and with exact values at chosen points. Angles feeds both the sine and cosine test
 * and the Atan2 test, and AssertNear sets their tolerance of one neighbouring float. Signed zeros,
 * infinities and NaN have tests of their own, because a closeness check says little about them.
 */
using System.Numerics;
using Sweepway.Engine.Core;

namespace Sweepway.Engine.Tests.Core;

/// <summary>
/// The same float on every processor is only worth having if it is the right float: within one step of the
/// double-precision functions everywhere a game's angles go, and with their signs and quadrants.
/// </summary>
public sealed class PortableMathTests
{
    // every 1237th float from -100 to 100, and the angles the art is painted with
    public static IEnumerable<float> Angles()
    {
        // The step grows with the size of x, about 0.015 at 100. Near zero such a step would
        // shrink to almost nothing and the sweep would crawl, so below 1e-3 a fixed 1e-4 is added
        // instead.
        for (float x = -100; x <= 100; x = MathF.BitIncrement(x) + (MathF.Abs(x) < 1e-3f ? 1e-4f : MathF.Abs(x) * 1237 * 1.2e-7f))
            yield return x;
        foreach (float degrees in new[] { -290f, -200f, -14f, -7f, 6f, 8f, 35f, 40f, 100f, 140f, 180f, 200f, 225f, 300f, 420f })
            yield return degrees * MathF.PI / 180;
    }

    [Fact]
    public void SineAndCosine_AreWithinOneStepOfTheDoublePrecisionOnes()
    {
        int n = 0;
        foreach (float x in Angles())
        {
            AssertNear((float)Math.Sin(x), PortableMath.Sin(x), $"sin {x:R}");
            AssertNear((float)Math.Cos(x), PortableMath.Cos(x), $"cos {x:R}");
            // Exact, not near: the pair must be the very floats the separate calls return.
            Assert.Equal((PortableMath.Sin(x), PortableMath.Cos(x)), PortableMath.SinCos(x));
            n++;
        }
        // Guards against a sweep that ends early and passes by trying almost nothing.
        Assert.True(n > 10_000, $"only {n} angles were tried");
    }

    [Fact]
    public void Atan2_IsWithinOneStepOfTheDoublePrecisionOne_AllRoundTheCircle()
    {
        foreach (float a in Angles())
            foreach (float r in new[] { 1e-3f, 0.7f, 3f, 250f })
            {
                // Rounding x and y to float shifts the direction slightly, so the expected angle
                // is taken from these rounded values and not from a.
                float x = r * (float)Math.Cos(a), y = r * (float)Math.Sin(a);
                AssertNear((float)Math.Atan2(y, x), PortableMath.Atan2(y, x), $"atan2({y:R}, {x:R})");
            }
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, MathF.PI / 2)]
    [InlineData(0f, -1f, MathF.PI)]
    [InlineData(-1f, 0f, -MathF.PI / 2)]
    [InlineData(1f, 1f, MathF.PI / 4)]
    [InlineData(-1f, -1f, -3 * MathF.PI / 4)]
    [InlineData(float.PositiveInfinity, float.PositiveInfinity, MathF.PI / 4)]
    [InlineData(float.PositiveInfinity, 3f, MathF.PI / 2)]
    [InlineData(2f, float.NegativeInfinity, MathF.PI)]
    public void Atan2_GivesTheAngleOfEachDirection(float y, float x, float angle) =>
        Assert.Equal(angle, PortableMath.Atan2(y, x));

    // as member data: the attribute's duplicate check takes -0 for 0
    public static TheoryData<float, float, float> Zeros => new()
    {
        { 0f, 0f, 0f },
        { -0f, 0f, -0f },
        { 0f, -0f, MathF.PI },
        { -0f, -0f, -MathF.PI },
        { 0f, -5f, MathF.PI },
        { -0f, -5f, -MathF.PI },
    };

    [Theory]
    [MemberData(nameof(Zeros))]
    public void Atan2_OfZeros_KeepsTheirSigns(float y, float x, float angle)
    {
        float got = PortableMath.Atan2(y, x);
        Assert.Equal(angle, got);
        // Equality takes 0 and -0 as the same, so the sign needs its own check.
        Assert.Equal(float.IsNegative(angle), float.IsNegative(got));
    }

    [Fact]
    public void ASignedZero_KeepsItsSign_AndWhatIsNotANumber_StaysSo()
    {
        Assert.True(float.IsNegative(PortableMath.Sin(-0f)));
        Assert.Equal(1f, PortableMath.Cos(-0f));
        Assert.True(float.IsNaN(PortableMath.Sin(float.PositiveInfinity)));
        Assert.True(float.IsNaN(PortableMath.Cos(float.NaN)));
        Assert.True(float.IsNaN(PortableMath.Atan2(float.NaN, 1)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Lerp_RunsFromTheFirstPointToTheSecond(float t)
    {
        var a = new Vector3(1.5f, -2, 10);
        var b = new Vector3(-6.5f, 4, 10);

        var got = PortableMath.Lerp(a, b, t);
        var flat = PortableMath.Lerp(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), t);

        // These t values and products are exact in binary, so exact equality holds: t = 0.25 gives
        // (1.5 - 2, -2 + 1.5, 10) = (-0.5, -0.5, 10).
        Assert.Equal(new Vector3(1.5f - 8 * t, -2 + 6 * t, 10), got);
        Assert.Equal(new Vector2(got.X, got.Y), flat);
    }

    private static void AssertNear(float expected, float actual, string what)
    {
        // Also lets +0 match -0, so the sign of a zero is not tested here. A NaN on either side
        // fails this and both comparisons below.
        if (expected == actual) return;
        Assert.True(MathF.BitIncrement(expected) == actual || MathF.BitDecrement(expected) == actual,
            $"{what}: {actual:R}, the double-precision function gives {expected:R}");
    }
}
