#:project ../../src/Game/Game.csproj
#:property Nullable=enable

// Measures what a player hears: the robot's lines through an offline speech recogniser, alone and in the mix,
// the loudness of the voice against what plays with it, the peaks of every sum, repeated effects, and Click's
// hiss. Run through measure.sh, which checks that the recogniser, sox and espeak-ng are installed.
//
//   measure.sh SOUNDS MIX        SOUNDS from "sweepway export-sounds", MIX from "sweepway export-mix --stems"
//
// The recogniser is Debian's pocketsphinx with its US English model, told that each file holds one of the
// table's lines (a grammar of all of them): a word error is a word of the chosen line that is not the spoken one.
// Two controls show what the recogniser makes of plain synthesis: espeak-ng's own en-us voice, and the table's
// voice, pitch and speed before the robot's processing.

using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Sweepway.Game.Content.Sound;

if (args.Length != 2) { Console.Error.WriteLine("usage: measure.sh SOUNDS MIX"); return 2; }
string sounds = args[0], mix = args[1];
string root = Path.GetFullPath(Path.Combine(AppContext.GetData("EntryPointFileDirectoryPath") as string ?? ".", "..", ".."));
var table = VoiceTable.Read(Path.Combine(root, "src", "Game", "Content", "Voice", VoiceTable.FileName));
var moments = File.ReadLines(Path.Combine(mix, "moments.tsv")).Where(l => !l.StartsWith('#')).Select(l => l.Split('\t'))
    .Select(c => new Moment(c[0], c[1], c[2], c[3], double.Parse(c[4], CultureInfo.InvariantCulture), double.Parse(c[5], CultureInfo.InvariantCulture))).ToList();
