using Sweepway.Game.Editor;
using Sweepway.Game.Solver;

namespace Sweepway.Game.Tests.Editor;

/// <summary>The check's words, from the exact solve of small boards made in code.</summary>
public class CheckReportTests
{
    private const int None = 0, Start = 1, Finish = 2, Right = 3, Left = 4, Forward = 5;

    private static DraftRoom Room(int x, int y, int left = None, int up = None, int right = None, int down = None, params (int Cell, CellContent What)[] cells)
    {
        var contents = new CellContent[9];
        foreach (var (cell, what) in cells) contents[cell] = what;
        // the starts pulled apart below, so no start layout joins anything
        return new DraftRoom(new Cell(x, y), LevelDraft.OffsetOf(new Cell(x, y)) + new System.Numerics.Vector2(x * 2f, -7f - 2f * y), [left, up, right, down], contents, false);
    }

    private static string Check(params DraftRoom[] rooms)
    {
        var draft = new LevelDraft(rooms);
        Assert.Null(CheckReport.Before(draft));
        return CheckReport.Describe(draft, LevelSolver.Solve(draft.ToLevelFile("check"), CheckReport.Bounds), DifficultyScale.Shipped).Replace('\n', ' ');
    }

    [Fact]
    public void ACorridor_IsSolvedPerfectly_InOneWay_AndIsUnique()
    {
        string words = Check(Room(0, 0, left: Start, right: Forward), Room(1, 0, left: Forward, right: Finish));
        Assert.Contains("can be solved perfectly", words);
        Assert.Contains("joined in 1 way; 1 of them solves it perfectly", words);
        Assert.Contains("The solution is unique", words);
        Assert.Contains("Difficulty", words);
    }

    [Fact]
    public void TwoRoomsThatCanChangePlaces_MakeTheSolutionNotUnique()
    {
        string words = Check(
            Room(0, 0, left: Start, right: Forward),
            Room(1, 0, left: Forward, right: Forward),
            Room(2, 0, left: Forward, right: Forward),
            Room(3, 0, left: Forward, right: Finish));
        Assert.Contains("It is not unique: 2 different routes", words);
    }

    [Fact]
    public void GarbageTheRobotNeverReaches_IsSaidToBeMissed()
    {
        string words = Check(
            Room(0, 0, left: Start, right: Forward, cells: [(4, CellContent.Apple)]),
            Room(1, 0, left: Forward, right: Finish, cells: [(0, CellContent.Fish)]));
        Assert.Contains("1 of 2 pieces of garbage are missed", words);
        Assert.DoesNotContain("perfectly:", words);
    }

    [Fact]
    public void ARobotThatNeverReachesTheFinish_RunsOutInTheRoomItIsIn_EvenWhenNothingIsLeftToSweep()
    {
        // the finish's room joins nothing: the robot drives into the second room and round it until the battery ends
        // (a board without garbage scores enough to pass without the finish, which the check does not call solved)
        string words = Check(Room(0, 0, left: Start, right: Forward), Room(1, 0, left: Forward), Room(2, 2, left: Finish));
        Assert.Contains("It cannot be solved: the robot's battery runs out in room 2 before the Finish", words);
        Assert.Contains("joined in 0 ways", words);
    }

    [Fact]
    public void StartsUnderTheBars_AreSaidRoomByRoom()
    {
        // the rooms start 7 and more below the middle of the view: under the lower bar
        string words = Check(Room(0, 0, left: Start, right: Forward), Room(1, 0, left: Forward, right: Finish));
        Assert.Contains("Room 1 starts under a bar or off the screen", words);
        Assert.Contains("Room 2 starts under a bar or off the screen", words);
        // one above the other in the middle of the view, clear of both bars
        var apart = new LevelDraft(new[]
        {
            new DraftRoom(new Cell(0, 0), new System.Numerics.Vector2(2f, 3f), [Start, None, Forward, None], new CellContent[9], false),
            new DraftRoom(new Cell(1, 0), new System.Numerics.Vector2(2f, -3f), [Forward, None, Finish, None], new CellContent[9], false),
        });
        Assert.Empty(CheckReport.StartProblems(apart));
    }

    public static TheoryData<string, string> Rules => new()
    {
        // a level of the game's own, kept by the generator's rules
        { "150", "would accept it" },
        // two rooms join in one way only
        { "corridor", "would refuse it: the rooms join in fewer than 10 ways" },
        // the middle rooms change places
        { "swap", "more than one route is perfect" },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void TheGamesLevelRules_AreAskedOfTheLevel(string level, string words)
    {
        var file = level switch
        {
            "corridor" => new LevelDraft([Room(0, 0, left: Start, right: Forward), Room(1, 0, left: Forward, right: Finish)]).ToLevelFile(level),
            "swap" => new LevelDraft([
                Room(0, 0, left: Start, right: Forward), Room(1, 0, left: Forward, right: Forward),
                Room(2, 0, left: Forward, right: Forward), Room(3, 0, left: Forward, right: Finish)]).ToLevelFile(level),
            _ => Sweepway.Game.Content.LevelFiles.LevelFileReader.BuiltIn().Single(l => l.Scene == level),
        };
        Assert.Contains(words, CheckReport.RulesVerdict(LevelSolver.Solve(file, CheckReport.Bounds)));
    }

    [Fact]
    public void TheScale_PlacesADifficultyAmongTheGamesLevels()
    {
        var scale = DifficultyScale.Parse("scene\tdifficulty\n01\t2.0\n02\t4.0\n03\t6.0\n04\tinf\n");
        Assert.Equal(3, scale.Count);
        Assert.Equal(2 / 3.0, scale.ShareBelow(5.0), 6);
        Assert.Equal("03", scale.Nearest(5.6));
        Assert.Contains("harder than 67 %", scale.Describe(5.0));
        Assert.Contains("no way of joining the rooms solves it perfectly", scale.Describe(double.PositiveInfinity));
        Assert.True(DifficultyScale.Shipped.Count > 100, "the game's own table is read");
    }
}
