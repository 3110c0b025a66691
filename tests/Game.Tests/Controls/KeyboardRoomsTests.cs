/*
 * Plays levels through key taps alone and checks where rooms end up, which doors connect and what
 * is drawn on screen. A digit key picks a room, arrows move it by `KeyboardRooms.GridStep`, and
 * Escape drops it. Rooms count from 0 in the harness but from 1 on the keys and in the badge
 * names, so `Key.D1` picks room 0.
 */
using System.Numerics;
using Sweepway.Engine.UI;
using Sweepway.Engine.Input;
using Sweepway.Game.Controls;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Controls;

/// <summary>Rooms moved without a mouse: picked by number, moved with the arrows, dropped with Escape.</summary>
public class KeyboardRoomsTests
{
    /// <summary>
    /// Index of a room's right-hand connector, as passed to `h.Connector`.
    /// </summary>
    private const int Right = 2;

    [Fact]
    public void Level02_IsSolvedWithTheKeyboardAlone()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        // room 0 goes round to the left of room 1, room 2 under it (passing clear below, then up into the door's
        // reach); each snaps into line when its door meets the facing one
        h.TapKey(Key.D1);
        // The order and number of taps matter: a room moved too far or too early can miss the door
        // it has to meet, and the connector checks below then fail with the room positions in
        // their message.
        h.TapKey(Key.Left, 4);
        h.TapKey(Key.Up, 5);
        h.TapKey(Key.D3);
        h.TapKey(Key.Down, 5);
        h.TapKey(Key.Left, 5);
        h.TapKey(Key.Up);
        Assert.True(h.Connector(0, Right).collision, $"room 0 at {h.At(0)}, room 1 at {h.At(1)}, room 2 at {h.At(2)}");
        Assert.True(h.Connector(2, 1).collision, $"room 0 at {h.At(0)}, room 1 at {h.At(1)}, room 2 at {h.At(2)}");

        h.TapKey(Key.Space);
        // The run gets at most 3600 ticks, one minute at 60 a second, to show both the second
        // stamp and a score.
        h.Host.RunUntil(() => h.Result is { stamp2: true, BestScoreValue: > 0 }, 60 * 60);

        Assert.False(h.Result!.battaryLow);
        Assert.True(h.Result.BestScoreValue >= 5);
    }

    [Fact]
    public void APickedRoom_IsOutlined_TakesTheArrowsFromTheCamera_AndEscapeDropsItWithoutOpeningTheMenu()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        var camera = h.Game.MainCamera!.Owner.Position;
        h.TapKey(Key.D2);
        Assert.True(h.Game.Find("RoomOutline")!.ActiveSelf);
        var before = h.At(1);

        h.TapKey(Key.Right);
        // One tap moves the room by exactly one grid step, compared to three decimals, while the
        // camera, which must ignore the arrow now, stays where it was.
        Assert.Equal(before.X + KeyboardRooms.GridStep, h.At(1).X, 3);
        Assert.Equal(camera, h.Game.MainCamera!.Owner.Position);

        h.TapKey(Key.Escape);
        Assert.Null(h.Game.Find("RoomOutline"));
        Assert.False(h.Game.FindComponent<LevelPauseMenu>()!.IsOpen);
        // The first Escape was used up by dropping the room. With nothing picked, the second one
        // reaches the pause menu.
        h.TapKey(Key.Escape);
        Assert.True(h.Game.FindComponent<LevelPauseMenu>()!.IsOpen);
    }

    [Fact]
    public void WhileTheKeyboardIsInUse_EachRoomShowsItsKeyInItsCorner_UntilThePointerMoves()
    {
        var h = new LevelHarness(TinyLevel.Json("T", 0.03f,
            new TinyRoom(-6, 0, Left: "Start"), new TinyRoom(0, 0, Static: true), new TinyRoom(6, 0, Right: "Finish")));
        // The pointer gets a known place first, so that the later move to (50, 50) is a real
        // movement.
        h.Host.Input.MoveTo(5, 5);
        h.Step(3);
        Assert.Null(h.Game.Find("RoomNumber1"));

        // No room is picked yet, so this arrow tap moves none; it just tells the level that the
        // keyboard is in use.
        h.TapKey(Key.Right);

        var shown = Enumerable.Range(1, 3).Select(k => h.Game.Find("RoomNumber" + k)).ToArray();
        // the static room (the second) is never picked, so it shows no key
        Assert.Null(shown[1]);
        foreach (var (badge, room) in new[] { (shown[0]!, 0), (shown[2]!, 2) })
        {
            Assert.Equal(KeyboardRooms.KeyOf(room), badge.GetChild(0).GetComponent<Label>()!.Text);
            var at = badge.GetComponent<UiRect>()!.ScreenRect.Center;
            var centre = h.ScreenOf(h.Room(room).Position);
            // The badge must lie towards one corner, with a smaller X and a larger Y than the
            // room's centre, and within 2.5 world units of it, converted to pixels by the camera's
            // scale.
            Assert.True(at.X < centre.X && at.Y > centre.Y, $"key of room {room} at {at}, the room's centre at {centre}");
            Assert.True(Vector2.Distance(at, centre) < h.Game.MainCamera!.PixelsPerUnit * 2.5f, $"key of room {room} at {at} is off the room at {centre}");
        }

        h.Host.Input.MoveTo(50, 50);
        h.Step();
        Assert.Null(h.Game.Find("RoomNumber1"));
        // Keyboard use after a pointer move brings the badges back.
        h.TapKey(Key.D3);
        Assert.NotNull(h.Game.Find("RoomNumber3"));
    }
}
