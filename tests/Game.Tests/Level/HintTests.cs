/*
 * Checks the hint from the timer to the marked doors. The timer lives in the preference store and
 * counts seconds up to 40, which is why tests seed it there or hand one level's store to the next.
 * Once it is full, a click compares each room's current neighbours with its solution record and
 * blinks the first missing connection. Small levels written as JSON fix the layout and the
 * records, and the doors are then read through their connectors' colours and their pictures.
 */
using System.Numerics;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.Storage;
using Sweepway.Game.Level;
using Sweepway.Game.Prefs;
using Sweepway.Game.Rooms;
using Sweepway.Game.Tests.Support;
using Sweepway.Game.Menus;

namespace Sweepway.Game.Tests.Level;

/// <summary>The hint timer shared by all levels, the hint button, and the blink of the first missing connection.</summary>
public class HintTests
{
    /// <summary>
    /// What one stepped frame adds to the timer, in seconds.
    /// </summary>
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Colours of a connector: green marks a door the hint has pointed out, red a connected one.
    /// </summary>
    private static readonly Color32 DoorGreen = new(195, 239, 74, 255);
    private static readonly Color32 DoorRed = new(237, 20, 91, 255);
    /// <summary>
    /// Practically the same green as DoorGreen in float form (0.765 * 255 is about 195), but
    /// compared with the door's picture during the blink, not with its connector.
    /// </summary>
    private static readonly ColorF HintColor = new(0.765f, 0.941f, 0.294f, 1f);

    /// <summary>
    /// Four rooms apart; the solution puts room 3 right of room 0. Room 1 may start connected at room 0's left,
    /// a neighbour the solution does not have.
    /// </summary>
    private static LevelHarness Example(bool extraNeighbour, IPreferenceStore? prefs = null)
    {
        // At [-6, 5] the room sits four units left of room 0, so its right door meets room 0's
        // left door; at [-3.5, -1.5] it touches nothing.
        string room1 = extraNeighbour ? "[-6, 5]" : "[-3.5, -1.5]";
        return new LevelHarness($$"""
            { "scene": "T", "camera": { "size": 10 }, "rooms": [
              { "name": "Room", "start": [-2, 5], "solved": [-2, 5], "doors": { "left": "Forward", "right": "Forward" }, "solution": [-1, -1, 3, -1] },
              { "name": "Room (1)", "start": {{room1}}, "solved": [-6, 5], "doors": { "right": "Forward" } },
              { "name": "Room (2)", "start": [0, -6.5], "solved": [0, -6.5], "doors": { "up": "Forward" } },
              { "name": "Room (3)", "start": [3, 0], "solved": [2, 5], "doors": { "left": "Forward" }, "solution": [0, -1, -1, -1] }
            ] }
            """, prefs);
    }

    /// <summary>Two rooms that start connected side by side, with the given solution records.</summary>
    private static LevelHarness ConnectedPair(string solution0, string solution1) => new($$"""
        { "scene": "T", "camera": { "size": 8 }, "rooms": [
          { "name": "Room", "start": [-2, 0], "solved": [-2, 0], "doors": { "right": "Forward" }, "solution": {{solution0}} },
          { "name": "Room (1)", "start": [2, 0], "solved": [2, 0], "doors": { "left": "Forward" }, "solution": {{solution1}} }
        ] }
        """);

    /// <summary>A store whose hint timer is one frame short of full.</summary>
    private static MemoryPreferenceStore AlmostFull()
    {
        // One frame takes it from 39.99 to about 40.007, so the first step fills the timer.
        var prefs = new MemoryPreferenceStore();
        prefs.SetFloat(PrefKeys.HintCount, 39.99f);
        return prefs;
    }

    /// <summary>
    /// A room's doors follow its first child, so side 0 (left) is child 1 and side 2 (right) is
    /// child 3.
    /// </summary>
    private static SpriteRenderer DoorPicture(LevelHarness h, int room, int side) =>
        h.Board.GetChild(room).GetChild(side + 1).GetComponent<SpriteRenderer>()!;

