using System.Numerics;
using Sweepway.Engine.Core;

namespace Sweepway.Game.Editor;

/// <summary>Keeps the plank floor behind the board centred on the camera and grown with its view, however far the board reaches.</summary>
public sealed class EditorFloor : Component
{
    /// <summary>The camera size at which the floor has its own scale.</summary>
    public float referenceSize = 10f;

    protected override void OnFrame()
    {
        var cam = Game.MainCamera;
        if (cam is null) return;
        var c = cam.Owner.Position;
        Owner.Position = new Vector3(c.X, c.Y, Owner.Position.Z);
        float s = cam.OrthographicSize / referenceSize;
        Owner.LocalScale = new Vector3(s, s, 1f);
    }
}
