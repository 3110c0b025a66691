using Sweepway.Engine.Input;
using Sweepway.Engine.Storage;

namespace Sweepway;

/// <summary>
/// The <c>--record</c> file of a window's session: opened before the window (a path that cannot be written exits 2),
/// written a line a tick by its <see cref="InputRecorder"/>, closed once the window is. A recording that could not be
/// written in full (a full disk) is said once while the game plays on, and the exit code says so at the end.
/// </summary>
internal sealed class SessionRecording
{
    /// <summary>The exit code of a session that ended well but whose recording is incomplete.</summary>
    public const int IncompleteExitCode = 4;

    private readonly StreamWriter _file;
    private readonly string _name;
    private InputRecorder? _recorder;

    private SessionRecording(StreamWriter file, string name)
    {
        _file = file;
        _name = name;
    }

    /// <summary>The recording opened at a path, or null with the reason written to standard error.</summary>
    public static SessionRecording? Open(string path)
    {
        try { return new SessionRecording(new StreamWriter(path, append: false), QuotedText.Name(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"sweepway: --record: {QuotedText.Name(path)} cannot be written ({e.Message})");
            return null;
        }
    }

    /// <summary>The window's input, recorded as it passes.</summary>
    public IInputSource Record(IInputSource live) => _recorder = new InputRecorder(live, _file, Console.Error, _name);

    /// <summary>Closes the file and gives the session's exit code: <paramref name="exitCode"/>, or <see cref="IncompleteExitCode"/> in place of a 0.</summary>
    public int Close(int exitCode)
    {
        bool whole = _recorder?.Close() ?? CloseUnused();
        return exitCode == 0 && !whole ? IncompleteExitCode : exitCode;
    }

    // no window came to record (no display): nothing was written but the file itself
    private bool CloseUnused()
    {
        try
        {
            _file.Dispose();
            return true;
        }
        catch (IOException) { return false; }
    }
}