    /// <summary>
    /// Lists the doors that exist, room by room; a kind of 0 means the side has none. Tests use it
    /// to show that no other door was marked.
    /// </summary>
    private static IEnumerable<(int Room, int Side)> AllDoors(LevelHarness h) =>
        from r in Enumerable.Range(0, h.Board.ChildCount)
        from s in Enumerable.Range(0, 4)
        where h.Doors(r).KindOf(s) != 0
        select (r, s);

    private static bool Green(LevelHarness h, int room, int side) => h.Connector(room, side).Shows(DoorGreen);

    // ---- the timer -----------------------------------------------------------------------------

    [Fact]
    public void FreshInstall_FillsTheBarLinearlyOverFortySeconds()
    {
        var h = new LevelHarness(BuildOrder.FirstLevel);
        // 600 frames are 10 seconds, a quarter of the 40 needed.
        h.Step(60 * 10);

        Assert.Equal(10f, h.Prefs.GetFloat(PrefKeys.HintCount), 1e-3f);
        Assert.Equal(0.25f, h.Info.progressHit.FillAmount, 1e-4f);
        Assert.False(h.Info.hitButton.Interactable);
    }

    [Fact]
    public void TimerLeftAtTwentyFive_ContinuesInTheNextLevel()
    {
        var first = new LevelHarness(BuildOrder.FirstLevel);
        first.Step(60 * 25);
        float left = first.Prefs.GetFloat(PrefKeys.HintCount);
        Assert.Equal(25f, left, 1e-3f);

        // Handing over the first level's store is what carries the timer across.
        var next = new LevelHarness(3, first.Prefs);
        next.Step();

        // One step adds exactly one frame to what was left, so opening a level neither resets the
        // timer nor counts extra.
        Assert.Equal(left + Frame, next.Prefs.GetFloat(PrefKeys.HintCount), 1e-5f);
        Assert.Equal((left + Frame) / 40f, next.Info.progressHit.FillAmount, 1e-5f);
    }

    [Fact]
    public void Timer_StopsAtTheFirstValueOfFortyOrMore()
    {
        var h = new LevelHarness(BuildOrder.FirstLevel, AlmostFull());
        h.Step();
        float full = h.Prefs.GetFloat(PrefKeys.HintCount);
        // Starting just below 40, the timer passes it by less than one frame and keeps that
        // surplus.
        Assert.InRange(full, 40f, 40f + Frame);

        h.Step(60 * 5);

        // Exactly equal after five more seconds: a full timer is no longer counted.
        Assert.Equal(full, h.Prefs.GetFloat(PrefKeys.HintCount));
        Assert.Equal(1f, h.Info.progressHit.FillAmount);
    }

    [Fact]
    public void HintButton_BecomesUsableOnTheFrameAfterTheBarIsFull()
    {
        var h = new LevelHarness(BuildOrder.FirstLevel, AlmostFull());
        h.Step();
        Assert.Equal(1f, h.Info.progressHit.FillAmount);
        // The button follows the bar one frame later, so a full bar with an unusable button is
        // right here.
        Assert.False(h.Info.hitButton.Interactable);

        h.Step();

        Assert.True(h.Info.hitButton.Interactable);
    }

    [Fact]
    public void HintEarnedInAnEarlierLevel_IsUsableAtOnceInTheNext()
    {
        var first = new LevelHarness(BuildOrder.FirstLevel, AlmostFull());
        first.Step(10);
        Assert.True(first.Info.hitButton.Interactable);

        var next = new LevelHarness(3, first.Prefs);
        next.Step(2);

        Assert.Equal(1f, next.Info.progressHit.FillAmount);
        Assert.True(next.Info.hitButton.Interactable);
    }

    [Fact]
    public void ReadyCue_RisesMoreThanThirtySecondsAfterTheBarFilled()
    {
        var h = new LevelHarness(BuildOrder.FirstLevel, AlmostFull());
        var ready = h.Info.hintAnimation!;
        // Two frames to fill the bar and free the button, then 29 seconds, just short of the wait.
        // The two seconds added below take it past 30.
        h.Step(2 + 60 * 29);
        Assert.False(ready.GetBool("Ready"));

        h.Step(60 * 2);

        Assert.True(ready.GetBool("Ready"));
    }

