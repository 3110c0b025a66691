using System.Text;
using Sweepway.Engine.Storage;
using Sweepway.Game.Content.LevelFiles;

namespace Sweepway.Game.Editor;

/// <summary>
/// The folder of the player's own levels, one level file each: what the editor saves and the "My levels" page
/// lists, a file dropped in by hand included. Names are the player's own words, so a name never leaves the folder:
/// letters, digits, spaces, "-" and "_", starting with a letter.
/// </summary>
public static class MyLevelsFolder
{
    /// <summary>The longest name, which must fit the page's row and the level's top bar.</summary>
    public const int MaxName = 32;

    /// <summary>The most files the page lists (a folder of thousands is not a player's own).</summary>
    public const int MaxFiles = 500;

    private const string Extension = ".json";

    /// <summary>The default place: $XDG_DATA_HOME/sweepway/levels, else ~/.local/share/sweepway/levels.</summary>
    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // a relative value is to be ignored, as the base directory rules say
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "sweepway", "levels");
    }

    /// <summary>What is wrong with a name for a level file, or null when it will do.</summary>
    public static string? NameProblem(string name)
    {
        if (name.Length == 0) return "Give the level a name";
        if (name.Length > MaxName) return $"A name has at most {MaxName} letters";
        if (!char.IsAsciiLetter(name[0])) return "A name starts with a letter";
        if (name[^1] == ' ') return "A name does not end with a space";
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_')) return "A name holds letters, digits, spaces, - and _ only";
        return null;
    }

    /// <summary>The file a name is saved in.</summary>
    public static string PathOf(string folder, string name)
    {
        if (NameProblem(name) is { } problem) throw new ArgumentException(problem, nameof(name));
        return Path.Combine(folder, name + Extension);
    }

    /// <summary>True when a level of that name is in the folder already.</summary>
    public static bool Exists(string folder, string name) => File.Exists(PathOf(folder, name));

    /// <summary>
    /// Saves a level under a name, atomically (the old file stays whole until the new one is complete). The text is
    /// read back before it is written, so a file the game would refuse is never saved; what went wrong is thrown as
    /// an <see cref="IOException"/> with words for the player. Returns the text written.
    /// </summary>
    public static string Save(string folder, string name, LevelFile level)
    {
        string path = PathOf(folder, name);
        string text = LevelFileWriter.Write(level with { Scene = name, SourceName = name + Extension });
        // the writer and the reader are one format: a difference here is a fault of ours, not the player's
        LevelFileReader.Parse(text, name + Extension);
        try { AtomicFile.Write(path, Encoding.UTF8.GetBytes(text)); }
        catch (Exception e) when (e is UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new IOException(e.Message, e);
        }
        return text;
    }

    /// <summary>
    /// Every level file of the folder (".json", not in sub-folders), by name, each read or with the reader's error
    /// (which names the file and the field); none when the folder is missing.
    /// </summary>
    public static IReadOnlyList<MyLevelEntry> List(string folder)
    {
        string[] files;
        try
        {
            files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + Extension, SearchOption.TopDirectoryOnly) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
        // "*.json" also matches "a.jsonx" on some systems: only the exact extension counts
        return files
            .Where(f => f.EndsWith(Extension, StringComparison.Ordinal) && !Path.GetFileName(f).StartsWith('.'))
            .Order(StringComparer.OrdinalIgnoreCase)
            .Take(MaxFiles)
            .Select(Read)
            .ToList();
    }

    private static MyLevelEntry Read(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        try { return new MyLevelEntry(name, path, LevelFileReader.Load(path), null); }
        // the row names the level already: its error says the file, the field and what is wrong
        catch (LevelFileException e) { return new MyLevelEntry(name, path, null, $"{e.File}: {e.Field}: {e.Problem}"); }
    }
}
