namespace Sweepway.Engine.Input;

/// <summary>An input recording that cannot be read: the message names the file, the line and the field.</summary>
public sealed class InputRecordingException(string message) : Exception(message);
