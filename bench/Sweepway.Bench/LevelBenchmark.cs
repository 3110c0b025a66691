using BenchmarkDotNet.Attributes;
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Content;
using Sweepway.Game.Menus;

namespace Sweepway.Bench;

/// <summary>
/// The game's own costs at start-up and in checking: painting the art, opening a level scene, and solving every level
/// as the checker does (the robot's drive alone: <see cref="DriveBenchmark"/>).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelBenchmark
{
    private GameContent _content = null!;

    /// <summary>Paints the art once.</summary>
    [GlobalSetup]
    public void Setup() => _content = GameContent.Silent();

    private HeadlessHost Open(int buildIndex)
    {
        var host = new HeadlessHost(new GameOptions { BuildList = SweepwayBuild.Create(_content) });
        host.Game.Scenes.LoadNow(buildIndex);
        return host;
    }

    /// <summary>Every picture of the game, painted and packed into the atlas.</summary>
    [Benchmark]
    public GameArt PaintArt() => GameArt.Paint();

    /// <summary>Building the six-room level's scene and its first tick.</summary>
    [Benchmark]
    public HeadlessHost OpenLevel()
    {
        var host = Open(7);
        host.Game.Tick();
        return host;
    }

    /// <summary>The level checker over the six levels.</summary>
    [Benchmark]
    public int CheckEveryLevel()
    {
        int passed = 0;
        for (int i = 0; i < _content.Levels.Count; i++)
            if (LevelChecker.CheckBuilt(_content, BuildOrder.FirstLevel + i).Passed) passed++;
        return passed;
    }
}
