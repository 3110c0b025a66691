namespace Sweepway.Engine.Audio;

/// <summary>The game's sound output; the window backend swaps in the headless one when no device opens.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(IAudioOutput output) => Output = output;

    /// <summary>The output that sources play through.</summary>
    public IAudioOutput Output { get; private set; }

    /// <summary>Replaces the output (the window backend falls back to headless when no device opens).</summary>
    public void UseOutput(IAudioOutput output) => Output = output;
}
