/*
 * Tests how a room's content records become garbage and red blocks on a three by three grid of
 * cells. Each test builds a one-room level from JSON, steps the harness so that the grid places
 * its records, then looks the contents up among the room's descendants. Records are placed on the
 * first frame, so a test that swaps a template does it before the first step. Cells run row by row
 * from the top left, 1.28 apart, with cell 4 on the room's centre.
 */
using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;
using Sweepway.Game.Robot;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Robot;

/// <summary>The room content grid: cells that follow the room, records placed once, and what each record creates.</summary>
public class ContentTests
{
    /// <summary>
    /// Index-matched with CellInFront: side 2 is "right" and its cell is 5. Reordering one array
    /// alone would pair doors with the wrong cells.
    /// </summary>
    private static readonly string[] Sides = { "left", "up", "right", "down" };
    /// <summary>The cell in front of each side's door, left, up, right, down.</summary>
    private static readonly int[] CellInFront = { 3, 1, 5, 7 };

    /// <summary>A level of one room at (x, y) with the given doors and content records.</summary>
    private static LevelHarness OneRoom(float x, float y, string doors, string content) => new($$"""
        { "scene": "T", "camera": { "size": 8 }, "rooms": [
          { "name": "Room", "start": [{{x}}, {{y}}], "solved": [{{x}}, {{y}}], "doors": { {{doors}} }, "content": [ {{content}} ] }
        ] }
        """);

    /// <summary>
    /// Returns one bare JSON object; callers join several with ", " because OneRoom puts the text
    /// straight between the brackets of the content array.
    /// </summary>
    private static string Record(string type, int cell, string rotation = "Left") =>
        $$"""{ "type": "{{type}}", "rotation": "{{rotation}}", "cell": {{cell}} }""";

    private static GridSpawnObjects Grid(LevelHarness h, int room = 0) => h.Room(room).GetComponent<GridSpawnObjects>()!;

    /// <summary>
    /// Looks up one component per object in the room's tree, and OfType drops the nulls of objects
    /// without it, so the count is the number of objects carrying a T.
    /// </summary>
    private static List<T> ContentsOf<T>(LevelHarness h, int room = 0) where T : Component =>
        h.Room(room).SelfAndDescendants().Select(o => o.GetComponent<T>()).OfType<T>().ToList();

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The room stands off the origin, so a grid that ignored its position would fail. Cell 5 is
    /// column 2, row 1: x = 2 + 1.28 = 3.28 and y = 1. Cell 6 is column 0, row 2: x = 2 - 1.28 =
    /// 0.72 and y = 1 - 1.28 = -0.28.
    /// </summary>
    [Theory]
    [InlineData(0, 0.72f, 2.28f)]
    [InlineData(1, 2f, 2.28f)]
    [InlineData(2, 3.28f, 2.28f)]
    [InlineData(3, 0.72f, 1f)]
    [InlineData(4, 2f, 1f)]
    [InlineData(5, 3.28f, 1f)]
    [InlineData(6, 0.72f, -0.28f)]
    [InlineData(7, 2f, -0.28f)]
    [InlineData(8, 3.28f, -0.28f)]
    public void GridAtTwoOne_PutsEachCellAndItsGarbageWhereTheCellTableSays(int cell, float x, float y)
    {
        var h = OneRoom(2, 1, "", Record("DefaultGarbege", cell));
        h.Step(3);

        AssertNear(new Vector3(x, y, 0f), Grid(h).gridPoints[cell]);
        // the piece lies a little above the room
        var piece = Assert.Single(ContentsOf<Garbage>(h));
        AssertNear(new Vector3(x, y, -0.01f), piece.Owner.Position);
    }

    /// <summary>
    /// Unlike garbage, which is shifted to z -0.01, the block keeps the cell's own z of 0.
    /// </summary>
    [Fact]
    public void RedBlock_TakesAllThreeCoordinatesOfItsCell()
    {
        var h = OneRoom(2, 1, "", Record("RedBlock", 0));
        h.Step(3);

        var block = Assert.Single(ContentsOf<RedBlock>(h));
        AssertNear(new Vector3(0.72f, 2.28f, 0f), block.Owner.Position);
    }

    public static IEnumerable<object[]> DoorKindsOnEverySide() =>
        from side in Enumerable.Range(0, 4)
        from kind in new[] { "Start", "Finish", "Right", "Left", "Forward", "Back" }
        select new object[] { side, kind };

