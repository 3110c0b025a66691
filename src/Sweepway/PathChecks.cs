using Sweepway.Engine.Storage;

namespace Sweepway;

/// <summary>
/// The paths of a command line that the game writes, or keeps, looked at before anything opens them: opening a FIFO
/// waits for its other end for ever (with no word), and a preference file's save would rename a file over a device.
/// The files the game only reads (--level, --replay) are looked at by their readers.
/// </summary>
public static class PathChecks
{
    /// <summary>What is wrong with the command line's paths, as "--prefs: x is a FIFO (named pipe), not a file", or null.</summary>
    public static string? Problem(CommandLine line) =>
        Kept("--prefs", line.PrefsPath, "a preference file, as in DIR/prefs.json") ?? Written("--record", line.RecordPath) ?? Written("--screenshot", line.ScreenshotPath);

    // the preference file is read, then replaced by a rename: only a file (or nothing yet) will do
    private static string? Kept(string option, string? path, string what) => path is null ? null : FileKinds.Of(path) switch
    {
        PathKind.File or PathKind.Missing or PathKind.Unknown => null,
        var kind => $"{option}: {QuotedText.Name(path)} is {FileKinds.Describe(kind)}; give {what}",
    };

    // written from the start: a device takes what is written (/dev/null, /dev/full), a FIFO would block the opening
    private static string? Written(string option, string? path) => path is null ? null : FileKinds.Of(path) switch
    {
        var kind and (PathKind.Folder or PathKind.Fifo or PathKind.Socket) => $"{option}: {QuotedText.Name(path)} is {FileKinds.Describe(kind)}, not a file it can write",
        _ => null,
    };
}
