namespace Sweepway.Engine.Storage;

/// <summary>
/// Writes a file so that a crash or a power cut leaves either the old file or the new one, never half of either:
/// to a temporary file beside it, flushed to the disk, then renamed over it.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file a write goes through; one left behind is a write that never finished.</summary>
    public static string TempPath(string path) => path + ".tmp";

    /// <summary>Writes the bytes to the path (its folder made if missing); IO errors are the caller's to report.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = TempPath(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}
