using Sweepway.Game.Menus;
using Sweepway.Game.Content;
using Sweepway.Game.Generation;

namespace Sweepway.LevelGenerator;

/// <summary>
/// Generates the levels of a chapter stage by stage: each slot of a stage tries seeds from its own base until the
/// designer keeps a level, so slots run in parallel and every level repeats from its recorded seed; a level that is
/// the same puzzle as one before it (up to the board's symmetries) tries on from the seed after; then each stage's
/// levels are ordered by difficulty (a sawtooth: each stage starts easier than the last ended) and named by their
/// place in the chapter.
/// </summary>
internal static class ChapterGenerator
{
    /// <summary>Seeds a slot tries before the chapter gives up on it.</summary>
    public const int MaxAttempts = 200_000;

    /// <summary>The first seed a slot tries; the attempts follow it.</summary>
    public static int BaseSeed(int chapter, int stage, int slot) => chapter * 100_000_000 + stage * 5_000_000 + slot * MaxAttempts;

    /// <summary>The scene name of the k-th generated level of a chapter (chapter 0 starts after the hand-made levels).</summary>
    public static string SceneName(int chapter, int k) =>
        BuildOrder.SceneName(chapter, BuildOrder.ButtonName(chapter == 0 ? Curve.HandMade + k : k));

    /// <summary>Designs one slot: the first seed from its base, at or after <paramref name="from"/> attempts, that gives a kept level.</summary>
    public static DesignedLevel DesignSlot(GameContent content, int chapter, int stageIndex, int slot, int from = 0)
    {
        var stage = Curve.Chapter(chapter)[stageIndex];
        var designer = new LevelDesigner(content);
        int seed = BaseSeed(chapter, stageIndex, slot);
        for (int attempt = from; attempt < MaxAttempts; attempt++)
        {
            var level = designer.Design(stage, seed + attempt, "draft", "draft", stage.Rules);
            if (level is not null) return level;
        }
        throw new InvalidOperationException($"chapter {chapter}, stage \"{stage.Idea}\", slot {slot}: no level kept in {MaxAttempts} seeds (last: {designer.Dropped})");
    }

    /// <summary>
    /// Every generated level of a chapter, in play order and named. <paramref name="earlier"/> holds the puzzles that
    /// come before (<see cref="LevelShape.Key"/>): a level equal to one of them, or to an earlier slot's, is designed again.
    /// </summary>
    public static List<DesignedLevel> Generate(GameContent content, int chapter, int jobs, ISet<string> earlier, Action<string>? log = null)
    {
        var stages = Curve.Chapter(chapter);
        var slots = stages.SelectMany((st, i) => Enumerable.Range(0, st.Count).Select(j => (Stage: i, Slot: j))).ToList();
        var designed = new DesignedLevel[slots.Count];
        Parallel.For(0, slots.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, k =>
        {
            designed[k] = DesignSlot(content, chapter, slots[k].Stage, slots[k].Slot);
            log?.Invoke($"chapter {chapter} stage {slots[k].Stage} slot {slots[k].Slot}: seed {designed[k].Seed}, difficulty {designed[k].Stats.Difficulty:0.00}");
        });
        // in slot order, so the same seeds always give the same chapter
        for (int k = 0; k < slots.Count; k++)
        {
            while (!earlier.Add(LevelShape.Key(designed[k].Level)))
            {
                int next = designed[k].Seed - BaseSeed(chapter, slots[k].Stage, slots[k].Slot) + 1;
                log?.Invoke($"chapter {chapter} stage {slots[k].Stage} slot {slots[k].Slot}: seed {designed[k].Seed} repeats an earlier level");
                designed[k] = DesignSlot(content, chapter, slots[k].Stage, slots[k].Slot, next);
            }
        }

        var ordered = new List<DesignedLevel>();
        for (int i = 0; i < stages.Count; i++)
            ordered.AddRange(Enumerable.Range(0, slots.Count).Where(k => slots[k].Stage == i).Select(k => designed[k])
                .OrderBy(d => d.Stats.Difficulty).ThenBy(d => d.Seed));
        return ordered.Select((d, k) => d.Named(SceneName(chapter, k), Titles.For(chapter, k))).ToList();
    }
}
