/*
 * Sums two wavetable oscillators, tuned equally far above and below the note, with an optional
 * sine an octave up, then passes the whole buffer to the shared envelope with the attack and
 * release.
 */
using System.Runtime.CompilerServices;

namespace Sweepway.Game.Content.Sound;

/// <summary>Two slightly detuned soft waves with a slow swell: the held chords under every track.</summary>
internal sealed class PadInstrument(Wavetable wave, double attack, double release, double detuneCents, float shimmer = 0f) : Instrument
{
    private const float Sustain = 0.8f;

    public override double Release => release;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> output, int rate, double frequency, double duration, ref SoundRandom random)
    {
        // Each wave moves by the full detune, so the pair lies twice that apart: 6 cents at 440 Hz
        // gives about 441.5 and 438.5 Hz, a slow beat of 3 Hz.
        double spread = Math.Pow(2, detuneCents / 1200);
        uint stepA = Wavetable.Step(frequency * spread, rate), stepB = Wavetable.Step(frequency / spread, rate);
        uint stepOct = Wavetable.Step(2 * frequency, rate);
        // Drawn even when shimmer is 0, so the caller's generator advances by three steps per note
        // regardless.
        uint a = (uint)random.NextBits(), b = (uint)random.NextBits(), o = (uint)random.NextBits();
        var settle = new Decay(1.5, rate);
        Wavetable sine = Wavetable.Sine, table = wave;
        float octave = shimmer;
        for (int i = 0; i < output.Length; i++)
        {
            float v = 0.5f * (table.At(a) + table.At(b)) + octave * sine.At(o);
            // The gain is 1 when the decay factor is 1 and 0.8 when it reaches 0.
            output[i] = v * (Sustain + (1 - Sustain) * settle.Next());
            a += stepA;
            b += stepB;
            o += stepOct;
        }
        Envelope.Shape(output, rate, attack, duration, release);
    }
}
