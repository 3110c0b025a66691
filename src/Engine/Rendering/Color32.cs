namespace Sweepway.Engine.Rendering;

/// <summary>A colour with 8 bits per channel.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Each channel divided by 255.</summary>
    public ColorF ToColorF() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>Builds a colour from a 0xRRGGBB value, opaque.</summary>
    public static Color32 FromRgb(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);
}
