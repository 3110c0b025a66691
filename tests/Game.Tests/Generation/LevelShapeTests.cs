using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Generation;
using Sweepway.Game.Robot;
using Sweepway.Game.Tests.Solver;
using static Sweepway.Game.Tests.Solver.SolverFixture;

namespace Sweepway.Game.Tests.Generation;

public sealed class LevelShapeTests
{
    // an L of three rooms with a right-turn door, garbage in two corners
    private static readonly FixtureRoom[] Corner =
    {
        new(0, 0, Doors(left: "Start", right: "Forward"), 0),
        new(1, 0, Doors(left: "Right", down: "Forward"), 6),
        new(1, -1, Doors(up: "Forward", down: "Finish"), 4),
    };

    /// <summary>The rooms a quarter turn anticlockwise: (x, y) to (-y, x), a left door becomes a lower door.</summary>
    private static FixtureRoom[] Turned(FixtureRoom[] rooms) => rooms.Select(r =>
    {
        var doors = new string?[4];
        for (int s = 0; s < 4; s++) doors[(s + 3) % 4] = r.Doors[s];
        return new FixtureRoom(-r.Y, r.X, doors, r.Garbage.Select(c => (1 - (c % 3 - 1)) * 3 + (-(1 - c / 3)) + 1).ToArray());
    }).ToArray();

    /// <summary>The rooms mirrored left to right; with <paramref name="swapTurns"/> a Left door becomes a Right door, as a mirror makes it.</summary>
    private static FixtureRoom[] Mirrored(FixtureRoom[] rooms, bool swapTurns) => rooms.Select(r =>
    {
        string? Swap(string? k) => !swapTurns ? k : k == "Left" ? "Right" : k == "Right" ? "Left" : k;
        return new FixtureRoom(-r.X, r.Y, Doors(Swap(r.Doors[2]), Swap(r.Doors[1]), Swap(r.Doors[0]), Swap(r.Doors[3])), r.Garbage.Select(c => c / 3 * 3 + 2 - c % 3).ToArray());
    }).ToArray();

    private static string Key(FixtureRoom[] rooms) => LevelShape.Key(Build("shape", rooms));

    [Fact]
    public void ALevelTurnedOrMirrored_IsTheSameLevel()
    {
        string key = Key(Corner);

        Assert.Equal(key, Key(Turned(Corner)));
        Assert.Equal(key, Key(Turned(Turned(Turned(Corner)))));
        Assert.Equal(key, Key(Mirrored(Corner, swapTurns: true)));
        Assert.Equal(key, Key(Turned(Mirrored(Corner, swapTurns: true))));
    }

    [Fact]
    public void AMirrorThatKeptItsRightDoor_IsAnotherLevel() =>
        // mirrored, the robot would have to turn left where the original turns right
        Assert.NotEqual(Key(Corner), Key(Mirrored(Corner, swapTurns: false)));

    [Fact]
    public void GarbageElsewhere_IsStillTheSameLevel_ButATurnedRedBlockIsNot()
    {
        var moved = Corner.Select((r, i) => i == 0 ? r with { Garbage = new[] { 4 } } : r).ToArray();
        Assert.Equal(Key(Corner), Key(moved));

        LevelFile WithRedBlock(BlockItem.RotationBlock towards)
        {
            var level = Build("shape", Corner);
            var rooms = level.Rooms.ToList();
            rooms[2] = rooms[2] with { Content = rooms[2].Content.Append(new BlockItem { typeBlock = BlockItem.TypeBlock.RedBlock, rotationBlock = towards, positionInRoom = 3 }).ToList() };
            return level with { Rooms = rooms };
        }
        Assert.NotEqual(LevelShape.Key(WithRedBlock(BlockItem.RotationBlock.Up)), LevelShape.Key(WithRedBlock(BlockItem.RotationBlock.Down)));
        Assert.NotEqual(Key(Corner), LevelShape.Key(WithRedBlock(BlockItem.RotationBlock.Up)));
    }
}
