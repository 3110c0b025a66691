using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.UI;

namespace Sweepway.Game.Level;

/// <summary>Keeps a widget over a point of the world (an object's position plus an offset), wherever the camera is.</summary>
public sealed class WorldAnchor : Component
{
    /// <summary>The object followed.</summary>
    public SceneObject target = null!;
    /// <summary>Added to the object's position, world units.</summary>
    public Vector2 worldOffset;
    /// <summary>Added on the canvas, canvas units.</summary>
    public Vector2 canvasOffset;

    protected override void OnFrame()
    {
        var rect = Owner.GetComponent<UiRect>()!;
        var canvas = rect.Canvas!;
        var p = target.Position;
        var screen = Game.WorldToScreen(new Vector3(p.X + worldOffset.X, p.Y + worldOffset.Y, p.Z));
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = canvas.ScreenToCanvas(screen) + canvasOffset;
    }
}
