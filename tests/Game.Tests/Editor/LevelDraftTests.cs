/*
 * Exercises the level editor's draft by building small ones in memory, or reading level files into
 * them, applying edits and comparing rooms, doors, starts and messages. An edit leaves the draft
 * it was called on as it was and returns a result: Draft holds the changed copy, Made says whether
 * it happened and Message explains. Chained edits therefore unwrap Draft with "!" at each step and
 * fail there if one is refused. Rooms are named by index, and sides by number in the order left,
 * up, right, down.
 */
using System.Numerics;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Editor;
using Sweepway.Game.Robot;
using Sweepway.Game.Tests.Support;
using Sweepway.Game.Solver;

namespace Sweepway.Game.Tests.Editor;

public class LevelDraftTests
{
    /// <summary>
    /// Plain int constants, because attribute arguments must be compile-time constants; Room passes
    /// them on as door kinds.
    /// </summary>
    private const int None = 0, Start = 1, Finish = 2, Right = 3, Left = 4, Forward = 5, Back = 6;

    /// <summary>
    /// The room starts at its solved place, with nine empty cells and not static. The order of the
    /// door array gives the side numbers used below: 0 left, 1 up, 2 right, 3 down.
    /// </summary>
    private static DraftRoom Room(int x, int y, int left = None, int up = None, int right = None, int down = None) =>
        new(new Cell(x, y), LevelDraft.OffsetOf(new Cell(x, y)), [left, up, right, down], new CellContent[9], false);

    private static LevelDraft Draft(params DraftRoom[] rooms) => new(rooms);

    [Theory]
    // two passage doors face each other: joined
    [InlineData(Forward, Back, 1)]
    [InlineData(Left, Right, 1)]
    // a start or a finish joins nothing, nor does a wall
    [InlineData(Start, Forward, -1)]
    [InlineData(Forward, Finish, -1)]
    [InlineData(Forward, None, -1)]
    [InlineData(None, None, -1)]
    public void JoinedTo_NeedsAPassageDoorOnBothFacingSides(int mine, int theirs, int expected)
    {
        // Room 1 stands right of room 0, so side 2 of the one faces side 0 of the other.
        var draft = Draft(Room(0, 0, right: mine), Room(1, 0, left: theirs));
        Assert.Equal(expected, draft.JoinedTo(0, 2));
        // A join holds from both sides: when room 0 reports room 1, room 1 must report 0, and
        // otherwise both report -1.
        Assert.Equal(expected < 0 ? -1 : 0, draft.JoinedTo(1, 0));
    }

    [Fact]
    public void ToLevelFile_WritesTheJoinsAsTheSolutionAndTheLatticeAsTheSolvedLayout()
    {
        var draft = Draft(Room(0, 0, up: Start, right: Forward), Room(1, 0, left: Left, down: Forward), Room(1, -1, up: Forward, down: Finish));
        var level = draft.ToLevelFile("castle");
        // Solution holds, side by side, the index of the joined room or -1. Room 0 has only room 1
        // on its right; its Start door on top gives -1.
        Assert.Equal(new[] { -1, -1, 1, -1 }, level.Rooms[0].Solution);
        Assert.Equal(new[] { 0, -1, -1, 2 }, level.Rooms[1].Solution);
        Assert.Equal(new[] { -1, 1, -1, -1 }, level.Rooms[2].Solution);
        // Neighbouring cells lie 4 units apart with y upwards, so cell (1, -1) is at (4, -4).
        Assert.Equal(new Vector2(4, -4), level.Rooms[2].Solved);
        Assert.Equal(new[] { "Room", "Room (1)", "Room (2)" }, level.Rooms.Select(r => r.Name));
        // the camera looks at the middle of the solved layout
        Assert.Equal(new Vector2(2, -2), level.CameraPosition);
    }

    public static TheoryData<string> HandMadeLevels => new() { "01", "02", "03", "04", "05", "06" };

    [Theory]
    [MemberData(nameof(HandMadeLevels))]
    public void AHandMadeLevel_OpensAndWritesBackTheSameRoomsDoorsContentsAndSolution(string scene)
    {
        var level = LevelHarness.Content.Levels.First(l => l.Scene == scene);
        var notes = new List<string>();
        var draft = LevelDraft.FromLevelFile(level, notes);
        var back = draft.ToLevelFile(scene);
        // A note would mean a room had to be shifted, so the hand-made levels must already fit the
        // lattice.
        Assert.Empty(notes);
        Assert.Equal(level.Rooms.Count, back.Rooms.Count);
        for (int i = 0; i < level.Rooms.Count; i++)
        {
            var (a, b) = (level.Rooms[i], back.Rooms[i]);
            Assert.Equal(a.Solved, b.Solved);
            Assert.Equal(a.Start, b.Start);
            Assert.Equal(a.Doors, b.Doors);
            Assert.Equal(a.Static, b.Static);
            Assert.Equal(a.Solution, b.Solution);
            Assert.Equal(Describe(a.Content), Describe(b.Content));
        }
        Assert.Equal(level.Title, back.Title);
    }

