/*
 * Checks that a room's doors show the right picture, are hidden where a side has no door, and are
 * drawn in the right place on the wall. The tests build small levels, step them, and compare each
 * door object's sprite with the room's sprite table, indexed through the door's kind. Others
 * change a kind while the scene runs, drag rooms together or apart, and compute where a picture's
 * centre ends up. The last test guards the agreement between the kind enums, the kind table and
 * the painter's names on which those lookups rest.
 */
using System.Numerics;
using Sweepway.Engine.Rendering;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Rooms;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Rooms;

public class DoorTests
{
    /// <summary>
    /// In side order, the same order as the door objects; side n is the room's child n + 1, because
    /// child 0 is not a door.
    /// </summary>
    private static readonly string[] SideTags = { "leftDoor", "upDoor", "rightDoor", "downDoor" };

    // the sprite table is ordered none, forward, back, right, left, start, finish: not the order of the kinds' numbers
    [Theory]
    [InlineData("Forward", "Back", "Right", "Left", 1, 2, 3, 4)]
    [InlineData("Start", "Finish", "Back", "Forward", 5, 6, 2, 1)]
    [InlineData("Left", "Right", "Finish", "Start", 4, 3, 6, 5)]
    [InlineData("Back", "Back", "Back", "Back", 2, 2, 2, 2)]
    public void EachDoorObject_ShowsTheSpriteEntryOfItsOwnSidesKind(string left, string up, string right, string down, int l, int u, int r, int d)
    {
        var h = TinyLevel.Open(new TinyRoom(0, 0, left, up, right, down));
        var doors = h.Doors(0);
        // The indices into the sprite table expected for left, up, right and down. In the second
        // row a right door of kind Back must show entry 2.
        int[] expected = { l, u, r, d };
        for (int side = 0; side < 4; side++)
        {
            var door = h.Room(0).GetChild(side + 1);
            Assert.Same(doors.gameObject[side], door);
            Assert.Equal(SideTags[side], door.Tag);
            Assert.True(door.ActiveSelf, $"side {side} has a door and must show it");
            // Compared by reference, so an equal-looking copy of the picture would not pass.
            Assert.Same(doors.sprite[expected[side]], door.GetComponent<SpriteRenderer>()!.Sprite);
        }
    }

    [Fact]
    public void TheSevenSpriteEntries_AreDistinctPictures()
    {
        // otherwise the table above could pass with every kind showing the same picture
        var h = TinyLevel.Open(new TinyRoom(0, 0, "Forward"));
        var sprites = h.Doors(0).sprite;
        Assert.Equal(7, sprites.Length);
        Assert.Equal(7, sprites.Distinct().Count());
    }

    [Fact]
    public void DoorlessSides_AreInactiveFromTheFirstFrame_AndNeverGetASprite()
    {
        // Built directly and stepped once instead of through TinyLevel.Open, so the assertions see
        // the state after the first frame.
        var h = new LevelHarness(TinyLevel.Json(new TinyRoom(0, 0, Up: "Forward")));
        h.Step();
        var doors = h.Doors(0);
        foreach (int side in new[] { 0, 2, 3 })
        {
            Assert.False(doors.gameObject[side].ActiveSelf, $"side {side} has no door");
            // A side that has had no door since loading holds no sprite at all, not even entry 0.
            // A door changed to NoneDoor later does get entry 0, as the next test shows.
            Assert.Null(doors.gameObject[side].GetComponent<SpriteRenderer>()!.Sprite);
        }
        Assert.True(doors.gameObject[1].ActiveSelf);
        h.Step(30);
        Assert.False(doors.gameObject[0].ActiveSelf);
    }

    [Fact]
    public void AKindChangedWhileTheSceneRuns_SwapsTheSpriteAndShowsOrHidesTheDoor()
    {
        // as the designer does in the editor: the door follows its kind on the next frame
        var h = TinyLevel.Open(new TinyRoom(0, 0, Right: "Forward"));
        var doors = h.Doors(0);
        var right = doors.gameObject[2];

        doors.stateSide_right = ChangeDoor.DoorRight.NoneDoor;
        h.Step();
        Assert.False(right.ActiveSelf);
        // The hidden door still takes the sprite of its new kind, entry 0, so sprite and kind
        // agree even while it is inactive.
        Assert.Same(doors.sprite[0], right.GetComponent<SpriteRenderer>()!.Sprite);

        doors.stateSide_right = ChangeDoor.DoorRight.Back;
        h.Step();
        Assert.True(right.ActiveSelf);
        Assert.Same(doors.sprite[2], right.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Theory]
    [InlineData(-1, 0)] // the room comes to the doorless room's left side
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(0, -1)]
    public void ARoomWithoutDoors_NeverConnects_WhateverSideAnotherRoomMeets(int dx, int dy)
    {
        // Room 1 has passage doors on all four sides, so whichever side comes to face room 0 could
        // join if there were a door to meet.
        var h = TinyLevel.Open(
            new TinyRoom(0, 0),
            new TinyRoom(-4, 4.5f, "Forward", "Forward", "Forward", "Forward"));
        Assert.All(Enumerable.Range(0, 4), s => Assert.False(h.Doors(0).gameObject[s].ActiveSelf));

        // 4.3 apart: a door reaching for a facing door would have met it and snapped
        var target = new Vector2(dx * 4.3f, dy * 4.3f);
        h.DragRoomTo(1, target);
        h.Step(5);

        // A snap would have pulled the room from 4.3 to 4 away, so finding it on the target shows
        // that none took place.
        Assert.Equal(target.X, h.At(1).X, 3);
        Assert.Equal(target.Y, h.At(1).Y, 3);
        Assert.All(Enumerable.Range(0, 4), s => Assert.False(h.Connector(1, s).collision));
        Assert.DoesNotContain("Connect", h.Sounds("Effects"));
    }

