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
/// The game's own costs at start-up and in play: painting the art, opening a level scene, one tick of the
/// six-room level while its robot drives, and solving every level as the checker does.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelBenchmark
{
    private GameContent _content = null!;
    private HeadlessHost _running = null!;

    /// <summary>Paints the art once and starts level 06 with its rooms laid out and the robot on its way.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _content = GameContent.Silent();
        _running = Open(7);
        _running.Step(3);
        var level = _content.Levels[5];
        var board = _running.Game.FindWithTag("Level")!;
        for (int i = 0; i < board.ChildCount; i++) board.GetChild(i).Position = new System.Numerics.Vector3(level.Rooms[i].Solved, 0f);
        _running.Step(5);
        _running.Game.FindComponent<Sweepway.Game.Level.GameInfo>()!.StartLevel();
        _running.Step(60);
    }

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

    /// <summary>One tick of the six-room level while the robot drives.</summary>
    [Benchmark]
    public void LevelTick() => _running.Game.Tick();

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
