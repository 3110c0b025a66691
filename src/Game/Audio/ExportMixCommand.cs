using System.Globalization;
using Sweepway.Engine.Audio;
using Sweepway.Engine.Core;
using Sweepway.Game.Content.Sound;

namespace Sweepway.Game.Audio;

/// <summary>
/// Writes what a player hears when clips play together, played by the audio manager exactly as the game asks
/// for them and mixed by the window's sum rule (<see cref="AudioMixer"/>), as 16-bit mono WAV at 44.1 kHz:
/// <list type="bullet">
/// <item>"speech_NAME.wav": every voice line over level music, the lines spread over the five level tracks;</item>
/// <item>"garbage_NAME.wav": every garbage line with the vacuum, over level music;</item>
/// <item>"fail_NAME.wav" and "complete_NAME.wav": every verdict line with its fanfare, the music silenced by the result panel;</item>
/// <item>"repeat_EFFECT_N.wav": five plays in a row of each effect that repeats in play, each alone.</item>
/// </list>
/// "moments.tsv" lists each file with where the voice starts in it and how long it lasts. With stems, a
/// "stems" folder holds each file's voice, music and effects parts as heard in the mix (before its limiter).
/// </summary>
public static class ExportMixCommand
{
    /// <summary>The list of files written, beside them.</summary>
    public const string MomentsFile = "moments.tsv";

    /// <summary>Plays of each repeated effect.</summary>
    public const int Repeats = 5;

    private const int Ticks = GameTime.TicksPerSecond;
    // music before the first line (past the track's first bar), before each line, after it, and between moments,
    // long enough for a duck to have let go before the next lead-in begins
    private const int MusicFirst = 3 * Ticks, LeadIn = Ticks / 4, Tail = Ticks / 2, Between = Ticks;
    private const int LongestClip = 10 * Ticks;

    /// <summary>One file written.</summary>
    public sealed record Moment(string File, string Kind, string Line, string Music, double VoiceAt, double VoiceSeconds);

    /// <summary>Writes the mix of a bank into a folder (created if need be); 0 on success, 1 when the folder cannot be written.</summary>
    public static int Run(SoundBank bank, string folder, bool stems, TextWriter output, TextWriter errors)
    {
        try
        {
            var moments = Write(bank.Voice, bank.Music, bank.Effects, folder, stems, AudioMixer.WithLimiter);
            output.WriteLine($"{moments.Count} moments written to {folder}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"sweepway: export-mix: cannot write to \"{folder}\": {e.Message}");
            return 1;
        }
    }

    /// <summary>Records every moment through mixers made by <paramref name="mixer"/> (given the rate) and writes them; returns what was written.</summary>
    public static IReadOnlyList<Moment> Write(IReadOnlyList<SoundEntry> voice, IReadOnlyList<SoundEntry> music, IReadOnlyList<SoundEntry> effects,
        string folder, bool stems, Func<int, AudioMixer> mixer)
    {
        Directory.CreateDirectory(folder);
        if (stems) Directory.CreateDirectory(Path.Combine(folder, "stems"));
        var lines = VoiceLines.Names.ToList();
        string[] tracks = AudioSetupTracks();
        var sessions = new List<Func<IEnumerable<Moment>>>();
        MixRecording Open() => new(voice, music, effects, mixer(SoundBank.SampleRate));

        for (int t = 0; t < tracks.Length; t++)
        {
            int track = t;
            sessions.Add(() => Speech(Open(), tracks[track], lines.Where((_, i) => i % tracks.Length == track), folder, stems));
        }
        var garbage = lines.Where(l => l.StartsWith("Garbage_", StringComparison.Ordinal)).ToList();
        sessions.Add(() => Garbage(Open(), tracks[0], garbage, folder, stems));
        sessions.Add(() => Verdict(Open(), "fail", "GameOver", lines.Where(l => l.StartsWith("Fail_0", StringComparison.Ordinal)), folder, stems));
        sessions.Add(() => Verdict(Open(), "complete", "Complete", lines.Where(l => l.StartsWith("Complete_0", StringComparison.Ordinal)), folder, stems));
        sessions.Add(() => Repeat(Open(), folder, stems));

        var written = new List<Moment>[sessions.Count];
        Parallel.For(0, sessions.Count, i => written[i] = sessions[i]().ToList());
        var all = written.SelectMany(m => m).ToList();
        File.WriteAllLines(Path.Combine(folder, MomentsFile),
            new[] { "# file\tmoment\tvoice line\tmusic\tvoice starts (s)\tvoice lasts (s)" }.Concat(all.Select(m =>
                string.Join('\t', m.File, m.Kind, m.Line, m.Music, m.VoiceAt.ToString("F3", CultureInfo.InvariantCulture), m.VoiceSeconds.ToString("F3", CultureInfo.InvariantCulture)))));
        return all;
    }

