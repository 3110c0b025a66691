/*
 * Plays levels through a LevelHarness and checks what the player would see: a test opens a level,
 * lets it settle for a few frames, feeds it keys, pointer moves, drags or button clicks, steps
 * again and reads back rooms, connectors, robot and game components. Input takes effect when
 * frames are stepped, so the order of input and step matters throughout. ThreeRooms with Snapshot,
 * AssertSame and Ctrl serves the undo tests, SolveAt the fast-forward comparison, Press the
 * keyboard play and TabThrough the focus walk. No level is shared between tests.
 */
using System.Numerics;
using Sweepway.Engine.Input;
using Sweepway.Game.Level;
using Sweepway.Game.Rooms;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Level;

/// <summary>Undo and redo, fast-forward, Space, the pause menu and the "Paused" veil on a level.</summary>
public class DesktopPlayTests
{
    /// <summary>
    /// Side numbers as Connector takes them. Sides count left 0, up 1, right 2, down 3, so the bare
    /// 1 in the keyboard solve below is an up door.
    /// </summary>
    private const int Left = 0, Right = 2;

    // room 0's right door faces room 1's left door, out of reach; room 2 lies apart below
    private static LevelHarness ThreeRooms() => TinyLevel.Open(
        new TinyRoom(-2.5f, 2f, Right: "Forward"),
        new TinyRoom(3f, 2.2f, Left: "Forward"),
        new TinyRoom(0f, -4.5f, Up: "Forward"));

    /// <summary>
    /// Looked up again on each call rather than kept, so a test that reads it after RestartLevel
    /// gets the component the game holds at that moment.
    /// </summary>
    private static UndoHistory History(LevelHarness h) => h.Game.FindComponent<UndoHistory>()!;

    /// <summary>
    /// Plays one shortcut from key down to the finished move, so callers can compare positions
    /// straight after it. It serves undo (Z) and both redo forms (Y, or Z with shift).
    /// </summary>
    private static void Ctrl(LevelHarness h, Key key, bool shift = false)
    {
        h.Host.Input.HoldKey(Key.Control);
        if (shift) h.Host.Input.HoldKey(Key.Shift);
        // The modifiers get a frame of their own, so they are already held when the tapped key
        // arrives.
        h.Step();
        h.Host.Input.Tap(key);
        h.Step();
        h.Host.Input.ReleaseKey(Key.Control);
        h.Host.Input.ReleaseKey(Key.Shift);
        // the room is pulled, carried and let go over a few frames
        h.Step(10);
    }

    /// <summary>
    /// Reads exactly three rooms, so it fits only the ThreeRooms layout. The two flags are the two
    /// ends of its one pair of facing doors; a connection made or broken on just one end would show
    /// as a difference.
    /// </summary>
    private static (Vector2[] Positions, bool[] Connected) Snapshot(LevelHarness h) => (
        Enumerable.Range(0, 3).Select(h.At).ToArray(),
        new[] { h.Connector(0, Right).collision, h.Connector(1, Left).collision });

    /// <summary>
    /// Positions need to agree to three decimals only, since a room that was carried back may
    /// differ by float rounding; the connection flags must match exactly.
    /// </summary>
    private static void AssertSame((Vector2[] Positions, bool[] Connected) expected, (Vector2[] Positions, bool[] Connected) actual)
    {
        for (int i = 0; i < expected.Positions.Length; i++)
        {
            Assert.Equal(expected.Positions[i].X, actual.Positions[i].X, 3);
            Assert.Equal(expected.Positions[i].Y, actual.Positions[i].Y, 3);
        }
        Assert.Equal(expected.Connected, actual.Connected);
    }

