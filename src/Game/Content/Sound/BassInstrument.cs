using System.Runtime.CompilerServices;

namespace Sweepway.Game.Content.Sound;

/// <summary>A round, slightly plucked bass: a sine with a little second and third harmonic so small speakers carry it.</summary>
internal sealed class BassInstrument(double decay, double sustain) : Instrument
{
    private static readonly Wavetable Round = new(1f, 0.35f, 0.12f, 0.04f);

    public override double Release => 0.12;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> output, int rate, double frequency, double duration, ref SoundRandom random)
    {
        uint phase = 0, step = Wavetable.Step(frequency, rate);
        var fade = new Decay(decay, rate);
        float hold = (float)sustain;
        for (int i = 0; i < output.Length; i++)
        {
            output[i] = Round.At(phase) * (hold + (1 - hold) * fade.Next());
            phase += step;
        }
        Envelope.Shape(output, rate, 0.008, duration, Release);
    }
}
