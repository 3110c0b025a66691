using System.Numerics;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;

namespace Sweepway.Game.Level;

/// <summary>
/// The camera view that shows, in an area of the window's canvas, what the reference canvas shows in an area of its
/// own: the whole of it, as large as the new area allows, with the two areas' middles on one world point.
/// </summary>
public static class BoardFit
{
    /// <summary>
    /// The view for an area <paramref name="to"/> of a canvas of a size that shows what the area
    /// <paramref name="from"/> of the reference canvas shows with the camera over the whole of it. The portrait board
    /// (600 x 716 of 600 x 1000) into 1330 x 952 of a 1778 x 1000 canvas: 1.33 times as large (the height decides), so
    /// the view is 1 / 1.33 of the camera's size.
    /// </summary>
    public static CameraView View(Rect from, Vector2 reference, Rect to, Vector2 canvas)
    {
        float grow = MathF.Min(to.Width / from.Width, to.Height / from.Height);
        if (!(grow > 0f) || !float.IsFinite(grow)) return CameraView.Whole;
        // a world length covers grow times as many canvas units: the view's height over the canvas's is that much less
        float scale = canvas.Y / (reference.Y * grow);
        // the camera's position shows in the reference canvas's middle; it keeps its place relative to the area's middle
        var offset = from.Center - reference / 2f;
        return new CameraView(scale, (to.Center - offset * grow) / canvas);
    }
}