    /// <summary>
    /// states[k] is the layout after k recorded moves. Undo has to walk that list backwards to the
    /// start and redo has to walk it forwards again.
    /// </summary>
    [Fact]
    public void DragsSnapsAndASentBackDrop_UndoneAndRedoneStepByStep_RestorePositionsAndConnections()
    {
        var h = ThreeRooms();
        h.Step(3);
        var states = new List<(Vector2[], bool[])> { Snapshot(h) };

        // Aims room 1 from (3, 2.2) at (1.75, 2), level with room 0 at height 2 and near enough
        // for the doors to catch.
        h.DragRoomBy(1, new Vector2(-1.25f, -0.2f), steps: 10);      // snaps onto room 0's right door
        h.Step(3);
        states.Add(Snapshot(h));
        Assert.True(h.Connector(1, Left).collision);

        // Takes room 2 from (0, -4.5) to (3, -3.5), away from both others, so no connection
        // changes.
        h.DragRoomBy(2, new Vector2(3f, 1f), steps: 10);             // a plain move
        h.Step(3);
        states.Add(Snapshot(h));

        // From (3, -3.5) this aims at (1.5, 1), on top of room 1.
        h.DragRoomBy(2, new Vector2(-1.5f, 4.5f), steps: 10);        // dropped onto room 1: sent back
        h.Step(3);
        var afterSentBack = Snapshot(h);
        // A drop that is sent back to exactly where it began leaves the layout as it was and must
        // not count as a move; one that ends elsewhere must. The expected history is therefore 2
        // or 3 entries, one fewer than the states.
        if (!afterSentBack.Positions.SequenceEqual(states[^1].Item1)) states.Add(afterSentBack);
        Assert.Equal(states.Count - 1, History(h).Done.Count);

        // The last state is the layout on screen now, so the first undo is compared with the one
        // before it: with four states k runs 2, 1, 0.
        for (int k = states.Count - 2; k >= 0; k--)
        {
            Ctrl(h, Key.Z);
            AssertSame(states[k], Snapshot(h));
        }
        Assert.Empty(History(h).Done);

        // Starts at 1 because state 0 is already showing. There are at least three states, so k =
        // 1 uses Ctrl+Y and k = 2 uses Ctrl+Shift+Z, and both keys are exercised.
        for (int k = 1; k < states.Count; k++)
        {
            // both redo keys: Ctrl+Y and Ctrl+Shift+Z
            if (k % 2 == 0) Ctrl(h, Key.Z, shift: true);
            else Ctrl(h, Key.Y);
            AssertSame(states[k], Snapshot(h));
        }
    }

    [Fact]
    public void UndoOfAConnectingMove_DisconnectsWithTheSoundOfAPullApart_AndRedoConnectsWithItsOwn()
    {
        var h = ThreeRooms();
        h.Step(3);
        h.DragRoomBy(1, new Vector2(-1.25f, -0.2f), steps: 10);
        h.Step(3);
        // The drag itself made sounds; without clearing them the checks below could be met by the
        // drag instead of the undo.
        h.ClearSounds();

        Ctrl(h, Key.Z);
        Assert.Contains("Disconnect", h.Sounds("Effects"));
        Assert.False(h.Connector(0, Right).collision);

        // Cleared again so that "Connect" can only come from the redo.
        h.ClearSounds();
        Ctrl(h, Key.Y);
        Assert.Contains("Connect", h.Sounds("Effects"));
        Assert.True(h.Connector(0, Right).collision);
    }

    [Fact]
    public void AMoveAfterAnUndo_DropsTheRedo()
    {
        var h = ThreeRooms();
        h.Step(3);
        h.DragRoomBy(2, new Vector2(2f, 0f), steps: 10);
        h.Step(2);
        Ctrl(h, Key.Z);
        Assert.Single(History(h).Undone);

        // A new move while one entry waits in Undone: the waiting entry no longer follows from the
        // layout, so it has to go.
        h.DragRoomBy(2, new Vector2(-2f, 0f), steps: 10);
        h.Step(2);

        Assert.Empty(History(h).Undone);
        // The undo had emptied Done, so the single entry is the second drag.
        Assert.Single(History(h).Done);
    }

