namespace Sweepway.Game.Content.Sound;

/// <summary>
/// Writes and renders one looping track from its recipe: chords on a pad, a bass, a melody in phrases, and
/// optionally an arpeggio, bell touches and a soft beat. The track is an exact number of bars and is mixed
/// round a loop, so its end runs straight into its start.
/// </summary>
internal sealed class MusicComposer
{
    private readonly TrackRecipe _r;
    private readonly double _beat;
    private readonly Mix _mix, _send;
    private SoundRandom _random;

    private MusicComposer(TrackRecipe recipe, int rate)
    {
        _r = recipe;
        _beat = 60.0 / recipe.Tempo;
        int length = (int)Math.Round(recipe.Bars * recipe.BeatsPerBar * _beat * rate);
        _mix = new Mix(length, rate, loop: true);
        _send = new Mix(length, rate, loop: true);
        _random = new SoundRandom(recipe.Name);
    }

    /// <summary>The finished, levelled samples of a track.</summary>
    public static float[] Render(TrackRecipe recipe, int rate)
    {
        var composer = new MusicComposer(recipe, rate);
        composer.PlayPad();
        composer.PlayBass();
        composer.PlayMelody();
        composer.PlayArpeggio();
        composer.PlaySparkle();
        composer.PlayBeat();
        return composer.Finish();
    }

    private int BarBeats => _r.BeatsPerBar;
    private double Time(int bar, double beat) => (bar * BarBeats + beat) * _beat;
    private int ChordDegree(int bar) => _r.Progression[bar % _r.Progression.Length];

    /// <summary>MIDI note of a scale degree counted from the tonic (7 is the octave, -1 the leading note below).</summary>
    private int Note(int degree) => _r.Root + _r.Mode[Mod(degree, 7)] + 12 * FloorDiv(degree, 7);

    private int[] ChordDegrees(int bar)
    {
        int d = ChordDegree(bar);
        return _r.Sevenths ? [d, d + 2, d + 4, d + 6] : [d, d + 2, d + 4];
    }

    /// <summary>A note moved by octaves into the twelve semitones from low.</summary>
    private static int Place(int note, int low) => low + Mod(note - low, 12);

    private void PlayPad()
    {
        // Every chord tone is placed in the same octave window, which picks the inversion and keeps the voices close.
        for (int bar = 0; bar < _r.Bars;)
        {
            int span = 1;
            while (bar + span < _r.Bars && ChordDegree(bar + span) == ChordDegree(bar)) span++;
            var tones = ChordDegrees(bar);
            foreach (int degree in tones)
            {
                int note = Place(Note(degree), _r.Root - 5);
                _r.Pad.Play(_mix, Time(bar, 0), span * BarBeats * _beat, note, _r.PadLevel / tones.Length, ref _random, _send, 0.6f);
            }
            bar += span;
        }
    }

    private void PlayBass()
    {
        for (int bar = 0; bar < _r.Bars; bar++)
        {
            int degree = ChordDegree(bar);
            int root = Place(Note(degree), _r.Root - 19);
            int fifth = root + Note(degree + 4) - Note(degree);
            const double half = 2; // in three-four the fifth takes only the last beat
            var notes = _r.BassPattern switch
            {
                BassPattern.Held => new[] { (0.0, BarBeats - 0.1, root) },
                BassPattern.RootFifth => new[] { (0.0, half - 0.1, root), (half, BarBeats - half - 0.1, fifth) },
                _ => BarBeats == 3
                    ? new[] { (0.0, 1.4, root), (1.5, 0.4, root), (2.0, 0.9, fifth) }
                    : new[] { (0.0, 1.4, root), (1.5, 0.4, root), (2.0, 1.4, fifth), (3.5, 0.4, root + 12) },
            };
            foreach (var (beat, length, note) in notes)
                _r.Bass.Play(_mix, Time(bar, beat), length * _beat, note, _r.BassLevel, ref _random, _send, 0.1f);
        }
    }

    private void PlayArpeggio()
    {
        if (_r.Arp is null) return;
        int steps = (int)Math.Round(BarBeats / _r.ArpStep);
        for (int bar = _r.ArpFromBar; bar < _r.Bars; bar++)
        {
            var tones = ChordDegrees(bar);
            int bottom = Place(Note(tones[0]), _r.Root);
            for (int s = 0; s < steps; s++)
            {
                int k = _r.ArpPattern[s % _r.ArpPattern.Length];
                int note = bottom + Note(tones[k % tones.Length]) - Note(tones[0]) + 12 * (k / tones.Length);
                float accent = s == 0 ? 1f : s % 2 == 0 ? 0.85f : 0.7f;
                _r.Arp.Play(_mix, Time(bar, s * _r.ArpStep), _r.ArpStep * 1.8 * _beat, note, _r.ArpLevel * accent, ref _random, _send, 0.5f);
            }
        }
    }

