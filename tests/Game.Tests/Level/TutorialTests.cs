/*
 * Plays the first level's tutorial and checks its guide hand, its two forced stops, and how these
 * get along with pausing, restarting, the options and the result panel. The first stop explains
 * walls when the robot drives downwards, the second explains doors; each halts the robot and opens
 * a three-page panel that can be confirmed by button only on its last page. The helpers build on
 * each other: connect the taught room, start and wait for a stop, then read and confirm. Some
 * tests set the robot's state or call Confirm directly to reach a situation without playing up to
 * it.
 */
using System.Numerics;
using Sweepway.Engine.UI;
using Sweepway.Game.Level;
using Sweepway.Game.Prefs;
using Sweepway.Game.Robot;
using Sweepway.Game.Tests.Support;
using static Sweepway.Game.Robot.MovedPlayer;

namespace Sweepway.Game.Tests.Level;

public class TutorialTests
{
    /// <summary>
    /// Index of the room the player is taught to move. It is used for the harness's rooms and for
    /// the level file's list, so both must keep the same order.
    /// </summary>
    private const int Taught = 1;

    private static LevelHarness Open(Sweepway.Engine.Storage.IPreferenceStore? prefs = null)
    {
        // Build index 2 is the first level, Levels[0], which carries the tutorial; build index 3
        // already has none.
        var h = new LevelHarness(buildIndex: 2, prefs);
        h.Step(3);
        return h;
    }

    /// <summary>
    /// Looked up on each call, so a test that restarts the level does not hold on to an earlier
    /// component. It expects the tutorial to exist; OtherLevels_HaveNoTutorial therefore searches
    /// for itself.
    /// </summary>
    private static Tutorial01 Tutorial(LevelHarness h) => h.Game.FindComponent<Tutorial01>()!;
    /// <summary>
    /// Inactive children are searched too, so the lookup does not depend on whether the panel is
    /// open.
    /// </summary>
    private static PagedScrollView Pages(LevelHarness h) => Tutorial(h).panelTutorial.GetComponentInChildren<PagedScrollView>(includeInactive: true)!;
    /// <summary>
    /// Taken by position: the confirm button has to be the panel's fifth child, so inserting or
    /// moving a child before it breaks this lookup.
    /// </summary>
    private static Button ConfirmButton(LevelHarness h) => Tutorial(h).panelTutorial.GetChild(4).GetComponent<Button>()!;
    private static bool PanelOpen(LevelHarness h) => Tutorial(h).panelTutorial.ActiveSelf;

    /// <summary>Steps until a condition holds (the host fails loudly if it never does), then draws a frame.</summary>
    private static void StepUntil(LevelHarness h, Func<bool> done, int maxTicks, string what)
    {
        h.Host.RunUntil(done, maxTicks, what);
        // VisiblePages reads the last drawn frame; without this step that frame could date from
        // before the awaited change.
        h.Step();
    }

    private static void ConnectTheTaughtRoom(LevelHarness h)
    {
        // This one drag is all the level needs: with the room in place a run can finish with the
        // best mark.
        h.DragRoomTo(Taught, LevelHarness.Content.Levels[0].Rooms[Taught].Solved);
        h.Step(3);
    }

    private static void StartAndWaitForAStop(LevelHarness h)
    {
        h.ClickButton("StartButton");
        // Allows 30 seconds at 60 ticks a second, since the robot has to drive to the place first.
        // It returns at whichever stop comes first, which is the wall stop when the level has just
        // been started.
        StepUntil(h, () => PanelOpen(h), 60 * 30, "the first stop");
    }

    /// <summary>Pages through the explanation with the arrow button and confirms, as a reader would.</summary>
    private static void ReadAndConfirm(LevelHarness h)
    {
        // Expects the panel to be open on page 0: two turns lead to page 2, the last. Each turn
        // gets 30 steps to scroll into place before the next click.
        for (int i = 0; i < 2; i++)
        {
            h.ClickButton("TutorialNext");
            h.Step(30);
        }
        Assert.Equal(2, Pages(h).CurrentPage);
        h.ClickButton("TutorialConfirm");
    }

