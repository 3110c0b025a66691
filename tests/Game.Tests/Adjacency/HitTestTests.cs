using System.Numerics;
using Sweepway.Engine.Rendering;
using static Sweepway.Game.Tests.Adjacency.WorkshopHarness;

namespace Sweepway.Game.Tests.Adjacency;

/// <summary>
/// A press picks a room up only over a visible pixel of its picture, at any window size, zoom and camera: the
/// pixel the hit test reads is the one the window draws under the pointer.
/// </summary>
public sealed class HitTestTests
{
    // the middle room of the workshop's second row: nobody stands in it
    private const int WorkshopRoom = 4;

    public enum Spot
    {
        /// <summary>The picture's lower-left pixel, outside its rounded outline.</summary>
        Corner,
        /// <summary>Three screen pixels left of the picture, half-way up.</summary>
        LeftOfTheEdge,
        /// <summary>Three screen pixels inside the picture's left edge, on the wall.</summary>
        InsideTheEdge,
        /// <summary>The floor below the centre.</summary>
        Floor,
    }

    public static TheoryData<string, Spot, bool> Cases()
    {
        var data = new TheoryData<string, Spot, bool>();
        foreach (var setup in new[] { "workshop 600x1000", "workshop 1920x1080", "zoomed in, off-centre, scaled" })
        {
            data.Add(setup, Spot.Corner, false);
            data.Add(setup, Spot.LeftOfTheEdge, false);
            data.Add(setup, Spot.InsideTheEdge, true);
            data.Add(setup, Spot.Floor, true);
        }
        return data;
    }

    private static (WorkshopHarness H, int Room) Open(string setup) => setup switch
    {
        "workshop 600x1000" => (Workshop(600, 1000), WorkshopRoom),
        "workshop 1920x1080" => (Workshop(1920, 1080), WorkshopRoom),
        // 100 screen pixels a unit, rooms at 1.2 times their size: 1.875 screen pixels a texture pixel
        _ => (WithRooms([new(0.5f, 0)], cameraSize: 5f, cameraAt: new Vector2(0.5f, -0.5f), roomScale: 1.2f), 0),
    };

    /// <summary>The screen point of a spot of room i's picture.</summary>
    internal static Vector2 ScreenOf(WorkshopHarness h, int room, Spot spot)
    {
        var sprite = h.Room(room).GetComponent<SpriteRenderer>()!.Sprite!;
        int half = sprite.Rect.Height / 2;
        float leftEdge = h.ScreenOfPixel(room, 0, half).X - h.PixelScale(room) / 2;
        float midY = h.ScreenOfPixel(room, 0, half).Y;
        return spot switch
        {
            Spot.Corner => h.ScreenOfPixel(room, 0, 0),
            Spot.LeftOfTheEdge => new Vector2(leftEdge - 3, midY),
            Spot.InsideTheEdge => new Vector2(leftEdge + 3, midY),
            _ => h.ScreenOfPixel(room, sprite.Rect.Width / 2, sprite.Rect.Height / 4),
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void APressDragsTheRoomOnlyOverAVisiblePixel(string setup, Spot spot, bool drags)
    {
        var (h, room) = Open(setup);
        Assert.Equal(0, h.Room(room).GetComponent<SpriteRenderer>()!.Sprite!.GetPixel(0, 0).A);
        var start = h.At(room);

        h.DragFromScreen(ScreenOf(h, room, spot), new Vector2(0, -0.5f));

        bool moved = Vector2.Distance(start, h.At(room)) > 0.1f;
        Assert.True(moved == drags, $"{setup}, {spot}: the room {(moved ? "moved" : "stayed")}");
    }

    [Fact]
    public void AfterTheWindowChangesShape_TheHitTestStillFollowsThePicture()
    {
        var h = Workshop(600, 1000);
        h.Game.ScreenWidth = 1600;
        h.Game.ScreenHeight = 600;
        h.Step();
        var start = h.At(WorkshopRoom);

        h.DragFromScreen(ScreenOf(h, WorkshopRoom, Spot.LeftOfTheEdge), new Vector2(0, -0.5f));
        Assert.Equal(start, h.At(WorkshopRoom));

        h.DragFromScreen(ScreenOf(h, WorkshopRoom, Spot.InsideTheEdge), new Vector2(0, -0.5f));
        Assert.NotEqual(start, h.At(WorkshopRoom));
    }
}