    private void PlaySparkle()
    {
        if (_r.Sparkle is null) return;
        for (int bar = 1; bar < _r.Bars; bar += 2)
        {
            // The chord's top tone two octaves up, answered softly by the tone below it.
            var tones = ChordDegrees(bar);
            int top = Place(Note(tones[^1]), _r.Root + 24);
            int answer = top - (Note(tones[^1]) - Note(tones[^2]));
            _r.Sparkle.Play(_mix, Time(bar, 0), _beat, top, _r.SparkleLevel, ref _random, _send, 0.9f);
            _r.Sparkle.Play(_mix, Time(bar, BarBeats == 3 ? 1.5 : 2.5), _beat, answer, _r.SparkleLevel * 0.6f, ref _random, _send, 0.9f);
        }
    }

    private void PlayBeat()
    {
        if (_r.BeatLevel <= 0) return;
        var kick = new DrumInstrument(kick: true);
        var shaker = new DrumInstrument(kick: false);
        for (int bar = 0; bar < _r.Bars; bar++)
        {
            kick.Play(_mix, Time(bar, 0), 0.2, 0, _r.BeatLevel, ref _random);
            if (BarBeats == 4) kick.Play(_mix, Time(bar, 2), 0.2, 0, _r.BeatLevel * 0.7f, ref _random);
            for (int h = 0; h < BarBeats * 2; h++)
            {
                float accent = h % 2 == 1 ? 0.55f : 0.3f;
                shaker.Play(_mix, Time(bar, h * 0.5), 0.04, 0, _r.BeatLevel * accent, ref _random, _send, 0.3f);
            }
        }
    }

    private float[] Finish()
    {
        var wet = LoopReverb.Wet(_send.Samples, _mix.Rate, _r.ReverbFeedback, 0.45f);
        var output = _mix.Samples;
        for (int i = 0; i < output.Length; i++) output[i] += wet[i] * _r.ReverbMix;
        Dsp.RemoveDc(output);
        Loudness.LevelTo(output, _mix.Rate, Mixing.MusicLufs, Mixing.CeilingDb);
        return output;
    }

    // The melody: each eight bars are four two-bar phrases, A, A moved along the scale, B, and a cadence home.
    // The second eight bars repeat A and A' so the tune is recognisable, then answer with a new B and cadence.

    private static readonly double[][] Rhythms4 =
    [
        [1, 1, 1, 1, 2, -2],
        [1.5, 0.5, 1, 1, 3, -1],
        [0.5, 0.5, 1, 2, 1, 1, 2],
        [2, 1, 1, 3, -1],
        [-1, 1, 1, 1, 1.5, 0.5, 2],
        [1, 0.5, 0.5, 2, -1, 1, 2],
    ];
    private static readonly double[] Cadence4 = [1, 1, 2, 3, -1];

    private static readonly double[][] Rhythms3 =
    [
        [1, 1, 1, 2, -1],
        [1.5, 0.5, 1, 3],
        [-1, 1, 1, 1, 2],
        [2, 1, 2, 1],
        [1, 0.5, 0.5, 1, 3],
    ];
    private static readonly double[] Cadence3 = [1, 1, 1, 2, -1];

    private readonly record struct MelodyNote(int Bar, double Beat, double Length, int Degree);

    private void PlayMelody()
    {
        var rhythms = BarBeats == 3 ? Rhythms3 : Rhythms4;
        var cadence = BarBeats == 3 ? Cadence3 : Cadence4;
        var rhythmA = _random.Pick(rhythms);
        var phraseA = Phrase(rhythmA, 0, _random.Next() < 0.5 ? 2 : 4);
        var phraseA2 = Moved(phraseA, 2);
        int last = phraseA2[^1].Degree;
        var notes = new List<MelodyNote>();
        for (int section = 0; section < _r.Bars / 8; section++)
        {
            int first = section * 8;
            notes.AddRange(phraseA.Select(n => n with { Bar = n.Bar + first }));
            notes.AddRange(phraseA2.Select(n => n with { Bar = n.Bar + first }));
            var rhythmB = rhythms.Where(r => r != rhythmA).ToArray()[_random.Below(rhythms.Length - 1)];
            var phraseB = Phrase(rhythmB, first + 4, last + (_random.Next() < 0.5 ? 2 : -1));
            notes.AddRange(phraseB);
            notes.AddRange(Cadence(cadence, first + 6, phraseB[^1].Degree));
        }
        foreach (var n in notes)
        {
            bool strong = n.Beat % (BarBeats == 3 ? 3 : 2) == 0;
            float velocity = (strong ? 1f : 0.82f) * (float)_random.Range(0.92, 1.0);
            _r.Lead.Play(_mix, Time(n.Bar, n.Beat), n.Length * _r.LeadLegato * _beat, Note(n.Degree) + _r.LeadShift,
                _r.LeadLevel * velocity, ref _random, _send, 0.6f);
        }
    }