string work = Directory.CreateTempSubdirectory("sweepway-measure-").FullName;
var text = table.ToDictionary(r => r.Name, r => r.Text);
var recogniser = new Recogniser(work, table.Select(r => r.Text));
var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
try
{
    Console.WriteLine("## The recogniser (one of the table's lines chosen per file)");
    var alone = Recognise(table.Select(r => (r.Name, Wav.Read(Path.Combine(sounds, $"voice_{r.Name}.wav")))));
    Report("voice alone, as the game plays it", alone);
    var plain = Recognise(table.Select(r => (r.Name, Espeak.Say("en-us", null, null, r.Text))));
    Report("control: espeak-ng en-us", plain);
    var raw = Recognise(table.Select(r => (r.Name, Espeak.Say("en-us+f2", r.Pitch, r.Speed, r.Text))));
    Report("control: the table's voice before the robot's processing", raw);

    foreach (string kind in new[] { "speech", "garbage", "fail", "complete" })
    {
        var of = moments.Where(m => m.Kind == kind).ToList();
        var heard = Recognise(of.Select(m => (m.Line, Cut(Wav.Read(Path.Combine(mix, m.File)), m))));
        Report($"{kind}: the mix", heard);
        // the control said at the voice's own loudness in the mix, over the same music and effects as heard there
        var control = Recognise(of.Select(m =>
        {
            var (rate, voice) = Wav.Read(Stem(m, "voice"));
            var rest = Sum(Stem(m, "music"), Stem(m, "effects"));
            var (espeakRate, said) = Espeak.Say("en-us", null, null, text[m.Line]);
            var up = Wav.Resample(said, espeakRate, rate);
            double gain = Math.Pow(10, (Loudness.Integrated(voice, rate) - Loudness.Integrated(up, rate)) / 20);
            int at = (int)(m.VoiceAt * rate);
            var sum = new float[Math.Max(rest.Length, at + up.Length)];
            rest.CopyTo(sum, 0);
            for (int i = 0; i < up.Length; i++) sum[at + i] += (float)(up[i] * gain);
            return (m.Line, Cut((rate, sum), m with { VoiceSeconds = up.Length / (double)rate }));
        }));
        Report($"{kind}: control espeak-ng en-us at the voice's loudness, same music and effects", control);
    }

    Console.WriteLine();
    Console.WriteLine("## Loudness while the robot speaks (LUFS over the line, each part as heard in the mix)");
    foreach (string kind in new[] { "speech", "garbage", "fail", "complete" })
    {
        var rows = moments.Where(m => m.Kind == kind).Select(m =>
        {
            var (rate, voice) = Wav.Read(Stem(m, "voice"));
            var others = Sum(Stem(m, "music"), Stem(m, "effects"));
            var (_, effects) = Wav.Read(Stem(m, "effects"));
            var (_, music) = Wav.Read(Stem(m, "music"));
            return (Voice: Span(voice, rate, m), Effects: Span(effects, rate, m), Music: Span(music, rate, m), Others: Span(others, rate, m));
        }).ToList();
        Console.WriteLine($"- {kind} ({rows.Count}): voice {Mean(rows.Select(r => r.Voice))}, effects {Mean(rows.Select(r => r.Effects))}, " +
            $"music {Mean(rows.Select(r => r.Music))}; voice over everything else {Mean(rows.Select(r => r.Voice - r.Others), "LU")}, " +
            $"least {rows.Min(r => r.Voice - r.Others).ToString("F1", CultureInfo.InvariantCulture)} LU");
    }

    Console.WriteLine();
    Console.WriteLine("## Peaks of the sums (the plain sum of the parts, and the mix as written)");
    foreach (string kind in new[] { "speech", "garbage", "fail", "complete" })
    {
        var peaks = moments.Where(m => m.Kind == kind).Select(m =>
        {
            var parts = Sum(Stem(m, "voice"), Stem(m, "music"), Stem(m, "effects"));
            var (_, written) = Wav.Read(Path.Combine(mix, m.File));
            return (Sum: Db(parts.Max(Math.Abs)), Mix: Loudness.TruePeakDb(written));
        }).ToList();
        Console.WriteLine($"- {kind} ({peaks.Count}): plain sum over -1 dBFS {peaks.Count(p => p.Sum > -1)}, over 0 dBFS {peaks.Count(p => p.Sum > 0)}, " +
            $"highest {peaks.Max(p => p.Sum).ToString("+0.0;-0.0", CultureInfo.InvariantCulture)} dBFS; " +
            $"mix true peak over -1 dBFS {peaks.Count(p => p.Mix > -1)}, highest {peaks.Max(p => p.Mix).ToString("+0.0;-0.0", CultureInfo.InvariantCulture)} dBFS");
    }

    Console.WriteLine();
    Console.WriteLine("## Repeats of one effect (five plays in a row)");
    foreach (var effect in moments.Where(m => m.Kind == "repeat").GroupBy(m => m.Line))
    {
        var plays = effect.Select(m => Wav.Read(Path.Combine(mix, m.File)).Samples).Select(s => Wav.TrimSilence(s)).ToList();
        int alike = plays.Zip(plays.Skip(1)).Count(p => p.First.AsSpan().SequenceEqual(p.Second));
        var levels = plays.Select(s => Db(Math.Sqrt(s.Average(v => (double)v * v)))).ToList();
        var lengths = plays.Select(s => s.Length).ToList();
        Console.WriteLine($"- {effect.Key}: {alike} of {plays.Count - 1} plays alike the one before; level {levels.Min():F1} to {levels.Max():F1} dB RMS, " +
            $"length {lengths.Min()} to {lengths.Max()} samples ({100.0 * (lengths.Max() - lengths.Min()) / lengths.Average():F1} %)");
    }

    Console.WriteLine();
    var (clickRate, click) = Wav.Read(Path.Combine(sounds, "effects_Click.wav"));
    Console.WriteLine($"## Click's energy above 16 kHz: {100 * Spectrum.ShareAbove(click, clickRate, 16000):F2} %");
    return 0;
}
finally
{
    Directory.Delete(work, recursive: true);
}

// the recogniser hears the stretch the robot speaks in: music alone before and after a line is heard as words
static (int Rate, float[] Samples) Cut((int Rate, float[] Samples) audio, Moment m)
{
    int from = (int)(m.VoiceAt * audio.Rate), length = (int)(m.VoiceSeconds * audio.Rate);
    return (audio.Rate, audio.Samples.AsSpan(from, Math.Min(length, audio.Samples.Length - from)).ToArray());
}

