using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Harnesses;

/// <summary>Memory is measured for the whole process, so the soak runs alone, after the parallel tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    /// <summary>The collection's name.</summary>
    public const string Name = "Soak";
}

[Collection(SoakCollection.Name)]
public class SoakTests
{
    private const int WarmUpTicks = 2_000;
    /// <summary>Levels in the soaked build: the hand-made ones and a few generated ones.</summary>
    private const int SoakLevels = 8;
    private const int Rounds = 4;
    private const int TicksPerRound = 2_000;
    /// <summary>What the live heap may grow by from the first sample to the last (a leak of a scene per load shows at once).</summary>
    private const long AllowedGrowth = 24L << 20;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void RandomPlayOverEveryScene_ThrowsNothing_AndMemoryStaysFlat(int seed)
    {
        // random play reaches every scene of a short build in its ticks; two hundred levels it would not
        var run = new SoakRun(LevelHarness.FirstLevels(SoakLevels), seed);
        run.Play(WarmUpTicks);
        var samples = new List<long> { LiveHeap() };
        for (int round = 0; round < Rounds; round++)
        {
            run.Play(TicksPerRound);
            samples.Add(LiveHeap());
        }

        Assert.True(run.SceneLoads > 10, $"only {run.SceneLoads} scene loads");
        var build = run.Host.Game.Scenes.Build;
        var missed = Enumerable.Range(0, build.Count).Select(i => build.Scenes[i].Name).Concat(ScenesOutsideTheBuild.All.Select(s => s.Name)).Where(n => !run.Visited.Contains(n)).ToList();
        Assert.True(missed.Count == 0, $"the run never reached {string.Join(", ", missed)}");
        // a leak grows every round; one sample caught while a scene's content is still in flight does not count
        long growth = Math.Min(samples[^1], samples[^2]) - samples[0];
        Assert.True(growth < AllowedGrowth, $"the live heap grew by {growth >> 10} KB: {string.Join(", ", samples.Select(s => (s >> 10) + " KB"))}");
    }

    private static long LiveHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
