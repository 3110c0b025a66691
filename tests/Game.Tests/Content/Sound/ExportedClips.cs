using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Text;
using Sweepway.Game.Content.Sound;

namespace Sweepway.Game.Tests.Content.Sound;

/// <summary>One exported clip as read back from its file, with every figure the tests judge it by.</summary>
public sealed record ClipFigures(string Group, string Name, int Rate, float[] Samples, double Lufs, double LufsThroughSmallSpeaker,
    double TruePeakDb, double ShareAbove16k, double RollOff95, double TrailingSilence)
{
    /// <summary>Where a looping source goes on after the end (the game's clip says; a WAV file does not).</summary>
    public int LoopStart { get; init; }

    /// <summary>Length in seconds.</summary>
    public double Seconds => Samples.Length / (double)Rate;
}

/// <summary>
/// The bank written by export-sounds into a temporary folder, every file read back as a plain WAV reader would and
/// measured once (in parallel), then the folder removed: the tests judge exactly what a sound designer gets.
/// </summary>
public sealed class ExportedClips
{
    private ExportedClips(IReadOnlyList<ClipFigures> clips) => Clips = clips;

    /// <summary>Every exported clip, voice first, then effects, then music.</summary>
    public IReadOnlyList<ClipFigures> Clips { get; }

    /// <summary>The clips of one group.</summary>
    public IEnumerable<ClipFigures> Group(string group) => Clips.Where(c => c.Group == group);

    /// <summary>One clip by group and name.</summary>
    public ClipFigures Of(string group, string name) => Clips.Single(c => c.Group == group && c.Name == name);

    /// <summary>Exports and measures a bank.</summary>
    public static ExportedClips Of(SoundBank bank)
    {
        string folder = Path.Combine(Path.GetTempPath(), "sweepway-export-" + Guid.NewGuid().ToString("N"));
        try
        {
            var paths = ExportSoundsCommand.Write(bank, folder);
            var loopStarts = bank.Music.ToDictionary(e => e.Name, e => e.Clip.LoopStart);
            var clips = new ClipFigures[paths.Count];
            // the six tracks hold most of the samples: one thread each, started first, the short clips between
            var order = Enumerable.Range(0, paths.Count).OrderByDescending(i => new FileInfo(paths[i]).Length).ToList();
            Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), i =>
            {
                var clip = Measure(paths[i]);
                clips[i] = clip with { LoopStart = clip.Group == ExportSoundsCommand.Music ? loopStarts[clip.Name] : 0 };
            });
            return new ExportedClips(clips);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static ClipFigures Measure(string path)
    {
        string file = Path.GetFileNameWithoutExtension(path);
        int split = file.IndexOf('_');
        var (rate, samples) = ReadWav(File.ReadAllBytes(path));
        var spectrum = SoundMeter.PowerSpectrum(samples);
        return new ClipFigures(file[..split], file[(split + 1)..], rate, samples,
            SoundMeter.Lufs(samples, rate), SoundMeter.LufsThroughSmallSpeaker(samples, rate), SoundMeter.TruePeakDb(samples),
            SoundMeter.ShareAbove(spectrum, rate, 16000), SoundMeter.RollOff(spectrum, rate, 0.95), SoundMeter.TrailingSilence(samples, rate));
    }

    /// <summary>A 16-bit mono PCM WAV's rate and samples; anything else fails the test that reads it.</summary>
    public static (int Rate, float[] Samples) ReadWav(byte[] wav)
    {
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(wav, 8, 4));
        int rate = 0;
        for (int at = 12; at + 8 <= wav.Length;)
        {
            string id = Encoding.ASCII.GetString(wav, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(at + 4));
            var body = wav.AsSpan(at + 8, size);
            if (id == "fmt ")
            {
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(body));      // PCM
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(body[2..])); // mono
                Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(body[14..]));
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
            }
            else if (id == "data")
            {
                Assert.NotEqual(0, rate);
                var samples = new float[size / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]) / 32767f;
                return (rate, samples);
            }
            at += 8 + size + (size & 1);
        }
        throw new Xunit.Sdk.XunitException("the file has no data chunk");
    }
}