string Stem(Moment m, string part) => Path.Combine(mix, "stems", Path.GetFileNameWithoutExtension(m.File) + $".{part}.wav");

static float[] Sum(params string[] files)
{
    var parts = files.Select(f => Wav.Read(f).Samples).ToList();
    var sum = new float[parts.Max(p => p.Length)];
    foreach (var p in parts)
        for (int i = 0; i < p.Length; i++) sum[i] += p[i];
    return sum;
}

// the loudness of the stretch the voice plays in, at least one 400 ms block of it
static double Span(float[] s, int rate, Moment m)
{
    int from = (int)(m.VoiceAt * rate), length = Math.Max((int)(m.VoiceSeconds * rate), (int)(0.4 * rate));
    return Loudness.Integrated(s.AsSpan(from, Math.Min(length, s.Length - from)), rate);
}

static string Mean(IEnumerable<double> values, string unit = "LUFS")
{
    var finite = values.Where(double.IsFinite).ToList();
    return finite.Count == 0 ? "silent" : $"{finite.Average().ToString("F1", CultureInfo.InvariantCulture)} {unit}";
}

static double Db(double v) => 20 * Math.Log10(Math.Max(v, 1e-9));

List<(string Line, string Heard)> Recognise(IEnumerable<(string Line, (int Rate, float[] Samples) Audio)> files)
{
    var list = files.ToList();
    var heard = new (string, string)[list.Count];
    Parallel.For(0, list.Count, parallel, i => heard[i] = (list[i].Line, recogniser.Hear(list[i].Audio.Rate, list[i].Audio.Samples)));
    return heard.ToList();
}

void Report(string what, List<(string Line, string Heard)> heard)
{
    int errors = 0, words = 0;
    var missed = new List<string>();
    foreach (var (line, said) in heard)
    {
        var expected = Recogniser.Words(text[line]);
        int e = Recogniser.EditDistance(expected, Recogniser.Words(said));
        errors += e;
        words += expected.Length;
        if (e > 0) missed.Add($"\"{text[line]}\" as \"{said}\"");
    }
    Console.WriteLine($"- {what}: {100.0 * errors / words:F1} % word errors ({errors} of {words} words, {missed.Count} of {heard.Count} lines)");
    if (missed.Count > 0) Console.WriteLine("  missed: " + string.Join("; ", missed));
}

internal sealed record Moment(string File, string Kind, string Line, string Music, double VoiceAt, double VoiceSeconds);

/// <summary>pocketsphinx, told that every file says one of the lines.</summary>
internal sealed class Recogniser
{
    private const string Model = "/usr/share/pocketsphinx/model/en-us";
    private readonly string _work, _grammar, _dictionary;
    private int _next;

    public Recogniser(string work, IEnumerable<string> lines)
    {
        _work = work;
        var texts = lines.Select(l => string.Join(' ', Words(l))).Distinct().ToList();
        _grammar = Path.Combine(work, "lines.jsgf");
        File.WriteAllText(_grammar, "#JSGF V1.0;\ngrammar lines;\npublic <line> = " + string.Join(" | ", texts) + " ;\n");
        // the model's dictionary lacks a few of the robot's words: they are spelled out here
        _dictionary = Path.Combine(work, "words.dict");
        File.Copy(Path.Combine(Model, "cmudict-en-us.dict"), _dictionary);
        File.AppendAllText(_dictionary, "journey's JH ER N IY Z\nmmm M\n");
    }

    public static string[] Words(string text) => Regex.Replace(text.ToLowerInvariant(), "[^a-z' ]", " ").Split(' ', StringSplitOptions.RemoveEmptyEntries);

