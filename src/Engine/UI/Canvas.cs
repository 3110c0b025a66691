using System.Numerics;
using Sweepway.Engine.Core;

namespace Sweepway.Engine.UI;

/// <summary>
/// A screen-space user-interface root, laid out at a reference resolution and scaled to the window so that the
/// reference area always fits (the canvas grows along the longer side). Its descendants with a <see cref="UiRect"/> are
/// widgets; in a landscape window those with a landscape placement take it.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The reference resolution the layout is made for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(600, 1000);
    /// <summary>Drawing order among canvases (higher on top).</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale => MathF.Max(0.0001f, MathF.Min(Game.ScreenWidth / ReferenceResolution.X, Game.ScreenHeight / ReferenceResolution.Y));

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size => new(Game.ScreenWidth / Scale, Game.ScreenHeight / Scale);

    /// <summary>The whole canvas as a rectangle in canvas units.</summary>
    public Rect Bounds => new(0, 0, Size.X, Size.Y);

    /// <summary>
    /// The width-to-height ratio a window must pass for this canvas to take its widgets' landscape placements: 1,
    /// any window wider than tall, unless a layout needs a wider one (two columns side by side), which stays in its
    /// portrait placements below that.
    /// </summary>
    public float LandscapeFrom { get; set; } = 1f;

    /// <summary>Which way the window stands for this canvas, which picks the widgets' placements.</summary>
    public ScreenShape Shape => ShapeOf(Game.ScreenWidth, Game.ScreenHeight, LandscapeFrom);

    /// <summary>The shape of a window of the given size: landscape when it is wider than tall (by the ratio given).</summary>
    public static ScreenShape ShapeOf(int width, int height, float landscapeFrom = 1f) =>
        width > height * landscapeFrom ? ScreenShape.Landscape : ScreenShape.Portrait;

    /// <summary>Screen point to canvas point.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / Scale;

    /// <summary>Canvas point to screen point.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale;
}
