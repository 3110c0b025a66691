namespace Sweepway.Game.Content.Sound;

/// <summary>
/// Where each group sits by ear at the default volumes (all 1): the robot talks a few LU over the music so its
/// lines are understood without anyone reaching for the voice slider, the effects sit between the two, and no
/// clip's true peak comes within 1.5 dB of full scale, so nothing clips in a converter or a lossy re-encode.
/// </summary>
public static class Mixing
{
    /// <summary>Integrated loudness of every music track, LUFS.</summary>
    public const double MusicLufs = -20;

    /// <summary>Integrated loudness of every voice line, LUFS: 4 LU over the music.</summary>
    public const double VoiceLufs = -16;

    /// <summary>Integrated loudness of every effect, LUFS.</summary>
    public const double EffectsLufs = -17;

    /// <summary>The highest true peak any clip may reach, dBFS.</summary>
    public const double CeilingDb = -1.5;

    /// <summary>Below this (dBFS) the end of a one-shot counts as silence and is cut off, so the source falls quiet at once.</summary>
    public const double SilenceDb = -60;
}
