/*
 * Designs the generated levels again from the seeds in the difficulty table and compares the text
 * with the stored level files, then checks that the designer's Refusal accepts a good level and
 * turns away spoiled ones. Designed caches one result per scene for the tests to share, and
 * Regenerate does the actual work. The tests may run in any order, since the shared state is
 * filled on demand.
 */
using Sweepway.Game.Content;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Generation;

namespace Sweepway.LevelGenerator.Tests;

public sealed class GeneratorTests
{
    private static readonly Lazy<GameContent> s_content = new(GameContent.Silent, LazyThreadSafetyMode.ExecutionAndPublication);

    private static GameContent Content => s_content.Value;

    /// <summary>
    /// GetOrAdd may build two Lazy values when threads race, but it hands back only the stored one,
    /// so each scene is designed once.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<(DesignedLevel? Level, string Text)>> s_designed = new();

    /// <summary>A level designed again from its recorded seed, once per test run (a design solves the level exactly and checks it on the real game).</summary>
    private static (DesignedLevel? Level, string Text) Designed(string scene) =>
        s_designed.GetOrAdd(scene, s => new Lazy<(DesignedLevel?, string)>(() => Regenerate(s))).Value;

    private static (DesignedLevel? Level, string Text) Regenerate(string scene)
    {
        // Single throws when the scene has no generated row, or more than one.
        var row = Repository.Generated.Single(r => r.Scene == scene);
        var stage = Curve.Chapter(row.Chapter)[row.Stage];
        // A designer holds the reason for its last drop, so each call makes its own and parallel
        // designs do not share it.
        var designed = new LevelDesigner(Content).Design(stage, row.Seed, row.Scene, row.Title, stage.Rules);
        return (designed, designed is null ? "" : LevelFileWriter.Write(designed.Level));
    }

    [Fact]
    public void EveryGeneratedLevel_IsExactlyWhatItsRecordedSeedDesigns()
    {
        // Threads add mismatches in no fixed order; they are sorted for the message, which names
        // every differing level at once.
        var differ = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(Repository.Generated, row =>
        {
            var (level, text) = Designed(row.Scene);
            if (level is null) differ.Add($"{row.Scene}: seed {row.Seed} designs no level");
            else if (text != Repository.Text(row.Scene)) differ.Add($"{row.Scene}: seed {row.Seed} designs another file");
        });
        Assert.True(differ.IsEmpty, string.Join("\n", differ.Order()));
    }

    [Fact]
    public void SameSeed_DesignsTheSameLevelTwice()
    {
        var first = Designed(Repository.Generated[0].Scene).Text;
        // Calls Regenerate directly, because Designed would return the cached text and compare it
        // with itself.
        var second = Regenerate(Repository.Generated[0].Scene).Text;
        // A seed that designs nothing gives empty text, and two of those would compare equal.
        Assert.NotEqual("", first);
        Assert.Equal(first, second);
    }

    [Fact]
    public void GeneratedLevel_PassesTheLevelCheckerWithAPerfectMark()
    {
        var (level, _) = Designed(Repository.Generated[0].Scene);
        var result = LevelChecker.CheckFile(Content, level!.Level);
        Assert.True(result.Passed, result.Problem);
        Assert.True(result.FinishReached);
        Assert.Equal(LevelDesigner.PerfectMark, result.Mark);
    }

    [Fact]
    public void Refusal_TurnsAwayALevelThatLeavesGarbage()
    {
        var level = Repository.Level(Repository.Generated[0].Scene);
        // The untouched level must be accepted first, so that the later refusal can only come from
        // the added garbage.
        Assert.Null(new LevelDesigner(Content).Refusal(level));
        // garbage on every free cell: a robot that follows the walls and crosses on the centre lines misses some
        var rooms = level.Rooms.Select(r =>
        {
            var content = r.Content.ToList();
            for (int cell = 0; cell < 9; cell++)
            {
                // Cells in front of a door stay as they are, and so do cells that already hold
                // something.
                bool inFrontOfDoor = Enumerable.Range(0, 4).Any(s => Sides.FrontCell[s] == cell && r.Doors[s] != DoorKind.None);
                if (!inFrontOfDoor && content.All(c => c.positionInRoom != cell))
                    content.Add(new Game.Robot.BlockItem { typeBlock = Game.Robot.BlockItem.TypeBlock.DefaultGarbege, positionInRoom = cell });
            }
            return r with { Content = content };
        }).ToList();
        Assert.NotNull(new LevelDesigner(Content).Refusal(level with { Rooms = rooms }));
    }

    [Fact]
    public void Refusal_TurnsAwayALevelWhoseRobotCannotReachTheFinish()
    {
        var level = Repository.Level(Repository.Generated[0].Scene);
        int finishRoom = level.Rooms.ToList().FindIndex(r => r.Doors.Contains(DoorKind.Finish));
        // wall the finish room off: the doors into it and the facing doors become walls
        var rooms = level.Rooms.Select(r => r with { Doors = (int[])r.Doors.Clone(), Solution = (int[])r.Solution.Clone() }).ToList();
        // The doors and solution arrays were cloned above because a record's with copies only
        // their references.
        for (int s = 0; s < 4; s++)
        {
            int other = rooms[finishRoom].Solution[s];
            if (other < 0) continue;
            rooms[finishRoom].Doors[s] = DoorKind.None;
            rooms[finishRoom].Solution[s] = -1;
            // Both rooms lose the link, so the doors and the solution still agree from either
            // side.
            rooms[other].Doors[Sides.Opposite(s)] = DoorKind.None;
            rooms[other].Solution[Sides.Opposite(s)] = -1;
        }
        Assert.NotNull(new LevelDesigner(Content).Refusal(level with { Rooms = rooms }));
    }
}
