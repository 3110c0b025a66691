namespace Sweepway.Game.Content.Sound;

/// <summary>
/// Writes and renders one track from its recipe: a two-bar intro played once, then a loop body of eight-bar
/// sections long enough (at least 90 s) that a player thinking over a level does not hear it come round. The
/// sections tell a small story: the theme, the theme ornamented, a contrasting bridge over other chords, the theme
/// at its fullest with a line doubling it an octave up, and a release that thins out and builds back into the
/// theme, so the loop point is a return, not a reset. Pad, bass, arpeggio and the soft percussion keep playing
/// across the loop point; only their weight moves from section to section.
/// The notes are written first, then each section is rendered on its own thread and mixed round the loop.
/// </summary>
internal sealed class MusicComposer
{
    /// <summary>Bars of the intro, before the loop start.</summary>
    public const int IntroBars = 2;

    private const int SectionBars = 8;

    // The bed (pad and bass) sits under the tune and the percussion, which are what a laptop speaker can play.
    private const float BedWeight = 0.65f, TuneWeight = 1.25f, BeatWeight = 1.6f;
    private const double ShortestBody = 90; // seconds before the music repeats

    private readonly TrackRecipe _r;
    private readonly double _beat;
    private readonly Role[] _plan;
    private readonly List<Event> _notes = [];
    private SoundRandom _random;

    private readonly record struct Event(Instrument Instrument, double Start, double Length, double Midi, float Gain, float Send);

    private enum Role { Theme, Ornamented, Bridge, Full, Bridge2, Release }

    private MusicComposer(TrackRecipe recipe)
    {
        _r = recipe;
        _beat = 60.0 / recipe.Tempo;
        _plan = Plan(Sections(recipe));
        _random = new SoundRandom(recipe.Name);
    }

    /// <summary>The sections of the body: the fewest that last <see cref="ShortestBody"/> seconds, and at least four.</summary>
    public static int Sections(TrackRecipe recipe) =>
        Math.Max(4, (int)Math.Ceiling(ShortestBody / (SectionBars * BarSeconds(recipe))));

    private static double BarSeconds(TrackRecipe recipe) => recipe.BeatsPerBar * 60.0 / recipe.Tempo;

    /// <summary>How many samples <see cref="Render"/> makes, known without rendering.</summary>
    public static int SampleCount(TrackRecipe recipe, int rate)
    {
        double sectionSeconds = SectionBars * recipe.BeatsPerBar * (60.0 / recipe.Tempo); // as the composer's own SectionSeconds
        return LoopStart(recipe, rate) + (int)Math.Round(Sections(recipe) * sectionSeconds * rate);
    }

    /// <summary>The sample at which the loop body starts: the intro is heard once, the body for ever after.</summary>
    public static int LoopStart(TrackRecipe recipe, int rate) => (int)Math.Round(IntroBars * BarSeconds(recipe) * rate);

    private static Role[] Plan(int sections) => sections switch
    {
        4 => [Role.Theme, Role.Bridge, Role.Full, Role.Release],
        5 => [Role.Theme, Role.Ornamented, Role.Bridge, Role.Full, Role.Release],
        _ => [Role.Theme, Role.Ornamented, Role.Bridge, Role.Full, .. Enumerable.Repeat(Role.Bridge2, sections - 5), Role.Release],
    };

    /// <summary>The finished, levelled samples of a track: the intro, then the loop body from <see cref="LoopStart"/>.</summary>
    public static float[] Render(TrackRecipe recipe, int rate)
    {
        var composer = new MusicComposer(recipe);
        composer.Write();
        return composer.Mixdown(rate);
    }

    private int BarBeats => _r.BeatsPerBar;
    private double SectionSeconds => SectionBars * BarBeats * _beat;

    /// <summary>Seconds from the loop start; the intro's bars are -2 and -1.</summary>
    private double Time(int bar, double beat) => (bar * BarBeats + beat) * _beat;

    private Role RoleOf(int bar) => bar < 0 ? Role.Theme : _plan[bar / SectionBars];

    private int ChordDegree(int bar)
    {
        // the intro sits on the tonic, then on the last chord of the body, so it leads in as the body's end does
        if (bar < 0) return bar == -IntroBars ? 0 : _r.Progression[^1];
        var chords = RoleOf(bar) is Role.Bridge or Role.Bridge2 ? _r.Bridge : _r.Progression;
        return chords[bar % chords.Length];
    }

    /// <summary>MIDI note of a scale degree counted from the tonic (7 is the octave, -1 the leading note below).</summary>
    private int Note(int degree) => _r.Root + _r.Mode[Mod(degree, 7)] + 12 * FloorDiv(degree, 7);

