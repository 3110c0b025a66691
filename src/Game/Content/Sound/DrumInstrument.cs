using System.Runtime.CompilerServices;

namespace Sweepway.Game.Content.Sound;

/// <summary>Soft percussion that ignores the note's pitch: a felt kick or a brushed shaker.</summary>
internal sealed class DrumInstrument(bool kick) : Instrument
{
    public override double Release => kick ? 0.35 : 0.08;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> output, int rate, double frequency, double duration, ref SoundRandom random)
    {
        if (kick)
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
