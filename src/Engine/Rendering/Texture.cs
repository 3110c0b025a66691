namespace Sweepway.Engine.Rendering;

/// <summary>
/// An RGBA image whose pixels the game can read; the window backend uploads it to the GPU on first use and again
/// whenever <see cref="Version"/> changes. Row 0 is the bottom row. A texture that can get its pixels back
/// (<see cref="RestoreWith"/>) lets them go once they are on the GPU and keeps only which pixels are clear; reading
/// them again brings them back.
/// </summary>
public sealed class Texture
{
    private readonly object _gate = new();
    private volatile byte[]? _pixels;
    private volatile ulong[]? _clear;
    private Func<byte[]>? _restore;
    private int _restoredVersion;

    /// <summary>Creates a transparent texture.</summary>
    public Texture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width;
        Height = height;
        Name = name;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>A name for debugging.</summary>
    public string Name { get; }
    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }
    /// <summary>RGBA bytes, row by row from the bottom row up (brought back first if they were let go).</summary>
    public byte[] Pixels => _pixels ?? Restore();
    /// <summary>Raised by <see cref="MarkChanged"/> so backends re-upload.</summary>
    public int Version { get; private set; }
    /// <summary>Whether the pixels are in memory now (false after <see cref="ReleasePixels"/> until they are read).</summary>
    public bool HasPixels => _pixels is not null;

    /// <summary>The pixel at (x, y), origin bottom-left.</summary>
    public Color32 GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return default;
        var pixels = Pixels;
        int i = (y * Width + x) * 4;
        return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Whether the pixel at (x, y) has alpha 0 (outside the texture: true), without bringing let-go pixels back.</summary>
    public bool IsClear(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return true;
        int n = y * Width + x;
        // the mask is set before the pixels are dropped, so one of the two is there
        var pixels = _pixels;
        if (pixels is not null) return pixels[n * 4 + 3] == 0;
        var clear = _clear;
        return clear is not null ? (clear[n >> 6] & (1UL << (n & 63))) != 0 : Pixels[n * 4 + 3] == 0;
    }

    /// <summary>Sets the pixel at (x, y), origin bottom-left; outside the texture nothing happens.</summary>
    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var pixels = Pixels;
        int i = (y * Width + x) * 4;
        pixels[i] = c.R; pixels[i + 1] = c.G; pixels[i + 2] = c.B; pixels[i + 3] = c.A;
    }

    /// <summary>Tells backends that the pixels changed.</summary>
    public void MarkChanged() => Version++;

    /// <summary>
    /// Lets <see cref="ReleasePixels"/> drop the pixels: <paramref name="restore"/> gives them back as they are now
    /// (it is called on whatever thread reads them next). Once the texture has changed they are kept.
    /// </summary>
    public void RestoreWith(Func<byte[]> restore)
    {
        lock (_gate)
        {
            _restore = restore;
            _restoredVersion = Version;
        }
    }

    /// <summary>
    /// Drops the pixels when they can be restored (see <see cref="RestoreWith"/>), keeping a bit a pixel for
    /// <see cref="IsClear"/>: for a backend once they are on the GPU. True when they were dropped.
    /// </summary>
    public bool ReleasePixels() => TakePixels() is not null;

    /// <summary>
    /// Drops the pixels as <see cref="ReleasePixels"/> does and hands the array over (the caller may change it): a
    /// backend turns it for the GPU without a copy. Null, the pixels kept, when they cannot be restored.
    /// </summary>
    public byte[]? TakePixels()
    {
        lock (_gate)
        {
            var pixels = _pixels;
            if (_restore is null || pixels is null || Version != _restoredVersion) return null;
            var clear = new ulong[(Width * Height + 63) / 64];
            for (int n = 0; n < Width * Height; n++)
                if (pixels[n * 4 + 3] == 0) clear[n >> 6] |= 1UL << (n & 63);
            _clear = clear;
            _pixels = null;
            return pixels;
        }
    }

    private byte[] Restore()
    {
        lock (_gate)
        {
            if (_pixels is { } kept) return kept;
            var pixels = _restore!();
            if (pixels.Length != Width * Height * 4) throw new InvalidOperationException($"the pixels of texture \"{Name}\" came back at {pixels.Length} bytes instead of {Width * Height * 4}");
            _pixels = pixels;
            return pixels;
        }
    }
}
