namespace Sweepway.Game.Audio;

/// <summary>How components reach the one live audio manager: by its kind, through their game.</summary>
public static class AudioManagerLookup
{
    /// <summary>The live audio manager, or null in a scene built without one (tests, the level checker).</summary>
    public static AudioManager? AudioManager(this Sweepway.Engine.Core.Game game)
    {
        var live = game.GetStatic<AudioManager>();
        return live is { IsDestroyed: false } ? live : game.FindComponent<AudioManager>();
    }
}