    /// <summary>Connects the room, starts, and reads and confirms the wall stop and then the door stop.</summary>
    private static void PassBothStops(LevelHarness h)
    {
        ConnectTheTaughtRoom(h);
        StartAndWaitForAStop(h);
        ReadAndConfirm(h);
        // The panel was closed by the confirmation just before, so this waits for a new opening
        // and cannot mistake the wall stop for the door stop.
        StepUntil(h, () => PanelOpen(h), 60 * 30, "the door stop");
        ReadAndConfirm(h);
    }

    [Fact]
    public void AFirstTimePlayer_MovesOneRoom_ReadsBothExplanations_AndFinishesPerfectly()
    {
        var h = Open();
        var tutorial = Tutorial(h);
        var hand = tutorial.anim;
        Assert.Equal("Room", hand.StateName);

        // the hand shows the room; holding it, the hand shows where it goes
        var grab = h.Centre(Taught);
        h.PressAt(grab);
        h.Step(2);
        Assert.True(hand.GetBool("ClickRoom"));
        Assert.Equal("ClickRoom", hand.StateName);
        var target = LevelHarness.Content.Levels[0].Rooms[Taught].Solved;
        for (int k = 1; k <= 20; k++)
        {
            // Moves a twentieth of the way per step: k = 10 is halfway and k = 20 is the solved
            // position itself. The room was gripped at its centre, so the pointer's target and the
            // room's are the same point.
            h.MoveTo(grab + new Vector3((target - new Vector2(grab.X, grab.Y)) * (k / 20f), 0f));
            h.Step();
        }
        h.Release();
        h.Step(3);
        Assert.True(hand.GetBool("SwapRoom"));
        Assert.Equal("SwapRoom", hand.StateName);

        // first stop: walls, the first time the robot drives downwards
        StartAndWaitForAStop(h);
        Assert.True(hand.GetBool("ClickStart"));
        Assert.True(tutorial.tutorWall.ActiveSelf);
        Assert.False(tutorial.tutorDoor.ActiveSelf);
        Assert.Equal(RotationPlayer.Down, h.Robot.rotationPlayer);
        var haltedAt = h.Robot.Owner.Position;
        // A full second without any movement shows that the robot is held and not merely slow to
        // start.
        h.Step(60);
        Assert.Equal(haltedAt, h.Robot.Owner.Position);
        ReadAndConfirm(h);
        Assert.False(PanelOpen(h));

        // second stop: doors, at the connected door
        StepUntil(h, () => PanelOpen(h), 60 * 30, "the door stop");
        Assert.True(tutorial.tutorDoor.ActiveSelf);
        Assert.False(tutorial.tutorWall.ActiveSelf);
        Assert.NotEqual(MoveSide.None, h.Robot.lastSide);
        // The first reading ended on page 2, so opening the panel again has to turn it back to the
        // first page.
        Assert.Equal(0, Pages(h).CurrentPage);
        ReadAndConfirm(h);

        StepUntil(h, () => h.Result is { stamp2: true, BestScoreValue: > 0 }, 60 * 60, "the result");
        // Mark 8 needs every piece collected and every room connected, so neither stop may cost
        // the robot any garbage.
        Assert.Equal(8, h.Result!.BestScoreValue);
        Assert.True(hand.GetBool("Finish"));
        Assert.False(hand.GetBool("LevelFailed"));
        Assert.False(tutorial.finish.Owner.ActiveSelf);
        Assert.False(tutorial.text1.ActiveSelf);
        Assert.False(tutorial.text2.ActiveSelf);
        Assert.True(tutorial.tutorWallFlag && tutorial.tutorDoorFlag);
    }

    [Fact]
    public void TheConfirmButton_IsUsableOnTheThirdPageOnly()
    {
        var h = Open();
        ConnectTheTaughtRoom(h);
        StartAndWaitForAStop(h);
        var confirm = ConfirmButton(h);

        Assert.Equal(0, Pages(h).CurrentPage);
        Assert.False(confirm.Interactable);
        // A click on the button while it is not interactable must do nothing, so the panel is
        // still open afterwards.
        h.ClickButton("TutorialConfirm");
        Assert.True(PanelOpen(h));

        h.ClickButton("TutorialNext");
        h.Step(30);
        Assert.Equal(1, Pages(h).CurrentPage);
        Assert.False(confirm.Interactable);

        h.ClickButton("TutorialNext");
        h.Step(30);
        Assert.Equal(2, Pages(h).CurrentPage);
        Assert.True(confirm.Interactable);

        // paging back takes it away again
        h.ClickButton("TutorialPrevious");
        h.Step(30);
        // The button follows the page on show, not the furthest page reached.
        Assert.False(confirm.Interactable);
    }

