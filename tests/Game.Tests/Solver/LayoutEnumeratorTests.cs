using Sweepway.Game.Solver;

namespace Sweepway.Game.Tests.Solver;

public sealed class LayoutEnumeratorTests
{
    private const int F = 5, S = 1, N = 0;

    private static LayoutSet Layouts(int anchor, Cell?[] fixedCells, params int[][] doors) => LayoutEnumerator.Connected(doors, anchor, fixedCells);

    private static LayoutSet Layouts(params int[][] doors) => Layouts(0, new Cell?[doors.Length], doors);

    [Theory]
    // two rooms open on every side: the second one beside the first, four ways
    [InlineData(2, 4)]
    // three: six shapes of three cells (two straight, four bent), each with the rooms in six orders
    [InlineData(3, 36)]
    public void RoomsOpenOnEverySide_HangTogetherInEveryShapeAndOrderOnce(int rooms, int expected)
    {
        var set = Layouts(Enumerable.Range(0, rooms).Select(_ => new[] { F, F, F, F }).ToArray());

        Assert.True(set.Complete);
        Assert.Equal(expected, set.Layouts.Count);
        Assert.Equal(expected, set.Layouts.Select(l => string.Join(";", l)).Distinct().Count());
        Assert.All(set.Layouts, l => Assert.Equal(new Cell(0, 0), l[0]));
    }

    [Fact]
    public void StartAndFinishDoorsAndWalls_JoinNothing()
    {
        // room 0's only passage is on its right; room 1 faces it with a start door, room 2 with a passage door
        var set = Layouts(new[] { N, N, F, N }, new[] { S, N, N, N }, new[] { F, N, N, N });

        // room 1 cannot join anyone, so no layout holds all three together
        Assert.Empty(set.Layouts);
    }

    [Fact]
    public void AStaticRoom_KeepsItsCell()
    {
        // room 1 is static two cells right of room 0; room 2, open on both sides, must stand between them
        var set = Layouts(0, new Cell?[] { null, new Cell(2, 0), null }, new[] { N, N, F, N }, new[] { F, N, N, N }, new[] { F, F, F, F });

        var layout = Assert.Single(set.Layouts);
        Assert.Equal(new[] { new Cell(0, 0), new Cell(2, 0), new Cell(1, 0) }, layout);
    }

    [Fact]
    public void ABound_StopsTheSearchAndSaysSo()
    {
        var set = LayoutEnumerator.Connected(Enumerable.Range(0, 4).Select(_ => new[] { F, F, F, F }).ToArray(), 0, new Cell?[4], maxLayouts: 10);

        Assert.False(set.Complete);
        Assert.Equal(10, set.Layouts.Count);
    }
}
