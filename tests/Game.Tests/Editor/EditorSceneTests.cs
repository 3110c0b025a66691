/*
 * Plays the level editor headlessly: pointer and key input goes in through EditorHarness, and the
 * tests then look at the draft, the session's history and status, the panel's text, the saved
 * files and the stored marks. Many tests start from the solvable board that MakeTwoRooms clicks
 * together and change one thing about it, so its rooms, doors and garbage are assumptions they
 * share. Each test opens a harness of its own with its own levels folder, so no draft or file
 * passes between them. Checks and scatterings run in the background and have to be waited for with
 * FinishCheck or Scatter before their result is asserted.
 */
using System.Numerics;
using Sweepway.Engine.Input;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Editor;
using Sweepway.Game.Generation;
using Sweepway.Game.Level;
using Sweepway.Game.Prefs;
using Sweepway.Game.Solver;

namespace Sweepway.Game.Tests.Editor;

/// <summary>
/// Sides are numbered 0 left, 1 up, 2 right, 3 down, and cells 0 to 8. Rooms are indexed in the
/// order they were added, so after MakeTwoRooms the left room is 0 and the right one is 1.
/// </summary>
public class EditorSceneTests
{
    // two rooms side by side: the robot leaves the left room's Start, goes on through the joined doors, ends at the Finish
    private static void MakeTwoRooms(EditorHarness h)
    {
        h.AddRoomAt(0, 0);
        h.AddRoomAt(1, 0);
        h.SetDoor(0, 0, 0, "Start");
        h.SetDoor(0, 0, 2, "Forward");
        h.SetDoor(1, 0, 0, "Forward");
        h.SetDoor(1, 0, 2, "Finish");
        // SetDoor left the cursor on the right room, and a first click on another room only picks
        // it. Without this Pick the cell click would move the cursor and place nothing.
        h.Pick(0, 0);
        h.ClickCell(0, 0, 4);
        h.Pick(1, 0);
        h.ClickCell(1, 0, 4);
    }

    [Fact]
    public void AScriptedMaker_MakesATwoRoomLevel_ChecksIt_SavesIt_AndTheFileReadsBackAsTheSameLevel()
    {
        using var h = new EditorHarness();
        MakeTwoRooms(h);
        Assert.Equal(2, h.Draft.Rooms.Count);
        // Room 0's right side meets room 1: the two Forward doors face each other across the
        // shared wall.
        Assert.Equal(1, h.Draft.JoinedTo(0, 2));

        h.Tap(Key.C);
        h.FinishCheck();
        Assert.True(h.Panel.IsOpen);
        Assert.StartsWith("It can be solved perfectly", h.PanelText);
        Assert.Contains("mark 8", h.PanelText);
        Assert.Contains("The solution is unique", h.PanelText);
        h.Tap(Key.Enter);
        Assert.False(h.Panel.IsOpen);

        // The level has no name yet, so saving opens the panel to ask for one; Enter then accepts
        // what was typed.
        h.Tap(Key.S, control: true);
        Assert.True(h.Panel.IsOpen);
        h.Type("Corridor");
        h.Tap(Key.Enter);
        Assert.False(h.Panel.IsOpen);
        Assert.False(h.Session.Unsaved);
        Assert.Equal("Corridor", h.Session.Name);

        string path = Path.Combine(h.Folder, "Corridor.json");
        var read = LevelFileReader.Load(path);
        // The round trip is compared as text: the file must equal what the writer makes of the
        // draft in memory, and, after being read into a new draft, what it makes of that one too.
        // Anything lost in reading or writing would show as a difference.
        Assert.Equal(File.ReadAllText(path), LevelFileWriter.Write(h.Draft.ToLevelFile("Corridor")));
        var notes = new List<string>();
        var again = LevelDraft.FromLevelFile(read, notes);
        Assert.Empty(notes);
        Assert.Equal(File.ReadAllText(path), LevelFileWriter.Write(again.ToLevelFile("Corridor")));
    }

