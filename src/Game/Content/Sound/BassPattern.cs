namespace Sweepway.Game.Content.Sound;

/// <summary>How the bass moves within a bar.</summary>
internal enum BassPattern
{
    /// <summary>The chord's root, held.</summary>
    Held,
    /// <summary>Root on the first half of the bar, fifth on the second.</summary>
    RootFifth,
    /// <summary>A gently swinging root, root, fifth, octave.</summary>
    Pulse,
}
