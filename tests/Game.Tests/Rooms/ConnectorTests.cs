/*
 * Checks when two facing room doors join and part, and what the player sees and hears of it. Tests
 * open a small level through the harness, move a room by pointer (PressAt, MoveTo, Release) or by
 * Place, and call Step so that the connectors react. They then read back positions, collision
 * flags, neighbour names, door colours and played effects. A held room snaps audibly when its door
 * comes near a facing one, whereas resting rooms join silently when their connect points are at
 * most 0.1 apart. Doors carrying the hint colour follow their own rules for colour and sound.
 */
using System.Numerics;
using Sweepway.Engine.Rendering;
using Sweepway.Game.Rooms;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Rooms;

public class ConnectorTests
{
    private static readonly Color32 Red = new(237, 20, 91, 255);
    private static readonly Color32 Grey = new(194, 194, 194, 255);
    /// <summary>
    /// The hint colour has the same hue: 0.765, 0.941 and 0.294 times 255 give 195.1, 239.96 and
    /// 74.97, which are these bytes once the fractions are dropped. A door given HintBlink is
    /// therefore expected to show Green after a step.
    /// </summary>
    private static readonly Color32 Green = new(195, 239, 74, 255);
    // what the hint display writes into a door while it blinks
    private static readonly ColorF HintBlink = new(0.765f, 0.941f, 0.294f, 0.6f);

    /// <summary>
    /// Sides are numbered left 0, up 1, right 2, down 3, so the side facing a given one is (side +
    /// 2) % 4.
    /// </summary>
    private const int Left = 0, Right = 2;

    // room 0's right door faces room 1's left door; 5.5 apart and 0.2 off line, out of each other's reach
    private static LevelHarness TwoRoomsInARow(string rightOfRoom0 = "Forward", string leftOfRoom1 = "Forward") => TinyLevel.Open(
        new TinyRoom(-2.5f, 0f, Right: rightOfRoom0),
        new TinyRoom(3f, 0.2f, Left: leftOfRoom1));

    /// <summary>
    /// Matches the whole name, so a HintConnect is not counted as a Connect.
    /// </summary>
    private static int Count(LevelHarness h, string effect) => h.Sounds("Effects").Count(s => s == effect);

    /// <summary>Holds room 1 and pulls it left by 0.125 a tick, towards room 0; its door meets room 0's within 4.6.</summary>
    private static void PullRoom1Left(LevelHarness h, int ticks = 10, bool release = true)
    {
        // The pointer goes down and a step passes before it moves, because a drag follows the
        // pointer's movement between frames. Ten ticks bring room 1 from x 3 to 1.75 unless it
        // snaps; the eighth, at 2.0 and 4.5 from room 0, is the first inside the 4.6 reach.
        var grab = h.Centre(1);
        h.PressAt(grab);
        h.Step();
        for (int k = 1; k <= ticks; k++)
        {
            h.MoveTo(grab - new Vector3(0.125f * k, 0f, 0f));
            h.Step();
        }
        // Leaving early keeps the room held, for tests that look at the state between the snap and
        // the release.
        if (!release) return;
        h.Release();
        h.Step();
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }

    [Fact]
    public void HeldRoomsDoorMeetingAFacingDoor_SnapsIntoLine_ConnectsBoth_TurnsBothRed_SoundsConnectOnce()
    {
        var h = TwoRoomsInARow();
        Assert.True(h.Connector(0, Right).Shows(Grey));

        PullRoom1Left(h, release: false);

        // Joined rooms lie 4 apart centre to centre, so the snap puts room 1 at 1.5 and takes its
        // y from 0.2 to 0. Following the pointer alone would have left it at 1.75 and 0.2.
        Assert.Equal(-2.5f + 4f, h.At(1).X, 4);
        Assert.Equal(0f, h.At(1).Y, 4);
        Assert.True(h.Connector(1, Left).collision);
        Assert.True(h.Connector(0, Right).collision);
        // Set on the held room by the snap; the next test sees it cleared once the room has been
        // released.
        Assert.True(h.Drag(1).collider_on);
        Assert.True(h.Connector(1, Left).Shows(Red));
        Assert.True(h.Connector(0, Right).Shows(Red));
        // The first room is named "Room" and the second "Room (1)"; a connector stores its
        // partner's name, not its own room's.
        Assert.Equal("Room", h.Connector(1, Left).other_room_name);
        Assert.Equal(1, Count(h, "Connect"));
    }

