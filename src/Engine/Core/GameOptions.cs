using Sweepway.Engine.Ads;
using Sweepway.Engine.Audio;
using Sweepway.Engine.Input;
using Sweepway.Engine.Scenes;
using Sweepway.Engine.Storage;

namespace Sweepway.Engine.Core;

/// <summary>What a game is made of; everything left null gets its headless default.</summary>
public sealed class GameOptions
{
    /// <summary>The input source (default: a script with no input).</summary>
    public IInputSource? Input { get; init; }
    /// <summary>The preference store (default: in memory).</summary>
    public IPreferenceStore? Prefs { get; init; }
    /// <summary>The sound output (default: headless).</summary>
    public IAudioOutput? AudioOutput { get; init; }
    /// <summary>The rewarded-video service (default: a scripted double).</summary>
    public IRewardedVideoService? Ads { get; init; }
    /// <summary>The scenes of the build.</summary>
    public BuildList? BuildList { get; init; }
    /// <summary>Seed of the random numbers.</summary>
    public int RandomSeed { get; init; } = 1;
    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; init; } = 600;
    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; init; } = 1000;
    /// <summary>Where messages go (default: standard error).</summary>
    public TextWriter? Log { get; init; }
}