    /// <summary>
    /// Sorted by position, so two rooms with the same blocks listed in another order still compare
    /// equal.
    /// </summary>
    private static string Describe(IEnumerable<BlockItem> content) =>
        string.Join(";", content.OrderBy(c => c.positionInRoom).Select(c => $"{c.positionInRoom}:{c.typeBlock}:{c.rotationBlock}"));

    [Fact]
    public void ALevelOffTheLattice_KeepsTheFirstRoomAndPutsTheOthersOnItsLattice_AndSaysSo()
    {
        // The lattice is laid through the first room. The second is only (0.7, -0.5) away, nearer
        // to that place than to one 4 units off; the third is exactly (4, 4) away.
        var json = TinyLevel.Json(new TinyRoom(0.4f, 0.2f, Right: "Forward"), new TinyRoom(1.1f, -0.3f, Left: "Forward"), new TinyRoom(4.4f, 4.2f));
        var notes = new List<string>();
        var draft = LevelDraft.FromLevelFile(LevelFileReader.Parse(json, "hand.json"), notes);
        Assert.Equal(new Vector2(0.4f, 0.2f), draft.WorldOf(draft.Rooms[0].Cell));
        // the second room's nearest place is the first room's: it goes to a free one beside it
        Assert.Equal(4f, Vector2.Distance(draft.WorldOf(draft.Rooms[0].Cell), draft.WorldOf(draft.Rooms[1].Cell)), 3);
        // the third lies on the lattice already
        Assert.Equal(new Vector2(4.4f, 4.2f), draft.WorldOf(draft.Rooms[2].Cell));
        // The note counts rooms from one: room 2 is index 1.
        Assert.Equal(new[] { "Room 2 was put on the lattice" }, notes);
    }

    [Fact]
    public void WrittenAndReadBack_ADraftIsTheSameLevel()
    {
        var draft = Draft(Room(0, 0, up: Start, right: Forward), Room(1, 0, left: Back, right: Finish));
        // Cells 4 and 8 are the centre and a corner, which no door needs clear, so these edits are
        // not refused.
        draft = draft.CycleContent(0, 4).Draft!.CycleContent(0, 4).Draft!.CycleContent(1, 8).Draft!;
        draft = draft.ToggleStatic(0).Draft!.SetTitle("Two by two").Draft!.StepSpeed(2).Draft!.StepCamera(-3).Draft!;
        // Room 1 is moved because room 0 has just become static and would refuse. The odd decimals
        // show the rounding: 3.04, -5.97 reads back as 3, -6.
        draft = draft.MoveStart(1, new Vector2(3.04f, -5.97f)).Draft!;
        var level = draft.ToLevelFile("pair");
        string text = LevelFileWriter.Write(level);
        var read = LevelFileReader.Parse(text, "pair.json");
        var notes = new List<string>();
        var again = LevelDraft.FromLevelFile(read, notes);
        Assert.Empty(notes);
        // Comparing the written text covers everything the writer puts out, beyond the few values
        // checked by hand below.
        Assert.Equal(text, LevelFileWriter.Write(again.ToLevelFile("pair") with { SourceName = read.SourceName }));
        Assert.Equal(new Vector2(3f, -6f), read.Rooms[1].Start);
        Assert.True(read.Rooms[0].Static);
        Assert.Equal(0.05f, read.SpeedMovingConst);
        Assert.Equal(7.25f, read.CameraSize);
    }

