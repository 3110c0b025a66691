/*
 * Checks how pictures are packed into one shared texture. Sets of generated pictures go through
 * TextureAtlas.Pack, and the resulting sprites are tested for place, for their pixels and for the
 * padding around them, which repeats the edge of each picture. Further tests cover the size of the
 * texture, the refusal of equal names and oversized pictures, and lookup by name. Sprites are
 * expected in the order of the entries, and several tests pair the two lists by index.
 */
using System.Numerics;
using Sweepway.Engine.Rendering;

namespace Sweepway.Engine.Tests.Rendering;

public class TextureAtlasTests
{
    // Every pixel of every picture is different, so a misplaced copy cannot pass for the right one.
    private static Texture Picture(int width, int height, int seed)
    {
        var texture = new Texture(width, height, $"p{seed}");
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Red and green hold the position and blue the seed, which tells both the pixel
                // and its picture. Alpha stays within 100 to 249, so no pixel is empty.
                texture.SetPixel(x, y, new Color32((byte)x, (byte)y, (byte)seed, (byte)(100 + (x * 31 + y * 17 + seed) % 150)));
            }
        }
        return texture;
    }

    /// <summary>
    /// The fixed seed makes the same 40 sizes, 1 to 119 px a side, on every run. The pivots step
    /// through 0, 0.5 and 1 across and through quarters up, so a lost or swapped pivot shows.
    /// </summary>
    private static List<TextureAtlasEntry> MixedEntries()
    {
        var random = new Random(42);
        var entries = new List<TextureAtlasEntry>();
        for (int i = 0; i < 40; i++)
        {
            int w = random.Next(1, 120), h = random.Next(1, 120);
            entries.Add(new TextureAtlasEntry($"e{i}", Picture(w, h, i), 10 + i, new Vector2(i % 3 / 2f, i % 5 / 4f)));
        }
        // Much larger than the rest, and given no pivot, so that the default is tested too.
        entries.Add(new TextureAtlasEntry("big", Picture(256, 256, 99), 64));
        return entries;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Pack_PaddedCellsDoNotOverlapAndStayInsideTheTexture(int padding)
    {
        var atlas = TextureAtlas.Pack(MixedEntries(), padding);

        // A sprite's Rect leaves the padding out, so it is added back on all sides to get the cell
        // the packer had to reserve.
        var cells = atlas.Sprites
            .Select(s => new PixelRect(s.Rect.X - padding, s.Rect.Y - padding, s.Rect.Width + 2 * padding, s.Rect.Height + 2 * padding))
            .ToList();
        foreach (var c in cells)
        {
            Assert.True(c.X >= 0 && c.Y >= 0 && c.X + c.Width <= atlas.Texture.Width && c.Y + c.Height <= atlas.Texture.Height, $"{c} is outside");
        }
        for (int i = 0; i < cells.Count; i++)
        {
            // Starting at i + 1 tests each pair once and never a cell against itself.
            for (int j = i + 1; j < cells.Count; j++)
            {
                var (a, b) = (cells[i], cells[j]);
                // Cells may touch: one that ends at x = 64 and one that starts at 64 are apart,
                // since the right edge is exclusive.
                bool apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                Assert.True(apart, $"{atlas.Sprites[i].Name} {a} overlaps {atlas.Sprites[j].Name} {b}");
            }
        }
    }

    [Fact]
    public void Pack_EverySpriteMapsToItsSourcePixels_AndKeepsItsCut()
    {
        var entries = MixedEntries();

        var atlas = TextureAtlas.Pack(entries);

        Assert.Equal(entries.Count, atlas.Sprites.Count);
        for (int i = 0; i < entries.Count; i++)
        {
            var (entry, sprite) = (entries[i], atlas.Sprites[i]);
            Assert.Same(atlas.Texture, sprite.Texture);
            // The lookup by name must give the very object that stands in the list, not an equal
            // one.
            Assert.Same(sprite, atlas[entry.Name]);
            Assert.Equal(entry.Name, sprite.Name);
            Assert.Equal(entry.PixelsPerUnit, sprite.PixelsPerUnit);
            // An entry without a pivot gets the centre of its picture.
            Assert.Equal(entry.Pivot ?? new Vector2(0.5f, 0.5f), sprite.Pivot);
            Assert.Equal(entry.Image.Width, sprite.Rect.Width);
            Assert.Equal(entry.Image.Height, sprite.Rect.Height);
            for (int y = 0; y < entry.Image.Height; y++)
            {
                for (int x = 0; x < entry.Image.Width; x++)
                {
                    Assert.Equal(entry.Image.GetPixel(x, y), atlas.Texture.GetPixel(sprite.Rect.X + x, sprite.Rect.Y + y));
                }
            }
        }
    }

    [Fact]
    public void Pack_FillsThePaddingWithTheNearestEdgePixel()
    {
        const int padding = 2;
        var image = Picture(5, 4, 7);

        var atlas = TextureAtlas.Pack([new TextureAtlasEntry("a", image), new TextureAtlasEntry("b", Picture(9, 9, 8))], padding);

        var rect = atlas["a"].Rect;
        // Runs over the picture and its padding. Clamping finds the nearest edge pixel: in a row 5
        // px wide, dx = -2 expects pixel 0 and dx = 6 expects pixel 4, and the corners of the
        // padding take the corner pixels.
        for (int dy = -padding; dy < rect.Height + padding; dy++)
        {
            for (int dx = -padding; dx < rect.Width + padding; dx++)
            {
                var expected = image.GetPixel(Math.Clamp(dx, 0, rect.Width - 1), Math.Clamp(dy, 0, rect.Height - 1));
                Assert.Equal(expected, atlas.Texture.GetPixel(rect.X + dx, rect.Y + dy));
            }
        }
    }

    /// <summary>
    /// Sixteen squares of 64 px have exactly the area of 256 x 256, and eight that of 256 x 128, so
    /// any wasted space would force a larger texture. A single square of 100 px goes up to the next
    /// power of two, 128.
    /// </summary>
    [Theory]
    [InlineData(16, 64, 256, 256)]
    [InlineData(8, 64, 256, 128)]
    [InlineData(1, 100, 128, 128)]
    public void Pack_EqualSquaresFillAPowerOfTwoTextureTightly(int count, int side, int width, int height)
    {
        var entries = Enumerable.Range(0, count).Select(i => new TextureAtlasEntry($"s{i}", Picture(side, side, i)));

        // Without padding, because a single extra pixel around each square would spoil the exact
        // fit.
        var atlas = TextureAtlas.Pack(entries, padding: 0);

        Assert.Equal((width, height), (atlas.Texture.Width, atlas.Texture.Height));
    }

    [Fact]
    public void Pack_RefusesTwoPicturesOfTheSameName()
    {
        // The pictures differ in size and content, so the name alone is the reason for the
        // refusal.
        var entries = new[] { new TextureAtlasEntry("same", Picture(2, 2, 1)), new TextureAtlasEntry("same", Picture(3, 3, 2)) };

        Assert.Throws<ArgumentException>(() => TextureAtlas.Pack(entries));
    }

    [Fact]
    public void Pack_RefusesPicturesLargerThanTheLimit()
    {
        // Its 300 px of width are over the limit of 256 even before padding; the low height does
        // not help.
        var entries = new[] { new TextureAtlasEntry("wide", Picture(300, 10, 1)) };

        Assert.Throws<InvalidOperationException>(() => TextureAtlas.Pack(entries, padding: 2, maxSize: 256));
    }

    [Fact]
    public void Lookup_OfAnUnknownNameFails()
    {
        var atlas = TextureAtlas.Pack([new TextureAtlasEntry("known", Picture(2, 2, 1))]);

        // TryGet answers false where the indexer throws, so a caller can choose between the two.
        Assert.False(atlas.TryGet("unknown", out _));
        Assert.Throws<KeyNotFoundException>(() => atlas["unknown"]);
    }
}
