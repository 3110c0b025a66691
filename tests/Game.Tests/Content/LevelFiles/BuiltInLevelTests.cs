using System.Numerics;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Content;
using Sweepway.Game.Tests.Support;
using Sweepway.Game.Menus;

namespace Sweepway.Game.Tests.Content.LevelFiles;

public class BuiltInLevelTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelFileReader.BuiltIn().Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void ALevel_OpensWithItsRoomsApart_UnconnectedAndInView(int i)
    {
        var file = LevelHarness.Content.Levels[i];
        var h = new LevelHarness(buildIndex: BuildOrder.FirstLevel + i);
        h.Step(5);

        var cam = h.Game.MainCamera!;
        for (int r = 0; r < file.Rooms.Count; r++)
        {
            var room = h.Room(r);
            // nothing snapped or pushed a room at the start: the player finds the board as it was designed
            Assert.Equal(new Vector3(file.Rooms[r].Start, 0f), room.Position);
            Assert.False(h.Drag(r).collider_room_on, $"room {r} of {file.Scene} lies on another room");
            for (int side = 0; side < 4; side++)
                Assert.False(h.Connector(r, side).collision, $"room {r} side {side} of {file.Scene} starts connected");

            // the whole room lies between the top and bottom bars of the level screen
            var low = cam.WorldToScreen(room.Position - new Vector3(2f, 2f, 0f));
            var high = cam.WorldToScreen(room.Position + new Vector3(2f, 2f, 0f));
            Assert.InRange(low.X, 0f, 600f);
            Assert.InRange(high.X, 0f, 600f);
            Assert.InRange(low.Y, 140f, 856f);
            Assert.InRange(high.Y, 140f, 856f);
        }
    }
}
