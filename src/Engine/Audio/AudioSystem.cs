using Sweepway.Engine.Core;

namespace Sweepway.Engine.Audio;

/// <summary>The game's sound output, with a fallback to silence that is reported once.</summary>
public sealed class AudioSystem
{
    private readonly Game _game;

    internal AudioSystem(Game game, IAudioOutput output)
    {
        _game = game;
        Output = output;
    }

    /// <summary>The output that sources play through.</summary>
    public IAudioOutput Output { get; private set; }

    /// <summary>Replaces the output (the window backend falls back to headless when no device opens).</summary>
    public void UseOutput(IAudioOutput output) => Output = output;

    internal void Update() => _ = _game;
}