    /// <summary>Two bars of melody over a rhythm: chord tones on strong beats and long notes, steps between.</summary>
    private List<MelodyNote> Phrase(double[] rhythm, int bar, int start)
    {
        var notes = new List<MelodyNote>();
        int degree = start;
        foreach (var (noteBar, beat, length) in Positions(rhythm, bar))
        {
            bool strong = beat % (BarBeats == 3 ? 3 : 2) == 0 || length >= 2;
            int target = notes.Count == 0 ? degree : degree + (strong ? _random.Below(5) - 2 : _random.Pick(Steps));
            degree = InRange(strong ? NearestChordTone(noteBar, target) : target);
            notes.Add(new MelodyNote(noteBar, beat, length, degree));
        }
        return notes;
    }

    // The tune keeps to an eleventh, from the leading note below the tonic up to the third above the octave;
    // a step past either end turns back instead of sticking to the edge.
    private const int Lowest = -1, Highest = 9;

    private static int InRange(int degree) => degree > Highest ? 2 * Highest - degree : degree < Lowest ? 2 * Lowest - degree : degree;

    private static readonly int[] Steps = [-1, 1, -1, 1, 2, -2, 1];

    /// <summary>The phrase two bars later, moved along the scale by the step that lands its first note on a chord tone.</summary>
    private List<MelodyNote> Moved(List<MelodyNote> phrase, int bars)
    {
        int shift = 0;
        foreach (int s in new[] { 1, -1, 2, -2, 3, 0 })
        {
            var firstDegree = phrase[0].Degree + s;
            if (IsChordTone(phrase[0].Bar + bars, firstDegree) && InRange(firstDegree) == firstDegree) { shift = s; break; }
        }
        return phrase.Select(n => n with { Bar = n.Bar + bars, Degree = InRange(n.Degree + shift) }).ToList();
    }

    /// <summary>The closing phrase: steps towards the tonic, landing on the chord tone nearest to it.</summary>
    private List<MelodyNote> Cadence(double[] rhythm, int bar, int from)
    {
        var positions = Positions(rhythm, bar).ToList();
        var (endBar, _, _) = positions[^1];
        int home = from >= 5 ? 7 : 0;
        int goal = NearestChordTone(endBar, home);
        var notes = new List<MelodyNote>();
        int degree = from;
        for (int i = 0; i < positions.Count; i++)
        {
            var (noteBar, beat, length) = positions[i];
            int left = positions.Count - 1 - i;
            if (left == 0) degree = goal;
            else if (Math.Abs(goal - degree) > left) degree += Math.Sign(goal - degree);
            else degree = InRange(degree + (_random.Pick(Steps) > 0 ? 1 : -1));
            notes.Add(new MelodyNote(noteBar, beat, length, degree));
        }
        return notes;
    }

    /// <summary>Bar, beat and length of each sounding note of a rhythm (negative lengths are rests).</summary>
    private IEnumerable<(int Bar, double Beat, double Length)> Positions(double[] rhythm, int bar)
    {
        double at = 0;
        foreach (double length in rhythm)
        {
            if (length > 0)
            {
                int b = bar + (int)(at / BarBeats);
                yield return (b, at - (b - bar) * BarBeats, length);
            }
            at += Math.Abs(length);
        }
    }

    private bool IsChordTone(int bar, int degree) => ChordDegrees(bar).Any(d => Mod(d - degree, 7) == 0);

    private int NearestChordTone(int bar, int degree)
    {
        for (int distance = 0; distance < 7; distance++)
        {
            if (IsChordTone(bar, degree - distance)) return degree - distance;
            if (IsChordTone(bar, degree + distance)) return degree + distance;
        }
        return degree;
    }

    private static int Mod(int a, int n) => ((a % n) + n) % n;
    private static int FloorDiv(int a, int n) => (int)Math.Floor(a / (double)n);
}
