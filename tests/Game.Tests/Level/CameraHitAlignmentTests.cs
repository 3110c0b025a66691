using System.Numerics;
using Sweepway.Engine.UI;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Level;

/// <summary>What the player presses is what gets pressed, at any window size and shape, zoomed and panned.</summary>
public class CameraHitAlignmentTests
{
    public static TheoryData<int, int, float, float, float> Views()
    {
        var data = new TheoryData<int, int, float, float, float>();
        foreach (var (w, h) in new[] { (240, 400), (600, 1000), (1080, 1920), (1920, 1080) })
        {
            data.Add(w, h, 8f, 0f, 0f);
            data.Add(w, h, 5f, 0f, 0f);
            data.Add(w, h, 11.5f, 0f, 0f);
            data.Add(w, h, 6f, 3.5f, -2.5f);
        }
        return data;
    }

    private static LevelHarness Open(int width, int height, float size, float x, float y)
    {
        var h = new LevelHarness(TinyLevel.Json(new TinyRoom(-2.5f, 2.5f, Left: "Start"), new TinyRoom(-9f, 9f, Right: "Finish")));
        h.Game.ScreenWidth = width;
        h.Game.ScreenHeight = height;
        h.Step(2);
        var cam = h.Game.MainCamera!;
        cam.OrthographicSize = size;
        cam.Owner.Position = new Vector3(x, y, cam.Owner.Position.Z);
        // the room stands a little off the middle of the view, wherever the view is
        h.Place(0, x + 0.3f, y + 0.2f);
        h.Step();
        return h;
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void PressingTheMiddleOfARoom_DragsThatRoom(int width, int height, float size, float x, float y)
    {
        var h = Open(width, height, size, x, y);
        var before = h.At(0);

        h.DragRoomBy(0, new Vector2(0.6f, -0.4f), steps: 6);

        Assert.Equal(before.X + 0.6f, h.At(0).X, 3);
        Assert.Equal(before.Y - 0.4f, h.At(0).Y, 3);
        Assert.Equal(new Vector2(-9f, 9f), h.At(1));
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void PressingARoomsDoor_DragsTheRoomItBelongsTo(int width, int height, float size, float x, float y)
    {
        var h = Open(width, height, size, x, y);
        var before = h.At(0);
        // the inner half of the start door's plate on the left wall
        var door = h.Centre(0) + new Vector3(-1.8f, 0f, 0f);

        h.PressAt(door);
        h.Step();
        h.MoveTo(door + new Vector3(0.5f, 0.5f, 0f));
        h.Step();
        h.Release();
        h.Step();

        Assert.Equal(before + new Vector2(0.5f, 0.5f), h.At(0), new Vector2EqualityWithin(1e-3f));
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void PressingAButton_PressesThatButton_AndNotTheBoard(int width, int height, float size, float x, float y)
    {
        var h = Open(width, height, size, x, y);
        var camBefore = h.Game.MainCamera!.Owner.Position;
        // the button's picture is drawn where its press lands (it hides once the robot runs)
        var drawn = h.Host.Renderer.Last!.From("StartButton").First();
        var rect = h.Game.Find("StartButton")!.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal(rect.Center, drawn.Center, new Vector2EqualityWithin(0.01f));

        h.ClickButton("StartButton");

        Assert.True(h.Robot.GO);
        Assert.Equal(camBefore, h.Game.MainCamera!.Owner.Position);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void TheRoomIsDrawnWhereItsPressLands(int width, int height, float size, float x, float y)
    {
        var h = Open(width, height, size, x, y);
        var drawn = h.Host.Renderer.Last!.From("Room").First();
        var pressedAt = h.ScreenOf(h.Centre(0));
        Assert.Equal(pressedAt, drawn.Center, new Vector2EqualityWithin(0.01f));
        // the room picture is 4 units wide on the screen at this zoom (the view of a landscape window is closer)
        Assert.Equal(4f * height / (2f * size * h.Game.MainCamera!.View.Scale), drawn.Size.X, 2);
    }
}