    /// <summary>
    /// Four sides by six door kinds give 24 cases. Each has a record on all four side cells and a
    /// door on one side only.
    /// </summary>
    [Theory]
    [MemberData(nameof(DoorKindsOnEverySide))]
    public void RecordInFrontOfADoor_IsNeverPlaced_WhileTheDoorlessSidesAreFilled(int side, string kind)
    {
        string records = string.Join(", ", CellInFront.Select(c => Record("RedBlock", c)));
        var h = OneRoom(0, 0, $"\"{Sides[side]}\": \"{kind}\"", records);
        // Runs well past the first frame, on which records are placed, so a record merely delayed
        // by the door would still be caught.
        h.Step(30);

        var cells = ContentsOf<RedBlock>(h).Select(b => b.myIndexPositionInRoom).Order().ToArray();
        // With the door on side 2, cell 5 must stay empty and the sorted cells are 1, 3, 7. Both
        // lists are sorted because the order of placing does not matter here.
        Assert.Equal(CellInFront.Where(c => c != CellInFront[side]).Order().ToArray(), cells);
    }

    [Fact]
    public void RecordsOnTheSideCells_OfADoorlessRoom_ArePlacedOnTheFirstFrame()
    {
        string records = string.Join(", ", CellInFront.Select(c => Record("RedBlock", c)));
        var h = OneRoom(0, 0, "", records);
        h.Step(1);

        Assert.Equal(4, ContentsOf<RedBlock>(h).Count);
    }

    [Theory]
    [InlineData("None")]
    [InlineData("Door")]
    [InlineData("BlueBlock")]
    [InlineData("Teleport")]
    public void KindsWithoutBehaviour_PlaceNothing(string type)
    {
        var h = OneRoom(0, 0, "", Record(type, 4) + ", " + Record(type, 0));
        // Counted before the first step, while no record has been placed yet; a later count would
        // already include anything wrongly created.
        int before = h.Room(0).SelfAndDescendants().Count();
        h.Step(10);

        Assert.Equal(before, h.Room(0).SelfAndDescendants().Count());
    }

    [Fact]
    public void EachRecord_CreatesItsContentOnce()
    {
        var h = OneRoom(0, 0, "", Record("DefaultGarbege", 0) + ", " + Record("RedBlock", 8));
        // Sixty frames give a record that was not marked as done many chances to be placed again.
        h.Step(60);

        Assert.Single(ContentsOf<Garbage>(h));
        Assert.Single(ContentsOf<RedBlock>(h));
        // Only garbage adds to this count: the red block in the same room leaves it at 1.
        Assert.Equal(1, Grid(h).garbageCount);
    }

    [Fact]
    public void TwoRecordsOnOneCell_BothPlaceTheirContentThere()
    {
        var h = OneRoom(0, 0, "", Record("DefaultGarbege", 2, "Up") + ", " + Record("DefaultGarbege", 2, "Right"));
        h.Step(3);

        var pieces = ContentsOf<Garbage>(h);
        Assert.Equal(2, pieces.Count);
        Assert.All(pieces, p => AssertNear(new Vector3(1.28f, 1.28f, -0.01f), p.Owner.Position));
        // Order sorts by enum value, which puts Banane before Apple whichever piece was found
        // first.
        Assert.Equal(new[] { Garbage.TypeDefaultGarbage.Banane, Garbage.TypeDefaultGarbage.Apple }, pieces.Select(p => p.typeDafaultGarbage).Order());
    }

    /// <summary>
    /// Where the direction sets the kind, the template holds a different one, so the expected value
    /// cannot come from the template. Down, Start and Finish set none, and there the template's
    /// kind must survive; Down runs with two kinds to show that neither is a fixed default.
    /// </summary>
    [Theory]
    [InlineData("Left", Garbage.TypeDefaultGarbage.Apple, Garbage.TypeDefaultGarbage.Fish)]
    [InlineData("Up", Garbage.TypeDefaultGarbage.Apple, Garbage.TypeDefaultGarbage.Banane)]
    [InlineData("Right", Garbage.TypeDefaultGarbage.Banane, Garbage.TypeDefaultGarbage.Apple)]
    [InlineData("Down", Garbage.TypeDefaultGarbage.Banane, Garbage.TypeDefaultGarbage.Banane)]
    [InlineData("Down", Garbage.TypeDefaultGarbage.Apple, Garbage.TypeDefaultGarbage.Apple)]
    [InlineData("Start", Garbage.TypeDefaultGarbage.Apple, Garbage.TypeDefaultGarbage.Apple)]
    [InlineData("Finish", Garbage.TypeDefaultGarbage.Banane, Garbage.TypeDefaultGarbage.Banane)]
    public void GarbageKind_FollowsTheDirection_OrKeepsTheTemplates(string rotation, Garbage.TypeDefaultGarbage templateKind, Garbage.TypeDefaultGarbage expected)
    {
        var h = OneRoom(0, 0, "", Record("DefaultGarbege", 4, rotation));
        var grid = Grid(h);
        // Kept in a local because the replacement calls it; calling grid.defGarbation inside the
        // lambda would call the lambda itself without end.
        var template = grid.defGarbation!;
        // the designer's template carries a kind of its own
        grid.defGarbation = (game, parent) =>
        {
            var o = template(game, parent);
            o.GetComponent<Garbage>()!.typeDafaultGarbage = templateKind;
            return o;
        };
        h.Step(3);

        var piece = Assert.Single(ContentsOf<Garbage>(h));
        Assert.Equal(expected, piece.typeDafaultGarbage);
        // fish, banana, apple are the pictures 0, 1, 2
        Assert.Same(piece.sprite[(int)expected - 1], piece.Owner.GetComponent<SpriteRenderer>()!.Sprite);
    }

