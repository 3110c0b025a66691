using Sweepway.Engine.Audio;

namespace Sweepway.Game.Content.Sound;

/// <summary>
/// Writes every clip the game plays into a folder as 16-bit mono WAV named GROUP_NAME.wav ("voice_Run_01.wav",
/// "effects_Stamp.wav", "music_Main.wav"), so a sound designer can listen to and measure exactly what ships.
/// </summary>
public static class ExportSoundsCommand
{
    /// <summary>The three groups, as the file names start.</summary>
    public const string Voice = "voice", Effects = "effects", Music = "music";

    /// <summary>Exports a bank into a folder (created if need be); 0 on success, 1 when the folder cannot be written.</summary>
    public static int Run(SoundBank bank, string folder, TextWriter output, TextWriter errors)
    {
        try
        {
            var files = Write(bank, folder);
            output.WriteLine($"{files.Count} clips written to {folder}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"sweepway: export-sounds: cannot write to \"{folder}\": {e.Message}");
            return 1;
        }
    }

    /// <summary>Writes every clip and returns the paths written, voice first, then effects, then music.</summary>
    public static IReadOnlyList<string> Write(SoundBank bank, string folder)
    {
        Directory.CreateDirectory(folder);
        var groups = new[] { (Voice, bank.Voice), (Effects, bank.Effects), (Music, bank.Music) };
        var paths = new List<string>();
        foreach (var (group, entries) in groups)
            foreach (var entry in entries)
            {
                string path = Path.Combine(folder, FileName(group, entry.Name));
                File.WriteAllBytes(path, WavEncoder.Encode(entry.Clip));
                paths.Add(path);
            }
        return paths;
    }

    /// <summary>The file a clip is exported to: "Level0-19" of the music is "music_Level0-19.wav".</summary>
    public static string FileName(string group, string name) => $"{group}_{name}.wav";
}
