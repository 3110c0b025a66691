using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text;

namespace Sweepway.Game.Content.Sound;

/// <summary>
/// Rendered clips kept between runs, so only the first start after an update synthesises them. A file holds one
/// group of clips (the voice lines, the effects, or one music track) as 16-bit samples; every clip is rendered to
/// 16-bit steps anyway, so a clip read back equals the one rendered. Files are named after the group and the build
/// of the game, so a new build renders afresh, and files of other builds are removed. A missing or damaged file
/// just means rendering again, and a folder that cannot be written means no cache.
/// </summary>
internal sealed class ClipCache(string folder)
{
    private const uint Magic = 0x31505753; // "SWP1"

    // The assembly's identity changes whenever its code does, recipes included (builds are deterministic).
    private static readonly string Build = typeof(ClipCache).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12];

    public string Folder { get; } = folder;

    /// <summary>The cache folder of this user: $XDG_CACHE_HOME/sweepway, else ~/.cache/sweepway; null without a home.</summary>
    public static string? DefaultFolder()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "sweepway");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "sweepway");
    }

    public string PathOf(string group, int rate) => Path.Combine(Folder, $"{group}-{rate}-{Build}.pcm");

    /// <summary>The named clips of a group, or null when there is no usable file for this build.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public (string Name, float[] Samples)[]? TryRead(string group, int rate)
    {
        try
        {
            string path = PathOf(group, rate);
            if (!File.Exists(path)) return null;
            var data = new ReadOnlySpan<byte>(File.ReadAllBytes(path));
            if (data.Length < 12 || BinaryPrimitives.ReadUInt32LittleEndian(data) != Magic) return null;
            if (BinaryPrimitives.ReadInt32LittleEndian(data[4..]) != rate) return null;
            int count = BinaryPrimitives.ReadInt32LittleEndian(data[8..]);
            data = data[12..];
            var clips = new List<(string, float[])>();
            for (int c = 0; c < count; c++)
            {
                if (data.Length < 8) return null;
                int nameLength = BinaryPrimitives.ReadInt32LittleEndian(data);
                int samples = BinaryPrimitives.ReadInt32LittleEndian(data[4..]);
                data = data[8..];
                if (nameLength < 0 || samples < 0 || data.Length < nameLength + 2L * samples) return null;
                string name = Encoding.UTF8.GetString(data[..nameLength]);
                data = data[nameLength..];
                var s = new float[samples];
                for (int i = 0; i < samples; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]) * (1f / short.MaxValue);
                data = data[(2 * samples)..];
                clips.Add((name, s));
            }
            return data.IsEmpty ? clips.ToArray() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Stores a group of clips already rounded by <see cref="Quantise"/>; written under a temporary name first, so a crash leaves no half file.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Write(string group, int rate, IReadOnlyList<(string Name, float[] Samples)> clips)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            using var buffer = new MemoryStream();
            using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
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
                    var pcm = new byte[2 * samples.Length];
                    for (int i = 0; i < samples.Length; i++)
                        BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(2 * i), (short)MathF.Round(samples[i] * short.MaxValue));
                    writer.Write(pcm);
                }
            }
            string path = PathOf(group, rate), temporary = path + "." + Environment.ProcessId + ".tmp";
            File.WriteAllBytes(temporary, buffer.ToArray());
            File.Move(temporary, path, overwrite: true);
            foreach (string old in Directory.EnumerateFiles(Folder, $"{group}-{rate}-*.pcm"))
                if (old != path) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No cache this time; the sounds play all the same.
        }
    }

    /// <summary>Rounds samples to the 16-bit steps the cache stores, so a cached clip equals a rendered one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Quantise(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++)
            samples[i] = MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue) * (1f / short.MaxValue);
        return samples;
    }
}
