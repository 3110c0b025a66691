namespace Sweepway.Game.Content.Sound;

/// <summary>The soft percussion of the music.</summary>
internal enum DrumKind
{
    /// <summary>A felt kick: felt more than heard on small speakers.</summary>
    Kick,
    /// <summary>A brushed shaker: the air on top.</summary>
    Shaker,
    /// <summary>A wooden rim knock: the mid-range tick that keeps time on a laptop.</summary>
    Rim,
}
