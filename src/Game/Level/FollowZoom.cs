using System.Numerics;
using Sweepway.Engine.Core;

namespace Sweepway.Game.Level;

/// <summary>
/// Scales a child of the camera with the camera's size, so that what it holds (the side blocks) keeps its place
/// on the screen however far the player zooms.
/// </summary>
public sealed class FollowZoom : Component
{
    /// <summary>The camera size at which the object has scale 1.</summary>
    public float referenceSize = 8f;

    protected override void OnFrame()
    {
        float k = Game.MainCamera!.OrthographicSize / referenceSize;
        Owner.LocalScale = new Vector3(k, k, 1f);
    }
}
