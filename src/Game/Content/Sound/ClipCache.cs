using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Sweepway.Engine.Audio;

namespace Sweepway.Game.Content.Sound;

/// <summary>
/// Rendered clips kept between runs, so only the first start after an update synthesises them. A file holds one
/// group of clips (the effects, or one music track) as 16-bit samples, the form the clips are kept in, so a clip
/// read back equals the one rendered. Files are named after the group and the build of the game, so a new build
/// renders afresh. Other builds' files stay while they are in use (two checkouts of different builds on one machine
/// would otherwise make each other render every time): a build's files go once it has not been started for
/// <see cref="UnusedDays"/> days, or when more than <see cref="OtherBuildsKept"/> other builds are kept, the longest
/// unused first. A missing or damaged file just means rendering again, and a folder that cannot be written means no cache.
/// </summary>
internal sealed class ClipCache(string folder)
{
    private const uint Magic = 0x31505753; // "SWP1"
    private const string Extension = ".pcm";

    /// <summary>Days another build's files are kept after its last start.</summary>
    public const int UnusedDays = 7;

    /// <summary>How many other builds' files are kept at most (a build's groups make about 55 MB).</summary>
    public const int OtherBuildsKept = 3;

    private readonly string _build = CacheFolder.ThisBuild;

    /// <summary>A cache of the files of a given build, for tests of how builds share a folder.</summary>
    internal ClipCache(string folder, string build) : this(folder) => _build = build;

    public string Folder { get; } = folder;

    public string PathOf(string group, int rate) => Path.Combine(Folder, $"{group}-{rate}-{_build}{Extension}");

    /// <summary>The named clips of a group read into memory, or null when there is no usable file for this build.</summary>
    public (string Name, short[] Samples)[]? TryRead(string group, int rate)
    {
        var opened = TryOpen(group, rate);
        if (opened is null) return null;
        using var file = opened.Value.File;
        return opened.Value.Clips.Select(c =>
        {
            var samples = new short[c.Samples.Count];
            c.Samples.Read(0, samples);
            return (c.Name, samples);
        }).ToArray();
    }

    /// <summary>
    /// The named clips of a group as samples read from the file while they play (the caller keeps the open file,
    /// which stays readable even if another build's start removes it), or null when there is no usable file.
    /// </summary>
    public (SafeFileHandle File, (string Name, IClipSamples Samples)[] Clips)? TryOpen(string group, int rate)
    {
        SafeFileHandle? file = null;
        try
        {
            string path = PathOf(group, rate);
            if (!File.Exists(path)) return null;
            file = File.OpenHandle(path);
            long length = RandomAccess.GetLength(file);
            var header = new byte[12];
            if (length < header.Length || RandomAccess.Read(file, header, 0) < header.Length) return Refuse(file);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic || BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(4)) != rate) return Refuse(file);
            int count = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(8));
            long at = header.Length;
            var clips = new List<(string, IClipSamples)>();
            var entry = new byte[8];
            for (int c = 0; c < count; c++)
            {
                if (length - at < entry.Length || RandomAccess.Read(file, entry, at) < entry.Length) return Refuse(file);
                int nameLength = BinaryPrimitives.ReadInt32LittleEndian(entry);
                int samples = BinaryPrimitives.ReadInt32LittleEndian(entry.AsSpan(4));
                at += entry.Length;
                if (nameLength < 0 || samples < 0 || length - at < nameLength + 2L * samples) return Refuse(file);
                var name = new byte[nameLength];
                if (RandomAccess.Read(file, name, at) < nameLength) return Refuse(file);
                at += nameLength;
                clips.Add((Encoding.UTF8.GetString(name), new FileSamples(file, at, samples)));
                at += 2L * samples;
            }
            if (at != length) return Refuse(file);
            // a start of this build counts as a use: its files are the last to be removed by other builds
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
            return (file, clips.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            return null;
        }
    }

    private static (SafeFileHandle, (string, IClipSamples)[])? Refuse(SafeFileHandle file)
    {
        file.Dispose();
        return null;
    }

    /// <summary>Stores a group of clips; written under a temporary name first, so a crash leaves no half file.</summary>
    public void Write(string group, int rate, IReadOnlyList<(string Name, short[] Samples)> clips)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            string path = PathOf(group, rate), temporary = path + "." + Environment.ProcessId + ".tmp";
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            using (var writer = new BinaryWriter(stream, Encoding.UTF8))
            {
                writer.Write(Magic);
                writer.Write(rate);
                writer.Write(clips.Count);
                foreach (var (name, samples) in clips)
                {
                    byte[] nameBytes = Encoding.UTF8.GetBytes(name);
                    writer.Write(nameBytes.Length);
                    writer.Write(samples.Length);
                    writer.Write(nameBytes);
                    if (BitConverter.IsLittleEndian)
                    {
                        writer.Flush();
                        stream.Write(MemoryMarshal.AsBytes(samples.AsSpan()));
                    }
                    else foreach (short sample in samples) writer.Write(sample);
                }
            }
            File.Move(temporary, path, overwrite: true);
            RemoveUnused(DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No cache this time; the sounds play all the same.
        }
    }

    /// <summary>Removes the files of other builds not started for <see cref="UnusedDays"/> days, and of all but the <see cref="OtherBuildsKept"/> last used.</summary>
    internal void RemoveUnused(DateTime now)
    {
        var others = Directory.EnumerateFiles(Folder, "*" + Extension)
            .Select(path => (Path: path, Build: BuildOf(path), Used: File.GetLastWriteTimeUtc(path)))
            .Where(f => f.Build is not null && f.Build != _build)
            .GroupBy(f => f.Build)
            .OrderByDescending(g => g.Max(f => f.Used))
            .ToList();
        for (int i = 0; i < others.Count; i++)
        {
            if (i < OtherBuildsKept && now - others[i].Max(f => f.Used) < TimeSpan.FromDays(UnusedDays)) continue;
            foreach (var file in others[i]) File.Delete(file.Path);
        }
    }

    // "music-Level0-19-44100-0123456789ab.pcm" is of build "0123456789ab"
    private static string? BuildOf(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        int dash = name.LastIndexOf('-');
        return dash < 0 ? null : name[(dash + 1)..];
    }

    /// <summary>Samples in -1..1 as the 16-bit values every clip is kept in.</summary>
    public static short[] Quantise(float[] samples) => Array.ConvertAll(samples, WavEncoder.ToPcm16);

    /// <summary>A clip's samples read from its place in an open cache file.</summary>
    private sealed class FileSamples(SafeFileHandle file, long offset, int count) : IClipSamples
    {
        public int Count => count;

        public void Read(int from, Span<short> destination)
        {
            try
            {
                PcmFile.Read(file, offset + 2L * from, destination);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // a file gone bad under a playing track: silence rather than a crash
                destination.Clear();
            }
        }
    }
}
