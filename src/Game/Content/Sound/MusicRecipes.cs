namespace Sweepway.Game.Content.Sound;

/// <summary>
/// The six tracks, in the order of the music list: the five level groups, then the menu music "Main".
/// Each has its own key, tempo and lead instrument, and all stay calm enough to think over.
/// </summary>
internal static class MusicRecipes
{
    private static Instrument WarmPad => new PadInstrument(Wavetable.SoftSaw(8, 1.6), attack: 0.7, release: 1.4, detuneCents: 6);
    private static Instrument StringPad => new PadInstrument(Wavetable.SoftSaw(10, 1.3), attack: 1.1, release: 1.8, detuneCents: 9, shimmer: 0.12f);
    private static Instrument OrganPad => new PadInstrument(new Wavetable(1f, 0.45f, 0.1f, 0.22f), attack: 0.5, release: 1.0, detuneCents: 4);
    private static Instrument HollowPad => new PadInstrument(Wavetable.SoftSquare(7, 1.7), attack: 0.9, release: 1.5, detuneCents: 8);

    private static Instrument Marimba => new MalletInstrument(decay: 0.45);
    private static Instrument ElectricPiano => new FmInstrument(ratio: 1, index: 1.5, indexDecay: 0.35, decay: 1.3, release: 0.3, tremolo: 0.15);
    private static Instrument BrightPiano => new FmInstrument(ratio: 1, index: 2.4, indexDecay: 0.45, decay: 1.3, release: 0.3, tremolo: 0.15);
    private static Instrument Celesta => new FmInstrument(ratio: 4, index: 1.1, indexDecay: 0.12, decay: 0.8, release: 0.35);
    private static Instrument Bell => new FmInstrument(ratio: 3.5, index: 1.6, indexDecay: 0.25, decay: 1.2, release: 0.5);
    private static Instrument Flute => new BreathInstrument(new Wavetable(1f, 0.22f, 0.07f, 0.02f), attack: 0.07, vibratoDepth: 0.005, breath: 0.12f);
    private static Instrument Reed => new BreathInstrument(Wavetable.SoftSquare(7, 1.4), attack: 0.04, vibratoDepth: 0.004, breath: 0.04f);
    private static Instrument Harp => new PluckInstrument(brightness: 0.5, sustain: 0.997);
    private static Instrument Guitar => new PluckInstrument(brightness: 0.3, sustain: 0.995);
    private static Instrument Bass => new BassInstrument(decay: 0.5, sustain: 0.55);

    public static IReadOnlyList<TrackRecipe> All { get; } =
    [
        // Bright and friendly for the first levels: C major, marimba tune over a harp, brushed time.
        new TrackRecipe
        {
            Name = "Level0-19", Tempo = 96, Root = 60, Mode = Modes.Major,
            Progression = [0, 4, 5, 3, 0, 3, 4, 4], Bridge = [5, 3, 0, 4, 5, 3, 1, 4],
            Pad = WarmPad, PadLevel = 0.42f, Bass = Bass, Lead = Marimba, LeadShift = 12, LeadLevel = 0.55f,
            Arp = Harp, ArpLevel = 0.34f, ArpPattern = [0, 1, 2, 3, 4, 3, 2, 1],
            BeatLevel = 0.12f,
        },
        // A little cooler: D dorian with seventh chords, electric piano, a swinging bass and a brushed shaker.
        new TrackRecipe
        {
            Name = "Level20-39", Tempo = 84, Root = 62, Mode = Modes.Dorian, Sevenths = true,
            Progression = [0, 3, 0, 3, 6, 3, 4, 4], Bridge = [2, 3, 6, 0, 2, 3, 4, 4],
            Pad = OrganPad, PadLevel = 0.26f, Bass = Bass, BassPattern = BassPattern.Pulse,
            Lead = BrightPiano, LeadShift = 12, LeadLevel = 0.5f,
            BeatLevel = 0.14f,
        },
        // Dreamy, floating: F lydian in three-four, celesta tune over a rolling harp, lots of room.
        new TrackRecipe
        {
            Name = "Level40-59", Tempo = 78, BeatsPerBar = 3, Root = 65, Mode = Modes.Lydian,
            Progression = [0, 1, 0, 1, 5, 4, 1, 1], Bridge = [5, 4, 1, 0, 5, 2, 1, 1],
            Pad = StringPad, PadLevel = 0.28f, Bass = Bass, BassPattern = BassPattern.Held, BassLevel = 0.4f,
            Lead = Celesta, LeadLevel = 0.5f,
            Arp = Harp, ArpLevel = 0.22f, ArpPattern = [0, 1, 2, 3, 2, 1],
            BeatLevel = 0.08f, ReverbMix = 0.45f, ReverbFeedback = 0.85f,
        },
        // Focused and moving: A minor, flute over a picked guitar, a soft kick.
        new TrackRecipe
        {
            Name = "Level60-79", Tempo = 100, Root = 57, Mode = Modes.Minor,
            Progression = [0, 5, 2, 6, 0, 5, 3, 4], Bridge = [3, 0, 5, 2, 3, 0, 6, 4],
            Pad = HollowPad, PadLevel = 0.34f, Bass = Bass, BassPattern = BassPattern.Pulse,
            Lead = Flute, LeadShift = 12, LeadLevel = 0.42f, LeadLegato = 0.97, PresenceDb = 12,
            Arp = Guitar, ArpLevel = 0.3f, ArpPattern = [0, 2, 1, 3, 2, 4, 3, 1],
            BeatLevel = 0.2f,
        },
        // The last levels get a little drive: E flat major, reed tune, marimba eighths, kick and shaker.
        new TrackRecipe
        {
            Name = "Level80-100", Tempo = 108, Root = 63, Mode = Modes.Major,
            Progression = [5, 3, 0, 4, 5, 3, 1, 4], Bridge = [3, 4, 0, 5, 3, 4, 1, 4],
            Pad = WarmPad, PadLevel = 0.24f, Bass = Bass, BassPattern = BassPattern.Pulse, BassLevel = 0.5f,
            Lead = Reed, LeadLevel = 0.36f, LeadLegato = 0.85,
            Arp = Marimba, ArpLevel = 0.2f, ArpPattern = [0, 2, 1, 2, 3, 2, 1, 2],
            BeatLevel = 0.26f,
        },
        // The menu: G major, warm and welcoming, electric piano over strings and harp, bells now and then.
        new TrackRecipe
        {
            Name = "Main", Tempo = 88, Root = 55, Mode = Modes.Major,
            Progression = [0, 5, 3, 4, 0, 2, 3, 4], Bridge = [3, 0, 4, 5, 3, 0, 1, 4],
            Pad = StringPad, PadLevel = 0.3f, Bass = Bass,
            Lead = ElectricPiano, LeadShift = 12, LeadLevel = 0.5f,
            Arp = Harp, ArpLevel = 0.2f, ArpPattern = [0, 1, 2, 1, 3, 1, 2, 1],
            Sparkle = Bell, SparkleLevel = 0.12f, PresenceDb = 10,
            BeatLevel = 0.1f,
        },
    ];
}
