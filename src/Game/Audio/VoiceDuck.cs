using Sweepway.Engine.Core;

namespace Sweepway.Game.Audio;

/// <summary>
/// How far the music and the effects give way while the robot speaks: they fall a few dB within a few tens of
/// milliseconds of the line's start and come back over a third of a second after its end, moving smoothly in dB,
/// so the voice is heard over a fanfare or a vacuum without the music being seen to pump. Stepped once a tick.
/// </summary>
public sealed class VoiceDuck
{
    /// <summary>How far the music falls under a line, dB.</summary>
    public const double MusicDb = -12;

    /// <summary>How far the effects fall under a line, dB.</summary>
    public const double EffectsDb = -10;

    /// <summary>Time constant of the fall, seconds.</summary>
    public const double AttackSeconds = 0.04;

    /// <summary>Time constant of the return, seconds.</summary>
    public const double ReleaseSeconds = 0.35;

    private static readonly double Attack = 1 - Math.Exp(-1.0 / (AttackSeconds * GameTime.TicksPerSecond));
    private static readonly double Release = 1 - Math.Exp(-1.0 / (ReleaseSeconds * GameTime.TicksPerSecond));

    /// <summary>How deep the duck is now: 0 not at all, 1 the full depth.</summary>
    public double Depth { get; private set; }

    /// <summary>The music's gain now.</summary>
    public float MusicGain => Gain(MusicDb);

    /// <summary>The effects' gain now.</summary>
    public float EffectsGain => Gain(EffectsDb);

    /// <summary>One tick: towards the full depth while a line is heard, else back towards none.</summary>
    public void Step(bool speaking)
    {
        double target = speaking ? 1 : 0;
        Depth += (target - Depth) * (speaking ? Attack : Release);
        // the last thousandth of a decibel is no audible duck: end it so a quiet game is at unity exactly
        if (!speaking && Depth < 1e-4) Depth = 0;
    }

    private float Gain(double db) => (float)Math.Pow(10, db * Depth / 20);
}
