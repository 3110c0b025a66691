using System.Runtime.CompilerServices;

namespace Sweepway.Game.Content.Sound;

/// <summary>
/// Two-operator FM: a sine whose phase is pushed by another sine. The push fades faster than the note, so the
/// attack is bright and the tail is pure. Ratio 1 gives an electric piano, ratio 3.5 a bell or celesta.
/// </summary>
internal sealed class FmInstrument(double ratio, double index, double indexDecay, double decay, double release, double attack = 0.003, double tremolo = 0) : Instrument
{
    public override double Release => release;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> output, int rate, double frequency, double duration, ref SoundRandom random)
    {
        uint carrier = 0, modulator = 0, wobble = 0;
        uint carrierStep = Wavetable.Step(frequency, rate), modulatorStep = Wavetable.Step(frequency * ratio, rate);
        uint wobbleStep = Wavetable.Step(4.5, rate);
        Decay push = new(indexDecay, rate), body = new(decay, rate);
        // The push is in cycles of the carrier's 32-bit phase.
        float depth = (float)(index / (2 * Math.PI) * 4294967296.0);
        float trem = (float)tremolo;
        var sine = Wavetable.Sine;
        for (int i = 0; i < output.Length; i++)
        {
            uint pushed = carrier + (uint)(long)(depth * push.Next() * sine.At(modulator));
            float v = sine.At(pushed) * body.Next();
            if (trem > 0) v *= 1 - trem * (0.5f + 0.5f * sine.At(wobble));
            output[i] = v;
            carrier += carrierStep;
            modulator += modulatorStep;
            wobble += wobbleStep;
        }
        Envelope.Shape(output, rate, attack, duration, release);
    }
}
