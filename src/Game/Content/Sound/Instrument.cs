using System.Buffers;

namespace Sweepway.Game.Content.Sound;

/// <summary>A way of sounding one note. Each note is rendered on its own and then added into a mix.</summary>
internal abstract class Instrument
{
    /// <summary>Seconds the note keeps sounding after its written length.</summary>
    public abstract double Release { get; }

    /// <summary>Renders one note from output[0]; output covers the duration and the release and starts cleared.</summary>
    public abstract void Render(Span<float> output, int rate, double frequency, double duration, ref SoundRandom random);

    /// <summary>
    /// Adds a note (MIDI number) to the mix at a time in seconds, and as much of it as asked to a second mix
    /// (the reverb's input).
    /// </summary>
    public void Play(Mix mix, double start, double duration, double midiNote, float gain, ref SoundRandom random, Mix? send = null, float sendGain = 0)
    {
        int length = (int)Math.Ceiling((duration + Release) * mix.Rate);
        float[] rented = ArrayPool<float>.Shared.Rent(length);
        var note = rented.AsSpan(0, length);
        note.Clear();
        Render(note, mix.Rate, Dsp.Hz(midiNote), duration, ref random);
        mix.Add(mix.At(start), note, gain);
        if (send is not null && sendGain > 0) send.Add(send.At(start), note, gain * sendGain);
        ArrayPool<float>.Shared.Return(rented);
    }
}