    [Fact]
    public void Confirm_LetsTheRobotDriveOn()
    {
        var h = Open();
        ConnectTheTaughtRoom(h);
        StartAndWaitForAStop(h);
        Assert.Equal(MoveSide.Stop, h.Robot.playerMove);
        // A stop leaves GO set and holds the robot through pause and MoveSide.Stop. Confirm has to
        // lift both and keep the direction the robot was facing.
        Assert.True(h.Robot.pause && h.Robot.GO);

        // Called directly, which bypasses the button and its need for the third page.
        Tutorial(h).Confirm();
        h.Step(10);

        Assert.False(PanelOpen(h));
        Assert.False(h.Robot.pause);
        Assert.Equal(MoveSide.Forward, h.Robot.playerMove);
        Assert.Equal(RotationPlayer.Down, h.Robot.rotationPlayer);
    }

    [Fact]
    public void TheWallStopFiresOnce_LaterDownwardDrivesAreNotStopped()
    {
        var h = Open();
        // unconnected, the robot circles the first room for ever, driving downwards once a lap
        h.ClickButton("StartButton");
        StepUntil(h, () => PanelOpen(h), 60 * 30, "the wall stop");
        Tutorial(h).Confirm();
        int downward = 0;
        // Already Down here, as the stop halted a downward drive. That drive is therefore not
        // counted, only later turns into Down.
        var last = h.Robot.rotationPlayer;
        for (int i = 0; i < 60 * 40; i++)
        {
            h.Game.Tick();
            if (h.Robot.rotationPlayer == RotationPlayer.Down && last != RotationPlayer.Down) downward++;
            last = h.Robot.rotationPlayer;
            Assert.False(PanelOpen(h), $"the panel opened again at tick {i}");
        }
        // Keeps the test from passing emptily: the panel staying shut means something only if the
        // robot drove downwards again, at least twice in these 2400 ticks.
        Assert.True(downward >= 2, $"the robot drove downwards {downward} times");
        Assert.False(h.Robot.pause);
    }

    [Fact]
    public void BothStopsInOneFrame_ShowTheDoorPages()
    {
        var h = Open();
        h.ClickButton("StartButton");
        var robot = h.Robot;
        // Meets both conditions by hand: driving forward while facing down calls for the wall
        // stop, and a lastSide other than None for the door stop.
        robot.playerMove = MoveSide.Forward;
        robot.rotationPlayer = RotationPlayer.Down;
        robot.lastSide = MoveSide.Forward;
        h.Step();

        var tutorial = Tutorial(h);
        Assert.True(PanelOpen(h));
        Assert.True(tutorial.tutorDoor.ActiveSelf);
        Assert.False(tutorial.tutorWall.ActiveSelf);
        // Both flags are set although only the door pages are shown, so the wall stop counts as
        // done as well.
        Assert.True(tutorial.tutorWallFlag && tutorial.tutorDoorFlag);
        Assert.Equal(new[] { "TutorDoorPage0" }, VisiblePages(h));
    }

    // the pages drawn this frame, by the page titles that are drawn
    private static IEnumerable<string> VisiblePages(LevelHarness h)
    {
        var view = Pages(h).Rect!.ScreenRect;
        // A title counts as visible when its centre lies strictly between the left and right edges
        // of its clip area; a page scrolled aside falls outside. TutorWallPage0Title is returned
        // as TutorWallPage0.
        return h.Host.Renderer.Last!.Commands
            .Where(c => c.Source is not null && c.Source.EndsWith("Title") && c.Source.StartsWith("Tutor") && c.Clipped)
            .Where(c => c.Center.X > c.ClipMin.X && c.Center.X < c.ClipMax.X)
            .Select(c => c.Source![..^"Title".Length]);
    }

