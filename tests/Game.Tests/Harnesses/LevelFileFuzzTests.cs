/*
 * Feeds mutated copies of the embedded levels to LevelFileReader. A LevelFileException counts as a
 * refusal and has its message checked, while an exception of another type escapes and fails the
 * test. A level that parses is built into a scene and stepped in a headless host.
 */
using System.Reflection;
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.Storage;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Harnesses;

/// <summary>
/// Thousands of seeded mutations of the game's own levels: each is refused with the loader's own error, naming the
/// file, in a message of reasonable length, or read; a level that is read also opens and runs a few ticks.
/// </summary>
public class LevelFileFuzzTests
{
    private const int Cases = 3000;
    private const int MaxMessage = 400;
    private const int TicksPerAcceptedLevel = 5;

    public static TheoryData<int> Seeds() => new() { 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void MutatedLevels_AreReadOrRefusedWithTheFileNamed_NeverCrash(int seed)
    {
        var texts = BuiltInTexts();
        var mutator = new LevelFileMutator(seed);
        int refused = 0, opened = 0;
        // The cases are shared among the seeds, 3000 / 3 = 1000 each, so another seed makes each
        // share smaller.
        for (int i = 0; i < Cases / Seeds().Count; i++)
        {
            var source = texts[i % texts.Count];
            byte[] bytes = mutator.Mutate(source.Text);
            // The name carries seed and index. Repeating a case means running its seed from 0,
            // since the mutator's random state carries over between cases.
            string name = $"fuzz-{seed}-{i}.json";
            LevelFile level;
            try { level = LevelFileReader.Parse(bytes, name); }
            catch (LevelFileException e)
            {
                refused++;
                Assert.True(e.Message.Contains(name, StringComparison.Ordinal), $"case {i} of seed {seed}: {e.Message}");
                Assert.False(string.IsNullOrEmpty(e.Field), $"case {i} of seed {seed}: no field in {e.Message}");
                Assert.True(e.Message.Length <= MaxMessage, $"case {i} of seed {seed}: a message of {e.Message.Length} characters");
                continue;
            }
            opened++;
            // A new host with in-memory preferences for each level keeps one case from affecting
            // the next.
            var host = new HeadlessHost(new GameOptions { Prefs = new MemoryPreferenceStore(), BuildList = SweepwayBuild.Create(LevelHarness.Content) });
            host.Game.Scenes.LoadExternal(level.Scene, new LevelSceneBuilder(LevelHarness.Content).For(level));
            host.Step(TicksPerAcceptedLevel);
        }
        // the mix must exercise both sides of the loader
        Assert.InRange(refused, Cases / Seeds().Count / 4, Cases);
        Assert.True(opened > 10, $"only {opened} mutated levels were read");
    }

    private static List<(string Name, string Text)> BuiltInTexts()
    {
        var asm = typeof(LevelFileReader).Assembly;
        // Ordinal sorting fixes which level case i gets; otherwise the order of resources in the
        // assembly would decide it.
        return asm.GetManifestResourceNames()
            .Where(n => n.StartsWith("Levels.", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(n =>
            {
                using var reader = new StreamReader(asm.GetManifestResourceStream(n)!);
                return (n, reader.ReadToEnd());
            })
            .ToList();
    }
}
