using System.Runtime.CompilerServices;

namespace Sweepway.Engine.Rendering;

/// <summary>
/// Many pictures packed into one texture, so the window backend draws every sprite without a texture
/// change (batching breaks on each one). Each picture gets a border of padding filled with its own edge
/// pixels, so bilinear filtering at a sprite's edge samples the sprite and never its neighbour.
/// </summary>
public sealed class TextureAtlas
{
    /// <summary>Padding put around each picture unless another is asked for.</summary>
    public const int DefaultPadding = 2;

    private readonly Dictionary<string, Sprite> _byName;

    private TextureAtlas(Texture texture, IReadOnlyList<Sprite> sprites)
    {
        Texture = texture;
        Sprites = sprites;
        _byName = new Dictionary<string, Sprite>(sprites.Count, StringComparer.Ordinal);
        foreach (var sprite in sprites) _byName.Add(sprite.Name, sprite);
    }

    /// <summary>The one texture that holds every picture.</summary>
    public Texture Texture { get; }

    /// <summary>One sprite per packed picture, in the order the pictures were given.</summary>
    public IReadOnlyList<Sprite> Sprites { get; }

    /// <summary>The sprite of the picture with that name.</summary>
    public Sprite this[string name] =>
        _byName.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"the atlas has no picture named '{name}'");

    /// <summary>Looks up the sprite of a picture by name.</summary>
    public bool TryGet(string name, out Sprite sprite) => _byName.TryGetValue(name, out sprite!);

    /// <summary>
    /// Packs the pictures into one texture whose sides are powers of two, as small as the packing allows.
    /// Names must be unique.
    /// </summary>
    public static TextureAtlas Pack(IEnumerable<TextureAtlasEntry> entries, int padding = DefaultPadding, string name = "atlas", int maxSize = 8192)
    {
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        var list = entries.ToList();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in list)
        {
            if (!names.Add(entry.Name)) throw new ArgumentException($"two pictures are named '{entry.Name}'", nameof(entries));
        }

        var cells = list.Select(e => (W: e.Image.Width + 2 * padding, H: e.Image.Height + 2 * padding)).ToArray();
        var placement = ChoosePlacement(cells, maxSize, out int width, out int height);

        var texture = new Texture(width, height, name);
        var sprites = new Sprite[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            int x = placement[i].X + padding, y = placement[i].Y + padding;
            Blit(entry.Image, texture, x, y, padding);
            var rect = new PixelRect(x, y, entry.Image.Width, entry.Image.Height);
            sprites[i] = new Sprite(texture, rect, entry.PixelsPerUnit, entry.Pivot, entry.Name);
        }
        return new TextureAtlas(texture, sprites);
    }

    // Tries every power-of-two width and keeps the packing with the smallest power-of-two area,
    // the squarer one on a tie: a 4096 x 256 strip and a 1024 x 1024 square hold the same pixels,
    // but the square is kinder to older drivers' size limits; then the wider, for no reason but a fixed answer.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (int X, int Y)[] ChoosePlacement((int W, int H)[] cells, int maxSize, out int width, out int height)
    {
        if (cells.Length == 0)
        {
            width = height = 1;
            return [];
        }

        // Tall pictures first, then wide ones; the index keeps equal sizes in their given order.
        var order = Enumerable.Range(0, cells.Length)
            .OrderByDescending(i => cells[i].H).ThenByDescending(i => cells[i].W).ThenBy(i => i).ToArray();
        int widest = cells.Max(c => c.W);
        (int X, int Y)[]? best = null;
        int bestW = 0, bestH = 0;
        for (int w = NextPowerOfTwo(widest); w <= maxSize; w *= 2)
        {
            var packer = new TextureAtlasSkyline(w);
            var spots = new (int X, int Y)[cells.Length];
            foreach (int i in order) spots[i] = packer.Place(cells[i].W, cells[i].H);
            int h = NextPowerOfTwo(Math.Max(1, packer.Height));
            if (h > maxSize) continue;
            bool better = best is null
                || (long)w * h < (long)bestW * bestH
                || ((long)w * h == (long)bestW * bestH && Math.Max(w, h) < Math.Max(bestW, bestH))
                || ((long)w * h == (long)bestW * bestH && Math.Max(w, h) == Math.Max(bestW, bestH) && w > bestW);
            if (better)
            {
                best = spots;
                bestW = w;
                bestH = h;
            }
        }
        if (best is null) throw new InvalidOperationException($"the pictures do not fit into a {maxSize} x {maxSize} atlas");
        width = bestW;
        height = bestH;
        return best;
    }

    // Copies the picture to (x, y) and repeats its outermost rows and columns into the padding.
    // Packing runs once at start-up, before tiered compilation would optimise it: optimise at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Blit(Texture source, Texture target, int x, int y, int padding)
    {
        int sw = source.Width, sh = source.Height, tw = target.Width;
        var src = source.Pixels;
        var dst = target.Pixels;
        for (int row = -padding; row < sh + padding; row++)
        {
            int sy = Math.Clamp(row, 0, sh - 1);
            int dstRow = ((y + row) * tw + x) * 4;
            // The row itself, then its first and last pixel repeated outwards.
            Buffer.BlockCopy(src, sy * sw * 4, dst, dstRow, sw * 4);
            for (int k = 1; k <= padding; k++)
            {
                Buffer.BlockCopy(src, sy * sw * 4, dst, dstRow - k * 4, 4);
                Buffer.BlockCopy(src, (sy * sw + sw - 1) * 4, dst, dstRow + (sw - 1 + k) * 4, 4);
            }
        }
    }

    private static int NextPowerOfTwo(int v)
    {
        int p = 1;
        while (p < v) p *= 2;
        return p;
    }
}
