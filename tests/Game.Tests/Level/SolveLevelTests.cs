/*
 * Plays the first level from end to end through pointer drags and button clicks, dismissing the
 * tutorial's stops on the way, and expects the top mark, its stored copy and the offer of the next
 * level.
 */
using System.Numerics;
using Sweepway.Game.Prefs;
using Sweepway.Game.Tests.Support;
using Sweepway.Game.Menus;

namespace Sweepway.Game.Tests.Level;

public class SolveLevelTests
{
    [Fact]
    public void Level01_SolvedWithThePointer_EndsPerfectWithTheBestMarkStoredAndTheNextLevelOffered()
    {
        var h = new LevelHarness(buildIndex: BuildOrder.FirstLevel);
        h.Step(3);
        var file = LevelHarness.Content.Levels[0];
        for (int i = 0; i < file.Rooms.Count; i++)
        {
            h.DragRoomTo(i, file.Rooms[i].Solved);
            h.Step(3);
        }
        // The connections the rooms found for themselves must equal the level file's solution
        // before the robot starts, which separates a misplaced room from a driving error.
        Assert.All(Enumerable.Range(0, file.Rooms.Count), i => Assert.Equal(file.Rooms[i].Solution, h.Room(i).GetComponent<Sweepway.Game.Level.HelpConnectRoom>()!.current_helperConnectRoom));

        h.ClickButton("StartButton");
        Assert.True(h.Robot.GO);
        // the first level halts the robot twice to explain walls and doors; the player reads on and confirms
        var tutorial = h.Game.FindComponent<Sweepway.Game.Level.Tutorial01>()!;
        // The condition is evaluated as the game runs, so it also serves to confirm a stop
        // whenever the panel is open.
        int ticks = h.Host.RunUntil(() =>
        {
            if (tutorial.panelTutorial.ActiveSelf) tutorial.Confirm();
            return h.Result is { stamp2: true, BestScoreValue: > 0 };
        }, 60 * 60);
        Assert.True(ticks < 60 * 60, "the run should end with a settled result panel");

        Assert.Equal(8, h.Result!.BestScoreValue);
        Assert.Equal(8, h.Prefs.GetInt(PrefKeys.BestScore(0, 0)));
        Assert.True(h.Result.nextLevel.Owner.ActiveInHierarchy);
    }
}
