using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;

namespace Sweepway.Game.Level;

/// <summary>
/// Fits the scene to the screen's shape (the levels are laid out for a width-to-height ratio of 0.6) and keeps
/// the floor behind the board centred on the camera, sized with the zoom. In a landscape window the camera's view is
/// fitted so that the board area between the side bars shows what the portrait board shows, larger; the size and
/// position the game sets (zoom, pan, the stored layout) keep their portrait meaning. Fitted again whenever the window
/// changes size.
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
    /// <summary>The widget over the board area, whose portrait and landscape placements the view is fitted between.</summary>
    public UiRect? boardArea;

    // how far the side blocks come in on a screen narrower than the layout, so that they stay in view
    private const float BlockInset = 0.2f;

    private Vector3 _builtScale, _builtLeft, _builtRight;
    private (int W, int H) _fittedFor = (-1, -1);

    private Camera Cam => Owner.GetComponent<Camera>()!;

    // before any start, so the first tick's presses on rooms already meet the fitted view
    protected override void OnCreate() => Cam.Fitting = ViewFor;

    protected override void OnStart()
    {
        _builtScale = contentObject.LocalScale;
        _builtLeft = leftBlock.LocalPosition;
        _builtRight = rightBlock.LocalPosition;
        // the board area was given after this was created
        Cam.Refit();
        FitToScreen();
    }

    private void FitToScreen()
    {
        _fittedFor = (Game.ScreenWidth, Game.ScreenHeight);
        contentObject.LocalScale = _builtScale;
        leftBlock.LocalPosition = _builtLeft;
        rightBlock.LocalPosition = _builtRight;
        defaultAspect = Game.ScreenWidth / (float)Game.ScreenHeight;
        diff = defaultAspect - targetAspest;
        if (Canvas.ShapeOf(Game.ScreenWidth, Game.ScreenHeight) == ScreenShape.Landscape && boardArea is not null)
        {
            FrameTheBoardArea();
            return;
        }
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

    // the side blocks stand at the board area's edges, between the board and the bars
    private void FrameTheBoardArea()
    {
        var canvas = boardArea!.Canvas;
        if (canvas is null) return;
        var area = boardArea.ScreenRect;
        var view = Cam.View;
        float centreX = view.Centre.X * Game.ScreenWidth;
        // the blocks' frame has scale 1 at its reference size and grows with the zoom, so on the screen a unit of
        // it is H / (2 x reference x view scale) pixels at every zoom
        float reference = contentObject.GetComponentInParent<FollowZoom>()?.referenceSize ?? Cam.OrthographicSize;
        float unitsPerPixel = 2f * reference * view.Scale / Game.ScreenHeight;
        var s = contentObject.LocalScale;
        var l = leftBlock.LocalPosition;
        leftBlock.LocalPosition = new Vector3((area.X - centreX) * unitsPerPixel / s.X, l.Y, l.Z);
        var r = rightBlock.LocalPosition;
        rightBlock.LocalPosition = new Vector3((area.Max.X - centreX) * unitsPerPixel / s.X, r.Y, r.Z);
    }

    /// <summary>The camera's view in a window of a size: fitted between the board area's two placements in landscape.</summary>
    private CameraView ViewFor(int width, int height)
    {
        if (boardArea?.Canvas is not { } canvas || Canvas.ShapeOf(width, height) != ScreenShape.Landscape) return CameraView.Whole;
        var reference = canvas.ReferenceResolution;
        var portrait = boardArea.Placement.Within(new Rect(0, 0, reference.X, reference.Y));
        return BoardFit.View(portrait, reference, boardArea.CanvasRect, canvas.Size);
    }

    protected override void OnFrame()
    {
        if ((Game.ScreenWidth, Game.ScreenHeight) != _fittedFor) FitToScreen();
        var cam = Game.MainCamera!;
        float s = cam.OrthographicSize;
        var c = cam.Owner.Position;
        contentBackGround.Position = new Vector3(c.X, c.Y, contentBackGround.Position.Z);
        // size 13 gives (4.3, 5.0), size 6.5 gives (3.05, 3.25): the floor grows slower than the view
        contentBackGround.LocalScale = new Vector3(s / 13f * 2.5f + 1.8f, s / 13f * 3.5f + 1.5f, 0f);
    }
}
