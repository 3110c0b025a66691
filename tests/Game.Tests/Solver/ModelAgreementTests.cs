using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Solver;

namespace Sweepway.Game.Tests.Solver;

/// <summary>
/// The solver's model of the robot against the game itself: every connected layout of every level that comes with
/// the game, run both ways, must end the same (mark, finish, garbage left and the checker's ticks).
/// </summary>
public sealed class ModelAgreementTests
{
    [Fact]
    public void EveryLayoutOfEveryShippedLevel_EndsInTheModelAsInTheGame()
    {
        var content = CheckLevelsCommand.CheckContent();
        var cases = new List<(LevelFile Level, SolverLevel Prepared, Cell[] Layout)>();
        foreach (var level in content.Levels)
        {
            var prepared = SolverLevel.Of(level);
            var set = LayoutEnumerator.Connected(prepared);
            Assert.True(set.Complete, $"{level.Scene}: the layout search did not finish");
            cases.AddRange(set.Layouts.Select(l => (level, prepared, l)));
        }
        Assert.NotEmpty(cases);

        var differences = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(cases, c =>
        {
            var model = RobotModel.Run(c.Prepared, c.Layout);
            var game = LevelChecker.CheckLayout(content, c.Level, c.Prepared.PositionsOf(c.Layout));
            if (model.Mark != game.Mark || model.FinishReached != game.FinishReached || model.GarbageLeft != game.GarbageLeft || model.Ticks != game.Ticks)
                differences.Add($"{c.Level.Scene} [{string.Join(" ", c.Layout)}]: model mark {model.Mark}, finish {model.FinishReached}, " +
                    $"{model.GarbageLeft} left, {model.Ticks} ticks; game mark {game.Mark}, finish {game.FinishReached}, {game.GarbageLeft} left, {game.Ticks} ticks");
        });
        Assert.True(differences.IsEmpty, $"{differences.Count} of {cases.Count} layouts differ:\n" + string.Join("\n", differences.Take(20)));
    }
}
