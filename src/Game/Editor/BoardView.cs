using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;

namespace Sweepway.Game.Editor;

/// <summary>
/// Keeps a rectangle of the world (what the editor's board shows) as large as it fits inside a widget of the screen
/// (the area between the bars, which moves with the window's shape): sits on the camera and fits it every frame.
/// </summary>
public sealed class BoardView : Component
{
    /// <summary>The world rectangle to show: its lower-left corner.</summary>
    public Vector2 Min = new(-6, -6);
    /// <summary>The world rectangle to show: its upper-right corner.</summary>
    public Vector2 Max = new(6, 6);
    /// <summary>The part of the screen the board is shown in.</summary>
    public UiRect area = null!;

    private Camera _camera = null!;

    protected override void OnCreate() => _camera = Owner.GetComponent<Camera>()!;

    // fitted before the first frame too, so the first press already finds the board where it is drawn
    protected override void OnStart() => Fit();

    protected override void OnFrame() => Fit();

    /// <summary>Sizes and places the camera so the rectangle fills the area, its middle on the area's middle.</summary>
    public void Fit()
    {
        float w = Game.ScreenWidth, h = Game.ScreenHeight;
        if (w <= 0 || h <= 0) return;
        var rect = area.ScreenRect;
        var size = Max - Min;
        float pixelsPerUnit = MathF.Max(1e-3f, MathF.Min(MathF.Max(1f, rect.Width) / size.X, MathF.Max(1f, rect.Height) / size.Y));
        _camera.OrthographicSize = h / (2f * pixelsPerUnit);
        var centre = (Min + Max) / 2f;
        // the camera looks at the window's middle: the rectangle's middle stands off it by as much as the area's does
        var off = (rect.Center - new Vector2(w, h) / 2f) / pixelsPerUnit;
        var p = Owner.Position;
        Owner.Position = new Vector3(centre - off, p.Z);
    }
}
