/*
 * Reads, every frame, the name of the room that each side connector has met and turns it into a
 * number, with -1 for no neighbour. The connectors are found once at the start, and the numbers go
 * into an array ordered left, up, right, down. GameInfo compares that array entry by entry with
 * its saved solution, so both must keep this order. LevelComplete reads only the flag that tells
 * whether the room has a neighbour.
 */
using Sweepway.Engine.Core;
using Sweepway.Game.Rooms;

namespace Sweepway.Game.Level;

/// <summary>Keeps a room's current neighbours by room number, side by side, for hints and the result panel.</summary>
public sealed class HelpConnectRoom : Component
{
    private int current_leftConnectRoomName = -1;
    private int current_upConnectRoomName = -1;
    private int current_rightConnectRoomName = -1;
    private int current_downConnectRoomName = -1;
    public int[] current_helperConnectRoom = new int[4];
    public bool room_connect;
    // a room's doors never change while it plays, so its side connectors are looked up once
    private DoorConnector?[] connectors = new DoorConnector?[4];

    protected override void OnStart()
    {
        current_helperConnectRoom = new int[4];
        room_connect = false;
        connectors = new DoorConnector?[]
        {
            Owner.GetComponentInChildren<LeftCollision>(includeInactive: true),
            Owner.GetComponentInChildren<UpCollision>(includeInactive: true),
            Owner.GetComponentInChildren<RightCollision>(includeInactive: true),
            Owner.GetComponentInChildren<DownCollision>(includeInactive: true),
        };
    }

    protected override void OnFrame() => CurrentDataRoom();

    private void CurrentDataRoom()
    {
        // A side without a connector is skipped and so keeps its initial -1.
        if (connectors[0] is { } left) current_leftConnectRoomName = ParseRoomName(left.other_room_name);
        if (connectors[1] is { } up) current_upConnectRoomName = ParseRoomName(up.other_room_name);
        if (connectors[2] is { } right) current_rightConnectRoomName = ParseRoomName(right.other_room_name);
        if (connectors[3] is { } down) current_downConnectRoomName = ParseRoomName(down.other_room_name);
        current_helperConnectRoom[0] = current_leftConnectRoomName;
        current_helperConnectRoom[1] = current_upConnectRoomName;
        current_helperConnectRoom[2] = current_rightConnectRoomName;
        current_helperConnectRoom[3] = current_downConnectRoomName;
        // Four sides without a neighbour sum to -4; a single neighbour numbered 0 already gives
        // -3, so the room counts as connected.
        room_connect = current_helperConnectRoom.Sum() > -4;
    }

    private static int ParseRoomName(string name) => RoomNames.ParseRoomName(name);
}
