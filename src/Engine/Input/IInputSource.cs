namespace Sweepway.Engine.Input;

/// <summary>Where input comes from: the window, or a script in tests and replays.</summary>
public interface IInputSource
{
    /// <summary>What happened since the last poll; called once per tick.</summary>
    InputFrame Poll();
}