    private int[] ChordDegrees(int bar)
    {
        int d = ChordDegree(bar);
        return _r.Sevenths ? [d, d + 2, d + 4, d + 6] : [d, d + 2, d + 4];
    }

    /// <summary>A note moved by octaves into the twelve semitones from low.</summary>
    private static int Place(int note, int low) => low + Mod(note - low, 12);

    // The release section thins out for its first half and builds back over the second, into the theme.
    private const int ReleaseBars = 4;

    /// <summary>How much weight a bar carries: the release thins out and builds back into the theme.</summary>
    private double Energy(int bar)
    {
        if (bar < 0) return 0.55 + 0.2 * (bar + IntroBars);
        int inSection = bar % SectionBars;
        return RoleOf(bar) switch
        {
            Role.Theme => 0.85,
            Role.Ornamented => 0.95,
            Role.Bridge or Role.Bridge2 => 1.0,
            Role.Full => 1.12,
            _ => inSection < ReleaseBars ? 0.72 : 0.78 + 0.06 * (inSection - ReleaseBars),
        };
    }

    private int Bars => _plan.Length * SectionBars;

    private void Add(Instrument instrument, double start, double length, double midi, float gain, float send) =>
        _notes.Add(new Event(instrument, start, length, midi, gain, send));

    // A hand a few milliseconds early or late: no two bars of percussion are the same to the sample.
    // The loop's first downbeat stays in the body: early, it would belong to the intro and be heard only once.
    private void Hit(Instrument drum, double start, double length, float gain, float send)
    {
        double at = start + _random.Range(-0.006, 0.006);
        Add(drum, start >= 0 ? Math.Max(0, at) : at, length, 0, gain * (float)_random.Range(0.9, 1.0), send);
    }

    private void Write()
    {
        WritePad();
        WriteBass();
        WriteMelody();
        WriteArpeggio();
        WriteSparkle();
        WriteBeat();
    }

    private void WritePad()
    {
        // Every chord tone is placed in the same octave window, which picks the inversion and keeps the voices close.
        for (int bar = -IntroBars; bar < Bars;)
        {
            int span = 1;
            while (bar + span < Bars && Mod(bar + span, SectionBars) != 0 && ChordDegree(bar + span) == ChordDegree(bar)) span++;
            var tones = ChordDegrees(bar);
            // the full section and the bridges voice their chords a fourth higher: the same harmony, a new colour
            int low = _r.Root - 5 + (bar >= 0 && RoleOf(bar) is Role.Full or Role.Bridge or Role.Bridge2 ? 5 : 0);
            foreach (int degree in tones)
                Add(_r.Pad, Time(bar, 0), span * BarBeats * _beat, Place(Note(degree), low), BedWeight * _r.PadLevel / tones.Length, 0.6f);
            bar += span;
        }
    }

    private void WriteBass()
    {
        for (int bar = -IntroBars + 1; bar < Bars; bar++)
        {
            int degree = ChordDegree(bar);
            int root = Place(Note(degree), _r.Root - 19);
            int fifth = root + Note(degree + 4) - Note(degree);
            const double half = 2; // in three-four the fifth takes only the last beat
            var pattern = bar < 0 || (RoleOf(bar) == Role.Release && bar % SectionBars < ReleaseBars) ? BassPattern.Held
                : RoleOf(bar) == Role.Full ? (_r.BassPattern == BassPattern.Pulse ? BassPattern.RootFifth : BassPattern.Pulse)
                : _r.BassPattern;
            var notes = pattern switch
            {
                BassPattern.Held => new[] { (0.0, BarBeats - 0.1, root) },
                BassPattern.RootFifth => new[] { (0.0, half - 0.1, root), (half, BarBeats - half - 0.1, fifth) },
                _ => BarBeats == 3
                    ? new[] { (0.0, 1.4, root), (1.5, 0.4, root), (2.0, 0.9, fifth) }
                    : new[] { (0.0, 1.4, root), (1.5, 0.4, root), (2.0, 1.4, fifth), (3.5, 0.4, root + 12) },
            };
            foreach (var (beat, length, note) in notes)
                Add(_r.Bass, Math.Max(bar < 0 ? double.MinValue : 0, Time(bar, beat) + _random.Range(-0.004, 0.004)), length * _beat, note, BedWeight * _r.BassLevel, 0.1f);
        }
    }

