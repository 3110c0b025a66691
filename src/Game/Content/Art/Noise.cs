using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sweepway.Game.Content.Art;

/// <summary>Smooth value noise from a hash: the same seed always gives the same picture.</summary>
internal static class Noise
{
    private const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization; // see PixelCanvas

    /// <summary>A hash of a lattice point to 0..1.</summary>
    [MethodImpl(Hot | MethodImplOptions.AggressiveInlining)]
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1274126177);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    /// <summary>Value noise at p (in lattice cells), 0..1, smooth between lattice points.</summary>
    [MethodImpl(Hot)]
    public static float Value(Vector2 p, int seed)
    {
        int x0 = (int)MathF.Floor(p.X), y0 = (int)MathF.Floor(p.Y);
        float fx = p.X - x0, fy = p.Y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Hash(x0, y0, seed), b = Hash(x0 + 1, y0, seed);
        float c = Hash(x0, y0 + 1, seed), d = Hash(x0 + 1, y0 + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>
    /// The most <see cref="Fractal"/> can change per lattice cell: smoothstep interpolation climbs at
    /// most 1.5 per cell in each octave, weighted 4/7, 2/7 and 1/7 at 1, 2.03 and 4.07 times the
    /// frequency; with both axes that is at most √2 times the sum.
    /// </summary>
    public const float FractalSlope = 1.5f * (4f + 2f * 2.03f + 4.07f) / 7f * 1.4143f;

    /// <summary>Three octaves of value noise, 0..1, for rough ink and grain.</summary>
    [MethodImpl(Hot)]
    public static float Fractal(Vector2 p, int seed) =>
        (Value(p, seed) * 4 + Value(p * 2.03f, seed + 1) * 2 + Value(p * 4.07f, seed + 2)) / 7f;
}
