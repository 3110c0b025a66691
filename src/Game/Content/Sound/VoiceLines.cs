using Sweepway.Engine.Audio;

namespace Sweepway.Game.Content.Sound;

/// <summary>
/// The robot's spoken lines, read from the WAV files the voice renderer made (one per family and variant, in the
/// Voice folder beside the executable). A file that is missing or cannot be read becomes a moment of silence, so
/// the game plays on, and all such files are reported together in one message. A line's samples stay in its
/// file until it is played: a game without sound never holds them.
/// </summary>
public static class VoiceLines
{
    /// <summary>How many numbered variants each family has: the game appends 1 to 11 to the family's name.</summary>
    public const int Variants = 11;

    /// <summary>The families, in the order of the voice list.</summary>
    public static readonly IReadOnlyList<string> Families =
    [
        "Run_0", "Left_0", "Right_0", "Finish_0", "Door_0", "Garbage_0", "Garbage_Apple_0", "Garbage_Banane_0",
        "Complete_0", "Fail_0", "Begin_0", "GETOUT",
    ];

    /// <summary>Every clip name: "Run_0" and 11 make "Run_011".</summary>
    public static IEnumerable<string> Names => Families.SelectMany(family => Enumerable.Range(1, Variants).Select(n => family + n));

    /// <summary>The folder the game's own voice files are copied to at build.</summary>
    public static string DefaultFolder() => Path.Combine(AppContext.BaseDirectory, "Voice");

    // long enough for a player's ear to register nothing, short enough not to hold the voice source
    private const double SilenceSeconds = 0.05;

    /// <summary>Loads every line from a folder; what cannot be loaded is silent and named in one line on the error writer.</summary>
    public static IReadOnlyList<SoundEntry> Load(string folder, TextWriter errors)
    {
        var names = Names.ToArray();
        var entries = new SoundEntry[names.Length];
        var failures = new string?[names.Length];
        Parallel.For(0, names.Length, i =>
        {
            string file = names[i] + ".wav";
            AudioClip clip;
            try
            {
                // checked whole now, so a bad file is reported at start; its samples are read again when first played
                string path = Path.Combine(folder, file);
                var (rate, offset, count) = WavReader.Locate(File.ReadAllBytes(path));
                clip = new AudioClip(names[i], new WavFileSamples(path, offset, count), rate);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                failures[i] = $"{file} ({(e is FileNotFoundException or DirectoryNotFoundException ? "missing" : e.Message)})";
                clip = new AudioClip(names[i], new short[(int)(SilenceSeconds * VoiceTable.SampleRate)], VoiceTable.SampleRate);
            }
            entries[i] = new SoundEntry(names[i], clip);
        });
        var failed = failures.OfType<string>().ToList();
        if (failed.Count > 0)
        {
            string shown = string.Join(", ", failed.Take(3)) + (failed.Count > 3 ? $" and {failed.Count - 3} more" : "");
            errors.WriteLine($"sweepway: voice: {failed.Count} of {names.Length} lines could not be loaded from \"{folder}\" and stay silent: {shown}");
        }
        return entries;
    }
}
