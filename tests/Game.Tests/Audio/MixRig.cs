using Sweepway.Engine.Audio;
using Sweepway.Game.Audio;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Content.Sound;

namespace Sweepway.Game.Tests.Audio;

/// <summary>
/// Clips of one steady level each, so what the mix did to a source can be read off its stem sample by sample:
/// a stem divided by its clip's level is the gain the source was heard at.
/// </summary>
internal static class MixRig
{
    public const float VoiceLevel = 0.5f, MusicLevel = 0.3f, EffectLevel = 0.6f;

    private static SoundEntry Steady(string name, float level, double seconds, int rate = 44100, bool varied = false) =>
        new(name, new AudioClip(name, Enumerable.Repeat(level, (int)(seconds * rate)).ToArray(), rate), Varied: varied);

    // "Pick_1" to "Pick_11": a family for the random line
    public static readonly IReadOnlyList<SoundEntry> Voice =
        [Steady("Line", VoiceLevel, 1.0, 22050), .. Enumerable.Range(1, 11).Select(n => Steady("Pick_" + n, VoiceLevel, 0.1, 22050))];

    public static readonly IReadOnlyList<SoundEntry> Music = AudioSetup.MusicNames.Select(n => Steady(n, MusicLevel, 30)).ToList();

    public static readonly IReadOnlyList<SoundEntry> Effects =
        [Steady("Fanfare", EffectLevel, 2.0), Steady("Vacuum", EffectLevel, 0.5, varied: true), Steady("Loud", 0.95f, 2.0)];

    public static MixRecording Open(AudioMixer? mixer = null, int seed = 1) => new(Voice, Music, Effects, mixer ?? new AudioMixer(), seed);

    /// <summary>The gain a stem was heard at, one value a tick (its last sample's), from a steady clip's level.</summary>
    public static float[] GainsByTick(float[] stem, float level, int samplesPerTick) =>
        Enumerable.Range(0, stem.Length / samplesPerTick).Select(t => stem[(t + 1) * samplesPerTick - 1] / level).ToArray();

    public static double Db(double gain) => 20 * Math.Log10(gain);
}