    private static string[] AudioSetupTracks() => Content.Scenes.AudioSetup.MusicNames[..SoundBank.MenuMusic];

    private static IEnumerable<Moment> Speech(MixRecording r, string track, IEnumerable<string> lines, string folder, bool stems)
    {
        r.Manager.Play(track);
        r.Step(MusicFirst);
        foreach (string line in lines)
            yield return Line(r, "speech", line, track, folder, stems, () => r.Manager.Play(line));
    }

    private static IEnumerable<Moment> Garbage(MixRecording r, string track, IEnumerable<string> lines, string folder, bool stems)
    {
        r.Manager.Play(track);
        r.Step(MusicFirst);
        // the robot's contact asks for the line first, then the vacuum, in one tick
        foreach (string line in lines)
            yield return Line(r, "garbage", line, track, folder, stems, () => { r.Manager.Play(line); r.Manager.Play("Vacuum"); });
    }

    private static IEnumerable<Moment> Verdict(MixRecording r, string kind, string fanfare, IEnumerable<string> lines, string folder, bool stems)
    {
        // the result panel silences the level's music when it opens, then plays the fanfare and a line together
        r.Manager.Play(AudioSetupTracks()[0]);
        r.Step(MusicFirst);
        r.Manager.m_AudioSourceMusic.Volume = 0f;
        foreach (string line in lines)
            yield return Line(r, kind, line, "-", folder, stems, () => { r.Manager.Play(fanfare); r.Manager.Play(line); });
    }

    private static IEnumerable<Moment> Repeat(MixRecording r, string folder, bool stems)
    {
        foreach (string effect in SoundBank.RepeatedEffects)
            for (int n = 1; n <= Repeats; n++)
            {
                r.Step(Between);
                r.Clear();
                r.Manager.Play(effect);
                r.StepWhilePlaying(r.Manager.m_AudioSourceEffect, LongestClip);
                string file = $"repeat_{effect}_{n}";
                Save(r, folder, file, stems);
                yield return new Moment(file + ".wav", "repeat", effect, "-", 0, 0);
            }
    }

    private static Moment Line(MixRecording r, string kind, string line, string music, string folder, bool stems, Action play)
    {
        var voice = r.Manager.m_AudioSource;
        r.Step(Between);
        r.Clear();
        r.Step(LeadIn);
        int start = r.Length;
        play();
        if (!r.StepWhilePlaying(voice, LongestClip)) throw new InvalidOperationException($"export-mix: {line} did not end");
        int end = r.Length;
        // the fanfare goes on after a short line: its whole is part of the moment
        r.StepWhilePlaying(r.Manager.m_AudioSourceEffect, LongestClip);
        r.Step(Tail);
        string file = $"{kind}_{line}";
        Save(r, folder, file, stems);
        int rate = r.Mixer.SampleRate;
        return new Moment(file + ".wav", kind, line, music, start / (double)rate, (end - start) / (double)rate);
    }

    private static void Save(MixRecording r, string folder, string file, bool stems)
    {
        int rate = r.Mixer.SampleRate;
        WavEncoder.WriteFile(new AudioClip(file, r.Mix, rate), Path.Combine(folder, file + ".wav"));
        if (!stems) return;
        string[] parts = ["voice", "music", "effects"];
        for (int i = 0; i < parts.Length; i++)
            WavEncoder.WriteFile(new AudioClip(file, r.Stem(r.Sources[i]), rate), Path.Combine(folder, "stems", $"{file}.{parts[i]}.wav"));
    }
}