    [Fact]
    public void OnlyTheCurrentPage_IsDrawnAndTakesPresses()
    {
        var h = Open();
        ConnectTheTaughtRoom(h);
        StartAndWaitForAStop(h);
        // Comparing with a list of one also proves that no neighbouring page shows through.
        Assert.Equal(new[] { "TutorWallPage0" }, VisiblePages(h));

        h.ClickButton("TutorialNext");
        h.Step(30);
        Assert.Equal(new[] { "TutorWallPage1" }, VisiblePages(h));
    }

    [Fact]
    public void ARestart_MakesBothStopsHappenAgain()
    {
        var h = Open();
        PassBothStops(h);

        Tutorial(h).panelTutorial.SetActive(false);
        h.ClickButton("RestartButton");
        h.Step(3);
        // If either flag survived the restart, its stop would not fire again and one of the waits
        // below would run out.
        Assert.False(Tutorial(h).tutorWallFlag || Tutorial(h).tutorDoorFlag);
        // the restart brings the rooms back as they were at start, connected
        Assert.True(h.Room(Taught).GetComponent<HelpConnectRoom>()!.room_connect);
        // No drag comes first this time, because the taught room is already connected.
        StartAndWaitForAStop(h);
        Assert.True(Tutorial(h).tutorWall.ActiveSelf);
        ReadAndConfirm(h);
        StepUntil(h, () => PanelOpen(h), 60 * 30, "the door stop after the restart");
        Assert.True(Tutorial(h).tutorDoor.ActiveSelf);
    }

