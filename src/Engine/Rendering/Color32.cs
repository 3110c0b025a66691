namespace Sweepway.Engine.Rendering;

/// <summary>A colour with 8 bits per channel.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Each channel divided by 255.</summary>
    public ColorF ToColorF() => new(Channel(R), Channel(G), Channel(B), Channel(A));

    /// <summary>A channel's byte divided by 255.</summary>
    internal static float Channel(byte b) => s_channels[b];

    // every byte divided by 255 once, the same floats as dividing each time: the doors compare their colours with
    // three of these every tick
    private static readonly float[] s_channels = [.. Enumerable.Range(0, 256).Select(b => b / 255f)];

    /// <summary>Builds a colour from a 0xRRGGBB value, opaque.</summary>
    public static Color32 FromRgb(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);
}
