using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Sweepway.Engine.Audio;

/// <summary>Writes a clip as a 16-bit PCM mono RIFF WAVE file, the form a sound card backend loads from memory.</summary>
public static class WavEncoder
{
    /// <summary>Size of the RIFF, fmt and data headers in front of the samples.</summary>
    public const int HeaderSize = 44;

    /// <summary>The clip as the bytes of a WAV file.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int dataSize = checked(clip.SampleCount * 2);
        var bytes = new byte[HeaderSize + dataSize];
        Span<byte> b = bytes;

        WriteTag(b[0..], "RIFF");
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataSize); // everything after this field
        WriteTag(b[8..], "WAVE");

        WriteTag(b[12..], "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);           // fmt chunk size for plain PCM
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);            // PCM
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1);            // mono
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], clip.SampleRate * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);            // bytes per sample frame
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);           // bits per sample

        WriteTag(b[36..], "data");
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataSize);

        var samples = MemoryMarshal.Cast<byte, short>(b[HeaderSize..]);
        clip.Data.Read(0, samples);
        if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(samples, samples);
        return bytes;
    }

    /// <summary>Writes the clip's WAV bytes to a file.</summary>
    public static void WriteFile(AudioClip clip, string path) => File.WriteAllBytes(path, Encode(clip));

    /// <summary>One sample in -1..1 as a 16-bit value; out-of-range samples are clamped, NaN is silence.</summary>
    public static short ToPcm16(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        float clamped = Math.Clamp(sample, -1f, 1f);
        return (short)MathF.Round(clamped * short.MaxValue);
    }

    private static void WriteTag(Span<byte> destination, string tag)
    {
        for (int i = 0; i < 4; i++) destination[i] = (byte)tag[i];
    }
}
