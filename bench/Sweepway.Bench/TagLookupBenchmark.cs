using BenchmarkDotNet.Attributes;
using Sweepway.Engine.Core;
using G = Sweepway.Engine.Core.Game;

namespace Sweepway.Bench;

/// <summary>All active objects with a tag, among scenes of growing size with the same twenty tagged objects: the cost should not grow.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class TagLookupBenchmark
{
    private G _game = null!;

    /// <summary>Objects in the scene.</summary>
    [Params(100, 1_000, 10_000)]
    public int SceneSize { get; set; }

    /// <summary>Builds a scene of untagged objects with twenty rooms among them.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _game = new G(new GameOptions { Log = TextWriter.Null });
        int step = SceneSize / 20;
        var parent = _game.CreateObject("Board");
        for (int i = 1; i < SceneSize; i++)
        {
            var o = _game.CreateObject($"Object {i}", i % 10 == 0 ? null : parent);
            if (i % step == 1) o.Tag = "room";
            else if (i % 7 == 0) o.Tag = "defaultgarbage";
        }
        if (_game.CountWithTag("room") != 20) throw new InvalidOperationException("expected twenty rooms");
    }

    /// <summary>A snapshot of the tagged objects.</summary>
    [Benchmark]
    public int FindAllWithTag() => _game.FindAllWithTag("room").Length;

    /// <summary>The first tagged object.</summary>
    [Benchmark]
    public SceneObject? FindWithTag() => _game.FindWithTag("room");

    /// <summary>How many bear the tag.</summary>
    [Benchmark]
    public int CountWithTag() => _game.CountWithTag("room");
}