    [Fact]
    public void HintButton_DoesNothingWhileTheBarIsFilling()
    {
        var h = Example(extraNeighbour: false);
        h.Step(60);
        // One second on a new store, far from full, so the click must be ignored: no sound, no
        // mark, and the timer keeps rising.
        float before = h.Prefs.GetFloat(PrefKeys.HintCount);

        h.ClickButton("HintButton");
        h.Step(60 * 3);

        Assert.DoesNotContain("Click", h.Sounds("Effects"));
        Assert.True(h.Prefs.GetFloat(PrefKeys.HintCount) > before);
        Assert.DoesNotContain(AllDoors(h), d => Green(h, d.Room, d.Side));
    }

    // ---- the blink -----------------------------------------------------------------------------

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hint_BlinksTheFirstMissingConnectionOfTheSolution_ThenKeepsItGreen(bool extraNeighbour)
    {
        var h = Example(extraNeighbour, AlmostFull());
        h.Step(3);
        // Confirms the starting layout: room 0's left side reads room 1 only in the variant with
        // the extra neighbour, and -1 stands for no neighbour.
        Assert.Equal(extraNeighbour ? 1 : -1, h.Room(0).GetComponent<HelpConnectRoom>()!.current_helperConnectRoom[0]);

        h.ClickButton("HintButton");
        Assert.Contains("Click", h.Sounds("Effects"));
        // room 0's right door is child 3 of board child 0, room 3's left door child 1 of board child 3
        var first = DoorPicture(h, 0, 2);
        var second = DoorPicture(h, 3, 0);
        var alphas = new List<float>();
        // Within these 110 frames the tint must hold on every one while only the alpha changes, so
        // the colour is compared with its alpha set to 1. Both doors must also blink in step.
        for (int i = 0; i < 110; i++)
        {
            h.Step();
            Assert.True(first.Color.WithAlpha(1f).ApproximatelyEquals(HintColor), $"frame {i}: {first.Color}");
            Assert.Equal(first.Color, second.Color);
            alphas.Add(first.Color.A);
        }
        Assert.True(alphas.Min() < 0.5f, "the doors blink");

        // Long enough for the blink to end: the alpha is back at 1 and the green stays.
        h.Step(60 * 3);
        Assert.True(Green(h, 0, 2));
        Assert.True(Green(h, 3, 0));
        Assert.Equal(1f, first.Color.A);
        // The pattern reads as "neither of the two marked doors".
        Assert.All(AllDoors(h).Where(d => d is not (0, 2) and not (3, 0)), d => Assert.False(Green(h, d.Room, d.Side)));
        // The connection that the solution lacks keeps its red; the hint shows what is missing,
        // not what is wrong.
        if (extraNeighbour) Assert.True(h.Connector(0, 0).Shows(DoorRed));
        // a hint used on a layout that differs from the solution empties the timer
        Assert.InRange(h.Prefs.GetFloat(PrefKeys.HintCount), 0f, 6f);
        // About 290 frames have passed since the click, so the restarted timer is near 5 seconds,
        // well below 40.
        Assert.False(h.Info.hitButton.Interactable);
    }

    [Fact]
    public void MarkedDoors_TurnRedWithTheirOwnSound_WhenDraggedTogether()
    {
        var h = Example(extraNeighbour: false, AlmostFull());
        h.Step(3);
        h.ClickButton("HintButton");
        h.Step(60 * 3);
        h.ClearSounds();

        // Room 3's solved place, four units right of room 0, which joins the two doors marked by
        // the hint.
        h.DragRoomTo(3, new Vector2(2f, 5f));
        h.Step(3);

        Assert.True(h.Connector(0, 2).collision);
        Assert.True(h.Connector(0, 2).Shows(DoorRed));
        Assert.True(h.Connector(3, 0).Shows(DoorRed));
        Assert.Contains("HintConnect", h.Sounds("Effects"));
        // Sounds are matched by their whole name, so "HintConnect" does not count as "Connect".
        Assert.DoesNotContain("Connect", h.Sounds("Effects"));
        // Sides in the order left, up, right, down: only the right side has a neighbour, room 3.
        Assert.Equal(new[] { -1, -1, 3, -1 }, h.Room(0).GetComponent<HelpConnectRoom>()!.current_helperConnectRoom);
    }

