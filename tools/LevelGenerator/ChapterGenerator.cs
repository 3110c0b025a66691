using Sweepway.Game.Menus;
using Sweepway.Game.Content;
using Sweepway.Game.Generation;

namespace Sweepway.LevelGenerator;

/// <summary>
/// Generates the levels of a chapter stage by stage: each slot of a stage tries seeds from its own base until the
/// designer keeps a level, so slots run in parallel and every level repeats from its recorded seed; then each stage's
/// levels are ordered by difficulty and named by their place in the chapter.
/// </summary>
internal static class ChapterGenerator
{
    /// <summary>Seeds a slot tries before the chapter gives up on it.</summary>
    public const int MaxAttempts = 999;

    /// <summary>The first seed a slot tries; the attempts follow it.</summary>
    public static int BaseSeed(int chapter, int stage, int slot) => chapter * 10_000_000 + stage * 100_000 + slot * 1000;

    /// <summary>The scene name of the k-th generated level of a chapter (chapter 0 starts after the hand-made levels).</summary>
    public static string SceneName(int chapter, int k) =>
        BuildOrder.SceneName(chapter, BuildOrder.ButtonName(chapter == 0 ? Curve.HandMade + k : k));

    /// <summary>Designs one slot: the first seed from its base that gives a kept level.</summary>
    public static DesignedLevel DesignSlot(GameContent content, int chapter, int stageIndex, int slot, Action<string>? log = null)
    {
        var stage = Curve.Chapter(chapter)[stageIndex];
        var designer = new LevelDesigner(content);
        int seed = BaseSeed(chapter, stageIndex, slot);
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var level = designer.Design(stage, seed + attempt, "draft", "draft");
            if (level is not null) return level;
        }
        throw new InvalidOperationException($"chapter {chapter}, stage \"{stage.Idea}\", slot {slot}: no level kept in {MaxAttempts} seeds (last: {designer.Dropped})");
    }

    /// <summary>Every generated level of a chapter, in play order and named.</summary>
    public static List<DesignedLevel> Generate(GameContent content, int chapter, int jobs, Action<string>? log = null)
    {
        var stages = Curve.Chapter(chapter);
        var slots = stages.SelectMany((st, i) => Enumerable.Range(0, st.Count).Select(j => (Stage: i, Slot: j))).ToList();
        var designed = new DesignedLevel[slots.Count];
        Parallel.For(0, slots.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, k =>
        {
            designed[k] = DesignSlot(content, chapter, slots[k].Stage, slots[k].Slot);
            log?.Invoke($"chapter {chapter} stage {slots[k].Stage} slot {slots[k].Slot}: seed {designed[k].Seed}, difficulty {designed[k].Stats.Difficulty}");
        });

        var ordered = new List<DesignedLevel>();
        for (int i = 0; i < stages.Count; i++)
            ordered.AddRange(Enumerable.Range(0, slots.Count).Where(k => slots[k].Stage == i).Select(k => designed[k])
                .OrderBy(d => d.Stats.Difficulty).ThenBy(d => d.Seed));
        return ordered.Select((d, k) => d.Named(SceneName(chapter, k), Titles.For(chapter, k))).ToList();
    }
}
