namespace Sweepway.Game.Content.Sound;

/// <summary>
/// The short sounds of play, in the order of the effects list. Each is rendered once at start-up, faded at both
/// ends and levelled, so a sound cut off by the next one on the same source never ends on a jump.
/// </summary>
internal static class EffectRecipes
{
    public static IReadOnlyList<(string Name, Func<int, float[]> Render)> All { get; } =
    [
        ("Click", Click),
        ("Connect", Connect),
        ("HintConnect", HintConnect),
        ("Disconnect", Disconnect),
        ("Complete", Complete),
        ("GameOver", GameOver),
        ("Stamp", Stamp),
        ("Vacuum", Vacuum),
    ];

    /// <summary>A button: a few milliseconds of a high tick, no tone to speak of.</summary>
    public static float[] Click(int rate)
    {
        var s = new float[(int)(0.03 * rate)];
        var random = new SoundRandom("Click");
        // the tick's edge is noise, but white noise hisses up to the top of the band: two poles at 6 kHz take that off
        var edge = new float[s.Length];
        for (int i = 0; i < edge.Length; i++) edge[i] = random.Noise() * (float)Math.Exp(-i / (0.0012 * rate));
        Dsp.LowPass(edge, rate, 6000);
        Dsp.LowPass(edge, rate, 6000);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / rate;
            phase += (1800 + 600 * Math.Exp(-t / 0.003)) / rate;
            s[i] = Wavetable.Sine.At(phase) * (float)Math.Exp(-t / 0.004) + 0.9f * edge[i];
        }
        return Finish(s, rate, highPass: 400);
    }

    /// <summary>Two doors meet: a snap, then a quick rising pair of plinks.</summary>
    public static float[] Connect(int rate)
    {
        var mix = new Mix((int)(0.45 * rate), rate, loop: false);
        var random = new SoundRandom("Connect");
        Snap(mix, 0, 0.5f, 3200, ref random);
        Thump(mix, 0, 190, 0.03, 0.5f);
        var plink = new FmInstrument(ratio: 2, index: 1.2, indexDecay: 0.03, decay: 0.12, release: 0.06);
        plink.Play(mix, 0.01, 0.16, 81, 0.6f, ref random); // A5
        plink.Play(mix, 0.075, 0.22, 88, 0.7f, ref random); // E6
        return Finish(mix.Samples, rate);
    }

    /// <summary>A hinted connection: brighter than a plain one, a fast rising sparkle of bells.</summary>
    public static float[] HintConnect(int rate)
    {
        var mix = new Mix((int)(0.9 * rate), rate, loop: false);
        var random = new SoundRandom("HintConnect");
        Snap(mix, 0, 0.4f, 4200, ref random);
        var bell = new FmInstrument(ratio: 4, index: 1.0, indexDecay: 0.05, decay: 0.3, release: 0.15);
        int[] notes = [84, 88, 91, 96, 100]; // C6 E6 G6 C7 E7
        for (int k = 0; k < notes.Length; k++)
            bell.Play(mix, 0.01 + 0.045 * k, 0.35 - 0.03 * k, notes[k], 0.55f - 0.05f * k, ref random);
        // A faint high shimmer of filtered noise behind the bells.
        var shimmer = new float[(int)(0.5 * rate)];
        var filter = new StateVariableFilter();
        for (int i = 0; i < shimmer.Length; i++)
        {
            double t = (double)i / rate;
            shimmer[i] = filter.Band(random.Noise(), 7000, rate, 3f) * Envelope.Attack(t, 0.05) * (float)Math.Exp(-t / 0.12);
        }
        mix.Add(mix.At(0.02), shimmer, 0.25f);
        return Finish(mix.Samples, rate);
    }

    /// <summary>Two doors part: a soft unsnap gliding downwards.</summary>
    public static float[] Disconnect(int rate)
    {
        var s = new float[(int)(0.32 * rate)];
        var random = new SoundRandom("Disconnect");
        double phase = 0, under = 0;
        var filter = new StateVariableFilter();
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / rate;
            double f = 330 + 330 * Math.Exp(-t / 0.07); // 660 Hz sliding to 330 Hz
            phase += f / rate;
            under += f * 0.75 / rate;
            float tone = Wavetable.Sine.At(phase) + 0.35f * Wavetable.Sine.At(under);
            float tick = filter.Band(random.Noise(), 1500, rate, 1f) * (float)Math.Exp(-t / 0.004);
            s[i] = tone * Envelope.Attack(t, 0.008) * (float)Math.Exp(-t / 0.09) + 0.4f * tick;
        }
        return Finish(s, rate);
    }

    /// <summary>The level is won: a short brass fanfare up to a held chord, with bells on top.</summary>
    public static float[] Complete(int rate)
    {
        var mix = new Mix((int)(2.3 * rate), rate, loop: false);
        var random = new SoundRandom("Complete");
        var brass = new BreathInstrument(Wavetable.SoftSaw(9, 1.15), attack: 0.025, vibratoDepth: 0.006, breath: 0.02f);
        (double At, double Length, int Note)[] tune =
        [
            (0.00, 0.10, 67), (0.12, 0.10, 72), (0.24, 0.10, 76), // G4 C5 E5
            (0.36, 0.28, 79), (0.68, 0.11, 76),                   // G5, E5
            (0.82, 1.05, 84),                                     // C6, held
        ];
        foreach (var (at, length, note) in tune) brass.Play(mix, at, length, note, 0.5f, ref random);
        foreach (int note in new[] { 60, 64, 67, 72 }) brass.Play(mix, 0.82, 1.05, note, 0.18f, ref random);
        var bell = new FmInstrument(ratio: 3.5, index: 1.2, indexDecay: 0.1, decay: 0.5, release: 0.2);
        int[] sparkle = [84, 88, 91, 96];
        for (int k = 0; k < sparkle.Length; k++) bell.Play(mix, 0.86 + 0.07 * k, 0.5, sparkle[k], 0.16f, ref random);
        Thump(mix, 0, 90, 0.12, 0.45f);
        Thump(mix, 0.82, 80, 0.2, 0.6f);
        return Finish(mix.Samples, rate, fadeOut: 0.05);
    }

    /// <summary>The level is lost: four falling "wah" notes, the last one held and wavering.</summary>
    public static float[] GameOver(int rate)
    {
        var mix = new Mix((int)(2.3 * rate), rate, loop: false);
        var random = new SoundRandom("GameOver");
        Wah(mix, 0.00, 0.30, 67, sad: false); // G4
        Wah(mix, 0.38, 0.30, 66, sad: false); // F#4
        Wah(mix, 0.76, 0.30, 65, sad: false); // F4
        Wah(mix, 1.14, 0.95, 64, sad: true);  // E4, with a slow wobble and a sag at the end
        var low = new PadInstrument(Wavetable.SoftSaw(5, 1.8), attack: 0.15, release: 0.3, detuneCents: 5);
        low.Play(mix, 1.14, 0.8, 40, 0.2f, ref random); // E2 under the last note
        low.Play(mix, 1.14, 0.8, 47, 0.12f, ref random);
        return Finish(mix.Samples, rate, fadeOut: 0.05);
    }

    /// <summary>
    /// The result stamp lands: the slap of rubber on paper and the knock of the wooden handle carry it (a laptop
    /// speaker plays nothing under 200 Hz), over a short low thud for those who can hear one.
    /// </summary>
    public static float[] Stamp(int rate)
    {
        var mix = new Mix((int)(0.4 * rate), rate, loop: false);
        var random = new SoundRandom("Stamp");
        Thump(mix, 0, 140, 0.07, 0.7f);
        // the handle's knock: two damped wood modes
        var knock = new float[(int)(0.12 * rate)];
        for (int i = 0; i < knock.Length; i++)
        {
            double t = (double)i / rate;
            knock[i] = (float)(Math.Sin(2 * Math.PI * 420 * t) * Math.Exp(-t / 0.028) + 0.6 * Math.Sin(2 * Math.PI * 910 * t) * Math.Exp(-t / 0.016))
                * Envelope.Attack(t, 0.0015);
        }
        mix.Add(0, knock, 0.9f);
        // the slap: noise through a body resonance around 1.2 kHz, dying within a few tens of milliseconds
        var slap = new float[(int)(0.08 * rate)];
        var filter = new StateVariableFilter();
        for (int i = 0; i < slap.Length; i++)
            slap[i] = filter.Band(random.Noise(), 1200, rate, 1.2f) * (float)Math.Exp(-i / (0.01 * rate));
        Dsp.LowPass(slap, rate, 5000);
        mix.Add(mix.At(0.002), slap, 1.4f);
        // pressed hard, like the rubber: the first crack is rounded off, so the stamp reaches its loudness under the ceiling
        var s = mix.Samples;
        float peak = Dsp.Peak(s);
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(3f * s[i] / peak);
        return Finish(s, rate);
    }

    /// <summary>The robot sucks up a piece of garbage: a rising whoosh of filtered noise over the motor, then a gulp.</summary>
    public static float[] Vacuum(int rate)
    {
        var mix = new Mix((int)(0.6 * rate), rate, loop: false);
        var random = new SoundRandom("Vacuum");
        var whoosh = new float[(int)(0.5 * rate)];
        var filter = new StateVariableFilter();
        double motor = 0;
        for (int i = 0; i < whoosh.Length; i++)
        {
            double t = (double)i / rate, x = t / 0.5;
            double cutoff = 400 * Math.Pow(3500 / 400.0, x); // sweeps up as the air speeds up
            float air = filter.Band(random.Noise(), cutoff, rate, 1.4f);
            motor += (170 + 150 * x) / rate;
            float hum = 0.25f * Wavetable.Sine.At(motor) + 0.1f * Wavetable.Sine.At(motor * 2);
            float env = Envelope.Smooth((float)(t / 0.09)) * Envelope.Smooth((float)((0.5 - t) / 0.12));
            whoosh[i] = (air + hum) * env;
        }
        // The band-pass skirts let white noise through all the way up: hiss, not air. Two poles at 6 kHz take it off.
        Dsp.LowPass(whoosh, rate, 6000);
        Dsp.LowPass(whoosh, rate, 6000);
        mix.Add(0, whoosh, 1f);
        Thump(mix, 0.44, 260, 0.035, 0.35f);
        return Finish(mix.Samples, rate, highPass: 60);
    }

    /// <summary>A short, bright burst of band-passed noise: the mechanical part of a snap.</summary>
    private static void Snap(Mix mix, double at, float gain, double centre, ref SoundRandom random)
    {
        var s = new float[(int)(0.03 * mix.Rate)];
        var filter = new StateVariableFilter();
        for (int i = 0; i < s.Length; i++)
            s[i] = filter.Band(random.Noise(), centre, mix.Rate, 2f) * (float)Math.Exp(-i / (0.005 * mix.Rate));
        mix.Add(mix.At(at), s, gain);
    }

    /// <summary>A low sine that drops to half its pitch as it dies: body under a snap, a drum, a stamp.</summary>
    private static void Thump(Mix mix, double at, double frequency, double decay, float gain)
    {
        var s = new float[(int)((decay * 5 + 0.01) * mix.Rate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / mix.Rate;
            phase += frequency * (0.5 + 0.5 * Math.Exp(-t / (decay * 0.4))) / mix.Rate;
            s[i] = Wavetable.Sine.At(phase) * Envelope.Attack(t, 0.002) * (float)Math.Exp(-t / decay);
        }
        Dsp.FadeEnds(s, mix.Rate, 0, 0.01);
        mix.Add(mix.At(at), s, gain);
    }

    /// <summary>A muted-trombone note: a soft saw whose filter opens and closes with the note (the "wah").</summary>
    private static void Wah(Mix mix, double at, double length, double note, bool sad)
    {
        int rate = mix.Rate;
        var s = new float[(int)((length + 0.2) * rate)];
        var wave = Wavetable.SoftSaw(10, 1.0);
        var filter = new StateVariableFilter();
        double phase = 0, f0 = Dsp.Hz(note);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / rate;
            double bend = sad ? -0.6 * Envelope.Smooth((float)((t - length * 0.6) / (length * 0.4))) : -0.15 * t / length;
            double wobble = sad ? 0.25 * Envelope.Smooth((float)(t / 0.3)) * Wavetable.Sine.At(t * 5) : 0;
            phase += f0 * Math.Pow(2, (bend + wobble) / 12) / rate;
            float open = Envelope.Smooth((float)(t / (sad ? 0.25 : 0.12))) * Envelope.Release(t, length * 0.7, length * 0.5 + 0.2);
            filter.Band(wave.At(phase), f0 * (1.2 + 5 * open), rate, 1.6f);
            s[i] = filter.Low * Envelope.Attack(t, 0.03) * Envelope.Release(t, length, 0.15);
        }
        mix.Add(mix.At(at), s, 0.5f);
    }

    private static float[] Finish(float[] s, int rate, double highPass = 30, double fadeOut = 0.01)
    {
        Dsp.HighPass(s, rate, highPass);
        Dsp.FadeEnds(s, rate, 0.0005, fadeOut);
        // levelled, cut where it falls silent, and levelled again: the cut tail no longer counts in the loudness
        Loudness.LevelTo(s, rate, Mixing.EffectsLufs, Mixing.CeilingDb);
        s = Dsp.TrimTail(s, rate, Mixing.SilenceDb);
        Loudness.LevelTo(s, rate, Mixing.EffectsLufs, Mixing.CeilingDb);
        return s;
    }
}
