using System.Numerics;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Robot;
using Sweepway.Game.Generation;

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
        float half = View.SeenHalfHeight(level.CameraSize, level.Rooms.Count);
        var start = level.Rooms.Select(r => r.Start).ToList();
        var doors = level.Rooms.Select(r => r.Doors).ToList();
        Assert.Null(View.StartProblem(start, doors, half));
        var (x0, y0, x1, y1) = View.FreeArea(half);
        Assert.All(level.Rooms, r =>
        {
            Assert.InRange(r.Start.X - 2f, x0, x1 - 4f);
            Assert.InRange(r.Start.Y - 2f, y0, y1 - 4f);
        });
        // apart on one axis by more than a door's reach: no door meets a facing door and no room lies on another
        for (int i = 0; i < start.Count; i++)
            for (int j = 0; j < i; j++)
                Assert.True(MathF.Abs(start[i].X - start[j].X) >= 4.29f || MathF.Abs(start[i].Y - start[j].Y) >= 4.29f, $"rooms {j} and {i} of {scene}");
        Assert.Equal(Vector2.Zero, level.CameraPosition);
    }

    [Theory]
    [MemberData(nameof(GeneratedScenes))]
    public void SolvedLayout_FitsTheViewAndEveryRoomCountsForItsChapter(string scene)
    {
        var level = Repository.Level(scene);
        int chapter = Repository.Generated.Single(r => r.Scene == scene).Chapter;
        float half = View.SeenHalfHeight(level.CameraSize, level.Rooms.Count);
        Assert.Null(View.SolvedProblem(level.Rooms.Select(r => r.Solved).ToList(), level.Rooms.Select(r => r.Doors).ToList(), level.Rooms.Select(r => r.Solution).ToList(), half));
        // the widest view holds eight rooms apart at the start on a portrait screen, in a staggered grid
        Assert.InRange(level.Rooms.Count, chapter == 0 ? 2 : 5, 8);
        Assert.Contains(level.Rooms, r => r.Content.Any(c => c.typeBlock == BlockItem.TypeBlock.DefaultGarbege));
        Assert.Single(level.Rooms.SelectMany(r => r.Doors), k => k == DoorKind.Start);
        Assert.Single(level.Rooms.SelectMany(r => r.Doors), k => k == DoorKind.Finish);
    }

    public static TheoryData<int[][]> DoorSets => new()
    {
        // bare rooms pack closest; doors on every side need room for their pictures and their reach
        Enumerable.Repeat(new[] { 0, 0, 0, 0 }, 6).ToArray(),
        Enumerable.Repeat(new[] { DoorKind.Forward, DoorKind.Left, DoorKind.Right, DoorKind.Back }, 5).ToArray(),
        new[] { new[] { DoorKind.Start, 0, DoorKind.Forward, 0 }, new[] { DoorKind.Forward, 0, 0, DoorKind.Finish }, new[] { 0, DoorKind.Left, 0, DoorKind.Right } },
        // eight rooms with doors all round: they only fit in the staggered grid of the widest view
        Enumerable.Repeat(new[] { DoorKind.Forward, DoorKind.Left, DoorKind.Right, DoorKind.Back }, 8).ToArray(),
    };

    [Theory]
    [MemberData(nameof(DoorSets))]
    public void Scatter_PlacesRoomsThatKeepEveryRule(int[][] doors)
    {
        var rng = new Engine.Core.GameRandom(5);
        for (int k = 0; k < 10; k++)
        {
            var start = View.Scatter(doors, View.MaxHalfHeight, rng);
            Assert.NotNull(start);
            Assert.Null(View.StartProblem(start, doors, View.MaxHalfHeight));
        }
    }

    [Fact]
    public void StartProblem_FindsADoorThatWouldSnapToTheNextRoom()
    {
        // a right door 0.5 from the next room's left wall: its trigger reaches that room, which would connect at the start
        var doors = new[] { new[] { 0, 0, DoorKind.Forward, 0 }, new[] { DoorKind.Forward, 0, 0, 0 } };
        Assert.NotNull(View.StartProblem(new[] { new Vector2(-2.25f, 0f), new Vector2(2.25f, 0f) }, doors, View.MaxHalfHeight));
        Assert.Null(View.StartProblem(new[] { new Vector2(-2.4f, 3f), new Vector2(2.4f, -3f) }, doors, View.MaxHalfHeight));
    }
}
