using Sweepway.Engine.Core;

namespace Sweepway.Game.Audio;

/// <summary>
/// Each play of an effect heard again and again gets a pitch a little off (up to 3 %) and a level a little off
/// (up to 1.5 dB), so twenty connections in a minute do not sound like one sample looping. Drawn from the game's
/// seeded numbers, so a run repeats; and never close to the play before it: each draw lies at least a quarter of
/// the range away from the last (at least 1.5 % in pitch and 0.75 dB in level).
/// </summary>
public sealed class EffectVariation(GameRandom random)
{
    /// <summary>The largest pitch offset, as a share.</summary>
    public const double PitchSpread = 0.03;

    /// <summary>The largest level offset, dB.</summary>
    public const double LevelSpreadDb = 1.5;

    // the least distance from the last draw, in the -1..1 units of a draw
    private const double Apart = 0.5;

    private readonly Dictionary<string, (double Pitch, double Level)> _last = new(StringComparer.Ordinal);

    /// <summary>The next play of a sound: a pitch factor and a gain.</summary>
    public (float Pitch, float Gain) Next(string name)
    {
        (double pitch, double level) = _last.TryGetValue(name, out var last) ? (Away(last.Pitch), Away(last.Level)) : (Draw(), Draw());
        _last[name] = (pitch, level);
        return ((float)(1 + PitchSpread * pitch), (float)Math.Pow(10, LevelSpreadDb * level / 20));
    }

    private double Draw() => random.Value() * 2 - 1;

    // somewhere round the circle of -1..1 at least Apart from the last: its distance on the line is no less
    private double Away(double last)
    {
        double next = last + 1 + Apart + random.Value() * (2 - 2 * Apart);
        return next % 2 - 1;
    }
}