    public static int EditDistance(string[] a, string[] b)
    {
        var d = Enumerable.Range(0, b.Length + 1).ToArray();
        for (int i = 1; i <= a.Length; i++)
        {
            int diagonal = d[0];
            d[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int above = d[j];
                d[j] = Math.Min(Math.Min(d[j] + 1, d[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return d[b.Length];
    }

    public string Hear(int rate, float[] samples)
    {
        int n = Interlocked.Increment(ref _next);
        string input = Path.Combine(_work, $"in-{n}.wav"), resampled = Path.Combine(_work, $"heard-{n}.wav");
        try
        {
            Wav.Write(input, rate, samples);
            // repeatable: sox dithers from a random seed otherwise, and the recogniser hears the difference
            Tool.Run("sox", "-R", input, "-r", "16000", resampled);
            string output = Tool.Run("pocketsphinx_continuous", "-infile", resampled, "-hmm", Path.Combine(Model, "en-us"),
                "-jsgf", _grammar, "-dict", _dictionary, "-logfn", "/dev/null");
            return string.Join(' ', output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        }
        finally
        {
            File.Delete(input);
            File.Delete(resampled);
        }
    }
}

internal static class Espeak
{
    private static int s_next;

    public static (int Rate, float[] Samples) Say(string voice, int? pitch, int? speed, string text)
    {
        string wav = Path.Combine(Path.GetTempPath(), $"sweepway-measure-{Environment.ProcessId}-{Interlocked.Increment(ref s_next)}.wav");
        try
        {
            var arguments = new List<string> { "-v", voice, "-w", wav };
            if (pitch is { } p) arguments.AddRange(["-p", p.ToString(CultureInfo.InvariantCulture)]);
            if (speed is { } s) arguments.AddRange(["-s", s.ToString(CultureInfo.InvariantCulture)]);
            arguments.AddRange(["--", text]);
            Tool.Run("espeak-ng", [.. arguments]);
            return Wav.Read(wav);
        }
        finally
        {
            File.Delete(wav);
        }
    }
}

internal static class Tool
{
    // arguments as a list, never through a shell
    public static string Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} failed: {errors.Result}");
        return output;
    }
}

internal static class Wav
{
    public static (int Rate, float[] Samples) Read(string path)
    {
        var clip = WavReader.Read(File.ReadAllBytes(path), Path.GetFileName(path));
        return (clip.SampleRate, Array.ConvertAll(clip.ReadAll(), v => v / 32767f));
    }

    public static void Write(string path, int rate, float[] samples) =>
        File.WriteAllBytes(path, Sweepway.Engine.Audio.WavEncoder.Encode(new Sweepway.Engine.Audio.AudioClip("measured", samples, rate)));

    /// <summary>Linear interpolation: enough to lay a control line into a mix the recogniser hears at 16 kHz.</summary>
    public static float[] Resample(float[] s, int from, int to)
    {
        if (from == to) return s;
        var r = new float[(int)((long)s.Length * to / from)];
        for (int i = 0; i < r.Length; i++)
        {
            double at = (double)i * from / to;
            int k = (int)at;
            float next = k + 1 < s.Length ? s[k + 1] : 0;
            r[i] = s[k] + (float)(at - k) * (next - s[k]);
        }
        return r;
    }

    /// <summary>From the first to the last sample above -60 dBFS.</summary>
    public static float[] TrimSilence(float[] s)
    {
        const float floor = 0.001f;
        int first = Array.FindIndex(s, v => Math.Abs(v) > floor), last = Array.FindLastIndex(s, v => Math.Abs(v) > floor);
        return first < 0 ? [] : s[first..(last + 1)];
    }
}

internal static class Spectrum
{
    /// <summary>
    /// The share of the energy above a frequency, from 4096-sample Hann frames at half overlap; a clip shorter
    /// than a frame is one frame, unwindowed, so a click's first milliseconds are not faded out of the count.
    /// </summary>
    public static double ShareAbove(float[] s, int rate, double hz)
    {
        const int n = 4096;
        bool whole = s.Length <= n;
        double total = 0, above = 0;
        var re = new double[n];
        var im = new double[n];
        for (int start = 0; start < Math.Max(1, s.Length - n / 2); start += n / 2)
        {
            for (int i = 0; i < n; i++)
            {
                re[i] = start + i < s.Length ? s[start + i] * (whole ? 1 : 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / n)) : 0;
                im[i] = 0;
            }
            Dsp.Fft(re, im);
            for (int k = 0; k <= n / 2; k++)
            {
                double p = re[k] * re[k] + im[k] * im[k];
                total += p;
                if (k * (double)rate / n > hz) above += p;
            }
        }
        return total == 0 ? 0 : above / total;
    }
}
