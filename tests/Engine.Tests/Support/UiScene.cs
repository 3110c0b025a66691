using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.UI;

namespace Sweepway.Engine.Tests.Support;

/// <summary>A headless game with one canvas, widgets placed in canvas units, and a pointer driven in canvas units.</summary>
public sealed class UiScene
{
    public UiScene(int width = 600, int height = 1000)
    {
        Host = TestGame.Host(width, height);
        var root = Game.CreateObject("Canvas");
        Canvas = root.AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }
    public Game Game => Host.Game;
    public Canvas Canvas { get; }

    /// <summary>A widget rectangle with an image, centred at a canvas point of its parent (default: the canvas).</summary>
    public SceneObject Widget(string name, Vector2 center, Vector2 size, SceneObject? parent = null, Vector2? anchor = null)
    {
        var o = Game.CreateObject(name, parent ?? Canvas.Owner);
        o.AddComponent<UiRect>().Place(anchor ?? Vector2.Zero, center, size);
        o.AddComponent<Image>();
        return o;
    }

    public void MoveTo(Vector2 canvasPoint) => Host.Input.MoveTo(Canvas.CanvasToScreen(canvasPoint));

    public void Press(Vector2 canvasPoint)
    {
        MoveTo(canvasPoint);
        Host.Input.Press();
        Host.Step();
    }

    public void Release(Vector2 canvasPoint)
    {
        MoveTo(canvasPoint);
        Host.Input.Release();
        Host.Step();
    }

    public void Click(Vector2 canvasPoint)
    {
        Press(canvasPoint);
        Release(canvasPoint);
    }

    /// <summary>Presses, moves in even steps a tick each, and releases at the end point.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Press(from);
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Host.Step();
        }
        Release(to);
    }
}
