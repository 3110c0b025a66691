/*
 * Decodes a PNG into a flat array of four bytes per pixel, top row first, so that tests can check
 * single pixels or the picture's size. Load hands the file's bytes to Decode, which gathers the
 * compressed data chunk by chunk, inflates it, undoes each row's filter and widens the result to
 * RGBA. At turns the game's bottom-up y into a row of that array.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Sweepway.Game.Tests.Window;

/// <summary>
/// A PNG read back into RGBA pixels: 8-bit RGB or RGBA, not interlaced, with all five row filters,
/// which is what the window's screenshots are.
/// </summary>
internal sealed class PngImage
{
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at (x, y) counted from the bottom-left, as the game counts screen points.</summary>
    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        // In a picture 1000 high, y = 0 reads row 999 and y = 999 reads row 0.
        int row = Height - 1 - y;
        int i = (row * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] png)
    {
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!png.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // Twelve bytes are the smallest chunk: length, type and checksum, four each, with no data.
        // The same twelve are added to the data length to reach the next chunk.
        for (int at = 8; at + 12 <= png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8], colorType = data[9], interlace = data[12];
                // The unfiltering below takes one byte per sample and rows in plain order, so
                // other layouts are refused here. Colour type 2 is RGB, 6 is RGBA.
                if (depth != 8 || interlace != 0 || colorType is not (2 or 6))
                    throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colorType}, interlace {interlace}");
                channels = colorType == 6 ? 4 : 3;
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            at += 12 + length;
        }
        // channels stays 0 until an IHDR chunk has been read.
        if (channels == 0) throw new InvalidDataException("the PNG has no header");

        // The IDAT chunks together form one zlib stream, so they are joined before inflating;
        // writing left the position at the end.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(inflated);
        var raw = inflated.ToArray();

        int stride = width * channels;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each inflated row is a filter byte followed by stride bytes. At 600 pixels of RGB
            // the stride is 1800, so row 2 starts at 3602.
            byte filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var current = pixels.AsSpan(y * stride, stride);
            var previous = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (int i = 0; i < stride; i++)
            {
                // Neighbours are bytes already decoded, so rows and bytes must be handled in
                // order. Left means the same channel one pixel back, and neighbours outside the
                // picture count as 0.
                int left = i >= channels ? current[i - channels] : 0;
                int up = y > 0 ? previous[i] : 0;
                int upLeft = y > 0 && i >= channels ? previous[i - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"row {y} has filter {filter}"),
                };
                // The sum wraps at 256, as PNG filtering requires: 200 + 100 gives 44.
                current[i] = (byte)(line[i] + predicted);
            }
        }

        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = pixels[p * channels];
            rgba[p * 4 + 1] = pixels[p * channels + 1];
            rgba[p * 4 + 2] = pixels[p * channels + 2];
            rgba[p * 4 + 3] = channels == 4 ? pixels[p * channels + 3] : (byte)255;
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Picks whichever of left, up and upper left is nearest to left + up - upper left, with ties
    /// going in that order. For 50, 60 and 55 the estimate is 55, so the upper left wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