    [Fact]
    public void SnappedRoom_StopsFollowingThePointerUntilReleased_AndANewPressStartsFromThereWithoutAJump()
    {
        var h = TwoRoomsInARow();
        PullRoom1Left(h, release: false);
        var snapped = h.At(1);
        // Works in the input's own two-dimensional coordinates, unlike h.MoveTo, which takes a
        // point in the level.
        var pointer = h.Host.Input.Pointer;
        for (int k = 1; k <= 10; k++)
        {
            h.Host.Input.MoveTo(pointer + new Vector2(0f, -3f * k));
            h.Step();
            // Exact equality on purpose: the snapped room may not drift at all while held. After
            // the release a tolerance is used, since resting connectors align their rooms again
            // and may round differently.
            Assert.Equal(snapped, h.At(1));
        }
        h.Release();
        h.Step(3);
        AssertNear(snapped, h.At(1));
        Assert.False(h.Drag(1).collider_on);
        // at rest the facing door connects too and learns its neighbour
        Assert.Equal("Room (1)", h.Connector(0, Right).other_room_name);

        // Grabbed off centre, so a room that centred itself on the pointer would show up as a jump
        // of 0.4.
        var grab = h.Centre(1) + new Vector3(0.4f, 0.4f, 0f);
        h.PressAt(grab);
        h.Step();
        AssertNear(snapped, h.At(1));
        // A move of 0.05 stays under the 0.1 at which a joined pair parts, so the room follows the
        // pointer again and the Connect count stays at one.
        h.MoveTo(grab + new Vector3(0.05f, 0f, 0f));
        h.Step();
        Assert.Equal(snapped.X + 0.05f, h.At(1).X, 4);
        Assert.Equal(1, Count(h, "Connect"));
    }

    [Fact]
    public void RestingRoomsPulledApart_DisconnectWithOneSound_AndForgetTheirNeighbours()
    {
        // Placed 4 apart and in line, the doors meet from the start, so the pair is already joined
        // when Open returns.
        var h = TinyLevel.Open(new TinyRoom(-2f, 0f, Right: "Forward"), new TinyRoom(2f, 0f, Left: "Back"));
        Assert.True(h.Connector(0, Right).collision);
        Assert.Equal("Room (1)", h.Connector(0, Right).other_room_name);
        Assert.Equal("Room", h.Connector(1, Left).other_room_name);
        Assert.True(h.Connector(0, Right).Shows(Red));
        // connecting at rest is silent
        Assert.Equal(0, Count(h, "Connect"));

        // Small steps let the physics see the doors still overlapping with their connect points
        // more than 0.1 apart, so here distance parts them. The test with Place further down
        // covers a separation that skips this range.
        h.DragRoomBy(1, new Vector2(0f, 1.2f), steps: 12);
        h.Step(2);

        Assert.False(h.Connector(0, Right).collision);
        Assert.False(h.Connector(1, Left).collision);
        Assert.Equal("NONE", h.Connector(0, Right).other_room_name);
        Assert.Equal("NONE", h.Connector(1, Left).other_room_name);
        Assert.True(h.Connector(0, Right).Shows(Grey));
        Assert.True(h.Connector(1, Left).Shows(Grey));
        // Two connectors let go, yet the parting is heard once.
        Assert.Equal(1, Count(h, "Disconnect"));
        Assert.Equal(1.2f, h.At(1).Y, 3);
    }

