namespace Sweepway.Engine.Input;

/// <summary>Passes another source's input on and writes each tick's frame as a line of a recording.</summary>
public sealed class InputRecorder : IInputSource
{
    private readonly IInputSource _source;
    private readonly TextWriter _writer;
    private long _tick;

    /// <summary>Records what a source gives to a writer, which gets the header line at once.</summary>
    public InputRecorder(IInputSource source, TextWriter writer)
    {
        _source = source;
        _writer = writer;
        _writer.WriteLine(InputRecording.Header);
    }

    /// <inheritdoc />
    public InputFrame Poll()
    {
        var frame = _source.Poll();
        _writer.WriteLine(InputRecording.FormatLine(_tick++, frame));
        return frame;
    }
}
