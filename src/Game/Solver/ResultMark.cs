namespace Sweepway.Game.Solver;

/// <summary>
/// The result panel's mark for a run, as its count reaches it: the score counted up from 0 in steps of 0.01 to the
/// first step above the total (garbage share plus the bonus of the finish and of connected rooms), then read off the
/// mark table. In 32-bit floats as the panel counts, so a total of 0.89 ends just below 0.9: mark 6, not 7.
/// </summary>
public static class ResultMark
{
    /// <summary>The garbage share of the score: 0.83 for all of it (a board without garbage counts as all collected).</summary>
    public static float GarbageScore(int left, int max) => max == 0 ? 0.83f : (float)(max - left) * 0.83f / max;

    /// <summary>The bonus of bars A and B at the end of the count.</summary>
    public static float Bonus(bool batteryEmpty, bool allConnected) =>
        allConnected ? batteryEmpty ? 0.06f : 0.17f : batteryEmpty ? 0f : 0.11f;

    /// <summary>Steps of 0.01 the count takes to pass the total (it decides on the call after its last step).</summary>
    public static int ScoreSteps(float total)
    {
        float s = 0f;
        int steps = 0;
        while (s <= total)
        {
            s += 0.01f;
            steps++;
        }
        return steps;
    }

    /// <summary>The score at the end of the count.</summary>
    public static float CountedScore(float total)
    {
        float s = 0f;
        while (s <= total) s += 0.01f;
        return s;
    }

    /// <summary>The mark (2 to 8) of a counted score; a score above 0.99 but below 1.0 gives 7.</summary>
    public static int MarkOf(float s)
    {
        int mark = 0;
        if (s > 0.99f) mark = 8;
        if (s >= 0.9f && s < 1.0f) mark = 7;
        if (s >= 0.8f && s < 0.9f) mark = 6;
        if (s >= 0.6f && s < 0.8f) mark = 5;
        if (s >= 0.5f && s < 0.6f) mark = 4;
        if (s >= 0.4f && s < 0.5f) mark = 3;
        if (s < 0.4f) mark = 2;
        return mark;
    }

    /// <summary>The mark of a run's end.</summary>
    public static int Of(bool batteryEmpty, bool allConnected, int left, int max) =>
        MarkOf(CountedScore(GarbageScore(left, max) + Bonus(batteryEmpty, allConnected)));

    /// <summary>Frames bar A fills before the count goes on (none after an empty battery).</summary>
    public static int FinishBarSteps(bool batteryEmpty)
    {
        if (batteryEmpty) return 0;
        float a = 0f;
        int steps = 0;
        while (a <= 0.11f)
        {
            a += 0.01f;
            steps++;
        }
        return steps;
    }
}
