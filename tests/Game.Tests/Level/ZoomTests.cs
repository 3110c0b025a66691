/*
 * Opens a level, feeds simulated pointer, touch, wheel and key input to its host, and checks where
 * the camera stands and what orthographic size it has. The press, move and release helpers change
 * the input and then step the level, since a frame has to run before the game reacts. A press
 * stays down until Release, so a drag is PressScreen, MoveScreen, Release in that order. Each test
 * builds its own harness, so no camera or input state carries over between them.
 */
using System.Numerics;
using Sweepway.Engine.Input;
using Sweepway.Engine.Rendering;
using Sweepway.Game.Level;
using Sweepway.Game.Prefs;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Level;

public class ZoomTests
{
    // one room in the middle of the board, with empty floor all round it
    private static LevelHarness Open() => TinyLevel.Open(new TinyRoom(0f, 0f, Left: "Start", Right: "Finish"));

    private static Camera Cam(LevelHarness h) => h.Game.MainCamera!;
    /// <summary>
    /// ZoomScene sits on the same object as the camera, so panning shows up as a change in that
    /// object's position.
    /// </summary>
    private static ZoomScene Zoom(LevelHarness h) => Cam(h).Owner.GetComponent<ZoomScene>()!;
    private static Vector2 CamAt(LevelHarness h) => new(Cam(h).Owner.Position.X, Cam(h).Owner.Position.Y);
    private static Vector3 WorldUnder(LevelHarness h, Vector2 screen) => Cam(h).ScreenToWorld(new Vector3(screen, 0f));

    // empty floor below the room, above the bottom bar of buttons
    private static readonly Vector2 EmptyFloor = new(300, 240);

    /// <summary>
    /// Moves before pressing so that the press begins at the given point, then leaves the button
    /// held for a following MoveScreen.
    /// </summary>
    private static void PressScreen(LevelHarness h, Vector2 screen)
    {
        h.Host.Input.MoveTo(screen);
        h.Host.Input.Press();
        h.Step();
    }

    /// <summary>
    /// Spreads the move over several frames from wherever the pointer is now. A 60 pixel drag in 6
    /// steps advances 10 pixels a frame, and the last step has a factor of 1, landing on the
    /// target. Without the float cast the division would give 0 until that last step.
    /// </summary>
    private static void MoveScreen(LevelHarness h, Vector2 screen, int steps = 6)
    {
        var from = h.Host.Input.Pointer;
        for (int i = 1; i <= steps; i++)
        {
            h.Host.Input.MoveTo(Vector2.Lerp(from, screen, i / (float)steps));
            h.Step();
        }
    }

    private static void Release(LevelHarness h)
    {
        h.Host.Input.Release();
        h.Step();
    }

    [Theory]
    [InlineData(60f, 0f)]
    [InlineData(-45f, 80f)]
    [InlineData(0f, -30f)]
    public void DraggingTheFloor_KeepsTheWorldPointUnderThePointer(float dx, float dy)
    {
        var h = Open();
        // Read before the press, while the camera has not moved, so it is the world point the drag
        // has to hold on to.
        var grabbed = WorldUnder(h, EmptyFloor);
        PressScreen(h, EmptyFloor);

        MoveScreen(h, EmptyFloor + new Vector2(dx, dy));

        var now = WorldUnder(h, h.Host.Input.Pointer);
        Assert.Equal(grabbed.X, now.X, 3);
        Assert.Equal(grabbed.Y, now.Y, 3);
        // the board follows the finger: the camera moved against it
        float ppu = Cam(h).PixelsPerUnit;
        // Dividing pixels by pixels per unit gives world units. The expected value is an absolute
        // position, so this also relies on the camera starting at the origin.
        Assert.Equal(new Vector2(-dx, -dy) / ppu, CamAt(h), new Vector2EqualityWithin(1e-3f));
    }

    [Fact]
    public void DraggingARoom_ThenSlidingOffIt_DoesNotPan_UntilTheButtonIsLifted()
    {
        var h = Open();
        var before = CamAt(h);
        h.PressAt(h.Centre(0));
        h.Step();
        // the room comes along, and the pointer slides far off to empty floor
        MoveScreen(h, EmptyFloor, steps: 10);
        // The flag is still set with the pointer far from the room: what the press landed on
        // decides it, not what lies under the pointer now.
        Assert.True(Zoom(h).mouseClick);
        Assert.Equal(before, CamAt(h));

        Release(h);
        Assert.False(Zoom(h).mouseClick);
        // the room now lies under the pointer: the next pan starts on the floor above it
        var above = new Vector2(300, 680);
        PressScreen(h, above);
        MoveScreen(h, above + new Vector2(50f, 0f));
        Assert.NotEqual(before, CamAt(h));
    }

