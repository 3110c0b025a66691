namespace Sweepway.Engine.Rendering;

/// <summary>A colour as four floating channels from 0 to 1.</summary>
public readonly record struct ColorF(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white, the neutral tint.</summary>
    public static readonly ColorF White = new(1f, 1f, 1f, 1f);
    /// <summary>Opaque black.</summary>
    public static readonly ColorF Black = new(0f, 0f, 0f, 1f);
    /// <summary>Fully transparent.</summary>
    public static readonly ColorF Clear = new(0f, 0f, 0f, 0f);

    /// <summary>Equal when the sum of the squared channel differences is below 1e-10, as the game compares colours.</summary>
    public bool ApproximatelyEquals(ColorF other)
    {
        float dr = R - other.R, dg = G - other.G, db = B - other.B, da = A - other.A;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }

    /// <summary>
    /// <see cref="ApproximatelyEquals(ColorF)"/> with an 8-bit colour's channels divided by 255, the same floats as
    /// <see cref="Color32.ToColorF"/> gives, without making that colour first (the doors compare three a tick).
    /// </summary>
    public bool ApproximatelyEquals(Color32 other)
    {
        float dr = R - Color32.Channel(other.R), dg = G - Color32.Channel(other.G), db = B - Color32.Channel(other.B), da = A - Color32.Channel(other.A);
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }

    /// <summary>This colour with another alpha.</summary>
    public ColorF WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Converts to 8 bits per channel, truncating like the game's colour fields do.</summary>
    public Color32 ToColor32() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>Multiplies two colours channel by channel (a tint).</summary>
    public static ColorF operator *(ColorF a, ColorF b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(Math.Clamp(v, 0f, 1f) * 255f), 0, 255);
}