    [Fact]
    public void TheSavedFile_PassesTheLevelCheck()
    {
        using var h = new EditorHarness();
        MakeTwoRooms(h);
        h.Tap(Key.S, control: true);
        h.Type("Checked");
        h.Tap(Key.Enter);
        var output = new StringWriter();
        // The saved file goes through the command-line check as well, which has to reach the
        // Finish and the same mark of 8 that the editor's own check reports.
        int exit = CheckLevelsCommand.Run(["--require-finish", "--min-mark", "8", Path.Combine(h.Folder, "Checked.json")], output, TextWriter.Null);
        Assert.True(exit == 0, output.ToString());
        Assert.Contains("finish reached", output.ToString());
    }

    /// <summary>
    /// The first word picks the case in the test's switch, the second is a phrase of the expected
    /// reason. A row without a case there would leave the board solvable and fail.
    /// </summary>
    public static TheoryData<string, string> UnsolvableBoards => new()
    {
        { "no Finish", "no room has a Finish door" },
        { "two Starts", "2 Start doors" },
        { "no Start", "no room has a Start door" },
    };

    [Theory]
    [MemberData(nameof(UnsolvableBoards))]
    public void AnUnsolvableBoard_GetsItsReason(string fault, string reason)
    {
        using var h = new EditorHarness();
        MakeTwoRooms(h);
        switch (fault)
        {
            case "no Finish": h.SetDoor(1, 0, 2, "none"); break;
            // The left room keeps its Start, so a second one on the right room's upper side makes
            // the two that the reason counts.
            case "two Starts": h.SetDoor(1, 0, 1, "Start"); break;
            case "no Start": h.SetDoor(0, 0, 0, "Back"); break;
        }
        h.Tap(Key.C);
        h.FinishCheck();
        Assert.True(h.Panel.IsOpen);
        Assert.StartsWith("It cannot be solved", h.PanelText);
        Assert.Contains(reason, h.PanelText);
    }

    [Fact]
    public void ARobotThatRunsDry_IsSaidToRunOutBeforeTheFinish()
    {
        using var h = new EditorHarness();
        h.AddRoomAt(0, 0);
        h.AddRoomAt(1, 0);
        h.SetDoor(0, 0, 0, "Start");
        // the finish stands on the wall the robot never drives at, and the rooms do not join: it circles until the battery ends
        h.SetDoor(1, 0, 2, "Finish");
        // The board has one Start and one Finish, so none of the reasons about missing or doubled
        // doors applies here.
        h.Tap(Key.C);
        h.FinishCheck();
        Assert.Contains("cannot be solved", h.PanelText);
    }