    [Fact]
    public void AtRest_ConnectPointsExactlyPointOneApartConnectSilently_JustAboveTheyDisconnect()
    {
        var h = TinyLevel.Open(new TinyRoom(-2f, 0f, Right: "Forward"), new TinyRoom(2f, 0f, Left: "Forward"));
        var a = h.Connector(0, Right);
        var b = h.Connector(1, Left);
        Assert.True(a.collision && b.collision);
        h.ClearSounds();

        // room 1 lifted until its door's connect point lies exactly 0.1 from room 0's (the door objects turn, so search the float)
        float Dist(float y)
        {
            // Moves the room without a step, so the distance comes from the positions alone and no
            // connector can react during the search.
            h.Place(1, 2f, y);
            return Vector3.Distance(a.pointConnect.Position, b.pointConnect.Position);
        }
        // The first loop steps down float by float until the distance is within 0.1, the second
        // climbs back while the next float still is. That leaves exact as the largest height
        // within the limit and above as the very next float, the smallest that exceeds it.
        float exact = 0.1f;
        while (Dist(exact) > 0.1f) exact = MathF.BitDecrement(exact);
        while (Dist(MathF.BitIncrement(exact)) <= 0.1f) exact = MathF.BitIncrement(exact);
        float above = MathF.BitIncrement(exact);
        Assert.Equal(0.1f, Dist(exact), 6);

        // The last call to Dist left the room at exact, so it has to be placed again before the
        // step.
        h.Place(1, 2f, above);
        h.Step();
        Assert.False(a.collision);
        Assert.False(b.collision);
        // The room stays on that very float: a pair just out of range is neither pulled back now
        // nor in the five steps that follow.
        Assert.Equal(above, h.At(1).Y);
        Assert.Equal(1, Count(h, "Disconnect"));
        h.Step(5);
        Assert.False(a.collision);
        Assert.Equal(above, h.At(1).Y);

        h.Place(1, 2f, exact);
        h.Step();
        Assert.True(a.collision);
        Assert.True(b.collision);
        // in line again: each resting connector snaps its own room onto the other's door
        Assert.Equal(h.At(0).Y, h.At(1).Y, 5);
        Assert.Equal(h.At(0).X + 4f, h.At(1).X, 5);
        h.Step();
        Assert.True(a.Shows(Red));
        Assert.True(b.Shows(Red));
        // The reconnection adds no Connect: apart from names starting with Begin_0, the lift's
        // single Disconnect is all that was played since ClearSounds.
        Assert.Equal(new[] { "Disconnect" }, h.AllSounds.Where(s => !s.StartsWith("Begin_0")));
    }

    /// <summary>
    /// The rows put the start or finish door on the resting room, on the held room and on both,
    /// since one such door is enough to prevent a joint.
    /// </summary>
    [Theory]
    [InlineData("Start", "Forward")]
    [InlineData("Forward", "Start")]
    [InlineData("Finish", "Left")]
    [InlineData("Right", "Finish")]
    [InlineData("Start", "Finish")]
    public void StartAndFinishDoors_NeverConnect_DraggedOrAtRest(string rightOfRoom0, string leftOfRoom1)
    {
        var h = TwoRoomsInARow(rightOfRoom0, leftOfRoom1);
        PullRoom1Left(h);
        h.Step(3);
        // dropped where the pointer left it, not snapped into line
        Assert.Equal(3f - 1.25f, h.At(1).X, 3);
        Assert.Equal(0.2f, h.At(1).Y, 3);
        Assert.False(h.Connector(0, Right).collision);
        Assert.False(h.Connector(1, Left).collision);
        Assert.True(h.Connector(0, Right).Shows(Grey));
        Assert.True(h.Connector(1, Left).Shows(Grey));

        // Now the doors meet exactly, 4 apart and in line, where two passage doors at rest would
        // join at once.
        h.Place(1, -2.5f + 4f, 0f);
        h.Step(3);
        Assert.False(h.Connector(0, Right).collision);
        Assert.False(h.Connector(1, Left).collision);
        Assert.DoesNotContain("Connect", h.Sounds("Effects"));
    }

    [Fact]
    public void AHeldRoomLyingOnAnotherRoom_DoesNotConnectWhenItsDoorMeetsAFacingDoor()
    {
        // Room 2 lies 3.2 below room 1, less than a room's height, so the two overlap from the
        // start. The pull shifts room 1 by just 1.25 sideways, so it is still lying on room 2 when
        // its door comes within reach of room 0's.
        var h = TinyLevel.Open(
            new TinyRoom(-2.5f, 0f, Right: "Forward"),
            new TinyRoom(3f, 0.2f, Left: "Forward"),
            new TinyRoom(3f, -3f));
        Assert.True(h.Drag(1).collider_room_on);

        PullRoom1Left(h, release: false);

        Assert.True(h.Drag(1).collider_room_on);
        Assert.Equal(0.2f, h.At(1).Y, 3);
        Assert.Equal(3f - 1.25f, h.At(1).X, 3);
        Assert.False(h.Connector(1, Left).collision);
        Assert.False(h.Connector(0, Right).collision);
        Assert.True(h.Connector(1, Left).Shows(Grey));
        Assert.DoesNotContain("Connect", h.Sounds("Effects"));
    }

