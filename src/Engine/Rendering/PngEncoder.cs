using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Sweepway.Engine.Rendering;

/// <summary>Writes a <see cref="Texture"/> as a PNG image (8-bit RGBA, straight alpha).</summary>
public static class PngEncoder
{
    private static readonly byte[] s_signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] s_crcTable = BuildCrcTable();

    /// <summary>Encodes the texture; the file's first row is the texture's top row.</summary>
    public static byte[] Encode(Texture texture, CompressionLevel level = CompressionLevel.Optimal)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var output = new MemoryStream();
        output.Write(s_signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        // 10..12: deflate, adaptive filtering, no interlace, all zero
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(texture, level));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>Encodes the texture into a file, creating its folder if needed.</summary>
    public static void Save(Texture texture, string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, Encode(texture));
    }

    /// <summary>The CRC-32 that PNG chunks carry (polynomial 0xEDB88320), over the given bytes.</summary>
    public static uint Crc32(ReadOnlySpan<byte> data, uint crc = 0)
    {
        crc = ~crc;
        foreach (byte b in data) crc = s_crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static byte[] Compress(Texture texture, CompressionLevel level)
    {
        int stride = texture.Width * 4;
        var pixels = texture.Pixels;
        var previous = new byte[stride];
        var current = new byte[stride];
        var candidate = new byte[stride];
        var best = new byte[stride];
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, level, leaveOpen: true))
        {
            // PNG rows run top to bottom, the texture's from the bottom up.
            for (int row = texture.Height - 1; row >= 0; row--)
            {
                Buffer.BlockCopy(pixels, row * stride, current, 0, stride);
                byte bestFilter = 0;
                long bestCost = long.MaxValue;
                for (byte filter = 0; filter <= 4; filter++)
                {
                    long cost = Filter(filter, current, previous, candidate);
                    if (cost < bestCost)
                    {
                        bestCost = cost;
                        bestFilter = filter;
                        (best, candidate) = (candidate, best);
                    }
                }
                zlib.WriteByte(bestFilter);
                zlib.Write(best);
                (previous, current) = (current, previous);
            }
        }
        return packed.ToArray();
    }

    // Filters one row and returns the sum of the filtered bytes taken as signed, the usual guess at
    // which filter compresses best.
    private static long Filter(byte filter, byte[] row, byte[] above, byte[] output)
    {
        long cost = 0;
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= 4 ? row[i - 4] : 0;
            int up = above[i];
            int upLeft = i >= 4 ? above[i - 4] : 0;
            int predicted = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) >> 1,
                _ => Paeth(left, up, upLeft),
            };
            byte value = (byte)(row[i] - predicted);
            output[i] = value;
            cost += Math.Abs((int)(sbyte)value);
        }
        return cost;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(data, Crc32(typeBytes)));
        output.Write(word);
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