    [Fact]
    public void Hint_OnALayoutThatMatchesTheSolution_KeepsTheTimer()
    {
        // The records name just the connection the rooms start with, so nothing is missing and
        // nothing is extra.
        var h = ConnectedPair("[-1, -1, 1, -1]", "[0, -1, -1, -1]");
        h.Prefs.SetFloat(PrefKeys.HintCount, 39.99f);
        h.Step(3);
        float full = h.Prefs.GetFloat(PrefKeys.HintCount);

        h.ClickButton("HintButton");
        h.Step(60 * 3);

        Assert.Contains("Click", h.Sounds("Effects"));
        // A full timer does not count, so an unchanged value shows that the click did not spend
        // it.
        Assert.Equal(full, h.Prefs.GetFloat(PrefKeys.HintCount));
        Assert.Equal(1f, h.Info.progressHit.FillAmount);
        Assert.True(h.Info.hitButton.Interactable);
        Assert.DoesNotContain(AllDoors(h), d => Green(h, d.Room, d.Side));
    }

    [Fact]
    public void Hint_WhenOnlyAnExtraNeighbourDiffers_ResetsTheTimerAndBlinksNothing()
    {
        // connected at start, but the solution has no neighbours at all
        var h = ConnectedPair("[-1, -1, -1, -1]", "[-1, -1, -1, -1]");
        h.Prefs.SetFloat(PrefKeys.HintCount, 39.99f);
        h.Step(3);

        h.ClickButton("HintButton");
        // The click sets the timer to zero and the frame run with it already counts, which leaves
        // one Frame.
        Assert.Equal(Frame, h.Prefs.GetFloat(PrefKeys.HintCount), 1e-5f);
        h.Step(60 * 3);

        Assert.Contains("Click", h.Sounds("Effects"));
        // 180 more frames add 3 seconds to that one Frame.
        Assert.Equal(3f + Frame, h.Prefs.GetFloat(PrefKeys.HintCount), 1e-3f);
        Assert.False(h.Info.hitButton.Interactable);
        Assert.DoesNotContain(AllDoors(h), d => Green(h, d.Room, d.Side));
        Assert.True(h.Connector(0, 2).Shows(DoorRed));
    }

    /// <summary>
    /// With onlyRead false the records follow the layout instead of guiding it: they start with no
    /// neighbours although the rooms are connected.
    /// </summary>
    [Fact]
    public void SolutionNotOnlyRead_IsRecordedFromTheLayoutOnEveryFrame()
    {
        var h = new LevelHarness("""
            { "scene": "T", "camera": { "size": 8 }, "onlyRead": false, "rooms": [
              { "name": "Room", "start": [-2, 0], "solved": [-2, 0], "doors": { "right": "Forward" }, "solution": [-1, -1, -1, -1] },
              { "name": "Room (1)", "start": [2, 0], "solved": [2, 0], "doors": { "left": "Forward" }, "solution": [-1, -1, -1, -1] }
            ] }
            """);
        h.Step(3);
        // Each room now records the other's number, replacing the -1 from the level text.
        Assert.Equal(new[] { -1, -1, 1, -1 }, h.Info.saveRoomConnect[0].save_helperConnectRoom);
        Assert.Equal(new[] { 0, -1, -1, -1 }, h.Info.saveRoomConnect[1].save_helperConnectRoom);

        // Three units up pulls the doors apart, and both records must drop back to no neighbour.
        h.DragRoomBy(1, new Vector2(0f, 3f));
        h.Step(2);

        Assert.Equal(new[] { -1, -1, -1, -1 }, h.Info.saveRoomConnect[0].save_helperConnectRoom);
        Assert.Equal(new[] { -1, -1, -1, -1 }, h.Info.saveRoomConnect[1].save_helperConnectRoom);
    }

