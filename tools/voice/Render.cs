#:project ../../src/Game/Game.csproj
#:property Nullable=enable

// Renders the robot's voice lines: every row of the table through espeak-ng, then through our own robot
// character (a tin-can comb, a little ring modulation, a gentle compressor), levelled by loudness, into the
// 16-bit mono WAV files the game loads. Run through render.sh, which checks that espeak-ng is installed.
//
//   render.sh [--raw DIR] [NAME...]     every line, or only the named ones; --raw keeps espeak's own output
//
// Afterwards it prints an intelligibility check: each processed line is matched against espeak's unprocessed
// rendering of every line of the table by the shape of its spectrum over time; a line that is not matched to its
// own text has lost its words to the processing.

using System.Diagnostics;
using System.Globalization;
using Sweepway.Engine.Audio;
using Sweepway.Game.Content.Sound;

string root = Path.GetFullPath(Path.Combine(AppContext.GetData("EntryPointFileDirectoryPath") as string ?? ".", "..", ".."));
string folder = Path.Combine(root, "src", "Game", "Content", "Voice");
string? rawFolder = null;
var only = new HashSet<string>();
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--raw" && i + 1 < args.Length) rawFolder = args[++i];
    else only.Add(args[i]);
}

var table = VoiceTable.Read(Path.Combine(folder, VoiceTable.FileName));
var rows = table.Where(r => only.Count == 0 || only.Contains(r.Name)).ToList();
var raw = new float[rows.Count][];
var done = new float[rows.Count][];
Parallel.For(0, rows.Count, i =>
{
    raw[i] = Espeak(rows[i]);
    done[i] = Robot.Process(raw[i], VoiceTable.SampleRate);
    File.WriteAllBytes(Path.Combine(folder, rows[i].Name + ".wav"), WavEncoder.Encode(new AudioClip(rows[i].Name, done[i], VoiceTable.SampleRate)));
    if (rawFolder is not null)
    {
        Directory.CreateDirectory(rawFolder);
        File.WriteAllBytes(Path.Combine(rawFolder, rows[i].Name + ".wav"), WavEncoder.Encode(new AudioClip(rows[i].Name, raw[i], VoiceTable.SampleRate)));
    }
});

long bytes = table.Sum(r => new FileInfo(Path.Combine(folder, r.Name + ".wav")) is { Exists: true } f ? f.Length : 0);
double seconds = done.Sum(d => d.Length) / (double)VoiceTable.SampleRate;
Console.WriteLine($"{rows.Count} lines rendered, {seconds:F1} s; the voice folder holds {bytes / 1024} KiB");

// intelligibility: nearest unprocessed line by dynamic time warping of band energies
var rawFeatures = raw.Select(Features.Of).ToArray();
int matched = 0;
var ownDistance = new List<double>();
var otherDistance = new List<double>();
for (int i = 0; i < rows.Count; i++)
{
    var f = Features.Of(done[i]);
    var distances = rawFeatures.Select(r => Features.Distance(f, r)).ToArray();
    int best = Array.IndexOf(distances, distances.Min());
    if (best == i) matched++;
    else Console.WriteLine($"  {rows[i].Name} \"{rows[i].Text}\" is nearer to {rows[best].Name} \"{rows[best].Text}\"");
    ownDistance.Add(distances[i]);
    otherDistance.AddRange(distances.Where((_, k) => k != i));
}
Console.WriteLine($"intelligibility: {matched} of {rows.Count} processed lines are nearest to their own text; " +
    $"distance to own text {ownDistance.Average():F2}, to other texts {otherDistance.DefaultIfEmpty().Average():F2}");
return 0;

static float[] Espeak(VoiceTable.Row row)
{
    string wav = Path.Combine(Path.GetTempPath(), $"sweepway-voice-{Environment.ProcessId}-{row.Name}.wav");
    var start = new ProcessStartInfo("espeak-ng") { RedirectStandardError = true };
    // arguments as a list, never through a shell: the texts are words with punctuation
    foreach (string a in new[] { "-v", Robot.EspeakVoice, "-p", row.Pitch.ToString(CultureInfo.InvariantCulture),
                 "-s", row.Speed.ToString(CultureInfo.InvariantCulture), "-w", wav, "--", row.Text })
        start.ArgumentList.Add(a);
    using (var process = Process.Start(start)!)
    {
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"espeak-ng failed on {row.Name}: {errors}");
    }
    try
    {
        var clip = WavReader.Read(File.ReadAllBytes(wav), row.Name);
        if (clip.SampleRate != VoiceTable.SampleRate) throw new InvalidOperationException($"espeak-ng wrote {clip.SampleRate} Hz");
        return Array.ConvertAll(clip.ReadAll(), v => v / (float)short.MaxValue);
    }
    finally
    {
        File.Delete(wav);
    }
}

/// <summary>The robot's character, applied to every line alike.</summary>
internal static class Robot
{
    /// <summary>The synthesiser's voice the robot starts from: a light, clear one.</summary>
    public const string EspeakVoice = "en-us+f2";

    /// <summary>The middle of the presence band (2 to 4 kHz) and its lift.</summary>
    private const double PresenceHz = 3000, PresenceDb = 2;

