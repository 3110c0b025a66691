using System.Runtime.CompilerServices;

namespace Sweepway.Game.Content.Sound;

/// <summary>
/// A plucked string (Karplus-Strong): a burst of soft noise circulates in a delay one period long and is
/// smoothed on every pass, so it rings at the note's pitch and mellows as it fades, like a harp or nylon guitar.
/// </summary>
internal sealed class PluckInstrument(double brightness, double sustain) : Instrument
{
    public override double Release => 0.15;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> output, int rate, double frequency, double duration, ref SoundRandom random)
    {
        double period = rate / frequency;
        int length = Math.Max(2, (int)period);
        // The delay is whole samples and the smoothing adds half a sample; an all-pass stage supplies the
        // remaining fraction (kept between 0.5 and 1.5, where it is accurate) so high notes stay in tune.
        double fraction = period - length - 0.5;
        if (fraction < 0.5) { length--; fraction += 1; }
        float c = (float)((1 - fraction) / (1 + fraction));
        var line = new float[length];
        float low = 0;
        for (int i = 0; i < length; i++)
        {
            low += (float)brightness * (random.Noise() - low);
            line[i] = low;
        }
        Dsp.RemoveDc(line);
        float previous = 0, passIn = 0, passOut = 0, loss = (float)sustain;
        int at = 0;
        for (int i = 0; i < output.Length; i++)
        {
            float current = line[at];
            float smoothed = 0.5f * (current + previous) * loss;
            previous = current;
            passOut = c * smoothed + passIn - c * passOut;
            passIn = smoothed;
            line[at] = passOut;
            at = at + 1 == length ? 0 : at + 1;
            output[i] = current;
        }
        Envelope.Shape(output, rate, 0.001, duration, Release);
    }
}
