using BenchmarkDotNet.Attributes;
using Sweepway.Engine.Core;
using G = Sweepway.Engine.Core.Game;

namespace Sweepway.Bench;

/// <summary>One fixed tick of a level-sized board: input, user interface, starts, physics, frames, routines.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class TickBenchmark
{
    private G _game = null!;

    /// <summary>Builds the board and lets it settle.</summary>
    [GlobalSetup]
    public void Setup()
    {
        var host = BoardScene.Build();
        _game = host.Game;
        var (objects, colliders, behaviours) = BoardScene.Count(_game);
        if (objects != 100 || colliders != 300 || behaviours != 100)
            throw new InvalidOperationException($"the board has {objects} objects, {colliders} colliders and {behaviours} behaviours");
        for (int i = 0; i < 240; i++) _game.Tick();
    }

    /// <summary>One tick.</summary>
    [Benchmark]
    public void Tick() => _game.Tick();
}
