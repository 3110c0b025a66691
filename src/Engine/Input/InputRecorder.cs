namespace Sweepway.Engine.Input;

/// <summary>
/// Passes another source's input on and writes each tick's frame as a line of a recording. A write that fails (a
/// full disk) ends the recording there: it is said once, the game plays on, and <see cref="Incomplete"/> tells whoever
/// closes it.
/// </summary>
public sealed class InputRecorder : IInputSource
{
    private readonly IInputSource _source;
    private readonly TextWriter _writer;
    private readonly TextWriter _log;
    private readonly string _name;
    private long _tick;

    /// <summary>
    /// Records what a source gives to a writer, which gets the header line at once; a failed write is said on
    /// <paramref name="log"/>, naming the recording as <paramref name="name"/>.
    /// </summary>
    public InputRecorder(IInputSource source, TextWriter writer, TextWriter log, string name = "the recording")
    {
        _source = source;
        _writer = writer;
        _log = log;
        _name = name;
        Write(InputRecording.Header);
    }

    /// <summary>True once a write failed: the recording lacks the ticks from there on (and those still in its buffer).</summary>
    public bool Incomplete { get; private set; }

    /// <inheritdoc />
    public InputFrame Poll()
    {
        var frame = _source.Poll();
        if (!Incomplete) Write(InputRecording.FormatLine(_tick, frame));
        _tick++;
        return frame;
    }

    /// <summary>Writes out what is buffered and closes the writer; false when the recording could not be written in full.</summary>
    public bool Close()
    {
        try
        {
            if (!Incomplete) _writer.Flush();
        }
        catch (IOException e) { Fail(e); }
        // what a failed write left in the buffer fails again as the writer closes: said already
        try { _writer.Dispose(); }
        catch (IOException) { Incomplete = true; }
        return !Incomplete;
    }

    private void Write(string line)
    {
        try { _writer.WriteLine(line); }
        catch (IOException e) { Fail(e); }
    }

    private void Fail(IOException e)
    {
        if (Incomplete) return;
        Incomplete = true;
        _log.WriteLine($"sweepway: --record: {_name} could not be written ({e.Message}); the recording ends near tick {_tick} and the game plays on");
    }
}