    /// <summary>
    /// The pair joins in all four cases; colour and sound differ. A lone green door stays green
    /// while its partner turns red. The sound depends on the held door: not green gives Connect,
    /// green gives HintConnect if the other is green too and silence if it is not.
    /// </summary>
    [Theory]
    [InlineData(true, true, "red", "red", "HintConnect")]
    [InlineData(false, true, "red", "green", "Connect")]
    [InlineData(true, false, "green", "red", null)]
    [InlineData(false, false, "red", "red", "Connect")]
    public void HintGreenDoors_TurnRedOnlyWhenBothAreGreen(bool heldGreen, bool restingGreen, string heldAfter, string restingAfter, string? sound)
    {
        var h = TwoRoomsInARow();
        if (heldGreen) h.Connector(1, Left).sr.Color = HintBlink;
        if (restingGreen) h.Connector(0, Right).sr.Color = HintBlink;
        // A step lets the doors take up the written colour, which confirms the starting colours
        // before the pull.
        h.Step();
        Assert.Equal(heldGreen, h.Connector(1, Left).Shows(Green));
        Assert.Equal(restingGreen, h.Connector(0, Right).Shows(Green));

        PullRoom1Left(h);
        h.Step(3);

        Assert.True(h.Connector(1, Left).collision);
        Assert.True(h.Connector(0, Right).collision);
        Assert.True(h.Connector(1, Left).Shows(heldAfter == "red" ? Red : Green), "held room's door");
        Assert.True(h.Connector(0, Right).Shows(restingAfter == "red" ? Red : Green), "resting room's door");
        var sounds = h.Sounds("Effects").Where(s => s is "Connect" or "HintConnect").ToList();
        Assert.Equal(sound is null ? Array.Empty<string>() : new[] { sound }, sounds);
    }

    [Theory]
    [InlineData("red", "grey")]
    [InlineData("clear", "grey")]
    [InlineData("hint", "green")]
    public void AColourWrittenIntoADoor_IsReplacedByItsOwnUnlessItIsAHintColour(string written, string shownAfter)
    {
        var h = TwoRoomsInARow();
        var door = h.Connector(0, Right);
        door.sr.Color = written switch
        {
            "red" => Red.ToColorF(),
            "clear" => ColorF.Clear,
            _ => HintBlink,
        };
        h.Step();
        Assert.True(door.Shows(shownAfter == "grey" ? Grey : Green));
        // The hint colour was written once, so it has to last without being renewed, and a grey
        // door has to stay grey.
        h.Step(10);
        Assert.True(door.Shows(shownAfter == "grey" ? Grey : Green));
    }

    [Theory]
    [InlineData(2f, -4.5f)]   // moved across the joint
    [InlineData(3f, 0f)]      // pulled straight out
    [InlineData(2.6f, 0.5f)]  // a short jump, as a snap to another room makes
    public void ConnectedRoomsSeparatedWithinOneStep_Disconnect(float x, float y)
    {
        // no physics step sees the doors overlapping beyond 0.1: the end of the overlap parts them
        var h = TinyLevel.Open(new TinyRoom(-2f, 0f, Right: "Forward"), new TinyRoom(2f, 0f, Left: "Forward"));
        Assert.True(h.Connector(0, Right).collision);
        // The room is moved in one go. The shortest case, from (2, 0) to (2.6, 0.5), already puts
        // the connect points about 0.78 apart, far beyond 0.1.
        h.Place(1, x, y);
        h.Step(3);
        Assert.False(h.Connector(0, Right).collision);
        Assert.False(h.Connector(1, Left).collision);
        Assert.Equal("NONE", h.Connector(0, Right).other_room_name);
        Assert.True(h.Connector(0, Right).Shows(Grey));
        Assert.True(h.Connector(1, Left).Shows(Grey));
        Assert.Equal(1, Count(h, "Disconnect"));
    }