    /// <summary>
    /// Down sets a side here, although it leaves the kind of garbage alone. Only Start and Finish
    /// fall back to the template's side.
    /// </summary>
    [Theory]
    [InlineData("Left", RedBlock.RedBlockSide.Up, RedBlock.RedBlockSide.Left)]
    [InlineData("Up", RedBlock.RedBlockSide.Left, RedBlock.RedBlockSide.Up)]
    [InlineData("Right", RedBlock.RedBlockSide.Left, RedBlock.RedBlockSide.Right)]
    [InlineData("Down", RedBlock.RedBlockSide.Left, RedBlock.RedBlockSide.Down)]
    [InlineData("Start", RedBlock.RedBlockSide.Left, RedBlock.RedBlockSide.Left)]
    [InlineData("Finish", RedBlock.RedBlockSide.Up, RedBlock.RedBlockSide.Up)]
    public void RedBlockSide_FollowsTheDirection_OrKeepsTheTemplates(string rotation, RedBlock.RedBlockSide templateSide, RedBlock.RedBlockSide expected)
    {
        var h = OneRoom(0, 0, "", Record("RedBlock", 4, rotation));
        var grid = Grid(h);
        var template = grid.redBlock!;
        // Swapped before the first step, since the record is placed on that frame and a later swap
        // would have no effect on it.
        grid.redBlock = (game, parent) =>
        {
            var o = template(game, parent);
            o.GetComponent<RedBlock>()!.redBlockSide = templateSide;
            return o;
        };
        h.Step(3);

        var block = Assert.Single(ContentsOf<RedBlock>(h));
        Assert.Equal(expected, block.redBlockSide);
        // exactly the arrow of its side shows: left, up, right, down
        int arrow = expected switch { RedBlock.RedBlockSide.Left => 0, RedBlock.RedBlockSide.Up => 1, RedBlock.RedBlockSide.Right => 2, _ => 3 };
        // Compares the active flags in order, so a second visible arrow fails as well as a missing
        // one: for Up they must be false, true, false, false.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == arrow), block.gameObject.Select(o => o.ActiveSelf));
    }

    [Fact]
    public void DraggingARoom_CarriesItsGridAndContents()
    {
        var h = OneRoom(0, 0, "", Record("DefaultGarbege", 0, "Up") + ", " + Record("RedBlock", 8, "Down"));
        h.Step(3);
        var room = h.Room(0);
        var piece = Assert.Single(ContentsOf<Garbage>(h)).Owner;
        var block = Assert.Single(ContentsOf<RedBlock>(h)).Owner;
        // Offsets are taken before the drag and added to the room's position afterwards, so the
        // test does not depend on exactly where the room ends up.
        var pieceOffset = piece.Position - room.Position;
        var blockOffset = block.Position - room.Position;

        h.DragRoomBy(0, new Vector2(2.5f, -1.5f));
        h.Step(2);

        // The drag itself may land up to 0.05 off, while contents and grid points must match the
        // room's actual position within 1e-4.
        AssertNear(new Vector3(2.5f, -1.5f, 0f), room.Position, 0.05f);
        AssertNear(room.Position + pieceOffset, piece.Position);
        AssertNear(room.Position + blockOffset, block.Position);
        AssertNear(room.Position + new Vector3(-1.28f, 1.28f, 0f), Grid(h).gridPoints[0]);
        AssertNear(room.Position + new Vector3(1.28f, -1.28f, 0f), Grid(h).gridPoints[8]);
    }
}
