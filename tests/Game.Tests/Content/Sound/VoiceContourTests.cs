/*
 * Checks that each family of spoken lines keeps its melody. Families pairs a name prefix with a
 * contour, and the test takes the eleven clips of that prefix from the shared bank, has PitchTrack
 * turn each into a pitch track, and compares its start, end and middle.
 */
using Sweepway.Game.Content.Sound;

namespace Sweepway.Game.Tests.Content.Sound;

/// <summary>The robot's melody carries the meaning, in every one of the eleven variants.</summary>
[Collection(SoundBankCollection.Name)]
public class VoiceContourTests(SoundBankFixture fixture)
{
    public enum Contour { Rising, Falling, DownUp, UpDown, Level }

    public static TheoryData<string, Contour> Families() => new()
    {
        { "Run_0", Contour.Rising },
        { "Finish_0", Contour.Rising },
        { "Complete_0", Contour.Rising },
        { "Garbage_0", Contour.Rising },
        { "Garbage_Apple_0", Contour.Rising },
        { "Garbage_Banane_0", Contour.Rising },
        { "Begin_0", Contour.Rising },
        { "Fail_0", Contour.Falling },
        { "GETOUT", Contour.Falling },
        { "Left_0", Contour.DownUp },
        { "Right_0", Contour.UpDown },
        { "Door_0", Contour.Level },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void EveryVariant_FollowsItsFamilysContour(string family, Contour contour)
    {
        for (int n = 1; n <= 11; n++)
        {
            // The number is appended as it is, so "Run_0" gives "Run_01" up to "Run_011".
            var clip = fixture.Bank.Voice.Single(e => e.Name == family + n).Clip;
            var track = PitchTrack.Of(clip.Samples, clip.SampleRate);
            double start = PitchTrack.Median(track, 0, 0.15), end = PitchTrack.Median(track, 0.85, 1);
            // Extremes come from the middle three fifths, which keeps stray values at the ends
            // out: of 50 values, indices 10 to 39 count.
            double low = track.Skip(track.Count / 5).Take(track.Count * 3 / 5).Min();
            double high = track.Skip(track.Count / 5).Take(track.Count * 3 / 5).Max();
            string seen = $"{clip.Name}: starts at {start:F1}, ends at {end:F1}, between {low:F1} and {high:F1}";
            switch (contour)
            {
                case Contour.Rising: Assert.True(end - start >= 3, seen); break;
                case Contour.Falling: Assert.True(start - end >= 3, seen); break;
                case Contour.DownUp: Assert.True(start - low >= 2.5 && end - low >= 2.5, seen); break;
                case Contour.UpDown: Assert.True(high - start >= 2.5 && high - end >= 2.5, seen); break;
                // Matching ends alone could hide a bump between them, so the middle's range is
                // bounded as well.
                case Contour.Level: Assert.True(Math.Abs(end - start) <= 1 && high - low <= 2, seen); break;
            }
        }
    }
}