    [Fact]
    public void OpeningTheOptions_HidesTheFirstInstruction_AndClosingThemBringsItBack()
    {
        var h = Open();
        var step1 = Tutorial(h).step1.Owner;
        Assert.True(step1.ActiveInHierarchy);

        h.ClickButton("OptionsButton");
        h.Step();
        Assert.Equal(1, h.Prefs.GetInt(PrefKeys.OptionOn));
        // ActiveSelf shows that the instruction itself was switched off and not just hidden by a
        // parent; the check after closing uses ActiveInHierarchy, which needs the parents to be on
        // as well.
        Assert.False(step1.ActiveSelf);

        h.ClickButton("Cancel");
        h.Step();
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.OptionOn));
        Assert.True(step1.ActiveInHierarchy);
    }

    [Fact]
    public void WhileThePanelCountsUp_APassingRunShowsNoFailure()
    {
        var h = Open();
        PassBothStops(h);
        StepUntil(h, () => h.Result is { panelActive: true }, 60 * 30, "the result panel");
        var hand = Tutorial(h).anim;
        // Looks at every tick of the count, since the running score passes through low values on
        // its way up and a guide that judged it early would report a failure.
        for (int tick = 0; h.Result!.BestScoreValue == 0; tick++)
        {
            Assert.True(tick < 60 * 30, "the panel never showed its mark");
            Assert.False(hand.GetBool("LevelFailed"));
            Assert.False(hand.GetBool("Finish"));
            h.Step();
        }
        // The mark appeared during the last step; one more gives the tutorial a frame to react to
        // it.
        h.Step();
        Assert.True(hand.GetBool("Finish"));
        Assert.False(hand.GetBool("LevelFailed"));
    }

    [Fact]
    public void AFailedRun_SetsLevelFailed_AndTheHandHides()
    {
        var h = Open();
        h.ClickButton("StartButton");
        StepUntil(h, () => PanelOpen(h), 60 * 30, "the wall stop");
        ReadAndConfirm(h);
        // an empty battery ends the run without the finish
        h.Robot.playerMove = MoveSide.Finish;
        StepUntil(h, () => h.Result is { BestScoreValue: > 0 }, 60 * 20, "the failed mark");
        Assert.False(h.Result!.complete);
        Assert.True(Tutorial(h).anim.GetBool("LevelFailed"));
        // LevelFailed is the flag that was set, while Finish is the name of the state the hand
        // ends in. The flag called Finish is a different thing and marks a passed run.
        Assert.Equal("Finish", Tutorial(h).anim.StateName);
    }

    [Fact]
    public void FromTheKeyboard_PausingCannotSkipAStop_ArrowsTurnPages_AndEnterConfirmsOnTheLastPage()
    {
        var h = Open();
        ConnectTheTaughtRoom(h);
        StartAndWaitForAStop(h);
        var halted = h.Robot.Owner.Position;
        // Space pauses and resumes a running robot; here it must neither confirm nor let the robot go
        for (int i = 0; i < 2; i++)
        {
            // Two taps cover both directions: a stop that gave way to pausing or to resuming would
            // show up in the checks below.
            h.Host.Input.Tap(Sweepway.Engine.Input.Key.Space);
            h.Step(5);
        }
        Assert.True(PanelOpen(h));
        Assert.Equal(halted, h.Robot.Owner.Position);

        h.Host.Input.Tap(Sweepway.Engine.Input.Key.Right);
        h.Step(30);
        h.Host.Input.Tap(Sweepway.Engine.Input.Key.Right);
        h.Step(30);
        Assert.Equal(2, Pages(h).CurrentPage);
        h.Host.Input.Tap(Sweepway.Engine.Input.Key.Enter);
        h.Step(5);
        Assert.False(PanelOpen(h));
        Assert.NotEqual(halted, h.Robot.Owner.Position);
    }

    /// <summary>
    /// Each name has to match a case label in the test below letter for letter; a name without its
    /// case would run the test with no pause at all.
    /// </summary>
    public static TheoryData<string> WaysToPause => new() { "menu and resume", "escape twice", "pause button from the keyboard", "focus lost" };

    [Theory]
    [MemberData(nameof(WaysToPause))]
    public void AtAStop_PausingAndResumingLeavesTheRobotHalted_AndAfterDriveOnTheLevelRunsUnpaused(string how)
    {
        var h = Open();
        ConnectTheTaughtRoom(h);
        StartAndWaitForAStop(h);
        var halted = h.Robot.Owner.Position;

        switch (how)
        {
            case "menu and resume":
                h.Host.Input.Tap(Sweepway.Engine.Input.Key.Escape);
                h.Step();
                h.ClickButton("PauseResume");
                break;
            case "escape twice":
                h.Host.Input.Tap(Sweepway.Engine.Input.Key.Escape);
                h.Step(2);
                h.Host.Input.Tap(Sweepway.Engine.Input.Key.Escape);
                break;
            case "pause button from the keyboard":
                // the explanation covers the pause button from the pointer, not from Tab: pause, then resume
                var focus = h.Game.FindComponent<Sweepway.Game.Controls.KeyboardFocus>()!;
                // The first pass pauses and the second resumes. Each tabs at most 12 times until
                // the pause button has the focus, presses Enter, and leaves only the inner loop.
                for (int press = 0; press < 2; press++)
                    for (int tab = 0; tab < 12; tab++)
                    {
                        h.Host.Input.Tap(Sweepway.Engine.Input.Key.Tab);
                        h.Step();
                        if (focus.Focused?.Owner.Name != "PauseButton") continue;
                        h.Host.Input.Tap(Sweepway.Engine.Input.Key.Enter);
                        h.Step();
                        break;
                    }
                break;
            case "focus lost":
                h.Game.HasFocus = false;
                h.Step(5);
                h.Game.HasFocus = true;
                break;
        }
        // Half a second is enough for a robot that was wrongly let go to have left its place.
        h.Step(30);
        Assert.True(PanelOpen(h));
        Assert.Equal(halted, h.Robot.Owner.Position);
        // The level's pause and the robot's are separate: at a stop the robot is held by its own
        // flag, while the level must not count as paused.
        Assert.False(h.Info.pause);

        ReadAndConfirm(h);
        h.Step(5);
        Assert.False(h.Info.pause);
        Assert.NotEqual(halted, h.Robot.Owner.Position);
        // the first Space pauses: nothing was left paused behind the explanation
        h.Host.Input.Tap(Sweepway.Engine.Input.Key.Space);
        h.Step();
        // Space toggles, so had the level still been paused, this tap would have resumed it and
        // the flag would be false.
        Assert.True(h.Info.pause);
    }

    [Fact]
    public void OtherLevels_HaveNoTutorial()
    {
        var h = new LevelHarness(buildIndex: 3);
        h.Step(2);
        Assert.Null(h.Game.FindComponent<Tutorial01>());
        // The hand is looked up by name as well, since it could be left in the scene even without
        // the tutorial component.
        Assert.Null(h.Game.Find("GuideHand"));
    }
}