    [Fact]
    public void CycleDoor_GoesThroughTheKindsInOrderAndRoundAgain()
    {
        var draft = Draft(Room(0, 0));
        var seen = new List<string>();
        // One step more than the cycle is long: seven kinds take eight steps, and the last shows
        // Start coming round again.
        for (int i = 0; i < LevelDraft.DoorCycle.Length + 1; i++)
        {
            draft = draft.CycleDoor(0, 1).Draft!;
            seen.Add(LevelDraft.DoorWord(draft.Rooms[0].Doors[1]));
        }
        Assert.Equal(new[] { "Start", "Finish", "Forward", "Back", "Left", "Right", "none", "Start" }, seen);
        // One step back from no door lands on the last kind.
        Assert.Equal("Right", LevelDraft.DoorWord(Draft(Room(0, 0)).CycleDoor(0, 1, back: true).Draft!.Rooms[0].Doors[1]));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 1)]
    [InlineData(2, 5)]
    [InlineData(3, 7)]
    public void ADoor_ClearsTheMiddleCellOfItsSide_AndKeepsItClear(int side, int cell)
    {
        // Cells are numbered in rows of three from the top, so the middle of the left side is 3,
        // of the top 1, of the right 5 and of the bottom 7. The cell is filled before the door
        // exists, since afterwards it would be refused.
        var draft = Draft(Room(0, 0)).CycleContent(0, cell).Draft!;
        Assert.Equal(CellContent.Fish, draft.Rooms[0].Cells[cell]);
        var edit = draft.CycleDoor(0, side);
        Assert.Equal(CellContent.None, edit.Draft!.Rooms[0].Cells[cell]);
        Assert.Contains("made way", edit.Message);
        var refused = edit.Draft.CycleContent(0, cell);
        Assert.False(refused.Made);
        Assert.Contains("stays clear", refused.Message);
    }

    [Fact]
    public void AddRoom_RefusesATakenPlaceAndAnEleventhRoom()
    {
        var draft = LevelDraft.Empty;
        for (int i = 0; i < LevelDraft.MaxRooms; i++) draft = draft.AddRoom(new Cell(i, 0)).Draft!;
        // Cell (0, 1) is free, so only the number of rooms can cause this refusal.
        Assert.False(draft.AddRoom(new Cell(0, 1)).Made);
        Assert.Contains("at most 10", draft.AddRoom(new Cell(0, 1)).Message);
        // Removing a room first leaves nine, so here the refusal comes from the taken cell and not
        // from the limit.
        Assert.False(draft.RemoveRoom(9).Draft!.AddRoom(new Cell(3, 0)).Made);
    }

    [Fact]
    public void MoveRoom_TakesAlongAStartThatWasTheSolvedPlace_ButNotOneOfItsOwn()
    {
        // Both rooms start at their solved places, so the first move must carry the start along;
        // the second move comes after a start set by hand, which must stay.
        var draft = Draft(Room(0, 0), Room(1, 0));
        var moved = draft.MoveRoom(0, new Cell(0, 1)).Draft!;
        Assert.Equal(LevelDraft.OffsetOf(new Cell(0, 1)), moved.Rooms[0].Start);
        var placed = draft.MoveStart(0, new Vector2(-3, 2)).Draft!.MoveRoom(0, new Cell(0, 1)).Draft!;
        Assert.Equal(new Vector2(-3, 2), placed.Rooms[0].Start);
        Assert.False(draft.MoveRoom(0, new Cell(1, 0)).Made);
    }

    [Fact]
    public void AStaticRoom_StartsWhereItLiesSolved_AndItsStartDoesNotMove()
    {
        // The start is moved away first, so that becoming static has something to undo: it returns
        // to (4, 0), the place of cell (1, 0).
        var draft = Draft(Room(0, 0), Room(1, 0)).MoveStart(1, new Vector2(9, 9)).Draft!;
        var fixedRoom = draft.ToggleStatic(1).Draft!;
        Assert.Equal(new Vector2(4, 0), fixedRoom.Rooms[1].Start);
        Assert.False(fixedRoom.MoveStart(1, new Vector2(-5, 5)).Made);
        Assert.Equal(LevelDraft.OffsetOf(new Cell(1, 1)), fixedRoom.MoveRoom(1, new Cell(1, 1)).Draft!.Rooms[1].Start);
    }

    [Theory]
    [InlineData(0.03f, 1, 0.04f)]
    [InlineData(0.1f, 1, 0.1f)]
    [InlineData(0.01f, -1, 0.01f)]
    [InlineData(0.03f, -2, 0.01f)]
    public void StepSpeed_StaysWithinTheSpeedsOffered(float from, int steps, float expected)
    {
        var draft = new LevelDraft([Room(0, 0)], speed: from);
        var edit = draft.StepSpeed(steps);
        // A step that changes nothing gives no draft, so the speed is then read from the unchanged
        // one. From 0.1 a step up stays at 0.1 and is not made.
        Assert.Equal(expected, (edit.Draft ?? draft).Speed);
        Assert.Equal(expected != from, edit.Made);
    }
}
