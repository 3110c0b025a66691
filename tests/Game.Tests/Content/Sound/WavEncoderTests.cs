/*
 * Checks the wave encoder by reading its output back with a separate small parser and comparing
 * header fields and samples with the clip that went in. Parse walks the chunks and asserts the
 * RIFF frame on the way, so the tests that call it check the container too. Scaling of single
 * samples is tested directly through ToPcm16.
 */
using System.Buffers.Binary;
using System.Text;
using Sweepway.Engine.Audio;
using Sweepway.Game.Content.Sound;

namespace Sweepway.Game.Tests.Content.Sound;

[Collection(SoundBankCollection.Name)]
public class WavEncoderTests(SoundBankFixture fixture)
{
    /// <summary>Reads a WAV file the way a loader does: chunk by chunk, trusting the sizes it finds.</summary>
    private static (short Format, short Channels, int Rate, int ByteRate, short Align, short Bits, short[] Samples) Parse(byte[] wav)
    {
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the tag and the size field itself, 8 bytes together.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(wav, 8, 4));
        short format = 0, channels = 0, align = 0, bits = 0;
        int rate = 0, byteRate = 0;
        short[]? samples = null;
        for (int at = 12; at < wav.Length;)
        {
            string id = Encoding.ASCII.GetString(wav, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(at + 4));
            // A size that runs past the end of the file makes AsSpan throw, which fails the test.
            var body = wav.AsSpan(at + 8, size);
            if (id == "fmt ")
            {
                Assert.Equal(16, size);
                format = BinaryPrimitives.ReadInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(body[8..]);
                align = BinaryPrimitives.ReadInt16LittleEndian(body[12..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id == "data")
            {
                // The chunk size is in bytes and a sample takes two. A size of 0 gives an empty
                // array, not null, so an empty clip still passes the null check below.
                samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]);
            }
            // RIFF chunks start on even offsets: a 5-byte body moves on by 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }
        Assert.NotNull(samples);
        return (format, channels, rate, byteRate, align, bits, samples);
    }

    [Theory]
    [InlineData("Click")]
    [InlineData("Complete")]
    public void GameClip_RoundTripsThroughAPlain16BitMonoFile(string name)
    {
        var clip = fixture.Bank.Effects.Single(e => e.Name == name).Clip;
        byte[] wav = WavEncoder.Encode(clip);

        var (format, channels, rate, byteRate, align, bits, samples) = Parse(wav);
        Assert.Equal(1, format); // plain PCM
        Assert.Equal(1, channels);
        Assert.Equal(44100, rate);
        // Byte rate is rate times alignment: 44100 * 2 = 88200.
        Assert.Equal(88200, byteRate);
        Assert.Equal(2, align);
        Assert.Equal(16, bits);
        Assert.Equal(WavEncoder.HeaderSize + 2 * clip.SampleCount, wav.Length);
        Assert.Equal(clip.ReadAll(), samples);
    }

    [Fact]
    public void OtherRates_AreWrittenIntoTheHeader()
    {
        var (_, _, rate, byteRate, _, _, samples) = Parse(WavEncoder.Encode(new AudioClip("low", new float[3], 22050)));
        Assert.Equal((22050, 44100, 3), (rate, byteRate, samples.Length));
    }

    /// <summary>
    /// Both signs scale by 32767, so -1 gives -32767 and not -32768. Halves round away from zero
    /// here: 0.5 * 32767 = 16383.5 becomes 16384. NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(1.5f, 32767)]   // out of range is clamped, not wrapped round to a loud click
    [InlineData(-7f, -32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_AreScaledRoundedAndClamped(float sample, short expected) =>
        Assert.Equal(expected, WavEncoder.ToPcm16(sample));

    [Fact]
    public void EmptyClip_IsAValidFileWithNoData()
    {
        var wav = WavEncoder.Encode(new AudioClip("none", Array.Empty<short>()));
        Assert.Equal(WavEncoder.HeaderSize, wav.Length);
        Assert.Empty(Parse(wav).Samples);
    }
}
