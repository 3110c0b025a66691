using Sweepway.Engine.Audio;

namespace Sweepway.Game.Tests.Content.Sound;

/// <summary>A clip's 16-bit samples as values in -1..1, for the tests that measure how it sounds.</summary>
public static class ClipSamples
{
    public static float[] Floats(this AudioClip clip) => Array.ConvertAll(clip.ReadAll(), v => v / (float)short.MaxValue);
}
