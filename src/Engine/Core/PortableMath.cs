using System.Numerics;

namespace Sweepway.Engine.Core;

/// <summary>
/// Arithmetic that gives the same float on every x86-64 processor, for what must come out the same wherever it runs
/// (the painted art, a drag scripted for a test). The runtime's <c>Vector2.Lerp</c> and <c>Vector2.Transform</c> fuse a
/// multiply with an add where the processor can (FMA), and the C library picks its <c>sinf</c> and <c>cosf</c> by
/// processor: the same art came out a shade apart in four pixels between a build for processors with FMA and one for
/// those without. Here there are only additions, subtractions, multiplications, divisions and square roots, each
/// rounded where it is written, which neither a processor nor a compiler may change.
/// </summary>
public static class PortableMath
{
    // pi/2 in three parts, the first two with their last 20 bits zero: n times either is exact for |n| below 2^20
    private const double HalfPiHigh = 1.5707963267341256;   // 0x3FF921FB54400000
    private const double HalfPiMiddle = 6.077100506303966e-11; // 0x3DD0B4611A600000
    private const double HalfPiLow = 2.0222662487959506e-21;
    private const double TwoOverPi = 0.6366197723675814;
    private const double Sqrt3 = 1.7320508075688772;
    private const double TanPiOver12 = 0.2679491924311227; // 2 - sqrt(3)
    // the arctangent's series, u - u^3/3 + u^5/5 - ..., to u^31
    private static readonly double[] s_atanTerms = [.. Enumerable.Range(1, 15).Select(k => (k % 2 == 0 ? 1.0 : -1.0) / (2 * k + 1))];

    /// <summary>From a (t = 0) to b (t = 1), as a(1 - t) + bt with each product rounded on its own.</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t)
    {
        float s = 1 - t;
        return new Vector2(a.X * s + b.X * t, a.Y * s + b.Y * t);
    }

    /// <summary>From a (t = 0) to b (t = 1), as a(1 - t) + bt with each product rounded on its own.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t)
    {
        float s = 1 - t;
        return new Vector3(a.X * s + b.X * t, a.Y * s + b.Y * t, a.Z * s + b.Z * t);
    }

    /// <summary>The sine, worked in double precision and rounded once.</summary>
    public static float Sin(float radians) => (float)SinCosOf(radians).Sin;

    /// <summary>The cosine, worked in double precision and rounded once.</summary>
    public static float Cos(float radians) => (float)SinCosOf(radians).Cos;

    /// <summary>The sine and the cosine of one angle.</summary>
    public static (float Sin, float Cos) SinCos(float radians)
    {
        var (sin, cos) = SinCosOf(radians);
        return ((float)sin, (float)cos);
    }

    /// <summary>The angle of the point (x, y) from +x, -pi to pi (with the signs of zeros as atan2 has them), worked in double precision and rounded once.</summary>
    public static float Atan2(float y, float x)
    {
        if (float.IsNaN(x) || float.IsNaN(y)) return float.NaN;
        double ax = Math.Abs((double)x), ay = Math.Abs((double)y);
        double angle;
        if (ax == ay) angle = ax == 0 ? 0 : Math.PI / 4; // both zero, both infinite, or the diagonal
        else if (ay > ax) angle = Math.PI / 2 - AtanOfFraction(ax / ay);
        else angle = AtanOfFraction(ay / ax);
        // x = -0 counts as the left side: atan2(+0, -0) is pi
        if (float.IsNegative(x)) angle = Math.PI - angle;
        return (float)(float.IsNegative(y) ? -angle : angle);
    }

    private static (double Sin, double Cos) SinCosOf(double x)
    {
        if (x == 0) return (x, 1); // keeps the sign of a zero
        if (!double.IsFinite(x)) return (double.NaN, double.NaN);
        // x = n pi/2 + r with |r| at most pi/4, for all the angles a game meets (|x| below a million)
        double n = Math.Round(x * TwoOverPi);
        double r = x - n * HalfPiHigh - n * HalfPiMiddle - n * HalfPiLow;
        double r2 = r * r;
        // Taylor series to r^17 and r^18: on |r| <= pi/4 the next terms are below 1e-19
        double sin = r + r * r2 * (-1.0 / 6 + r2 * (1.0 / 120 + r2 * (-1.0 / 5040 + r2 * (1.0 / 362880 + r2 * (-1.0 / 39916800
            + r2 * (1.0 / 6227020800 + r2 * (-1.0 / 1307674368000 + r2 * (1.0 / 355687428096000))))))));
        double cos = 1 + r2 * (-1.0 / 2 + r2 * (1.0 / 24 + r2 * (-1.0 / 720 + r2 * (1.0 / 40320 + r2 * (-1.0 / 3628800
            + r2 * (1.0 / 479001600 + r2 * (-1.0 / 87178291200 + r2 * (1.0 / 20922789888000 + r2 * (-1.0 / 6402373705728000)))))))));
        return ((long)n & 3) switch
        {
            0 => (sin, cos),
            1 => (cos, -sin),
            2 => (-sin, -cos),
            _ => (-cos, sin),
        };
    }

    // atan of t in [0, 1]: above tan(pi/12) by atan t = pi/6 + atan((t sqrt3 - 1) / (t + sqrt3)), which brings the
    // argument within tan(pi/12); there the series to u^31 leaves less than 1e-19
    private static double AtanOfFraction(double t)
    {
        double offset = 0;
        if (t > TanPiOver12)
        {
            t = (t * Sqrt3 - 1) / (t + Sqrt3);
            offset = Math.PI / 6;
        }
        double t2 = t * t, sum = 0;
        for (int k = s_atanTerms.Length - 1; k >= 0; k--) sum = s_atanTerms[k] + t2 * sum;
        return offset + (t + t * t2 * sum);
    }
}