    [Fact]
    public void AfterAPinch_OneFingerLeftDoesNotPan_UntilEveryFingerIsLifted()
    {
        var h = Open();
        PressScreen(h, EmptyFloor);
        // The pointer button is still held from the press above. Both touches have zero movement,
        // so the two fingers only register and do not pinch.
        h.Host.Input.SetTouches(new TouchPoint(0, new Vector2(200, 400), Vector2.Zero), new TouchPoint(1, new Vector2(400, 400), Vector2.Zero));
        h.Step(3);
        Assert.True(Zoom(h).touchTwo);
        // one finger lifts: the held button is a single touch again, and it moves
        h.Host.Input.SetTouches();
        // Taken after the two-finger frames, so only movement made by the remaining finger could
        // make the next check fail.
        var before = CamAt(h);
        MoveScreen(h, EmptyFloor + new Vector2(80f, 40f));
        Assert.Equal(before, CamAt(h));

        Release(h);
        Assert.False(Zoom(h).touchTwo);
        PressScreen(h, EmptyFloor);
        MoveScreen(h, EmptyFloor + new Vector2(80f, 40f));
        // The same drag that was ignored above now moves the camera, which shows the release ended
        // the block.
        Assert.NotEqual(before, CamAt(h));
    }

    [Theory]
    [InlineData(1f, -1f)]
    [InlineData(-1f, 1f)]
    public void PanningStopsAtTenEitherWay(float sx, float sy)
    {
        var h = Open();
        // Each pass drags 400 pixels along both axes, and releasing lets the next one start again
        // from the far corner. For (1, -1) a pass runs from (100, 700) to (500, 300). Four passes
        // together are enough to run into the limit.
        for (int i = 0; i < 4; i++)
        {
            var from = new Vector2(300, 500) - new Vector2(sx, sy) * 200;
            PressScreen(h, from);
            MoveScreen(h, new Vector2(300, 500) + new Vector2(sx, sy) * 200);
            Release(h);
        }
        // dragging right and down moves the camera left and up
        Assert.Equal(new Vector2(-sx, -sy) * ZoomScene.PanLimit, CamAt(h));
    }

    [Fact]
    public void OneWheelNotch_ChangesTheSizeByOne_WithinFiveAndElevenAndAHalf()
    {
        var h = Open();
        var cam = Cam(h);
        float start = cam.OrthographicSize;
        h.Host.Input.Scroll(1f);
        h.Step();
        Assert.Equal(start - 1f, cam.OrthographicSize, 4);

        // Ten notches from the current size would go below 5, and twenty back from 5 would reach
        // 25, so both results are the limits themselves.
        h.Host.Input.Scroll(10f);
        h.Step();
        Assert.Equal(5f, cam.OrthographicSize);
        h.Host.Input.Scroll(-20f);
        h.Step();
        Assert.Equal(11.5f, cam.OrthographicSize);
    }

    [Theory]
    [InlineData(30f, 11.5f)]
    [InlineData(2f, 5f)]
    [InlineData(7.25f, 7.25f)]
    public void ASizeSetElsewhere_IsPulledIntoTheLimitsOnTheNextFrame(float set, float expected)
    {
        var h = Open();
        Cam(h).OrthographicSize = set;
        h.Step();
        Assert.Equal(expected, Cam(h).OrthographicSize);
    }

    [Fact]
    public void APinch_ZoomsInAsTheFingersMoveApart()
    {
        var h = Open();
        var cam = Cam(h);
        float start = cam.OrthographicSize;
        // each finger moved 50 pixels outward since the last frame: 200 apart before, 300 now
        h.Host.Input.SetTouches(new TouchPoint(0, new Vector2(150, 500), new Vector2(-50, 0)), new TouchPoint(1, new Vector2(450, 500), new Vector2(50, 0)));
        h.Step();
        // The gap grew by 100 pixels, which counts the same as one wheel notch.
        Assert.Equal(start - 1f, cam.OrthographicSize, 4);
    }

