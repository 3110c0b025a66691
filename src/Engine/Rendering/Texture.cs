namespace Sweepway.Engine.Rendering;

/// <summary>
/// An RGBA image kept in memory so that the game can read its pixels; the window backend uploads it
/// to the GPU on first use and again whenever <see cref="Version"/> changes. Row 0 is the bottom row.
/// </summary>
public sealed class Texture
{
    /// <summary>Creates a transparent texture.</summary>
    public Texture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>A name for debugging.</summary>
    public string Name { get; }
    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }
    /// <summary>RGBA bytes, row by row from the bottom row up.</summary>
    public byte[] Pixels { get; }
    /// <summary>Raised by <see cref="MarkChanged"/> so backends re-upload.</summary>
    public int Version { get; private set; }

    /// <summary>The pixel at (x, y), origin bottom-left.</summary>
    public Color32 GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return default;
        int i = (y * Width + x) * 4;
        return new Color32(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Sets the pixel at (x, y), origin bottom-left; outside the texture nothing happens.</summary>
    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R; Pixels[i + 1] = c.G; Pixels[i + 2] = c.B; Pixels[i + 3] = c.A;
    }

    /// <summary>Tells backends that the pixels changed.</summary>
    public void MarkChanged() => Version++;
}
