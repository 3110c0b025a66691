using System.Numerics;
using Sweepway.Engine.Rendering;
using Sweepway.Game.Rooms;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Rooms;

public class DoorTests
{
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
        int[] expected = { l, u, r, d };
        for (int side = 0; side < 4; side++)
        {
            var door = h.Room(0).GetChild(side + 1);
            Assert.Same(doors.gameObject[side], door);
            Assert.Equal(SideTags[side], door.Tag);
            Assert.True(door.ActiveSelf, $"side {side} has a door and must show it");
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
        var h = new LevelHarness(TinyLevel.Json(new TinyRoom(0, 0, Up: "Forward")));
        h.Step();
        var doors = h.Doors(0);
        foreach (int side in new[] { 0, 2, 3 })
        {
            Assert.False(doors.gameObject[side].ActiveSelf, $"side {side} has no door");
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
        var h = TinyLevel.Open(
            new TinyRoom(0, 0),
            new TinyRoom(-4, 4.5f, "Forward", "Forward", "Forward", "Forward"));
        Assert.All(Enumerable.Range(0, 4), s => Assert.False(h.Doors(0).gameObject[s].ActiveSelf));

        // 4.3 apart: a door reaching for a facing door would have met it and snapped
        var target = new Vector2(dx * 4.3f, dy * 4.3f);
        h.DragRoomTo(1, target);
        h.Step(5);

        Assert.Equal(target.X, h.At(1).X, 3);
        Assert.Equal(target.Y, h.At(1).Y, 3);
        Assert.All(Enumerable.Range(0, 4), s => Assert.False(h.Connector(1, s).collision));
        Assert.DoesNotContain("Connect", h.Sounds("Effects"));
    }
}
