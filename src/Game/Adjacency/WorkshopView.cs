using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;

namespace Sweepway.Game.Adjacency;

/// <summary>
/// Keeps a rectangle of the world (the workshop's rooms and the parking place) in view between the caption at
/// the top and the buttons at the bottom, at any window size: sits on the camera and fits it every frame.
/// </summary>
public sealed class WorkshopView : Component
{
    /// <summary>The world rectangle to show: its lower-left corner.</summary>
    public Vector2 Min;
    /// <summary>The world rectangle to show: its upper-right corner.</summary>
    public Vector2 Max;
    /// <summary>The canvas the caption and buttons are laid out on.</summary>
    public Canvas Canvas = null!;
    /// <summary>Canvas units kept free at the top of the window, for the caption.</summary>
    public float TopBand;
    /// <summary>Canvas units kept free at the bottom of the window, for the buttons.</summary>
    public float BottomBand;

    private Camera _camera = null!;

    protected override void OnCreate() => _camera = Owner.GetComponent<Camera>()!;

    // Fitted before the first frame as well, so the rooms' first hit test already sees the fitted view.
    protected override void OnStart() => Fit();

    protected override void OnFrame() => Fit();

    /// <summary>Sizes and places the camera so the rectangle fills the free band of the window.</summary>
    public void Fit()
    {
        float w = Game.ScreenWidth, h = Game.ScreenHeight;
        if (w <= 0 || h <= 0) return;
        float top = TopBand * Canvas.Scale, bottom = BottomBand * Canvas.Scale;
        float free = MathF.Max(1f, h - top - bottom);
        var size = Max - Min;
        float pixelsPerUnit = MathF.Min(w / size.X, free / size.Y);
        _camera.OrthographicSize = h / (2f * pixelsPerUnit);
        var centre = (Min + Max) / 2f;
        // the rectangle's centre sits in the middle of the free band, which is off the window's middle by half the difference of the bands
        float offset = (bottom - top) / 2f / pixelsPerUnit;
        var p = Owner.Position;
        Owner.Position = new Vector3(centre.X, centre.Y - offset, p.Z);
    }
}