    private void WriteArpeggio()
    {
        if (_r.Arp is null) return;
        int steps = (int)Math.Round(BarBeats / _r.ArpStep);
        for (int bar = -IntroBars; bar < Bars; bar++)
        {
            var tones = ChordDegrees(bar);
            int bottom = Place(Note(tones[0]), _r.Root);
            bool sparse = bar < 0;
            // the bridge climbs the chord the other way, so the same instrument tells a new part
            var pattern = RoleOf(bar) is Role.Bridge or Role.Bridge2 ? Enumerable.Reverse(_r.ArpPattern).ToArray() : _r.ArpPattern;
            float weight = (float)(0.75 + 0.3 * Energy(bar));
            for (int s = 0; s < steps; s++)
            {
                if (sparse && s % 2 == 1) continue;
                int k = pattern[s % pattern.Length];
                int note = bottom + Note(tones[k % tones.Length]) - Note(tones[0]) + 12 * (k / tones.Length);
                float accent = s == 0 ? 1f : s % 2 == 0 ? 0.85f : 0.7f;
                Add(_r.Arp, Time(bar, s * _r.ArpStep), _r.ArpStep * (sparse ? 3 : 1.8) * _beat, note, _r.ArpLevel * accent * weight, 0.5f);
            }
        }
    }

    private void WriteSparkle()
    {
        if (_r.Sparkle is null) return;
        for (int bar = -IntroBars; bar < Bars; bar += 2)
        {
            if (RoleOf(bar) is Role.Theme && bar >= 0) continue; // the theme states itself plainly
            // The chord's top tone two octaves up, answered softly by the tone below it.
            var tones = ChordDegrees(bar);
            int top = Place(Note(tones[^1]), _r.Root + 24);
            int answer = top - (Note(tones[^1]) - Note(tones[^2]));
            Add(_r.Sparkle, Time(bar, 0), _beat, top, _r.SparkleLevel, 0.9f);
            Add(_r.Sparkle, Time(bar, BarBeats == 3 ? 1.5 : 2.5), _beat, answer, _r.SparkleLevel * 0.6f, 0.9f);
        }
    }

    private static readonly Instrument Kick = new DrumInstrument(DrumKind.Kick);
    private static readonly Instrument Shaker = new DrumInstrument(DrumKind.Shaker);
    private static readonly Instrument Rim = new DrumInstrument(DrumKind.Rim);

    private void WriteBeat()
    {
        float level = BeatWeight * _r.BeatLevel;
        int backbeat = BarBeats == 3 ? 2 : 1; // the beat the rim knocks on: two and four, or three in three-four
        for (int bar = -1; bar < Bars; bar++)
        {
            var role = RoleOf(bar);
            int inSection = bar < 0 ? 0 : bar % SectionBars;
            bool quiet = bar < 0 || (role == Role.Release && inSection < ReleaseBars);
            float e = (float)Energy(bar);
            for (int h = 0; h < BarBeats * 2; h++)
            {
                float accent = h % 2 == 1 ? 1.1f : 0.6f;
                Hit(Shaker, Time(bar, h * 0.5), 0.04, level * accent * e, 0.3f);
            }
            if (quiet) continue;
            Hit(Kick, Time(bar, 0), 0.2, level * 1.2f * e, 0);
            if (BarBeats == 4 && role is Role.Bridge or Role.Bridge2 or Role.Full) Hit(Kick, Time(bar, 2), 0.2, level * 0.8f * e, 0);
            for (int b = backbeat; b < BarBeats; b += 2) Hit(Rim, Time(bar, b), 0.05, level * 0.9f * e, 0.4f);
            // a soft fill in the last bar of every section, the way into the next one
            if (inSection == SectionBars - 1)
                for (double beat = BarBeats - 1; beat < BarBeats; beat += 0.25)
                    Hit(Rim, Time(bar, beat), 0.03, level * (0.35f + 0.4f * (float)(beat - BarBeats + 1)) * e, 0.4f);
        }
    }

    // The melody: each eight bars are four two-bar phrases, A, A moved along the scale, B, and a cadence home.
    // The theme (A and A') comes back in every theme section, ornamented or doubled; the bridge has its own phrases.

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

