using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Sweepway.Engine.Storage;

/// <summary>
/// Asks the file system what stands at a path before anything opens it: opening a FIFO for reading waits for a
/// writer for ever, and a device like /dev/zero never ends, so whoever reads a file refuses anything that is not a
/// regular one. Symbolic links are followed. Where the system cannot be asked (no statx), only folders and files are
/// told apart.
/// </summary>
public static partial class FileKinds
{
    /// <summary>What stands at a path.</summary>
    public static PathKind Of(string path)
    {
        if (path.Length == 0) return PathKind.Missing;
        Span<byte> buffer = stackalloc byte[StatxSize];
        return Statx(path, buffer) switch
        {
            StatxResult.Done => KindOfMode(BinaryPrimitives.ReadUInt16LittleEndian(buffer[ModeOffset..])),
            StatxResult.Missing => PathKind.Missing,
            StatxResult.Failed => PathKind.Unknown,
            _ => Directory.Exists(path) ? PathKind.Folder : File.Exists(path) ? PathKind.File : PathKind.Missing,
        };
    }

    /// <summary>The kind as a message says it: "a FIFO (named pipe)".</summary>
    public static string Describe(PathKind kind) => kind switch
    {
        PathKind.Missing => "missing",
        PathKind.File => "a file",
        PathKind.Folder => "a folder",
        PathKind.Fifo => "a FIFO (named pipe)",
        PathKind.Socket => "a socket",
        PathKind.CharacterDevice => "a character device",
        PathKind.BlockDevice => "a block device",
        _ => "not a regular file",
    };

    /// <summary>
    /// Null when what stands at the path can be read as a file, or nothing stands there (the open says so); else why
    /// not, as "it is a FIFO (named pipe), not a file". A folder is left to the caller, which usually says more.
    /// </summary>
    public static string? NotReadable(string path) => Of(path) switch
    {
        PathKind.Missing or PathKind.File or PathKind.Folder or PathKind.Unknown => null,
        var kind => $"it is {Describe(kind)}, not a file",
    };

    /// <summary>
    /// Who the file at a path is and when it last changed, or null where the system cannot say: a file replaced by a
    /// rename has another inode, so the same stamp means the same content even on coarse clocks.
    /// </summary>
    internal static FileStamp? Stamp(string path)
    {
        Span<byte> buffer = stackalloc byte[StatxSize];
        return Statx(path, buffer) switch
        {
            StatxResult.Done => new FileStamp(
                BinaryPrimitives.ReadUInt64LittleEndian(buffer[InodeOffset..]),
                BinaryPrimitives.ReadInt64LittleEndian(buffer[SizeOffset..]),
                BinaryPrimitives.ReadInt64LittleEndian(buffer[MTimeOffset..]),
                BinaryPrimitives.ReadUInt32LittleEndian(buffer[(MTimeOffset + 8)..]),
                BinaryPrimitives.ReadInt64LittleEndian(buffer[CTimeOffset..]),
                BinaryPrimitives.ReadUInt32LittleEndian(buffer[(CTimeOffset + 8)..])),
            StatxResult.Missing => FileStamp.Missing,
            _ => null,
        };
    }

    private static PathKind KindOfMode(int mode) => (mode & 0xF000) switch
    {
        0x8000 => PathKind.File,
        0x4000 => PathKind.Folder,
        0x1000 => PathKind.Fifo,
        0xC000 => PathKind.Socket,
        0x2000 => PathKind.CharacterDevice,
        0x6000 => PathKind.BlockDevice,
        _ => PathKind.Unknown,
    };

    private enum StatxResult { Done, Missing, Failed, Unavailable }

    // struct statx has the same layout on every Linux architecture (which struct stat has not)
    private const int StatxSize = 256;
    private const int ModeOffset = 28, InodeOffset = 32, SizeOffset = 40, CTimeOffset = 96, MTimeOffset = 112;
    private const int AtCurrentFolder = -100;
    private const uint BasicStats = 0x7ff;
    private const int NoSuchEntry = 2, NotAFolder = 20;

    private static StatxResult Statx(string path, Span<byte> buffer)
    {
        if (!OperatingSystem.IsLinux()) return StatxResult.Unavailable;
        try
        {
            if (StatxCall(AtCurrentFolder, path, 0, BasicStats, ref MemoryMarshal.GetReference(buffer)) == 0) return StatxResult.Done;
            return Marshal.GetLastPInvokeError() is NoSuchEntry or NotAFolder ? StatxResult.Missing : StatxResult.Failed;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return StatxResult.Unavailable;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int StatxCall(int folder, string path, int flags, uint mask, ref byte buffer);
}