    // ---- neighbour records ---------------------------------------------------------------------

    [Fact]
    public void RoomConnect_IsTrueAsSoonAsOneSideReadsARoom_IncludingRoomZero()
    {
        var h = Example(extraNeighbour: true);
        h.Step(3);

        // room 1's only neighbour is room 0, whose number is 0
        Assert.Equal(new[] { -1, -1, 0, -1 }, h.Room(1).GetComponent<HelpConnectRoom>()!.current_helperConnectRoom);
        // Zero is a valid room number and only -1 means none, so a test for "greater than zero"
        // would miss this neighbour.
        Assert.True(h.Room(1).GetComponent<HelpConnectRoom>()!.room_connect);
        Assert.False(h.Room(2).GetComponent<HelpConnectRoom>()!.room_connect);

        // pulled apart, the connector reads "NONE" and the side no neighbour
        h.DragRoomBy(1, new Vector2(0f, -4f));
        h.Step(3);
        Assert.Equal("NONE", h.Room(1).GetComponentInChildren<RightCollision>()!.other_room_name);
        Assert.False(h.Room(1).GetComponent<HelpConnectRoom>()!.room_connect);
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(55f)]
    public void EnteringWithTheTimerAlreadyFull_TheBarIsFullAndTheHintUsable(float stored)
    {
        // the timer no longer runs at 40 or more, so only the set-up fill can make the button usable here
        var prefs = new MemoryPreferenceStore();
        // 55 also checks that a stored value beyond 40 still gives a fill of 1 and not more.
        prefs.SetFloat(PrefKeys.HintCount, stored);
        var h = Example(extraNeighbour: false, prefs);
        h.Step(2);

        Assert.Equal(1f, h.Info.progressHit.FillAmount);
        Assert.True(h.Info.hitButton.Interactable);
        h.ClickButton("HintButton");
        h.Step(60 * 3);
        // The usable button must also do its work, so the hint is followed through to the green
        // door.
        Assert.True(Green(h, 0, 2));
    }

    /// <summary>
    /// Room 0 in the middle of the solution with room 1 on its left and room 2 on its right; every room apart.
    /// The walk goes room by room, side by side (left, up, right, down), so the first hint is room 0's left side.
    /// </summary>
    private static LevelHarness Middle(IPreferenceStore prefs) => new($$"""
        { "scene": "T", "camera": { "size": 12 }, "rooms": [
          { "name": "Room", "start": [0, 6], "solved": [0, 0], "doors": { "left": "Forward", "right": "Forward" }, "solution": [1, -1, 2, -1] },
          { "name": "Room (1)", "start": [-6, -2], "solved": [-4, 0], "doors": { "right": "Forward" }, "solution": [-1, -1, 0, -1] },
          { "name": "Room (2)", "start": [6, -2], "solved": [4, 0], "doors": { "left": "Forward" }, "solution": [0, -1, -1, -1] }
        ] }
        """, prefs);

    /// <summary>
    /// Both of room 0's connections are missing here, so the marked door shows which side the walk
    /// visits first.
    /// </summary>
    [Fact]
    public void TheHint_WalksTheRoomsInOrderAndEachRoomsSidesLeftUpRightDown()
    {
        var h = Middle(AlmostFull());
        h.Step(3);

        h.ClickButton("HintButton");
        h.Step(60 * 3);

        // room 0's left door and room 1's right door: not room 0's right side, and not room 2, whose side comes later
        Assert.True(Green(h, 0, 0));
        Assert.True(Green(h, 1, 2));
        // Room 0's right door and room 2's left door are missing connections too, but one click
        // marks only the first pair.
        Assert.All(AllDoors(h).Where(d => d is not (0, 0) and not (1, 2)), d => Assert.False(Green(h, d.Room, d.Side), $"door {d}"));
    }
}