    private void WriteMelody()
    {
        var rhythms = BarBeats == 3 ? Rhythms3 : Rhythms4;
        var cadence = BarBeats == 3 ? Cadence3 : Cadence4;
        var rhythmA = _random.Pick(rhythms);
        var themeA = Phrase(rhythmA, 0, _random.Next() < 0.5 ? 2 : 4);
        var themeA2 = Moved(themeA, 2);
        int last = themeA2[^1].Degree;
        var others = rhythms.Where(r => r != rhythmA).ToArray();

        // the intro's pickup: the theme's first notes, announced softly in the last intro bar
        foreach (var n in themeA.Where(n => n.Bar == 0).Take(3))
            PlayLead(n with { Bar = -1 }, 0.55f);

        for (int section = 0; section < _plan.Length; section++)
        {
            int first = section * SectionBars;
            var role = _plan[section];
            var notes = new List<MelodyNote>();
            if (role is Role.Bridge or Role.Bridge2)
            {
                var c = Phrase(others[_random.Below(others.Length)], first, last + (_random.Next() < 0.5 ? 3 : -2));
                notes.AddRange(c);
                notes.AddRange(Moved(c, 2));
                var d = Phrase(others[_random.Below(others.Length)], first + 4, c[^1].Degree + (_random.Next() < 0.5 ? 2 : -1));
                notes.AddRange(d);
                notes.AddRange(Cadence(cadence, first + 6, d[^1].Degree));
            }
            else
            {
                var a = themeA.Select(n => n with { Bar = n.Bar + first }).ToList();
                var a2 = themeA2.Select(n => n with { Bar = n.Bar + first }).ToList();
                if (role is Role.Ornamented or Role.Full) (a, a2) = (Ornamented(a), Ornamented(a2));
                var b = Phrase(others[_random.Below(others.Length)], first + 4, last + (_random.Next() < 0.5 ? 2 : -1));
                if (role == Role.Release)
                {
                    // the theme's opening, its answer on a second voice, half the third phrase: room to breathe
                    notes.AddRange(a);
                    foreach (var n in a2)
                        Add(_r.Arp ?? _r.Sparkle ?? _r.Lead, Time(n.Bar, n.Beat), n.Length * _r.LeadLegato * _beat, Note(n.Degree) + _r.LeadShift, _r.LeadLevel * 0.7f, 0.7f);
                    notes.AddRange(b.Take(Math.Max(1, b.Count / 2)));
                }
                else
                {
                    notes.AddRange(a);
                    notes.AddRange(a2);
                    notes.AddRange(b);
                }
                notes.AddRange(Cadence(cadence, first + 6, b[^1].Degree));
                // the loop comes round with a pickup into the theme, in the cadence's closing rest
                if (role == Role.Release) notes.Add(new MelodyNote(first + SectionBars - 1, BarBeats - 0.5, 0.5, InRange(themeA[0].Degree - 1)));
            }
            foreach (var n in notes)
            {
                PlayLead(n, (float)Energy(n.Bar));
                if (role == Role.Full && n.Bar < first + 6)
                {
                    // the theme at its fullest: a second voice doubles the tune an octave up
                    var voice = _r.Sparkle ?? _r.Arp ?? _r.Lead;
                    Add(voice, Time(n.Bar, n.Beat), n.Length * _r.LeadLegato * _beat, Note(n.Degree) + _r.LeadShift + 12, _r.LeadLevel * 0.3f, 0.7f);
                }
            }
        }
    }

    private void PlayLead(MelodyNote n, float weight)
    {
        bool strong = n.Beat % (BarBeats == 3 ? 3 : 2) == 0;
        float velocity = (strong ? 1f : 0.82f) * (float)_random.Range(0.92, 1.0);
        // played, not sequenced: each note a few milliseconds either side of the grid
        Add(_r.Lead, Math.Max(n.Bar < 0 ? double.MinValue : 0, Time(n.Bar, n.Beat) + _random.Range(-0.008, 0.008)), n.Length * _r.LeadLegato * _beat, Note(n.Degree) + _r.LeadShift,
            TuneWeight * _r.LeadLevel * velocity * (0.6f + 0.4f * weight), 0.6f);
    }

