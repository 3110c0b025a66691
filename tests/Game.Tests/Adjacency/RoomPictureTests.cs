/*
 * Checks the room pictures from two ends: that a room picks the right one for its neighbours, and
 * that the pixels of each match its name. Both theories run over SideSets, so a name has to mean
 * the same sides to the room that selects it and to the painter that draws it. The last test looks
 * at the textures behind the sprites.
 */
using System.Numerics;
using Sweepway.Engine.Rendering;
using Sweepway.Game.Adjacency;
using Sweepway.Game.Content.Art;
using static Sweepway.Game.Tests.Adjacency.WorkshopHarness;

namespace Sweepway.Game.Tests.Adjacency;

/// <summary>The sixteen pictures: which one a room shows for each set of touched sides, and what each one draws.</summary>
public sealed class RoomPictureTests
{
    /// <summary>
    /// The flags stand for left, right, down and up, and a name lists its touched sides in that
    /// same order. The rows cover all 2 x 2 x 2 x 2 = 16 combinations.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, string> SideSets => new()
    {
        { false, false, false, false, "null_room" },
        { true, false, false, false, "l_room" },
        { false, true, false, false, "r_room" },
        { false, false, true, false, "d_room" },
        { false, false, false, true, "u_room" },
        { true, false, true, false, "ld_room" },
        { true, false, false, true, "lu_room" },
        { true, true, false, false, "lr_room" },
        { false, true, true, false, "rd_room" },
        { false, true, false, true, "ru_room" },
        { false, false, true, true, "du_room" },
        { true, false, true, true, "ldu_room" },
        { true, true, true, false, "lrd_room" },
        { true, true, false, true, "lru_room" },
        { false, true, true, true, "rdu_room" },
        { true, true, true, true, "lrdu_room" },
    };

    [Theory]
    [MemberData(nameof(SideSets))]
    public void ARoomShowsThePictureNamedByItsTouchedSides(bool l, bool r, bool d, bool u, string expected)
    {
        // The room under test comes first, so it stays index 0 however many neighbours follow.
        // Each neighbour sits exactly one step W away, because a few hundredths more would no
        // longer count as touching.
        var rooms = new List<Vector2> { new(0, 0) };
        if (l) rooms.Add(new(-W, 0));
        if (r) rooms.Add(new(W, 0));
        if (d) rooms.Add(new(0, -W));
        if (u) rooms.Add(new(0, W));
        var h = WithRooms([.. rooms]);
        h.Step();

        Assert.Equal(expected, h.Picture(0));
    }

    [Theory]
    [MemberData(nameof(SideSets))]
    public void EachPicture_HasFloorToTheEdgeOnTouchedSides_AWallOnTheOthers_AndTransparentCorners(bool l, bool r, bool d, bool u, string name)
    {
        var sprite = Art.AdjacencyRoom(name);
        const int size = AdjacencyRoomPainter.Size;
        Assert.Equal(new PixelRect(0, 0, size, size), sprite.Rect);
        Assert.Equal(size, sprite.Texture.Width);

        // the middle of each side, a few pixels in from the edge: floor where touched, wall where not
        var sides = new (bool Touched, int X, int Y)[] { (l, 4, size / 2 + 5), (r, size - 5, size / 2 + 5), (d, size / 2 + 5, 4), (u, size / 2 + 5, size - 5) };
        foreach (var (touched, x, y) in sides)
        {
            // The expected colour is worked out for this very pixel, at its centre, hence the
            // added half.
            var floor = AdjacencyRoomPainter.FloorAt(new Vector2(x + 0.5f, y + 0.5f)).ToColor32();
            var got = sprite.GetPixel(x, y);
            Assert.Equal(255, got.A);
            bool looksLikeFloor = Math.Abs(got.R - floor.R) <= 3 && Math.Abs(got.G - floor.G) <= 3 && Math.Abs(got.B - floor.B) <= 3;
            // The comparison works both ways: an untouched side fails if its wall comes within 3
            // of the floor in all three channels, just as a touched side fails if it does not.
            Assert.True(looksLikeFloor == touched, $"{name} at ({x}, {y}): {(touched ? "floor" : "a wall")} expected, got {got.R},{got.G},{got.B}");
        }
        // The corners stay transparent whichever sides are touched, even in lrdu_room.
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.Equal(0, sprite.GetPixel(x, y).A);
    }

    [Fact]
    public void EveryPictureIsATextureOfItsOwn()
    {
        // Two names sharing a texture would bring the distinct count below 16.
        var textures = RoomSides.AllNames.Select(n => Art.AdjacencyRoom(n).Texture).ToList();
        Assert.Equal(16, textures.Distinct().Count());
        Assert.DoesNotContain(Art.Atlas, textures);
    }
}
