using Sweepway.Game.Generation;

namespace Sweepway.LevelGenerator.Tests;

public sealed class LayoutSearchTests
{
    private const int F = DoorKind.Forward, N = DoorKind.None, S = DoorKind.Start, E = DoorKind.Finish;

    public static TheoryData<int[][], int> Cases => new()
    {
        // one door each way: one layout
        { new[] { new[] { S, N, F, N }, new[] { F, N, E, N } }, 1 },
        // a second pair of doors (up of the first, down of the second): two layouts
        { new[] { new[] { S, F, F, N }, new[] { F, N, E, F } }, 2 },
        // start and finish doors never connect
        { new[] { new[] { N, N, S, N }, new[] { E, N, N, N } }, 0 },
        // three rooms with forward doors left and right only: a row in any order, six layouts
        { new[] { new[] { F, N, F, N }, new[] { F, N, F, N }, new[] { F, N, F, N } }, 6 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Find_CountsEveryConnectedLayoutOnce(int[][] doors, int expected)
    {
        var found = LayoutSearch.Find(doors, 100, 10_000);
        Assert.True(found.Complete);
        Assert.Equal(expected, found.Layouts.Count);
        // no two layouts alike, and no room on another
        for (int a = 0; a < found.Layouts.Count; a++)
        {
            Assert.Equal(found.Layouts[a].Length, found.Layouts[a].Distinct().Count());
            for (int b = 0; b < a; b++) Assert.False(LayoutSearch.Same(found.Layouts[a], found.Layouts[b]));
        }
    }

    [Fact]
    public void Find_StopsAtItsBoundAndSaysSo()
    {
        var open = new[] { DoorKind.Forward, DoorKind.Forward, DoorKind.Forward, DoorKind.Forward };
        var found = LayoutSearch.Find(Enumerable.Repeat(open, 6).ToArray(), 50, 100_000);
        Assert.False(found.Complete);
        Assert.Equal(50, found.Layouts.Count);
    }
}