    /// <summary>
    /// The history is built before the run starts, so the test can tell an undo that was ignored
    /// from one that had nothing to undo.
    /// </summary>
    [Fact]
    public void WhileTheRobotRuns_UndoDoesNothing_AndRestartStartsAnEmptyHistory()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        h.DragRoomBy(0, new Vector2(0.5f, 0f), steps: 5);
        h.Step(2);
        var moved = h.At(0);
        h.Info.StartLevel();
        h.Step(2);
        Assert.True(h.Robot.GO);

        Ctrl(h, Key.Z);
        // Exact equality on purpose: the room must not have been touched at all, and the entry
        // below must still be waiting in Done.
        Assert.Equal(moved, h.At(0));
        Assert.Single(History(h).Done);

        h.Info.RestartLevel();
        h.Step(2);
        Assert.Empty(History(h).Done);
    }

    /// <summary>
    /// Follows the two buttons through an empty history, one move, and that move undone by
    /// clicking.
    /// </summary>
    [Fact]
    public void UndoButtons_AreUsableOnlyWithSomethingToUndoOrRedo()
    {
        var h = ThreeRooms();
        h.Step(3);
        var history = History(h);
        Assert.False(history.undoButton!.Interactable);
        Assert.False(history.redoButton!.Interactable);

        h.DragRoomBy(2, new Vector2(2f, 0f), steps: 10);
        h.Step(2);
        Assert.True(history.undoButton.Interactable);

        h.ClickButton("UndoButton");
        // The only entry has now changed sides, so the buttons swap: redo is usable and undo is
        // not.
        h.Step(10);
        Assert.True(history.redoButton.Interactable);
        Assert.False(history.undoButton.Interactable);
    }

    // ---- fast-forward ----------------------------------------------------------------------------

    private static (long Ticks, Vector3 Robot, int Mark) SolveAt(int buildIndex, int speed)
    {
        // Solves a level by placing its rooms, runs the robot at the given speed, and returns the
        // ticks from the start to the level-complete panel, the robot's final position and the
        // mark. Ticks is -1 if the panel was never seen.
        var h = new LevelHarness(buildIndex);
        h.Step(3);
        // Levels begin at build index 2, so build index 2 is Levels[0].
        var level = LevelHarness.Content.Levels[buildIndex - 2];
        // Relies on the board's children being in the same order as the level's rooms. The frames
        // after it let the doors find each other before the robot starts.
        for (int i = 0; i < h.Board.ChildCount; i++) h.Room(i).Position = new Vector3(level.Rooms[i].Solved, 0f);
        h.Step(5);
        // the first level's two explanation stops count as read, so that both runs drive without a halt
        if (h.Game.FindComponent<Tutorial01>() is { } tutorial) tutorial.tutorWallFlag = tutorial.tutorDoorFlag = true;
        h.Info.StartLevel();
        h.Step();
        Assert.True(h.Robot.GO);
        long start = h.Game.Time.TickCount;
        // Next goes 1, 2, 4 and back to 1, so the loop below makes no call for speed 1 and two
        // calls for speed 4. It would never end for a speed outside that cycle.
        var ff = h.Game.FindComponent<FastForward>()!;
        while (h.Game.Speed != speed) ff.Next();
        long? ended = null;
        // Runs on past the panel until a mark is there, because the mark comes with the result.
        // The cap keeps a level that never finishes from hanging the test run.
        for (int f = 0; f < 20000 && (h.Result is not { stamp2: true, BestScoreValue: > 0 }); f++)
        {
            // One frame at a time, so the panel is noticed at the first frame that shows it. At
            // speed 4 a frame covers four ticks, which limits how finely the end can be timed.
            h.Host.StepFrames(1);
            if (ended is null && h.Info.levelComplete.ActiveSelf) ended = h.Game.Time.TickCount - start;
        }
        // The chosen speed must still hold while the result is shown, otherwise part of the run
        // was driven at another speed.
        Assert.Equal(speed, h.Game.Speed);
        return (ended ?? -1, h.Robot.Owner.Position, h.Result!.BestScoreValue);
    }

    /// <summary>
    /// Build indexes from 2 on, for at most six levels and fewer if the content has fewer: with six
    /// or more levels these are 2 to 7.
    /// </summary>
    public static TheoryData<int> EarlyLevels() => new(Enumerable.Range(2, Math.Min(6, LevelHarness.Content.Levels.Count)));

    [Theory]
    [MemberData(nameof(EarlyLevels))]
    public void ALevelAtFourTimesSpeed_EndsAfterTheSameTicks_WithTheRobotInTheSamePlace_AndTheSameMark(int buildIndex)
    {
        var normal = SolveAt(buildIndex, 1);
        var fast = SolveAt(buildIndex, 4);

        // the fast run is looked at once every four ticks: it is seen ended at the first look after the same tick
        Assert.True(normal.Ticks > 0);
        // Rounds the normal tick count up to a multiple of four: 100 stays 100 (103 / 4 is 25),
        // while 101 becomes 104 (104 / 4 is 26).
        Assert.Equal((normal.Ticks + 3) / 4 * 4, fast.Ticks);
        Assert.Equal(normal.Robot, fast.Robot);
        Assert.Equal(normal.Mark, fast.Mark);
    }

    /// <summary>
    /// The speed belongs to a running robot: F is ignored before the start, and leaving the level
    /// puts the speed back to 1.
    /// </summary>
    [Fact]
    public void F_StepsTheSpeedOnlyWhileTheRobotRuns_AndTheSpeedFallsBackWhenTheLevelEnds()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        h.Host.Input.Tap(Key.F);
        h.Step();
        Assert.Equal(1, h.Game.Speed);

        h.Info.StartLevel();
        h.Step();
        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            h.Host.Input.Tap(Key.F);
            h.Step();
            seen.Add(h.Game.Speed);
        }
        // A full turn of the cycle, read after each tap.
        Assert.Equal(new[] { 2, 4, 1 }, seen);

        // Raises the speed from 1 to 2 again; without this the fall back to 1 after the load would
        // prove nothing.
        h.Host.Input.Tap(Key.F);
        h.Step();
        h.Game.Scenes.Load(2);
        h.Step(2);
        Assert.Equal(1, h.Game.Speed);
    }

    // ---- Space, Escape and the veil --------------------------------------------------------------

    [Fact]
    public void Space_StartsTheRobot_ThenPausesAndResumesIt()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        h.Host.Input.Tap(Key.Space);
        h.Step();
        Assert.True(h.Robot.GO);
        Assert.False(h.Info.pause);

        h.Host.Input.Tap(Key.Space);
        h.Step();
        Assert.True(h.Info.pause);
        // Thirty paused frames must leave the robot exactly here, and five resumed ones must take
        // it away again.
        var still = h.Robot.Owner.Position;
        h.Step(30);
        Assert.Equal(still, h.Robot.Owner.Position);
        Assert.True(h.Game.Find("PausedVeil")!.ActiveSelf);

        h.Host.Input.Tap(Key.Space);
        h.Step(5);
        Assert.False(h.Info.pause);
        Assert.NotEqual(still, h.Robot.Owner.Position);
        // Both a removed veil and an inactive one count as gone.
        Assert.False(h.Game.Find("PausedVeil")?.ActiveSelf ?? false);
    }

    [Fact]
    public void EscapeOnALevel_OpensThePauseMenuInsteadOfQuitting_AndPausesARunningRobotUntilResumed()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        h.Info.StartLevel();
        h.Step(10);

        h.Host.Input.Tap(Key.Escape);
        h.Step();
        var menu = h.Game.FindComponent<LevelPauseMenu>()!;
        Assert.False(h.Game.QuitRequested);
        Assert.True(menu.IsOpen);
        Assert.True(h.Info.pause);
        var still = h.Robot.Owner.Position;
        // Space would normally resume a paused robot. With the menu open it must not, so the robot
        // has to stay put for these frames.
        h.Host.Input.Tap(Key.Space);
        h.Step(20);
        Assert.Equal(still, h.Robot.Owner.Position);

        // Resume has to undo both effects of Escape: it closes the menu and lifts the pause.
        h.ClickButton("PauseResume");
        h.Step(5);
        Assert.False(menu.IsOpen);
        Assert.False(h.Info.pause);
        Assert.NotEqual(still, h.Robot.Owner.Position);
    }

    /// <summary>
    /// Two separate ways out of the menu: Escape closes it without asking to quit, and only the
    /// Quit button raises QuitRequested.
    /// </summary>
    [Fact]
    public void PauseMenu_EscapeClosesIt_AndQuitQuits()
    {
        var h = new LevelHarness(2);
        h.Step(3);
        h.Host.Input.Tap(Key.Escape);
        h.Step();
        h.Host.Input.Tap(Key.Escape);
        h.Step();
        var menu = h.Game.FindComponent<LevelPauseMenu>()!;
        Assert.False(menu.IsOpen);
        Assert.False(h.Game.QuitRequested);

        menu.Open();
        h.Step();
        h.ClickButton("PauseQuit");
        Assert.True(h.Game.QuitRequested);
    }

    // ---- feedback ----------------------------------------------------------------------------------

    [Theory]
    [InlineData(true, true, "Battery empty")]
    [InlineData(true, false, "Battery empty")]
    [InlineData(false, false, "Not every room is connected")]
    [InlineData(false, true, "Too little garbage swept up")]
    public void AFailedRunsReason_NamesWhatEndedIt(bool batteryEmpty, bool allConnected, string expected) =>
        Assert.Equal(expected, ResultReason.For(batteryEmpty, allConnected));

    [Fact]
    public void ARunEndedByAnEmptyBattery_SaysSoUnderTheResult()
    {
        // level 02 as it opens: nothing connected, the robot drives its first room until the battery is empty
        var h = new LevelHarness(3);
        h.Step(3);
        h.Info.StartLevel();
        // Waits for a result that already holds a mark, with a limit of two minutes at 60 frames a
        // second so that a robot that never stops fails the test. A run lost to the battery gets a
        // mark too.
        h.Host.RunUntil(() => h.Result is { stamp2: true, BestScoreValue: > 0 }, 60 * 120);
        h.Step();

        var reason = h.Game.Find("ResultReason");
        Assert.NotNull(reason);
        Assert.Equal("Battery empty", reason.GetComponent<Sweepway.Engine.UI.Label>()!.Text);
    }

    /// <summary>
    /// The tooltip needs the pointer to rest: it is absent after 10 frames, present after 40, and
    /// gone one frame after the pointer leaves.
    /// </summary>
    [Fact]
    public void Resting_OnAHudButton_ShowsItsTooltipWithTheKey_AndMovingOffHidesIt()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        var restart = h.Game.Find("RestartButton")!.GetComponent<Sweepway.Engine.UI.UiRect>()!.ScreenRect;
        h.Host.Input.MoveTo(restart.Center);
        h.Step(10);
        Assert.Null(h.Game.Find("Tooltip"));

        h.Step(30);
        var tip = h.Game.Find("Tooltip");
        Assert.NotNull(tip);
        Assert.Equal("Restart (R)", h.Game.Find("TooltipText")!.GetComponent<Sweepway.Engine.UI.Label>()!.Text);

        // Far enough from the button that the pointer is no longer on it.
        h.Host.Input.MoveTo(restart.Center + new Vector2(0, 300));
        h.Step();
        Assert.Null(h.Game.Find("Tooltip"));
    }

    [Fact]
    public void AHudButtonUnderThePauseMenusVeil_ShowsNoTooltip_AndItsTipComesBackOnceTheMenuCloses()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        var restart = h.Game.Find("RestartButton")!.GetComponent<Sweepway.Engine.UI.UiRect>()!.ScreenRect;
        h.Host.Input.Tap(Key.Escape);
        h.Step();
        Assert.True(h.Game.FindComponent<LevelPauseMenu>()!.IsOpen);
        h.Host.Input.MoveTo(restart.Center);
        // Longer than the 40 frames that are enough for a tooltip in the test above, so its
        // absence comes from the open menu and not from the delay.
        h.Step(60);
        Assert.Null(h.Game.Find("Tooltip"));

        h.Host.Input.Tap(Key.Escape);
        // The pointer has not moved since, so the tooltip must return from resting there alone.
        h.Step(60);
        Assert.False(h.Game.FindComponent<LevelPauseMenu>()!.IsOpen);
        Assert.NotNull(h.Game.Find("Tooltip"));
    }

    // ---- keyboard --------------------------------------------------------------------------------

    private static void Press(LevelHarness h, Key key, int times = 1)
    {
        // Each tap gets eight frames before the next, so repeated arrows count as separate moves
        // and a room has time to snap before the following key.
        for (int i = 0; i < times; i++)
        {
            h.Host.Input.Tap(key);
            h.Step(8);
        }
    }

    /// <summary>
    /// Number keys pick rooms counted from one: D1 is room 0 and D3 is room 2. The arrows then move
    /// the picked room.
    /// </summary>
    [Fact]
    public void Level02_IsSolvedWithTheKeyboardAlone()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        // room 0 goes round to the left of room 1, room 2 under it (passing clear below, then up into the door's
        // reach); each snaps into line when its door meets the facing one
        Press(h, Key.D1);
        Press(h, Key.Left, 4);
        Press(h, Key.Up, 5);
        Press(h, Key.D3);
        Press(h, Key.Down, 5);
        Press(h, Key.Left, 5);
        Press(h, Key.Up);
        // The messages give the room positions, since a failure here usually means a key sequence
        // that no longer ends where it used to.
        Assert.True(h.Connector(0, Right).collision, $"room 0 at {h.At(0)}, room 1 at {h.At(1)}, room 2 at {h.At(2)}");
        Assert.True(h.Connector(2, 1).collision, $"room 0 at {h.At(0)}, room 1 at {h.At(1)}, room 2 at {h.At(2)}");

        // Room 2 is still picked at this point; Space must start the robot all the same.
        Press(h, Key.Space);
        h.Host.RunUntil(() => h.Result is { stamp2: true, BestScoreValue: > 0 }, 60 * 60);

        // A mark alone does not show success, as a run ended by an empty battery has one too.
        Assert.False(h.Result!.battaryLow);
        Assert.True(h.Result.BestScoreValue >= 5);
    }

    /// <summary>
    /// While a room is picked, the arrows and Escape belong to it; once it is dropped, Escape goes
    /// back to opening the menu.
    /// </summary>
    [Fact]
    public void APickedRoom_IsOutlined_TakesTheArrowsFromTheCamera_AndEscapeDropsItWithoutOpeningTheMenu()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        var camera = h.Game.MainCamera!.Owner.Position;
        Press(h, Key.D2);
        Assert.True(h.Game.Find("RoomOutline")!.ActiveSelf);
        var before = h.At(1);

        Press(h, Key.Right);
        Assert.Equal(before.X + KeyboardRooms.GridStep, h.At(1).X, 3);
        // The arrow moved the room by one grid step, so the camera must not have moved as well.
        Assert.Equal(camera, h.Game.MainCamera!.Owner.Position);

        Press(h, Key.Escape);
        Assert.Null(h.Game.Find("RoomOutline"));
        Assert.False(h.Game.FindComponent<LevelPauseMenu>()!.IsOpen);
        Press(h, Key.Escape);
        Assert.True(h.Game.FindComponent<LevelPauseMenu>()!.IsOpen);
    }

    /// <summary>
    /// Picking the room records nothing; only the arrow's move becomes an entry, and one undo takes
    /// it back.
    /// </summary>
    [Fact]
    public void AKeyboardMove_IsOneUndoStep()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        var before = h.At(1);
        Press(h, Key.D2);
        Press(h, Key.Right);
        Assert.Single(History(h).Done);

        Ctrl(h, Key.Z);
        Assert.Equal(before.X, h.At(1).X, 3);
        Assert.Equal(before.Y, h.At(1).Y, 3);
    }

    [Fact]
    public void LosingTheWindowsFocus_PausesARunningRobot_AndGettingItBackDoesNotResumeIt()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        h.Info.StartLevel();
        h.Step(10);

        h.Game.HasFocus = false;
        h.Step();
        Assert.True(h.Info.pause);
        h.Game.HasFocus = true;
        // Ten frames with the focus back: the pause has to stay until the player lifts it.
        h.Step(10);
        Assert.True(h.Info.pause);
    }

    /// <summary>
    /// Null when no button has the focus.
    /// </summary>
    private static string? FocusedName(LevelHarness h) => h.Game.FindComponent<KeyboardFocus>()!.Focused?.Owner.Name;

    /// <summary>
    /// Returns the focused name after each Tab, in order, so walks can be compared by position.
    /// Focus stays where the last press left it, and a later call goes on from there.
    /// </summary>
    private static List<string?> TabThrough(LevelHarness h, int presses, bool shift = false)
    {
        var seen = new List<string?>();
        if (shift) h.Host.Input.HoldKey(Key.Shift);
        for (int i = 0; i < presses; i++)
        {
            h.Host.Input.Tap(Key.Tab);
            h.Step();
            seen.Add(FocusedName(h));
        }
        if (shift) h.Host.Input.ReleaseKey(Key.Shift);
        return seen;
    }

    [Fact]
    public void Tab_WalksTheLevelScreensButtonsInReadingOrder_ShiftTabWalksBack_AndEnterPressesTheFocusedOne()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        // Twelve presses are meant to be more than one full round, as the check for the repeat
        // below needs.
        var forward = TabThrough(h, 12);
        Assert.Contains("StartButton", forward);
        Assert.Contains("RestartButton", forward);
        // the bottom bar reads left to right: back, restart, start
        Assert.True(forward.IndexOf("BackButton") < forward.IndexOf("RestartButton"));
        Assert.True(forward.IndexOf("RestartButton") < forward.IndexOf("StartButton"));
        // it wraps round: the walk repeats
        int cycle = forward.Skip(1).ToList().IndexOf(forward[0]) + 1;
        // For a walk A, B, C, A the search in B, C, A finds index 2, giving a cycle of 3. A walk
        // that never repeats gives 0 and a focus that is stuck gives 1, and both fail.
        Assert.True(cycle > 1);

        var back = TabThrough(h, 2, shift: true);
        // The focus rests on the last entry of forward, so one step back is the entry before it.
        Assert.Equal(forward[^2], back[0]);

        while (FocusedName(h) != "StartButton") TabThrough(h, 1);
        h.Host.Input.Tap(Key.Enter);
        h.Step();
        Assert.True(h.Robot.GO);
    }

    [Fact]
    public void WithThePauseMenuOpen_TabOnlyReachesItsButtons_AndThePointerHidesTheRing()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        h.Host.Input.Tap(Key.Escape);
        h.Step();

        var names = TabThrough(h, 5);
        // A Tab that left nothing focused would give null and fail here as well.
        Assert.All(names, n => Assert.StartsWith("Pause", n));
        Assert.Equal("PauseResume", names[0]);

        // A small pointer move is enough to drop the keyboard focus together with its ring.
        h.Host.Input.MoveTo(h.Host.Input.Pointer + new Vector2(5, 5));
        h.Step();
        Assert.Null(FocusedName(h));
        Assert.Null(h.Game.Find("FocusRing"));
    }
}
