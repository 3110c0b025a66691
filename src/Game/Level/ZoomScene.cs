using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Input;
using Sweepway.Engine.Rendering;
using Sweepway.Game.Controls;
using Sweepway.Game.Prefs;
using Sweepway.Game.Rooms;

namespace Sweepway.Game.Level;

/// <summary>
/// The main camera's pan and zoom: one finger (the held left button) drags the board, two fingers pinch, the wheel
/// zooms a step per notch, and the arrow keys and +/- do the same from the keyboard. Nothing moves while the options
/// or the tutorial are on; the board does not pan while a room is dragged or after a pinch, until the press ends.
/// </summary>
public sealed class ZoomScene : Component, ITwoFingerGesture
{
    private Vector3 touchStart;
    public SceneObject level = null!;
    public bool mouseClick;
    public bool premouse;
    public bool touchTwo;
    private float zoomMax = 11.5f;
    private float zoomMin = 5f;

    /// <summary>The largest pan from the board's centre, either way, in x and in y.</summary>
    public const float PanLimit = 10f;
    /// <summary>How much of the view's height an arrow key pans per second.</summary>
    public const float KeyPanPerSecond = 1.2f;
    /// <summary>Orthographic size per second while + or - is held past <see cref="KeyRepeatDelay"/>.</summary>
    public const float KeyZoomPerSecond = 6f;
    /// <summary>A tap of + or - zooms like one wheel notch; held this long, it zooms on smoothly.</summary>
    public const float KeyRepeatDelay = 0.3f;

    private bool pressOverWidget;
    private float zoomKeyHeld;

    bool ITwoFingerGesture.touchTwo => touchTwo;

    /// <summary>The smallest orthographic size (closest view).</summary>
    public float ZoomMin => zoomMin;
    /// <summary>The largest orthographic size (widest view).</summary>
    public float ZoomMax => zoomMax;

    private Camera Cam => Owner.GetComponent<Camera>()!;

    protected override void OnFrame()
    {
        var input = Game.Input;
        // 1. touch start
        if (input.TouchCount == 1 && input.PrimaryDown)
        {
            touchStart = PointerWorld();
            // a press on a button or panel belongs to it, not to the board under it
            pressOverWidget = input.PressBeganOverWidget;
        }
        // 2. drag check: any room held since the press blocks the pan until release
        for (int i = 0; i < level.ChildCount; i++)
        {
            premouse = level.GetChild(i).GetComponentInChildren<Test>() is { mouseClick: true };
            if (premouse) mouseClick = true;
        }
        // 3. pan
        if (input.TouchCount == 1 && !mouseClick && !touchTwo && !pressOverWidget && Free())
        {
            var direction = touchStart - PointerWorld();
            MoveBy(new Vector2(direction.X, direction.Y));
        }
        // 4. release
        if (input.PrimaryUp)
        {
            touchTwo = false;
            mouseClick = false;
            pressOverWidget = false;
        }
        // 5. pinch
        if (input.TouchCount == 2)
        {
            touchTwo = true;
            var t0 = input.GetTouch(0);
            var t1 = input.GetTouch(1);
            float previous = Vector2.Distance(t0.Position - t0.Delta, t1.Position - t1.Delta);
            float current = Vector2.Distance(t0.Position, t1.Position);
            Zoom((current - previous) * 0.01f);
        }
        // 6. wheel; called every frame, so the limits also pull in a size set elsewhere
        Zoom(input.GetAxis("Mouse ScrollWheel"));
        Keyboard(input);
    }

    private void Zoom(float a)
    {
        if (!Free()) return;
        var cam = Cam;
        cam.OrthographicSize = Math.Clamp(cam.OrthographicSize - a, zoomMin, zoomMax);
    }

    private bool Free() => Game.Prefs.GetInt(PrefKeys.OptionOn) == 0 && Game.Prefs.GetInt(PrefKeys.TutorialOn) == 0;

    private void MoveBy(Vector2 d)
    {
        var p = Owner.Position + new Vector3(d, 0f);
        Owner.Position = new Vector3(Math.Clamp(p.X, -PanLimit, PanLimit), Math.Clamp(p.Y, -PanLimit, PanLimit), p.Z);
    }

    private Vector3 PointerWorld() => Cam.ScreenToWorld(new Vector3(Game.Input.PointerPosition, 0f));

    // Arrow keys pan and +/- zoom, under the same conditions as the pointer: never while a room or a pinch holds
    // the view, the options are open or the tutorial runs.
    private void Keyboard(InputState input)
    {
        if (!Free() || mouseClick || touchTwo) return;
        // a room picked with the keyboard takes the arrow keys
        if (Game.FindComponent<KeyboardRooms>() is { Picked: >= 0 }) return;
        float dt = Game.Time.DeltaTime;
        var pan = Vector2.Zero;
        if (input.KeyHeld(Key.Left)) pan.X -= 1f;
        if (input.KeyHeld(Key.Right)) pan.X += 1f;
        if (input.KeyHeld(Key.Down)) pan.Y -= 1f;
        if (input.KeyHeld(Key.Up)) pan.Y += 1f;
        if (pan != Vector2.Zero) MoveBy(pan * (KeyPanPerSecond * Cam.OrthographicSize * dt));

        int zoom = (input.KeyHeld(Key.Plus) ? 1 : 0) - (input.KeyHeld(Key.Minus) ? 1 : 0);
        if (zoom == 0)
        {
            zoomKeyHeld = 0f;
            return;
        }
        if (input.KeyDown(Key.Plus) || input.KeyDown(Key.Minus)) Zoom(zoom);
        else if ((zoomKeyHeld += dt) >= KeyRepeatDelay) Zoom(zoom * KeyZoomPerSecond * dt);
    }
}