    [Fact]
    public void WithTheOptionsOpen_NothingPansOrZooms_AndTheSizeIsNotClamped()
    {
        var h = Open();
        var cam = Cam(h);
        h.ShowOptions(true);
        // 30 is outside the 5 to 11.5 range, so one frame of normal zoom handling would pull it
        // back. Finding it unchanged at the end shows that even the clamp was skipped.
        cam.OrthographicSize = 30f;
        var before = CamAt(h);

        h.Host.Input.Scroll(2f);
        h.Host.Input.HoldKey(Key.Left);
        h.Host.Input.Tap(Key.Plus);
        PressScreen(h, EmptyFloor);
        MoveScreen(h, EmptyFloor + new Vector2(100f, 60f));
        Release(h);

        Assert.Equal(30f, cam.OrthographicSize);
        Assert.Equal(before, CamAt(h));
    }

    [Fact]
    public void TheTutorialLevel_NeitherPansNorZooms()
    {
        var h = new LevelHarness(buildIndex: 2);
        h.Step(2);
        var cam = Cam(h);
        float size = cam.OrthographicSize;
        var before = CamAt(h);
        h.Host.Input.Scroll(1f);
        PressScreen(h, new Vector2(300, 200));
        MoveScreen(h, new Vector2(380, 260));
        Release(h);
        Assert.Equal(size, cam.OrthographicSize);
        Assert.Equal(before, CamAt(h));
    }

    [Fact]
    public void APressOnAButton_NeverPansTheBoardBehindIt()
    {
        var h = Open();
        var before = CamAt(h);
        var pause = h.Game.Find("PauseButton")!.GetComponent<Sweepway.Engine.UI.UiRect>()!.ScreenRect.Center;
        PressScreen(h, pause);
        // The pointer leaves the button and crosses the board while held, so the place of the
        // press has to decide, not the current position.
        MoveScreen(h, pause + new Vector2(0f, 120f));
        Release(h);
        Assert.Equal(before, CamAt(h));
    }

    [Theory]
    [InlineData(Key.Left, -1f, 0f)]
    [InlineData(Key.Right, 1f, 0f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.Down, 0f, -1f)]
    public void ArrowKeys_PanTheView_UpToTheSameLimit(Key key, float x, float y)
    {
        var h = Open();
        h.Host.Input.HoldKey(key);
        h.Step(10);
        var moved = CamAt(h);
        // One of x and y is 0 in each case, so that product can never be positive and only the
        // key's own axis can satisfy the check. The sign proves the direction.
        Assert.True(moved.X * x > 0 || moved.Y * y > 0, $"after 10 frames the camera is at {moved}");

        h.Step(600);
        h.Host.Input.ReleaseKey(key);
        Assert.Equal(new Vector2(x, y) * ZoomScene.PanLimit, CamAt(h));
    }

    [Fact]
    public void PlusAndMinus_ZoomLikeAWheelNotch_AndOnWhileHeld_WithinTheLimits()
    {
        var h = Open();
        var cam = Cam(h);
        float start = cam.OrthographicSize;
        h.Host.Input.Tap(Key.Plus);
        h.Step();
        Assert.Equal(start - 1f, cam.OrthographicSize, 4);

        h.Host.Input.HoldKey(Key.Minus);
        // Holding the key repeats the zoom: 120 frames carry the size from one below the start up
        // to the upper limit, where it stops.
        h.Step(120);
        h.Host.Input.ReleaseKey(Key.Minus);
        Assert.Equal(11.5f, cam.OrthographicSize);
    }

    [Fact]
    public void ArrowKeys_DoNotPanWhileARoomIsHeld()
    {
        var h = Open();
        // The room is grabbed before the arrow key goes down, so the hold is already in force on
        // the first frame that sees the key.
        h.PressAt(h.Centre(0));
        h.Step();
        h.Host.Input.HoldKey(Key.Right);
        h.Step(20);
        Assert.Equal(Vector2.Zero, CamAt(h));
    }
}

/// <summary>Compares vectors component by component within a tolerance.</summary>
internal sealed class Vector2EqualityWithin(float tolerance) : IEqualityComparer<Vector2>
{
    /// <summary>
    /// The tolerance is inclusive, and both components have to be within it.
    /// </summary>
    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;
    /// <summary>
    /// Vectors that differ slightly can count as equal, and equal values must share a hash code, so
    /// one constant serves for all of them.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
