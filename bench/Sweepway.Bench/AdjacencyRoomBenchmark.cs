using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.Rendering;
using Sweepway.Game.Adjacency;
using Sweepway.Game.Content;
using Sweepway.Game.Content.Scenes;

namespace Sweepway.Bench;

/// <summary>
/// One tick of a container of workshop rooms with one of them dragged: every room looks for exact contact with
/// every other each tick, and the dragged one tests its four snap windows against all of them, so the work grows
/// with the square of the rooms. The rooms stand in a square floor plan, touching; the dragged room is held just
/// off its corner and swung to and fro, so it snaps, lets go and redraws its neighbours.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AdjacencyRoomBenchmark
{
    private HeadlessHost _host = null!;
    private Vector2 _a, _b;
    private bool _flip;

    /// <summary>Rooms in the container.</summary>
    [Params(10, 30, 100)]
    public int Rooms { get; set; }

    /// <summary>Builds the floor plan, presses on the room to drag and lets everything start.</summary>
    [GlobalSetup]
    public void Setup()
    {
        var art = GameContent.Silent().Art;
        _host = new HeadlessHost(new GameOptions { ScreenWidth = 1920, ScreenHeight = 1080 });
        var game = _host.Game;
        float w = 4f * RoomScript.StepShare;
        int columns = (int)MathF.Ceiling(MathF.Sqrt(Rooms));
        var camera = game.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.Position = new Vector3(columns * w / 2, columns * w / 2, -10);
        camera.AddComponent<Camera>().OrthographicSize = columns * w / 2 + 6;

        var container = game.CreateObject(WorkshopScene.ContainerName);
        for (int i = 0; i < Rooms; i++)
        {
            // room 0, the dragged one, starts off the plan's lower-left corner; the others fill the plan from there
            var at = i == 0 ? new Vector2(-1.3f * w, -0.2f * w) : new Vector2(i % columns * w, i / columns * w);
            WorkshopScene.AddRoom(game, container, art, i, at);
        }
        WorkshopScene.AddRobot(game, container, art, new Vector2(-1.3f * w, -0.2f * w));
        _host.Step();

        var cam = game.MainCamera!;
        _a = cam.WorldToScreen(new Vector3(-1.3f * w, -0.2f * w, 0));
        // far enough to the right that the room snaps against the plan, and back out of reach
        _b = _a + new Vector2(0.4f * w * cam.PixelsPerUnit, 0);
        _host.Input.MoveTo(_a);
        _host.Input.Press();
        for (int i = 0; i < 120; i++) Tick();
        if (!container.GetChild(0).GetComponent<RoomScript>()!.IsDragged) throw new InvalidOperationException("the room is not being dragged");
    }

    /// <summary>One tick, the pointer swung to the other end of its path.</summary>
    [Benchmark]
    public void Tick()
    {
        _flip = !_flip;
        _host.Input.MoveTo(_flip ? _b : _a);
        _host.Game.Tick();
    }
}
