using System.Runtime.CompilerServices;

namespace Sweepway.Game.Content.Sound;

/// <summary>
/// The robot's voice: short chirps whose melody says what happened. Good news rises, bad news falls, a left turn
/// dips and comes back up, a right turn rises and comes back down, a door is a level beep. Each family has eleven
/// variants (the game appends 1 to 11 to the family's name) that differ in pitch, speed, rhythm and buzz, drawn
/// from a seed of the family and the number, so they are the same on every start.
/// </summary>
internal static class VoiceRecipes
{
    /// <summary>How many numbered variants each family has.</summary>
    public const int Variants = 11;

    /// <summary>One syllable: a glide from one pitch to another (semitones from the voice's base) over a length in seconds.</summary>
    private readonly record struct Syllable(double From, double To, double Length, bool Waver = false);

    /// <summary>A family's contour, base pitch (MIDI) and character.</summary>
    private sealed record Family(string Name, double Base, Syllable[] Shape, double Buzz = 0.25, bool Crunch = false, double Bend = 0);

    private static readonly Family[] Families =
    [
        // Setting off: three quick notes up a major chord.
        new("Run_0", 74, [new(0, 1, 0.09), new(4, 5, 0.09), new(7, 9, 0.16)]),
        // Turning left: down, then back up past the start.
        new("Left_0", 72, [new(2, 0, 0.11), new(-4, -5, 0.11), new(-1, 3, 0.17)]),
        // Turning right: up, then back down past the start.
        new("Right_0", 72, [new(-2, 0, 0.11), new(4, 5, 0.11), new(1, -3, 0.17)]),
        // Reaching the finish: a run up to the octave and a held, wavering top note.
        new("Finish_0", 72, [new(0, 0, 0.07), new(2, 2, 0.07), new(4, 4, 0.07), new(7, 7, 0.07), new(12, 13, 0.28, Waver: true)]),
        // A door: level beeps, neither up nor down.
        new("Door_0", 76, [new(0, 0, 0.08), new(0, 0, 0.08), new(0, 0, 0.13)], Buzz: 0.1),
        // Garbage eaten: a contented "mm-mm" sliding upwards.
        new("Garbage_0", 70, [new(0, 3, 0.13), new(5, 9, 0.2)], Buzz: 0.15),
        // An apple: crunchy little steps up.
        new("Garbage_Apple_0", 74, [new(0, 0, 0.06), new(3, 3, 0.06), new(7, 7, 0.06), new(10, 12, 0.16)], Crunch: true),
        // A banana peel: one long, bendy slide up.
        new("Garbage_Banane_0", 67, [new(0, 10, 0.42, Waver: true)], Bend: 1.2),
        // The level won: "ta-da!", up a fifth and an octave.
        new("Complete_0", 72, [new(0, 0, 0.1), new(7, 7, 0.09), new(12, 12, 0.32, Waver: true)]),
        // Off we go: a gentle, questioning rise.
        new("Begin_0", 72, [new(0, 2, 0.13), new(2, 7, 0.22)], Buzz: 0.12),
        // The level lost: a sad fall, the last note sagging and wavering.
        new("Fail_0", 72, [new(7, 6, 0.14), new(5, 4, 0.14), new(2, -4, 0.38, Waver: true)], Buzz: 0.3),
        // Told to get out: a quick, harsh fall.
        new("GETOUT", 79, [new(12, 11, 0.07), new(7, 6, 0.07), new(0, -6, 0.2)], Buzz: 0.5),
    ];

    /// <summary>The family names, in the order of the voice list.</summary>
    public static IEnumerable<string> Names => Families.Select(f => f.Name);

    /// <summary>Renders variant n (1 to 11) of a family.</summary>
    public static float[] Render(string family, int n, int rate)
    {
        var f = Families.Single(x => x.Name == family);
        var random = new SoundRandom(family, n);
        double baseNote = f.Base + random.Range(-3, 3);
        double speed = random.Range(0.8, 1.25);
        double stretch = random.Range(0.85, 1.25); // widens or narrows the contour, never turns it over
        double index = random.Range(0.9, 2.0);
        double buzzRate = random.Range(45, 90);
        double buzz = Math.Clamp(f.Buzz + random.Range(-0.08, 0.08), 0, 0.6);
        double formant = random.Range(1200, 2600);
        double gap = random.Range(0.025, 0.05);

        var syllables = f.Shape.Select(s => s with { Length = s.Length * speed * random.Range(0.85, 1.15) }).ToList();
        if (syllables.Count > 1 && random.Next() < 0.35) syllables.Insert(0, syllables[0] with { Length = syllables[0].Length * 0.7 });

        double total = syllables.Sum(s => s.Length) + gap * (syllables.Count - 1) + 0.03;
        var mix = new Mix((int)(total * rate), rate, loop: false);
        double at = 0;
        foreach (var s in syllables)
        {
            var sound = Sing(s, baseNote, stretch, index, buzzRate, buzz, formant, f.Crunch, f.Bend, rate, ref random);
            mix.Add(mix.At(at), sound, 1f);
            at += s.Length + gap;
        }
        var samples = mix.Samples;
        Dsp.HighPass(samples, rate, 80);
        Dsp.FadeEnds(samples, rate, 0.001, 0.01);
        Loudness.LevelTo(samples, rate, Mixing.VoiceLufs, Mixing.CeilingDb);
        return samples;
    }

    /// <summary>
    /// One syllable: an FM tone (bright, a little nasal) gliding between two pitches, buzzed by a fast tremolo for
    /// the machine in the voice, with a vocal-ish resonance mixed in.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Sing(Syllable s, double baseNote, double stretch, double index, double buzzRate, double buzz,
        double formant, bool crunch, double bend, int rate, ref SoundRandom random)
    {
        var output = new float[(int)(s.Length * rate)];
        var filter = new StateVariableFilter();
        float tuning = StateVariableFilter.Tuning(formant, rate);
        double phase = 0, step = 0, dt = 1.0 / rate, dx = dt / s.Length;
        for (int i = 0; i < output.Length; i++)
        {
            double t = i * dt, x = i * dx;
            if (i % 16 == 0) // the pitch moves slowly enough to be worked out every 16 samples
            {
                double semis = stretch * (s.From + (s.To - s.From) * Envelope.Smooth((float)x));
                if (s.Waver) semis += (0.35 + bend) * Envelope.Smooth((float)(x * 2)) * Wavetable.Sine.At(t * 7);
                step = Dsp.Hz(baseNote + semis) / rate;
            }
            phase += step;
            float tone = Wavetable.Sine.At(phase + index / (2 * Math.PI) * Wavetable.Sine.At(phase));
            float voiced = 0.65f * tone + 0.6f * filter.Band(tone, tuning, 0.4f);
            float machine = (float)(1 - buzz * (0.5 + 0.5 * Wavetable.Sine.At(t * buzzRate)));
            float env = Envelope.Attack(t, 0.008) * Envelope.Release(t, s.Length - 0.025, 0.025) * (float)(1 - 0.25 * x);
            float bite = crunch ? 0.5f * random.Noise() * (float)Math.Exp(-t / 0.012) : 0f;
            output[i] = (voiced * machine + bite) * env;
        }
        return output;
    }
}
