using System.Numerics;
using Sweepway.Engine.Core;

namespace Sweepway.Game.Level;

/// <summary>
/// Fits the scene to the screen's shape once (the levels are laid out for a width-to-height ratio of 0.6) and keeps
/// the floor behind the board centred on the camera, sized with the zoom.
/// </summary>
public sealed class CameraScript : Component
{
    public int maintain;
    public SceneObject contentBackGround = null!;
    public SceneObject contentObject = null!;
    public SceneObject leftBlock = null!;
    public SceneObject rightBlock = null!;
    public float targetAspest = 0.6f;
    public float defaultAspect;
    public float diff;

    // how far the side blocks come in on a screen narrower than the layout, so that they stay in view
    private const float BlockInset = 0.2f;

    protected override void OnStart()
    {
        defaultAspect = Game.ScreenWidth / (float)Game.ScreenHeight;
        diff = defaultAspect - targetAspest;
        if (Game.ScreenWidth < Game.ScreenHeight)
        {
            // 1080 x 1920: diff = 9/16 - 0.6 = -0.0375, so the content narrows by that share of its width
            var s = contentObject.LocalScale;
            contentObject.LocalScale = new Vector3(s.X + diff, s.Y, 1f);
        }
        if (defaultAspect / targetAspest < 1f)
        {
            var l = leftBlock.LocalPosition;
            leftBlock.LocalPosition = new Vector3(l.X + BlockInset, l.Y, l.Z);
            var r = rightBlock.LocalPosition;
            rightBlock.LocalPosition = new Vector3(r.X - BlockInset, r.Y, r.Z);
        }
    }

    protected override void OnFrame()
    {
        var cam = Game.MainCamera!;
        float s = cam.OrthographicSize;
        var c = cam.Owner.Position;
        contentBackGround.Position = new Vector3(c.X, c.Y, contentBackGround.Position.Z);
        // size 13 gives (4.3, 5.0), size 6.5 gives (3.05, 3.25): the floor grows slower than the view
        contentBackGround.LocalScale = new Vector3(s / 13f * 2.5f + 1.8f, s / 13f * 3.5f + 1.5f, 0f);
    }
}