    [Fact]
    public void AConnectedRoomFlickedAwayInOneTick_LeavesBothDoorsGrey()
    {
        var h = TinyLevel.Open(new TinyRoom(-2f, 0f, Right: "Forward"), new TinyRoom(2f, 0f, Left: "Forward"));
        // One step carries the room all 3 units while it is held, so the parting has to work
        // through a drag as well as through Place.
        h.DragRoomBy(1, new Vector2(0f, 3f), steps: 1);
        h.Step(3);
        Assert.Equal(3f, h.At(1).Y, 3);
        Assert.True(h.Connector(0, Right).Shows(Grey));
        Assert.True(h.Connector(1, Left).Shows(Grey));
        Assert.False(h.Connector(1, Left).collision);
    }

    [Theory]
    [InlineData(1)] // up door of room 0 meets the down door of room 1 above it
    [InlineData(3)]
    public void UpAndDownDoors_SnapAlongY(int sideOfRoom0)
    {
        bool up = sideOfRoom0 == 1;
        // Room 1 starts 5.5 away along y and 0.2 off line, the sideways layout turned upright.
        // With up true it is pulled from 2.5 towards 1.25 and snaps to -3 + 4 = 1, with x
        // corrected to 0.
        var h = TinyLevel.Open(
            new TinyRoom(0f, up ? -3f : 3f, Up: up ? "Forward" : null, Down: up ? null : "Forward"),
            new TinyRoom(0.2f, up ? 2.5f : -2.5f, Up: up ? null : "Forward", Down: up ? "Forward" : null));
        var grab = h.Centre(1);
        h.PressAt(grab);
        h.Step();
        for (int k = 1; k <= 10; k++)
        {
            h.MoveTo(grab + new Vector3(0f, (up ? -0.125f : 0.125f) * k, 0f));
            h.Step();
        }
        Assert.Equal(0f, h.At(1).X, 4);
        Assert.Equal(up ? 1f : -1f, h.At(1).Y, 4);
        Assert.True(h.Connector(0, sideOfRoom0).collision);
        Assert.True(h.Connector(1, (sideOfRoom0 + 2) % 4).collision);
        Assert.Equal(1, Count(h, "Connect"));
    }

    [Theory]
    // room 0's connector, made first, meets the pull first. A green door whose partner is not green lets go
    // silently and both keep their colours; a door whose partner is green sounds the disconnection and turns grey,
    // unless it is green itself, which a hinted door stays
    [InlineData(true, false, "green", "red", 0)]
    [InlineData(false, true, "grey", "green", 1)]
    [InlineData(true, true, "green", "green", 1)]
    public void AHintedPairPulledApart_DisconnectsByTheColoursItShows(bool room0Green, bool room1Green, string room0After, string room1After, int sounds)
    {
        var h = TinyLevel.Open(new TinyRoom(-2f, 0f, Right: "Forward"), new TinyRoom(2f, 0f, Left: "Back"));
        Assert.True(h.Connector(0, Right).collision);
        if (room0Green) h.Connector(0, Right).sr.Color = HintBlink;
        if (room1Green) h.Connector(1, Left).sr.Color = HintBlink;
        h.Step();
        // Empties the record so that the count at the end covers the pull alone.
        h.ClearSounds();

        h.DragRoomBy(1, new Vector2(0f, 1.2f), steps: 12);
        h.Step(2);

        Assert.False(h.Connector(0, Right).collision);
        Assert.False(h.Connector(1, Left).collision);
        static Color32 Of(string c) => c switch { "red" => Red, "green" => Green, _ => Grey };
        Assert.True(h.Connector(0, Right).Shows(Of(room0After)), $"room 0's door shows {h.Connector(0, Right).sr.Color}");
        Assert.True(h.Connector(1, Left).Shows(Of(room1After)), $"room 1's door shows {h.Connector(1, Left).sr.Color}");
        // Two green doors give one sound, not two, although both connectors let go.
        Assert.Equal(sounds, Count(h, "Disconnect"));
    }
}
