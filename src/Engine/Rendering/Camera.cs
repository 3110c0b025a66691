using System.Numerics;
using Sweepway.Engine.Core;

namespace Sweepway.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along +z from its object's position; its size is half the visible height
/// in world units. Screen points are pixels with the origin at the bottom-left; viewport points run 0 to 1.
/// A <see cref="Fitting"/> can lay the view on part of the window (see <see cref="CameraView"/>).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag of the object whose camera is the game's main camera.</summary>
    public const string MainTag = "MainCamera";

    private Func<int, int, CameraView>? _fitting;
    private CameraView _view = CameraView.Whole;
    private (int W, int H) _viewFor = (-1, -1);

    /// <summary>Half the visible height in world units (times the view's scale).</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Colour behind everything.</summary>
    public ColorF Background { get; set; } = new(0.15f, 0.16f, 0.2f, 1f);

    /// <summary>
    /// Gives the view for a window of a width and height in pixels, asked again whenever the window's size changes;
    /// null shows the camera over the whole window.
    /// </summary>
    public Func<int, int, CameraView>? Fitting
    {
        get => _fitting;
        set
        {
            _fitting = value;
            Refit();
        }
    }

    /// <summary>How the view lies on the window now.</summary>
    public CameraView View
    {
        get
        {
            if (_fitting is null) return CameraView.Whole;
            var size = (Game.ScreenWidth, Game.ScreenHeight);
            if (size != _viewFor)
            {
                _view = _fitting(size.ScreenWidth, size.ScreenHeight);
                _viewFor = size;
            }
            return _view;
        }
    }

    /// <summary>Asks the fitting again at the next use (what it reads has changed).</summary>
    public void Refit() => _viewFor = (-1, -1);

    private float Aspect => Game.ScreenHeight == 0 ? 1f : Game.ScreenWidth / (float)Game.ScreenHeight;

    /// <summary>World point to viewport point (z: distance in front of the camera).</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var c = Owner.Position;
        var view = View;
        float h = OrthographicSize * 2f * view.Scale, w = h * Aspect;
        return new Vector3((world.X - c.X) / w + view.Centre.X, (world.Y - c.Y) / h + view.Centre.Y, world.Z - c.Z);
    }

    /// <summary>Viewport point to world point (z: distance in front of the camera).</summary>
    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var c = Owner.Position;
        var view = View;
        float h = OrthographicSize * 2f * view.Scale, w = h * Aspect;
        return new Vector3(c.X + (viewport.X - view.Centre.X) * w, c.Y + (viewport.Y - view.Centre.Y) * h, c.Z + viewport.Z);
    }

    /// <summary>Screen point to viewport point.</summary>
    public Vector3 ScreenToViewport(Vector3 screen) =>
        new(screen.X / Math.Max(1, Game.ScreenWidth), screen.Y / Math.Max(1, Game.ScreenHeight), screen.Z);

    /// <summary>Viewport point to screen point.</summary>
    public Vector3 ViewportToScreen(Vector3 viewport) =>
        new(viewport.X * Game.ScreenWidth, viewport.Y * Game.ScreenHeight, viewport.Z);

    /// <summary>Screen point to world point (z: distance in front of the camera).</summary>
    public Vector3 ScreenToWorld(Vector3 screen) => ViewportToWorld(ScreenToViewport(screen));

    /// <summary>World point to screen point.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var s = ViewportToScreen(WorldToViewport(world));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Screen pixels per world unit at the current size.</summary>
    public float PixelsPerUnit => Game.ScreenHeight / (OrthographicSize * 2f * View.Scale);
}
