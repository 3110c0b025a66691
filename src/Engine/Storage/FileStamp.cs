namespace Sweepway.Engine.Storage;

/// <summary>A file's identity and its last change (inode, size, modification and status change times).</summary>
internal readonly record struct FileStamp(ulong Inode, long Size, long MSeconds, uint MNanoseconds, long CSeconds, uint CNanoseconds)
{
    /// <summary>The stamp of a file that is not there.</summary>
    public static readonly FileStamp Missing = default;
}