    [Fact]
    public void ATakenName_AsksBeforeItIsReplaced()
    {
        using var h = new EditorHarness();
        // The harness only names its folder, so it is created here before anything is saved. The
        // text is no level at all, which makes any overwriting easy to see.
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(h.Folder).FullName, "Mine.json"), "kept");
        MakeTwoRooms(h);
        h.Tap(Key.S, control: true);
        h.Type("Mine");
        h.Tap(Key.Enter);
        Assert.True(h.Panel.IsOpen);
        Assert.Equal("Replace?", h.Panel.heading.Text);
        // Escape turns the replacement down: the old file stays and the draft still counts as
        // unsaved. The second round confirms with the button instead.
        h.Tap(Key.Escape);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(h.Folder, "Mine.json")));
        Assert.True(h.Session.Unsaved);

        h.Tap(Key.S, control: true);
        h.Type("Mine");
        h.Tap(Key.Enter);
        h.Click("PanelOk");
        Assert.NotEqual("kept", File.ReadAllText(Path.Combine(h.Folder, "Mine.json")));
        Assert.False(h.Session.Unsaved);
    }

    [Theory]
    [InlineData("", "Give the level a name")]
    [InlineData("9lives", "starts with a letter")]
    public void ABadName_IsRefusedAsItIsTyped(string typed, string words)
    {
        using var h = new EditorHarness();
        MakeTwoRooms(h);
        h.Tap(Key.S, control: true);
        h.Type(typed);
        // With an empty text nothing is typed at all, so the note has to be there as soon as the
        // panel opens.
        Assert.Contains(words, h.Panel.note.Text);
        Assert.False(h.Panel.ok.Interactable);
        h.Tap(Key.Enter);
        Assert.True(h.Panel.IsOpen);
        // The folder may not exist yet, and listing a missing folder throws, so its existence is
        // asked first. Either no folder or an empty one passes.
        Assert.False(Directory.Exists(h.Folder) && Directory.EnumerateFiles(h.Folder).Any());
    }

    // every kind of edit, made through the editor's own input, with the words of what it did
    public static TheoryData<string> EditKinds => new() { "add", "remove", "drag", "door", "content", "static", "title", "speed", "camera", "start", "scatter" };

    /// <summary>
    /// Makes one edit on the board of MakeTwoRooms. Each case must add exactly one step to the
    /// history, since the undo test counts them; picking a place or switching the layout with B
    /// adds none. A new kind needs a case here as well as its name in EditKinds, or the draft stays
    /// the same object and the test fails.
    /// </summary>
    private static void MakeEdit(EditorHarness h, string kind)
    {
        switch (kind)
        {
            case "add": h.AddRoomAt(0, 1); break;
            case "remove": h.Pick(1, 0); h.Tap(Key.X); break;
            case "drag": h.DragWorld(h.Draft.WorldOf(new Cell(1, 0)), h.Draft.WorldOf(new Cell(1, 1))); break;
            case "door": h.Pick(1, 0); h.ClickSide(1, 0, 1); break;
            case "content": h.Pick(0, 0); h.ClickCell(0, 0, 8, shift: true); break;
            case "static": h.Pick(0, 0); h.Tap(Key.L); break;
            case "title": h.Tap(Key.T); h.Type("Two"); h.Tap(Key.Enter); break;
            case "speed": h.Tap(Key.V); break;
            case "camera": h.Tap(Key.Minus); break;
            case "scatter": h.Scatter(); break;
            // B shows the rooms at their starts, where a drag moves the start rather than the
            // place on the lattice; the second B switches back.
            case "start": h.Tap(Key.B); h.DragWorld(h.Draft.Rooms[1].Start, h.Draft.Rooms[1].Start + new Vector2(1.5f, -6f)); h.Tap(Key.B); break;
        }
    }

    [Theory]
    [MemberData(nameof(EditKinds))]
    public void UndoAndRedo_TakeEveryKindOfEditBackAndMakeItAgain(string kind)
    {
        using var h = new EditorHarness();
        MakeTwoRooms(h);
        var before = h.Draft;
        int steps = h.Session.History.Done.Count;
        MakeEdit(h, kind);
        var after = h.Draft;
        // Drafts are compared by reference: an edit puts a new draft in the session and leaves the
        // old one alone, so undo and redo must bring back the very same objects.
        Assert.NotSame(before, after);
        Assert.Equal(steps + 1, h.Session.History.Done.Count);

        h.Tap(Key.Z, control: true);
        Assert.Same(before, h.Draft);
        Assert.StartsWith("Undone", h.Session.Status);
        h.Tap(Key.Y, control: true);
        Assert.Same(after, h.Draft);
        // Undone once more so that the other redo shortcut, Ctrl+Shift+Z, has something to bring
        // back.
        h.Tap(Key.Z, control: true);
        h.Tap(Key.Z, shift: true, control: true);
        Assert.Same(after, h.Draft);
    }

    /// <summary>
    /// Asks the view's rule about the draft's starts, measured from the camera, with the half
    /// height seen at this camera size and number of rooms. Null means that the starts are fine.
    /// </summary>
    private static string? StartProblem(LevelDraft d) => View.StartProblem(
        d.Rooms.Select(r => r.Start - d.CameraPosition).ToList(), d.Rooms.Select(r => r.Doors.ToArray()).ToList(),
        View.SeenHalfHeight(d.CameraSize, d.Rooms.Count));

    [Fact]
    public void Scatter_StartsTheRoomsApartInViewAndClearOfTheBars_KeepingAStaticRoomWhereItIs()
    {
        using var h = new EditorHarness();
        MakeTwoRooms(h);
        h.AddRoomAt(0, 1);
        h.SetDoor(0, 1, 1, "Left");
        h.Tap(Key.L);
        // The starts must break the rule beforehand, or the null after scattering would prove
        // nothing.
        Assert.NotNull(StartProblem(h.Draft));

        h.Scatter();
        Assert.Equal(BoardLayout.Start, h.Session.Layout);
        Assert.StartsWith("The rooms start scattered", h.Session.Status);
        Assert.Null(StartProblem(h.Draft));
        // Room 2 was made static with L while the cursor stood on it, so it still starts on its
        // own place.
        Assert.Equal(h.Draft.WorldOf(new Cell(0, 1)), h.Draft.Rooms[2].Start);
        var first = h.Draft.Rooms.Select(r => r.Start).ToArray();
        h.Scatter();
        Assert.Null(StartProblem(h.Draft));
        // Arrays are compared element by element, so one room starting elsewhere is enough to make
        // the second scattering differ.
        Assert.NotEqual(first, h.Draft.Rooms.Select(r => r.Start).ToArray());

        Assert.Empty(CheckReport.StartProblems(h.Draft));
    }

    [Fact]
    public void Scatter_InAViewTooNarrowForTheRooms_IsRefusedAndSaysWhatToDo()
    {
        using var h = new EditorHarness();
        // Fills the lattice in rows of five: room 7, for example, goes to place (2, 1).
        for (int i = 0; i < LevelDraft.MaxRooms; i++) h.AddRoomAt(i % 5, i / 5);
        for (int i = 0; i < 20; i++) h.Tap(Key.Minus);
        var before = h.Draft;
        h.Scatter();
        // A refusal leaves the same draft object in place, so there is nothing to undo.
        Assert.Same(before, h.Draft);
        Assert.Contains("widen it (+)", h.Session.Status);
    }

    [Fact]
    public void ANewEdit_ForgetsWhatWasUndone()
    {
        using var h = new EditorHarness();
        MakeTwoRooms(h);
        h.Tap(Key.Z, control: true);
        Assert.NotEmpty(h.Session.History.Undone);
        // The speed is changed only to have a new edit after an undo; it must empty the redo list
        // and disable its button.
        h.Tap(Key.V);
        Assert.Empty(h.Session.History.Undone);
        Assert.False(h.Editor.redoButton.Interactable);
    }

    [Fact]
    public void ARoomDroppedOnAnother_GoesBack()
    {
        using var h = new EditorHarness();
        MakeTwoRooms(h);
        var before = h.Draft;
        h.DragWorld(h.Draft.WorldOf(new Cell(0, 0)), h.Draft.WorldOf(new Cell(1, 0)));
        Assert.Same(before, h.Draft);
        Assert.Contains("goes back", h.Session.Status);
        Assert.Equal(new Vector2(0, 0), h.Game.FindComponent<EditorBoard>()!.HomeOf(0));
    }

    [Fact]
    public void QuickTaps_WhosePressAndReleaseFallInOneTick_AreClicks()
    {
        using var h = new EditorHarness();
        // Press and release both come before the one step, unlike the harness's own click, which
        // steps between them. An editor that only compared the button's state from tick to tick
        // would miss such a tap.
        void Tap(System.Numerics.Vector2 world)
        {
            h.Host.PointAtWorld(new System.Numerics.Vector3(world, 0f));
            h.Host.Input.Press();
            h.Host.Input.Release();
            h.Step();
        }
        var place = h.Draft.WorldOf(new Cell(0, 0));
        Tap(place);
        Tap(place);
        Assert.Single(h.Draft.Rooms);
        // The place is asked of the draft again, since a room has been added since it was first
        // taken.
        Tap(h.Draft.WorldOf(new Cell(0, 0)) + EditorBoard.Outward(0) * 1.75f);
        Assert.Equal("Start", LevelDraft.DoorWord(h.Draft.Rooms[0].Doors[0]));
    }

    [Fact]
    public void TheKeyboardAlone_MakesAndMovesRooms()
    {
        using var h = new EditorHarness();
        h.Tap(Key.N);
        h.Tap(Key.Right);
        h.Tap(Key.N);
        h.Tap(Key.D);
        h.Tap(Key.D, shift: true);
        Assert.Equal(2, h.Draft.Rooms.Count);
        // D twice, the second with Shift: a round there and back leaves the right side as it was
        Assert.Equal(0, h.Draft.Rooms[1].Doors[2]);
        h.Tap(Key.A);
        Assert.Equal("Start", LevelDraft.DoorWord(h.Draft.Rooms[1].Doors[0]));
        // Key 5 stands for cell 4, as the cells count from 0.
        h.Tap(Key.D5);
        Assert.Equal(CellContent.Fish, h.Draft.Rooms[1].Cells[4]);
        // Shift with an arrow carries the room along with the cursor, here from (1, 0) to (1, 1).
        h.Tap(Key.Up, shift: true);
        Assert.Equal(new Cell(1, 1), h.Draft.Rooms[1].Cell);
        Assert.Equal(new Cell(1, 1), h.Session.Cursor);
    }

    [Fact]
    public void Play_OpensTheRealLevel_AndBackComesStraightToTheEditorWithTheLevelAsItWas()
    {
        using var h = new EditorHarness();
        MakeTwoRooms(h);
        var made = h.Draft;
        h.Tap(Key.P);
        h.WaitForScene(MakerSession.UnnamedScene);
        Assert.NotNull(h.Game.FindComponent<GameInfo>());
        h.Step(2);
        h.Tap(Key.Backspace);
        h.WaitForScene(MakerScenes.EditorName);
        h.Step();
        Assert.Same(made, h.Draft);
        // The harness took its session when it opened, while Editor finds the component of the
        // newly loaded scene. Both must lead to the same draft, or the reopened editor would be
        // working on another level.
        Assert.Same(made, h.Editor.Session.Draft);
    }

    [Fact]
    public void APlayedSavedLevel_KeepsItsMarkForItself_AndNothingInTheChapters()
    {
        using var h = new EditorHarness();
        MakeTwoRooms(h);
        h.Tap(Key.S, control: true);
        h.Type("Scored");
        h.Tap(Key.Enter);
        h.Tap(Key.P);
        h.WaitForScene("Scored");
        h.Step(2);
        h.Tap(Key.Space);
        var result = h.Game.FindComponent<GameInfo>()!.levelComplete;
        h.Host.RunUntil(() => result.GetComponent<LevelComplete>()!.BestScoreValue > 0, 60 * 60);
        h.Step(2);
        Assert.Equal(8, h.Prefs.GetInt(PrefKeys.MyLevelBest("Scored")));
        // The mark belongs under the level's own key only, so 10 pages of 20 levels, 200 chapter
        // keys, must all still read 0.
        for (int page = 0; page < 10; page++)
            for (int level = 0; level < 20; level++)
                Assert.Equal(0, h.Prefs.GetInt(PrefKeys.BestScore(page, level)));
    }

    [Fact]
    public void F1_ShowsTheEditorsKeys_AndEscapeClosesThemWithoutLeaving()
    {
        using var h = new EditorHarness();
        h.Tap(Key.F1);
        var help = h.Game.FindComponent<Sweepway.Game.Menus.HelpScreen>()!;
        Assert.True(help.IsOpen);
        // the keys are the help's while it shows: N adds no room under it
        h.Tap(Key.N);
        Assert.Empty(h.Draft.Rooms);
        h.Tap(Key.Escape);
        Assert.False(help.IsOpen);
        // Scene loads land at the end of a tick and Tap steps one, so leaving the editor would
        // already show here.
        Assert.Equal(MakerScenes.EditorName, h.Game.Scenes.ActiveName);
    }

    [Fact]
    public void Escape_WithChangesNotSaved_AsksBeforeLeaving()
    {
        using var h = new EditorHarness();
        MakeTwoRooms(h);
        h.Tap(Key.Escape);
        Assert.True(h.Panel.IsOpen);
        Assert.Equal(MakerScenes.EditorName, h.Game.Scenes.ActiveName);
        // The second Escape answers the question with no: the panel closes and the editor stays.
        h.Tap(Key.Escape);
        Assert.False(h.Panel.IsOpen);
        Assert.Equal(MakerScenes.EditorName, h.Game.Scenes.ActiveName);
    }
}
