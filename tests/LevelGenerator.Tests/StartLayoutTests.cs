using System.Numerics;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Robot;

namespace Sweepway.LevelGenerator.Tests;

public sealed class StartLayoutTests
{
    /// <summary>Every generated level of the repository, by scene.</summary>
    public static TheoryData<string> GeneratedScenes()
    {
        var data = new TheoryData<string>();
        foreach (var row in Repository.Generated) data.Add(row.Scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(GeneratedScenes))]
    public void StartLayout_IsApartInsideTheViewAndClearOfTheBars(string scene)
    {
        var level = Repository.Level(scene);
        // the level controller widens the camera by a tenth per room before the player sees it
        float half = level.CameraSize + level.Rooms.Count / 10f;
        var start = level.Rooms.Select(r => r.Start).ToList();
        Assert.Null(View.StartProblem(start, half));
        var (x0, y0, x1, y1) = View.FreeArea(half);
        Assert.All(level.Rooms, r =>
        {
            Assert.InRange(r.Start.X - 2f, x0, x1 - 4f);
            Assert.InRange(r.Start.Y - 2f, y0, y1 - 4f);
        });
        // apart on one axis by more than a door's reach: no door meets a facing door and no room lies on another
        for (int i = 0; i < start.Count; i++)
            for (int j = 0; j < i; j++)
                Assert.True(MathF.Abs(start[i].X - start[j].X) >= 4.6f || MathF.Abs(start[i].Y - start[j].Y) >= 4.6f, $"rooms {j} and {i} of {scene}");
        Assert.Equal(Vector2.Zero, level.CameraPosition);
    }

    [Theory]
    [MemberData(nameof(GeneratedScenes))]
    public void SolvedLayout_FitsTheViewAndEveryRoomCountsForItsChapter(string scene)
    {
        var level = Repository.Level(scene);
        int chapter = Repository.Generated.Single(r => r.Scene == scene).Chapter;
        float half = level.CameraSize + level.Rooms.Count / 10f;
        var (x0, y0, x1, y1) = View.FreeArea(half);
        Assert.True(level.Rooms.Max(r => r.Solved.X) - level.Rooms.Min(r => r.Solved.X) + 4f <= x1 - x0);
        Assert.True(level.Rooms.Max(r => r.Solved.Y) - level.Rooms.Min(r => r.Solved.Y) + 4f <= y1 - y0);
        Assert.InRange(level.Rooms.Count, chapter == 0 ? 2 : 5, chapter == 0 ? 7 : 10);
        Assert.Contains(level.Rooms, r => r.Content.Any(c => c.typeBlock == BlockItem.TypeBlock.DefaultGarbege));
        Assert.Single(level.Rooms.SelectMany(r => r.Doors), k => k == DoorKind.Start);
        Assert.Single(level.Rooms.SelectMany(r => r.Doors), k => k == DoorKind.Finish);
    }

    [Fact]
    public void Scatter_KeepsTheRulesForEveryRoomCount()
    {
        var rng = new Engine.Core.GameRandom(5);
        for (int rooms = 2; rooms <= 10; rooms++)
        {
            float half = View.HalfHeightFor(rooms, (3, 4));
            for (int k = 0; k < 20; k++) Assert.Null(View.StartProblem(View.Scatter(rooms, half, rng), half));
        }
    }
}
