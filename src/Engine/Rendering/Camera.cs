using System.Numerics;
using Sweepway.Engine.Core;

namespace Sweepway.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along +z from its object's position; its size is half the visible height
/// in world units. Screen points are pixels with the origin at the bottom-left; viewport points run 0 to 1.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag of the object whose camera is the game's main camera.</summary>
    public const string MainTag = "MainCamera";

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Colour behind everything.</summary>
    public ColorF Background { get; set; } = new(0.15f, 0.16f, 0.2f, 1f);

    private float Aspect => Game.ScreenHeight == 0 ? 1f : Game.ScreenWidth / (float)Game.ScreenHeight;

    /// <summary>World point to viewport point (z: distance in front of the camera).</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var c = Owner.Position;
        float h = OrthographicSize * 2f, w = h * Aspect;
        return new Vector3((world.X - c.X) / w + 0.5f, (world.Y - c.Y) / h + 0.5f, world.Z - c.Z);
    }

    /// <summary>Viewport point to world point (z: distance in front of the camera).</summary>
    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var c = Owner.Position;
        float h = OrthographicSize * 2f, w = h * Aspect;
        return new Vector3(c.X + (viewport.X - 0.5f) * w, c.Y + (viewport.Y - 0.5f) * h, c.Z + viewport.Z);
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
    public float PixelsPerUnit => Game.ScreenHeight / (OrthographicSize * 2f);
}
