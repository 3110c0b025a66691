using System.Buffers.Binary;
using Sweepway.Engine.Rendering;

namespace Sweepway.Game.Content.Art;

/// <summary>
/// The painted atlas kept between runs, so a start after the first paints nothing: its pixels as they are, in one
/// file named after the build of the game (a new build paints afresh). Only this build's file is kept, since one
/// is 16 MB. A missing or damaged file just means painting again, and a folder that cannot be written means no cache.
/// </summary>
internal sealed class ArtCache(string folder)
{
    private const uint Magic = 0x31415753; // "SWA1"
    private const int HeaderBytes = 12;
    private const string Prefix = "art-";
    private const string Extension = ".rgba";

    /// <summary>The file of this build.</summary>
    public string Path { get; } = System.IO.Path.Combine(folder, Prefix + CacheFolder.ThisBuild + Extension);

    /// <summary>
    /// Fills a texture with the kept pixels; false when there is no usable file of its size (the texture is left as it
    /// was, unless reading failed halfway).
    /// </summary>
    public bool TryRead(Texture texture) => ReadInto(texture.Pixels, texture.Width, texture.Height);

    /// <summary>The kept pixels of a texture of this size, read afresh; null when there is no usable file.</summary>
    public byte[]? ReadPixels(int width, int height)
    {
        var pixels = GC.AllocateUninitializedArray<byte>(width * height * 4);
        return ReadInto(pixels, width, height) ? pixels : null;
    }

    // straight into the pixels: a second copy of 16 MB would only raise the start's peak memory
    private bool ReadInto(byte[] pixels, int width, int height)
    {
        try
        {
            if (!File.Exists(Path)) return false;
            using var file = File.OpenHandle(Path);
            var header = new byte[HeaderBytes];
            if (RandomAccess.GetLength(file) != HeaderBytes + pixels.LongLength || RandomAccess.Read(file, header, 0) != HeaderBytes) return false;
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(4)) != width
                || BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(8)) != height) return false;
            int read = 0;
            while (read < pixels.Length)
            {
                int n = RandomAccess.Read(file, pixels.AsSpan(read), HeaderBytes + read);
                if (n <= 0) return false;
                read += n;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Keeps a texture's pixels for the next start (a temporary file renamed over, so a reader never sees half a file) and drops other builds' files.</summary>
    public void Write(Texture texture)
    {
        string temp = Path + ".tmp" + Environment.ProcessId;
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var header = new byte[HeaderBytes];
                BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), texture.Width);
                BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), texture.Height);
                file.Write(header);
                file.Write(texture.Pixels);
            }
            File.Move(temp, Path, overwrite: true);
            // other builds' files, and what a start cut short left of its writing
            foreach (var other in Directory.EnumerateFiles(folder, Prefix + "*" + Extension + "*"))
                if (other != Path) File.Delete(other);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
        }
    }
}
