using Sweepway.Engine.Audio;

namespace Sweepway.Samples.Demo;

/// <summary>The demo's one sound, made by code.</summary>
public static class DemoSounds
{
    /// <summary>A short click: a 2 kHz ping with a burst of noise, dying away within 40 ms.</summary>
    public static AudioClip Click(int sampleRate = 44100)
    {
        var samples = new float[sampleRate * 40 / 1000];
        uint noise = 0x9E3779B9;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = i / (double)sampleRate;
            noise = noise * 1664525 + 1013904223;
            double hiss = (noise >> 8) / (double)(1 << 24) * 2 - 1;
            double ping = Math.Sin(2 * Math.PI * 2000 * t);
            samples[i] = (float)((0.55 * ping * Math.Exp(-t / 0.008)) + (0.35 * hiss * Math.Exp(-t / 0.002)));
        }
        return new AudioClip("Click", samples, sampleRate);
    }
}
