/*
 * Renders one note in a single pass, a wavetable tone plus band-passed noise, then applies the
 * attack and release to the finished samples.
 */
using System.Runtime.CompilerServices;

namespace Sweepway.Game.Content.Sound;

/// <summary>A soft wind voice: a few harmonics, a slow attack, vibrato that arrives late and a breath of noise.</summary>
internal sealed class BreathInstrument(Wavetable wave, double attack, double vibratoDepth, float breath) : Instrument
{
    public override double Release => 0.18;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> output, int rate, double frequency, double duration, ref SoundRandom random)
    {
        uint phase = 0, vibrato = 0, vibratoStep = Wavetable.Step(5.2, rate);
        // A cycle is 2^32 phase units, so 440 Hz at 44100 advances about 42.9 million per sample.
        double step = frequency / rate * 4294967296.0;
        var filter = new StateVariableFilter();
        var settle = new Decay(0.6, rate);
        int vibratoFrom = (int)(0.25 * rate), vibratoRise = (int)(0.4 * rate);
        var sine = Wavetable.Sine;
        float tuning = StateVariableFilter.Tuning(frequency * 2, rate);
        for (int i = 0; i < output.Length; i++)
        {
            // Vibrato is zero for the first 0.25 s and eases to full depth at 0.65 s.
            float depth = i <= vibratoFrom ? 0 : (float)vibratoDepth * Envelope.Smooth((i - vibratoFrom) / (float)vibratoRise);
            // With zero breath no noise is drawn, so the caller's generator does not advance.
            float air = breath > 0 ? breath * filter.Band(random.Noise(), tuning, 0.5f) : 0f;
            // The level sinks from 1 towards 0.75.
            output[i] = (wave.At(phase) + air) * (0.75f + 0.25f * settle.Next());
            phase += (uint)(step * (1 + depth * sine.At(vibrato)));
            vibrato += vibratoStep;
        }
        Envelope.Shape(output, rate, attack, duration, Release);
    }
}
