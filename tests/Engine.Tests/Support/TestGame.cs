using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.Rendering;

namespace Sweepway.Engine.Tests.Support;

/// <summary>Small builders shared by the engine tests.</summary>
public static class TestGame
{
    /// <summary>A headless host with a window of the given size and messages collected in <paramref name="log"/>.</summary>
    public static HeadlessHost Host(int width = 600, int height = 1000, TextWriter? log = null) =>
        new(new GameOptions { ScreenWidth = width, ScreenHeight = height, Log = log ?? TextWriter.Null });

    /// <summary>A main camera at a position with an orthographic size.</summary>
    public static Camera AddCamera(Game game, Vector2 position, float size)
    {
        var o = game.CreateObject("Main Camera");
        o.Tag = Camera.MainTag;
        o.Position = new Vector3(position, -10f);
        var camera = o.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    /// <summary>An object with a probe writing to a log.</summary>
    public static Probe AddProbe(Game game, List<string> log, string name, SceneObject? parent = null)
    {
        var o = game.CreateObject(name, parent);
        return o.AddComponent(new Probe(log, name));
    }
}
