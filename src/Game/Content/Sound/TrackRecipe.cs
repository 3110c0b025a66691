namespace Sweepway.Game.Content.Sound;

/// <summary>Everything that gives one looping track its character; the composer turns it into notes.</summary>
internal sealed record TrackRecipe
{
    public required string Name { get; init; }
    public required double Tempo { get; init; }
    public int BeatsPerBar { get; init; } = 4;
    /// <summary>MIDI note of the tonic; the chords sit just above it, the bass below.</summary>
    public required int Root { get; init; }
    /// <summary>Semitones of the seven scale degrees above the tonic.</summary>
    public required int[] Mode { get; init; }
    /// <summary>Scale degree (0 = tonic) of the chord of each of the eight bars of a theme section.</summary>
    public required int[] Progression { get; init; }
    /// <summary>The chords of the eight bars of a bridge section, the contrast to the theme.</summary>
    public required int[] Bridge { get; init; }
    public bool Sevenths { get; init; }

    public required Instrument Pad { get; init; }
    public float PadLevel { get; init; } = 0.3f;
    public required Instrument Bass { get; init; }
    public float BassLevel { get; init; } = 0.45f;
    public BassPattern BassPattern { get; init; } = BassPattern.RootFifth;
    public required Instrument Lead { get; init; }
    public float LeadLevel { get; init; } = 0.5f;
    /// <summary>Semitones the melody sits above the chords (a multiple of 12).</summary>
    public int LeadShift { get; init; }
    /// <summary>How much shorter than written the melody's notes are played (1 = legato).</summary>
    public double LeadLegato { get; init; } = 0.92;

    public Instrument? Arp { get; init; }
    public float ArpLevel { get; init; } = 0.25f;
    /// <summary>Chord-tone indices stepped through each bar (3 = the root an octave up, and so on).</summary>
    public int[] ArpPattern { get; init; } = [0, 1, 2, 3, 4, 3, 2, 1];
    public double ArpStep { get; init; } = 0.5;

    /// <summary>A high bell touching the top of the chord at the start of every other bar.</summary>
    public Instrument? Sparkle { get; init; }
    public float SparkleLevel { get; init; } = 0.15f;

    /// <summary>Level of the soft kick, rim and shaker.</summary>
    public float BeatLevel { get; init; }

    /// <summary>How far the top is lifted (dB, a shelf from 1.5 kHz) so the track reads on small speakers.</summary>
    public double PresenceDb { get; init; } = 9;

    public float ReverbMix { get; init; } = 0.35f;
    public float ReverbFeedback { get; init; } = 0.82f;
}
