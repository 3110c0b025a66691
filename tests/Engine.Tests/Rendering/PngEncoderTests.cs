/*
 * Checks the PNG writer in three steps: the checksum alone, the chunk layout of a small file, and
 * a full round trip of pixels. PngTestDecoder reads the bytes back independently of the encoder,
 * so an error in the encoder is not hidden by the same error in reading. Textures count rows from
 * the bottom and PNG files from the top, and the round trip proves that the encoder turns them
 * over.
 */
using System.Buffers.Binary;
using System.Text;
using Sweepway.Engine.Rendering;

namespace Sweepway.Engine.Tests.Rendering;

public class PngEncoderTests
{
    /// <summary>
    /// The first value is the usual check value of CRC-32. The second is the checksum that ends
    /// every PNG file, because the IEND chunk has no data and only its type is summed.
    /// </summary>
    [Theory]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("IEND", 0xAE426082u)]
    [InlineData("", 0u)]
    public void Crc32_MatchesKnownValues(string text, uint expected)
    {
        Assert.Equal(expected, PngEncoder.Crc32(Encoding.ASCII.GetBytes(text)));
    }

    [Fact]
    public void Encode_WritesSignatureHeaderDataAndEnd_WithValidChecksums()
    {
        var png = PngEncoder.Encode(new Texture(7, 3));

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = PngTestDecoder.ReadChunks(png);
        Assert.Equal("IHDR", chunks[0].Type);
        Assert.Equal("IEND", chunks[^1].Type);
        Assert.Empty(chunks[^1].Data);
        Assert.Contains(chunks, c => c.Type == "IDAT");

        var header = chunks[0].Data;
        Assert.Equal(13, header.Length);
        Assert.Equal(7, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // After width and height come bit depth 8, colour type 6 for RGBA, and zeros for
        // compression, filter and interlace.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..]);

        foreach (var chunk in chunks)
        {
            // A chunk's checksum covers its type and data but not its length field.
            var typed = Encoding.ASCII.GetBytes(chunk.Type).Concat(chunk.Data).ToArray();
            Assert.Equal(PngEncoder.Crc32(typed), chunk.StoredCrc);
        }
    }

    public static TheoryData<string> Patterns => new() { "gradient", "noise", "stripes", "single" };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Encode_DecodesToTheSamePixels_WithTheTopRowFirst(string pattern)
    {
        var texture = Make(pattern);

        var (width, height, rgba) = PngTestDecoder.Decode(PngEncoder.Encode(texture));

        Assert.Equal(texture.Width, width);
        Assert.Equal(texture.Height, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // For a texture 23 rows high, y = 0 is read from file row 22 and y = 22 from file
                // row 0.
                int i = ((height - 1 - y) * width + x) * 4;
                Assert.Equal(texture.GetPixel(x, y), new Color32(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]));
            }
        }
    }

    private static Texture Make(string pattern)
    {
        // The fixed seed gives the same noise on every run, so a failure can be repeated.
        var random = new Random(5);
        var texture = pattern == "single" ? new Texture(1, 1) : new Texture(37, 23);
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                texture.SetPixel(x, y, pattern switch
                {
                    "gradient" => new Color32((byte)(x * 7), (byte)(y * 11), (byte)(x + y), (byte)(255 - y * 3)),
                    "noise" => new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)),
                    "stripes" => (x / 3 + y) % 2 == 0 ? new Color32(250, 10, 10) : new Color32(0, 0, 0, 0),
                    _ => new Color32(1, 2, 3, 4),
                });
            }
        }
        return texture;
    }
}