    /// <summary>The world centre of the picture a door object draws this frame.</summary>
    private static Vector2 PictureCentre(LevelHarness h, int room, int side)
    {
        // The door must have a sprite: a side that never had a door holds null here and the next
        // lines would throw.
        var door = h.Room(room).GetChild(side + 1);
        var sprite = door.GetComponent<SpriteRenderer>()!.Sprite!;
        // the pictures are drawn for the left wall and turned with the door: their offset from the pivot turns too
        var offset = (new Vector2(0.5f, 0.5f) - sprite.Pivot) * sprite.WorldSize;
        float a = door.Rotation * MathF.PI / 180f;
        // The usual rotation about the pivot, in radians; at 180 degrees an offset (x, y) becomes
        // (-x, -y).
        var turned = new Vector2(offset.X * MathF.Cos(a) - offset.Y * MathF.Sin(a), offset.X * MathF.Sin(a) + offset.Y * MathF.Cos(a));
        return new Vector2(door.Position.X, door.Position.Y) + turned;
    }

    [Theory]
    [InlineData("Forward", "Back")]
    [InlineData("Right", "Left")]
    public void AConnectedPair_ShowsEachRoomsPictureOnItsOwnSideOfTheWall(string rightOfRoom0, string leftOfRoom1)
    {
        var h = TinyLevel.Open(new TinyRoom(-2f, 0f, Right: rightOfRoom0), new TinyRoom(2f, 0f, Left: leftOfRoom1));
        Assert.True(h.Connector(0, 2).collision);
        h.Step();

        var mine = PictureCentre(h, 0, 2);
        var theirs = PictureCentre(h, 1, 0);
        // the wall lies at x 0: the two pictures sit side by side, neither covers the other's arrow
        Assert.InRange(mine.X, -0.5f, -0.25f);
        Assert.InRange(theirs.X, 0.25f, 0.5f);
        Assert.Equal(0f, mine.Y, 4);
        Assert.Equal(0f, theirs.Y, 4);
        float width = h.Doors(0).sprite[1].WorldSize.X;
        // Centres at least one picture width apart mean that the halves touch at most; 1e-4 allows
        // for rounding.
        Assert.True(theirs.X - mine.X >= width - 1e-4f, "the two halves must not overlap");
        // Compared by name, not by reference: a joined door must show a picture named like its
        // kind's table entry, while a parted door, in the next test, must show the entry itself.
        Assert.Equal(h.Doors(0).sprite[ChangeDoor.SpriteIndex(h.Doors(0).KindOf(2))].Name, h.Room(0).GetChild(3).GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }

    [Fact]
    public void PulledApart_ADoorsPictureStraddlesItsWallAgain()
    {
        var h = TinyLevel.Open(new TinyRoom(-2f, 0f, Right: "Forward"), new TinyRoom(2f, 0f, Left: "Forward"));
        h.Step();
        // Makes sure the picture was shifted while joined; without this the 0 expected at the end
        // would prove little.
        Assert.True(PictureCentre(h, 0, 2).X < -0.2f);

        h.DragRoomTo(1, new Vector2(6f, 3f));
        h.Step();

        Assert.False(h.Connector(0, 2).collision);
        // Room 0 is centred at -2 and its right wall lies 2 further on, at x 0, which is where a
        // single door's picture is centred.
        Assert.Equal(0f, PictureCentre(h, 0, 2).X, 4);
        Assert.Same(h.Doors(0).sprite[1], h.Room(0).GetChild(3).GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void TheDoorKindTable_HasARowPerKindInNumberOrder_AndAPicturePerKind()
    {
        var kinds = Enum.GetValues<ChangeDoor.DoorLeft>();
        Assert.Equal(kinds.Length, DoorKindTable.Rows.Length);
        // Enum.GetValues returns the kinds in ascending number, so row i has to describe the i-th
        // kind. Adding a kind means adding its row at the same position.
        for (int i = 0; i < kinds.Length; i++) Assert.Equal((int)kinds[i], (int)DoorKindTable.Rows[i].Kind);
        // Sorted, the sprite indices must be exactly 0 to n - 1, so no two kinds share a picture
        // and no entry is left over.
        Assert.Equal(Enumerable.Range(0, kinds.Length), DoorKindTable.Rows.Select(r => r.SpriteIndex).Order());
        Assert.Equal(kinds.Length, DoorPainter.Names.Length);
        // the four side enums number their kinds alike
        Assert.Equal(Enum.GetNames<ChangeDoor.DoorLeft>(), Enum.GetNames<ChangeDoor.DoorUp>());
        Assert.Equal(Enum.GetNames<ChangeDoor.DoorLeft>(), Enum.GetNames<ChangeDoor.DoorRight>());
        Assert.Equal(Enum.GetNames<ChangeDoor.DoorLeft>(), Enum.GetNames<ChangeDoor.DoorDown>());
    }
}