    /// <summary>The phrase with its long notes broken: the note, a step away and back, in the same time.</summary>
    private List<MelodyNote> Ornamented(List<MelodyNote> phrase)
    {
        var notes = new List<MelodyNote>();
        foreach (var n in phrase)
        {
            if (n.Length >= 2 && n.Beat + n.Length <= BarBeats)
            {
                int step = _random.Next() < 0.5 ? 1 : -1;
                notes.Add(n with { Length = n.Length - 1 });
                notes.Add(n with { Beat = n.Beat + n.Length - 1, Length = 0.5, Degree = InRange(n.Degree + step) });
                notes.Add(n with { Beat = n.Beat + n.Length - 0.5, Length = 0.5 });
            }
            else notes.Add(n);
        }
        return notes;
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

    // ---- rendering --------------------------------------------------------------------------------------

    // Longer than any note's release and the room's echo of it: what a section's render keeps past its end.
    private const double Tail = 4;

    private float[] Mixdown(int rate)
    {
        int loopStart = LoopStart(_r, rate), bodyLength = (int)Math.Round(_plan.Length * SectionSeconds * rate);
        var body = new Mix(bodyLength, rate, loop: true);
        var bodySend = new Mix(bodyLength, rate, loop: true);

        // group -1 is the intro, then one group per section; each renders alone into its own buffers
        var groups = _notes.GroupBy(n => n.Start < 0 ? -1 : Math.Min(_plan.Length - 1, (int)(n.Start / SectionSeconds)))
            .OrderBy(g => g.Key).Select(g => (Group: g.Key, Notes: g.ToArray())).ToArray();
        var rendered = new (Mix Dry, Mix Send)[groups.Length];
        Parallel.For(0, groups.Length, i =>
        {
            var (group, notes) = groups[i];
            double from = group < 0 ? -IntroBars * BarBeats * _beat : group * SectionSeconds;
            double span = (group < 0 ? IntroBars * BarBeats * _beat : SectionSeconds) + Tail;
            var dry = new Mix((int)(span * rate), rate, loop: false);
            var send = new Mix(dry.Samples.Length, rate, loop: false);
            var random = new SoundRandom(_r.Name, group + 2); // 0 is the composer's own
            foreach (var n in notes)
                n.Instrument.Play(dry, n.Start - from, n.Length, n.Midi, n.Gain, ref random, send, n.Send);
            rendered[i] = (dry, send);
        });

        float[] intro = new float[loopStart];
        for (int i = 0; i < groups.Length; i++)
        {
            var (dry, send) = rendered[i];
            if (groups[i].Group < 0)
            {
                // the intro's own echo; what would ring past its end is left to the crossfade below
                var wet = LoopReverb.Wet(send.Samples, rate, _r.ReverbFeedback, 0.45f, loop: false);
                for (int k = 0; k < intro.Length; k++) intro[k] = dry.Samples[k] + wet[k] * _r.ReverbMix;
                continue;
            }
            int at = (int)Math.Round(groups[i].Group * SectionSeconds * rate);
            body.Add(at, dry.Samples, 1f);
            bodySend.Add(at, send.Samples, 1f);
        }
        var bodyWet = LoopReverb.Wet(bodySend.Samples, rate, _r.ReverbFeedback, 0.45f, loop: true);
        var output = body.Samples;
        for (int i = 0; i < output.Length; i++) output[i] += bodyWet[i] * _r.ReverbMix;

        // Over the intro's last beat it turns into the body's last beat, so the intro joins the loop start
        // exactly as the body's end does every time round.
        int fade = Math.Min(intro.Length, (int)(_beat * rate));
        for (int k = 0; k < fade; k++)
        {
            float w = Envelope.Smooth((float)(k + 1) / fade);
            int i = intro.Length - fade + k;
            intro[i] = (1 - w) * intro[i] + w * output[output.Length - fade + k];
        }

        var track = new float[intro.Length + output.Length];
        intro.CopyTo(track, 0);
        output.CopyTo(track, intro.Length);
        Presence(track, rate, intro.Length);
        Dsp.RemoveDc(track);
        Dsp.FadeEnds(track, rate, 0.05, 0); // the very first sample starts from rest
        Loudness.LevelTo(track, rate, Mixing.MusicLufs, Mixing.CeilingDb);
        return track;
    }

    /// <summary>
    /// A lift of the top (a shelf from 1.5 kHz) and a trim of the deep bass, so the tune and the percussion come
    /// through small speakers. Run round the loop body (the filter is settled on the body's end first), so the
    /// seam stays seamless.
    /// </summary>
    private const double PresenceHz = 1500;

    private void Presence(float[] track, int rate, int loopStart)
    {
        float lift = (float)(Math.Pow(10, _r.PresenceDb / 20) - 1);
        float high = (float)(1 - Math.Exp(-2 * Math.PI * PresenceHz / rate)), low = (float)(1 - Math.Exp(-2 * Math.PI * 70 / rate));
        float shelfLow = 0, rumble = 0;
        // settle both filters on the last second of the body, as if it had just played
        for (int i = Math.Max(loopStart, track.Length - rate); i < track.Length; i++)
        {
            shelfLow += high * (track[i] - shelfLow);
            rumble += low * (track[i] - rumble);
        }
        // each sample is read before it is written, and never again: the filter runs in place
        for (int i = 0; i < track.Length; i++)
        {
            float x = track[i];
            shelfLow += high * (x - shelfLow);
            rumble += low * (x - rumble);
            track[i] = x + lift * (x - shelfLow) - 0.5f * rumble;
        }
    }
}
