using System.Buffers.Binary;
using System.Text;
using Sweepway.Engine.Audio;

namespace Sweepway.Game.Content.Sound;

/// <summary>Reads a plain 16-bit mono PCM WAV file into a clip; anything else is refused with the reason.</summary>
public static class WavReader
{
    /// <summary>The clip in a file's bytes; throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static AudioClip Read(byte[] wav, string name)
    {
        var (rate, offset, count) = Locate(wav);
        var samples = new short[count];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(offset + 2 * i));
        return new AudioClip(name, samples, rate);
    }

    /// <summary>Where a file's samples are: its rate, the byte offset of the first sample and how many there are; throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static (int Rate, int Offset, int Count) Locate(byte[] wav)
    {
        if (wav.Length < 12 || Encoding.ASCII.GetString(wav, 0, 4) != "RIFF" || Encoding.ASCII.GetString(wav, 8, 4) != "WAVE")
            throw new InvalidDataException("not a WAV file");
        int rate = 0;
        for (int at = 12; at + 8 <= wav.Length;)
        {
            string id = Encoding.ASCII.GetString(wav, at, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(at + 4));
            // a streamed file (the synthesiser writing to a pipe) leaves the data size unset: it runs to the end
            var body = wav.AsSpan(at + 8, (int)Math.Min(size, wav.Length - at - 8));
            if (id == "fmt ")
            {
                if (body.Length < 16) throw new InvalidDataException("its format chunk is cut short");
                short format = BinaryPrimitives.ReadInt16LittleEndian(body), channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                short bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                if (format != 1 || channels != 1 || bits != 16 || rate <= 0)
                    throw new InvalidDataException($"it is not 16-bit mono PCM (format {format}, {channels} channels, {bits} bits, {rate} Hz)");
            }
            else if (id == "data")
            {
                if (rate == 0) throw new InvalidDataException("its data comes before its format");
                return (rate, at + 8, body.Length / 2);
            }
            at += 8 + (int)Math.Min(size + (size & 1), wav.Length);
        }
        throw new InvalidDataException("it has no data chunk");
    }
}
