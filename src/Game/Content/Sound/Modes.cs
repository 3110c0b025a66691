/*
 * Holds seven-step tables to suit MusicComposer.Note, which indexes a mode by degree modulo 7 and
 * adds 12 per octave.
 */
namespace Sweepway.Game.Content.Sound;

/// <summary>Scales as semitones above the tonic.</summary>
internal static class Modes
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    public static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    public static readonly int[] Lydian = [0, 2, 4, 6, 7, 9, 11];
}
