using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Sweepway.Game.Content.Sound;

/// <summary>Reads little-endian 16-bit samples from a place in a file.</summary>
internal static class PcmFile
{
    /// <summary>Fills the destination from the byte offset on; what the file does not have is silence.</summary>
    public static void Read(SafeFileHandle file, long offset, Span<short> destination)
    {
        var bytes = MemoryMarshal.AsBytes(destination);
        int done = 0;
        try
        {
            while (done < bytes.Length)
            {
                int read = RandomAccess.Read(file, bytes[done..], offset + done);
                if (read <= 0) break;
                done += read;
            }
        }
        finally
        {
            bytes[done..].Clear();
            if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(destination, destination);
        }
    }
}