    public static float[] Process(float[] speech, int rate)
    {
        var s = Trim(speech, rate);
        Dsp.HighPass(s, rate, 140);
        Dsp.HighPass(s, rate, 140);
        // a tin can: a short comb (1.1 ms, so resonances every 900 Hz) mixed in under the dry voice
        int delay = (int)(0.0011 * rate);
        var comb = new float[s.Length];
        for (int i = 0; i < s.Length; i++) comb[i] = s[i] + (i >= delay ? 0.45f * comb[i - delay] : 0);
        // a little ring modulation: inharmonic sidebands, the sound of a small metal speaker grille
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / rate;
            float ring = (float)Math.Sin(2 * Math.PI * 520 * t);
            s[i] = 0.7f * s[i] + 0.35f * comb[i] + 0.22f * s[i] * ring;
        }
        Compress(s, rate);
        // presence: the consonants' band, where the music is thin, comes forward so the words cut through a mix
        Dsp.Peaking(s, rate, PresenceHz, 0.8, PresenceDb);
        Dsp.LowPass(s, rate, 7500);
        Dsp.FadeEnds(s, rate, 0.004, 0.012);
        // brought to the voice's loudness, the few crests that would pass the ceiling are held under it
        double gainDb = Mixing.VoiceLufs - Loudness.Integrated(s, rate);
        Dsp.Scale(s, (float)Math.Pow(10, gainDb / 20));
        Limit(s, rate, (float)Math.Pow(10, (Mixing.CeilingDb - 0.7) / 20));
        Loudness.LevelTo(s, rate, Mixing.VoiceLufs, Mixing.CeilingDb);
        return Dsp.TrimTail(s, rate, Mixing.SilenceDb);
    }

    /// <summary>A look-ahead limiter: the gain dips over 1.5 ms before a crest and recovers over 40 ms, so nothing is clipped.</summary>
    private static void Limit(float[] s, int rate, float ceiling)
    {
        int look = (int)(0.0015 * rate);
        var need = new float[s.Length];
        for (int i = 0; i < s.Length; i++) need[i] = Math.Min(1f, ceiling / Math.Max(1e-9f, Math.Abs(s[i])));
        float recover = (float)(1 - Math.Exp(-1 / (0.04 * rate))), gain = 1;
        for (int i = 0; i < s.Length; i++)
        {
            float lowest = 1;
            for (int k = i; k < Math.Min(s.Length, i + look); k++) lowest = Math.Min(lowest, need[k]);
            gain = lowest < gain ? lowest : gain + recover * (lowest - gain);
            s[i] *= gain;
        }
    }

    /// <summary>From 15 ms before the first sound to 30 ms after the last: no pause before the robot speaks.</summary>
    private static float[] Trim(float[] s, int rate)
    {
        float floor = 0.003f;
        int first = Array.FindIndex(s, v => Math.Abs(v) > floor), last = Array.FindLastIndex(s, v => Math.Abs(v) > floor);
        if (first < 0) return [];
        first = Math.Max(0, first - (int)(0.015 * rate));
        last = Math.Min(s.Length - 1, last + (int)(0.03 * rate));
        return s[first..(last + 1)];
    }

    /// <summary>A gentle compressor (3:1 over a level 12 dB under the peak): the quiet syllables come up, the peaks keep their headroom.</summary>
    private static void Compress(float[] s, int rate)
    {
        float peak = s.Max(Math.Abs);
        if (peak <= 0) return;
        double threshold = peak * 0.25, envelope = 0;
        double attack = Math.Exp(-1 / (0.003 * rate)), release = Math.Exp(-1 / (0.08 * rate));
        for (int i = 0; i < s.Length; i++)
        {
            double v = Math.Abs(s[i]);
            envelope = v > envelope ? attack * envelope + (1 - attack) * v : release * envelope + (1 - release) * v;
            if (envelope > threshold) s[i] *= (float)Math.Pow(threshold / envelope, 1 - 1 / 3.0);
        }
    }
}

/// <summary>Band energies (dB) in 20 ms frames: the spectral shape a listener hears words in.</summary>
internal static class Features
{
    private const int Frame = 512, Bands = 20;

    public static double[][] Of(float[] s)
    {
        var frames = new List<double[]>();
        var re = new double[Frame];
        var im = new double[Frame];
        for (int start = 0; start + Frame <= s.Length; start += Frame / 2)
        {
            for (int i = 0; i < Frame; i++)
            {
                re[i] = s[start + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Frame));
                im[i] = 0;
            }
            Dsp.Fft(re, im);
            var bands = new double[Bands];
            for (int b = 0; b < Bands; b++)
            {
                // bands spaced evenly on a log scale from 200 Hz to 7 kHz
                int from = Bin(200 * Math.Pow(35, b / (double)Bands)), to = Math.Max(from + 1, Bin(200 * Math.Pow(35, (b + 1) / (double)Bands)));
                double e = 1e-9;
                for (int k = from; k < to; k++) e += re[k] * re[k] + im[k] * im[k];
                bands[b] = 10 * Math.Log10(e);
            }
            double mean = bands.Average();
            frames.Add(bands.Select(v => v - mean).ToArray()); // the shape, not the level
        }
        return frames.ToArray();
    }

    private static int Bin(double hz) => (int)Math.Round(hz * Frame / VoiceTable.SampleRate);

    /// <summary>Mean frame distance along the best time alignment.</summary>
    public static double Distance(double[][] a, double[][] b)
    {
        if (a.Length == 0 || b.Length == 0) return double.PositiveInfinity;
        var cost = new double[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++)
            for (int j = 0; j <= b.Length; j++)
                cost[i, j] = double.PositiveInfinity;
        cost[0, 0] = 0;
        for (int i = 1; i <= a.Length; i++)
            for (int j = 1; j <= b.Length; j++)
            {
                double d = 0;
                for (int k = 0; k < Bands; k++) d += Math.Abs(a[i - 1][k] - b[j - 1][k]);
                cost[i, j] = d / Bands + Math.Min(cost[i - 1, j - 1], Math.Min(cost[i - 1, j], cost[i, j - 1]));
            }
        return cost[a.Length, b.Length] / (a.Length + b.Length);
    }
}
