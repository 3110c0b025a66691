/*
 * Reads a PNG file back into pixels for the encoder tests. ReadChunks cuts the file into its
 * chunks; Decode takes the size from the header, joins and inflates the image data, and then
 * undoes the row filters from top to bottom. That order matters, because a filtered byte is
 * rebuilt from neighbours that are already decoded. Checksums are handed on in the chunks and are
 * not verified here.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Sweepway.Engine.Tests.Rendering;

/// <summary>Just enough of a PNG reader to check what the encoder wrote: 8-bit RGBA, no interlace.</summary>
internal static class PngTestDecoder
{
    public sealed record Chunk(string Type, byte[] Data, uint StoredCrc);

    public static List<Chunk> ReadChunks(byte[] png)
    {
        var chunks = new List<Chunk>();
        // Skips the 8 bytes of the signature without looking at them.
        int at = 8;
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length).ToArray();
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            chunks.Add(new Chunk(type, data, crc));
            // Length, type and checksum take 4 bytes each, so a chunk without data is 12 bytes
            // long.
            at += 12 + length;
        }
        return chunks;
    }

    /// <summary>Decodes to RGBA rows as stored in the file: row 0 is the top row.</summary>
    public static (int Width, int Height, byte[] Rgba) Decode(byte[] png)
    {
        var chunks = ReadChunks(png);
        var header = chunks.Single(c => c.Type == "IHDR").Data;
        int width = BinaryPrimitives.ReadInt32BigEndian(header);
        int height = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4));
        // The IDAT chunks are pieces of one zlib stream, so they are joined in file order before
        // inflating.
        var packed = chunks.Where(c => c.Type == "IDAT").SelectMany(c => c.Data).ToArray();
        using var inflater = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        var data = raw.ToArray();

        int stride = width * 4;
        var rgba = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // One filter byte precedes each row: an image 37 pixels wide has rows of 148 bytes
            // that start 149 apart.
            byte filter = data[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                // The neighbours are the same channel one pixel to the left, above, and above
                // left; outside the image they count as 0.
                int a = i >= 4 ? rgba[y * stride + i - 4] : 0;
                int b = y > 0 ? rgba[(y - 1) * stride + i] : 0;
                int c = i >= 4 && y > 0 ? rgba[(y - 1) * stride + i - 4] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown filter {filter}"),
                };
                // The sum wraps at 256, so 250 + 10 gives 4.
                rgba[y * stride + i] = (byte)(data[y * (stride + 1) + 1 + i] + predictor);
            }
        }
        return (width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and 15
    /// the estimate is 15, so c is taken.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
