/*
 * Sums three decaying sines into the note buffer, then has Envelope.Shape fit the result to the
 * written length and release.
 */
using System.Runtime.CompilerServices;

namespace Sweepway.Game.Content.Sound;

/// <summary>A wooden bar struck with a soft mallet: the fundamental rings, the fourth-harmonic knock dies fast.</summary>
internal sealed class MalletInstrument(double decay) : Instrument
{
    public override double Release => 0.1;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> output, int rate, double frequency, double duration, ref SoundRandom random)
    {
        uint step = Wavetable.Step(frequency, rate), knockStep = Wavetable.Step(frequency * 3.98, rate), tickStep = Wavetable.Step(frequency * 9.9, rate);
        // The tick runs at 9.9 times the note, so it is muted before it reaches half the sample
        // rate: at 44100 Hz, for notes from about 2005 Hz up.
        float overtone = frequency * 10 < rate / 2.2 ? 0.06f : 0f;
        Decay body = new(decay, rate), knock = new(decay * 0.15, rate), tick = new(0.012, rate);
        var sine = Wavetable.Sine;
        uint p = 0, q = 0, r = 0;
        for (int i = 0; i < output.Length; i++)
        {
            output[i] = sine.At(p) * body.Next() + 0.3f * sine.At(q) * knock.Next() + overtone * sine.At(r) * tick.Next();
            // The phases are unsigned, so overflow simply wraps them into the next cycle.
            p += step;
            q += knockStep;
            r += tickStep;
        }
        Envelope.Shape(output, rate, 0.002, duration, Release);
    }
}
