using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Solver;
using static Sweepway.Game.Tests.Solver.SolverFixture;

namespace Sweepway.Game.Tests.Solver;

public sealed class LevelSolverTests
{
    /// <summary>Start, then a forward door into the finish room: the rooms join one way only.</summary>
    private static LevelFile TwoRooms() => Build("two",
        new FixtureRoom(0, 0, Doors(left: "Start", right: "Forward"), 4),
        new FixtureRoom(1, 0, Doors(left: "Forward", right: "Finish"), 4));

    /// <summary>Two middle rooms alike: the row solves in either order, by two routes.</summary>
    private static LevelFile TwoOrders() => Build("orders",
        new FixtureRoom(0, 0, Doors(left: "Start", right: "Forward"), 4),
        new FixtureRoom(1, 0, Doors(left: "Forward", right: "Forward"), 4),
        new FixtureRoom(2, 0, Doors(left: "Forward", right: "Forward"), 4),
        new FixtureRoom(3, 0, Doors(left: "Forward", right: "Finish"), 4));

    /// <summary>
    /// The row start, middle, finish; the middle room can also hang below the start room. Then either the finish room
    /// joins the start room directly (a two-room route that leaves the middle room's garbage and still passes) or it
    /// hangs on the middle room, where the robot never finds it (two rooms swept before the battery ends: a pass too).
    /// </summary>
    private static LevelFile Shortcut() => Build("shortcut",
        new FixtureRoom(0, 0, Doors(left: "Start", right: "Forward", down: "Forward"), 4),
        new FixtureRoom(1, 0, Doors(left: "Forward", up: "Forward", right: "Forward"), 4),
        new FixtureRoom(2, 0, Doors(left: "Forward", right: "Finish"), 4));

    [Fact]
    public void TwoRoomsJoinedOneWay_HaveOneLayout_AndItIsTheUniqueSolution()
    {
        var report = LevelSolver.Solve(TwoRooms());

        Assert.Equal(1, report.Layouts);
        Assert.True(report.Complete);
        Assert.Equal(1, report.Finishing);
        Assert.Equal(1, report.Perfect);
        Assert.True(report.Unique);
        Assert.Equal("0 1<", report.Intended!.RouteKey);
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 1 }, report.ByMark);
        Assert.Empty(report.DecoyDoors);
        Assert.Equal(LevelIdea.None, report.Ideas);
        // log2(1 / 1) plus half of two rooms passed
        Assert.Equal(1.0, report.Measure);
    }

    [Fact]
    public void TwoAlikeRooms_SolveByTwoRoutes_SoTheSolutionIsNotUnique()
    {
        var report = LevelSolver.Solve(TwoOrders());

        Assert.Equal(2, report.Layouts);
        Assert.Equal(2, report.Perfect);
        Assert.Equal(new[] { "0 1< 2< 3<", "0 2< 1< 3<" }, report.PerfectRoutes);
        Assert.False(report.Unique);
        Assert.Empty(report.RoomsOffPerfectRoutes);
    }

    [Fact]
    public void AShortcutPastTheMiddleRoom_PassesWithTwoRooms_AndIsCounted()
    {
        var report = LevelSolver.Solve(Shortcut());

        Assert.Equal(3, report.Layouts);
        Assert.Equal("0 1< 2<", report.Intended!.RouteKey);
        Assert.True(report.Intended.Perfect);
        Assert.Equal(1, report.Perfect);
        Assert.True(report.Unique);
        // two of three pieces: 0.83 x 2/3 + 0.17 at the finish, or + 0.06 with the battery empty, both count to mark 5
        Assert.Equal(2, report.ShortcutPasses);
        var shortcuts = report.Outcomes.Where(o => !o.Perfect).ToList();
        Assert.All(shortcuts, o => Assert.Equal((5, 1, 2), (o.Mark, o.GarbageLeft, o.Route.Select(s => s.Room).Distinct().Count())));
        Assert.Equal(new[] { false, true }, shortcuts.Select(o => o.FinishReached).Order());
        // the start room's lower door and the middle room's upper one are left unused by the solution
        Assert.Equal(new[] { new DoorRef(0, 3), new DoorRef(1, 1) }, report.DecoyDoors);
    }

    [Fact]
    public void ATurnDoorTheSolutionNeeds_IsNamedAsAnIdea()
    {
        // entering the middle room through a right-turn door takes the robot down its left wall, past the garbage in
        // the lower left corner; a forward door there takes it straight on, to the right wall, and the corner stays dirty
        var level = Build("turn",
            new FixtureRoom(0, 0, Doors(left: "Start", right: "Forward"), 4),
            new FixtureRoom(1, 0, Doors(left: "Right", down: "Forward"), 6),
            new FixtureRoom(1, -1, Doors(up: "Forward", down: "Finish"), 4));
        var straight = level with { Rooms = level.Rooms.Select((r, i) => i == 1 ? r with { Doors = new[] { 5, 0, 0, 5 } } : r).ToList() };

        var report = LevelSolver.Solve(level);

        Assert.True(report.Intended!.Perfect);
        Assert.True(report.Ideas.HasFlag(LevelIdea.TurnDoors));
        Assert.False(report.Ideas.HasFlag(LevelIdea.BackDoor));
        Assert.False(RobotModel.Run(SolverLevel.Of(straight), SolverLevel.Of(straight).SolvedLayout!).Perfect);
    }

    [Fact]
    public void TheFixtures_EndInTheGameAsTheSolverSays()
    {
        // the fixtures are not shipped levels, so the agreement test does not cover them: check each layout here
        var content = CheckLevelsCommand.CheckContent();
        foreach (var level in new[] { TwoRooms(), TwoOrders(), Shortcut() })
        {
            var report = LevelSolver.Solve(level);
            var prepared = SolverLevel.Of(level);
            for (int k = 0; k < report.Layouts; k++)
            {
                var game = LevelChecker.CheckLayout(content, level, prepared.PositionsOf(report.LayoutCells[k]));
                Assert.Equal((report.Outcomes[k].Mark, report.Outcomes[k].GarbageLeft), (game.Mark, game.GarbageLeft));
            }
        }
    }

    [Fact]
    public void ALevelWithoutAFinish_IsSolvedButReported()
    {
        var level = Build("no-finish",
            new FixtureRoom(0, 0, Doors(left: "Start", right: "Forward"), 4),
            new FixtureRoom(1, 0, Doors(left: "Forward"), 4));

        var report = LevelSolver.Solve(level);

        Assert.Equal("no room has a Finish door", report.Problem);
        Assert.Equal(1, report.Layouts);
        // without a finish door the robot's finish point stays at the origin, the start room's centre here: the game
        // ends the run there, and so does the solver
        Assert.True(report.Intended!.FinishReached);
    }
}
