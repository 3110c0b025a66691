using System.Runtime.CompilerServices;

namespace Sweepway.Game.Content.Sound;

/// <summary>Soft percussion that ignores the note's pitch: a felt kick, a brushed shaker or a wooden rim.</summary>
internal sealed class DrumInstrument(DrumKind kind) : Instrument
{
    public override double Release => kind == DrumKind.Kick ? 0.35 : 0.08;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> output, int rate, double frequency, double duration, ref SoundRandom random)
    {
        if (kind == DrumKind.Rim)
        {
            // a short woody ping at 1.7 kHz inside a brief burst of band-passed noise
            var filter = new StateVariableFilter();
            Decay ping = new(0.018, rate), hiss = new(0.006, rate);
            uint phase = 0, step = Wavetable.Step(1700, rate);
            for (int i = 0; i < output.Length; i++)
            {
                output[i] = 0.6f * Wavetable.Sine.At(phase) * ping.Next() + filter.Band(random.Noise(), 2500, rate, 1.5f) * hiss.Next();
                phase += step;
            }
            Envelope.Shape(output, rate, 0.0007, 0.03, 0.04);
            return;
        }
        if (kind == DrumKind.Kick)
        {
            // A felt beater: the pitch drops from 120 Hz to 45 Hz in the first few hundredths of a second.
            double phase = 0;
            Decay drop = new(0.03, rate), body = new(0.12, rate);
            for (int i = 0; i < output.Length; i++)
            {
                output[i] = Wavetable.Sine.At(phase) * body.Next();
                phase += (45 + 75 * drop.Next()) / rate;
            }
            Envelope.Shape(output, rate, 0.002, 0.2, 0.15);
            return;
        }
        float low = 0;
        var fade = new Decay(0.025, rate);
        for (int i = 0; i < output.Length; i++)
        {
            float n = random.Noise();
            low += 0.5f * (n - low);
            output[i] = (n - low) * fade.Next();
        }
        Envelope.Shape(output, rate, 0.004, 0.04, 0.04);
    }
}
