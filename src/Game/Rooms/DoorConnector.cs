using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Physics;
using Sweepway.Engine.Rendering;
using Sweepway.Game.Audio;
using Sweepway.Game.Content.Art;

namespace Sweepway.Game.Rooms;

/// <summary>
/// The door connector behaviour shared by the four sides: meets the facing door of another room, connects both,
/// snaps the room into line, colours the doors (grey open, red connected, green marked by a hint) and sounds;
/// pulled apart, disconnects. Each side's class only says which side it is.
/// </summary>
public abstract class DoorConnector : Component
{
    public SceneObject room = null!;
    public SceneObject pointConnect = null!;
    public SpriteRenderer sr = null!;
    public bool collision;
    public bool other_collision;
    public bool start;
    public string other_room_name = "";
    private readonly string tag;
    public Color32 red;
    public Color32 grey;
    public Color32 green;
    public Color32 currentColor;
    public Color32 invise;

    // what the last door met was looked up to, kept while the hierarchy stands: a connected pair asks every tick
    private Collider? metDoor;
    private SceneObject? metFrom;
    private int metAt;
    private Met met;

    private readonly record struct Met(DoorConnector? Facing, ChangeDoor? DoorsOther, ChangeDoor? DoorsSelf, Test? TestSelf, Test? TestOther);

    protected DoorConnector(string soughtTag) => tag = soughtTag;

    /// <summary>This connector's side, 0 left, 1 up, 2 right, 3 down.</summary>
    public abstract int Side { get; }
    /// <summary>The side of the facing door.</summary>
    public int FacingSide => (Side + 2) % 4;
    /// <summary>Left and right doors snap along x, up and down along y.</summary>
    private bool SnapsAlongX => Side is 0 or 2;

    /// <summary>The facing connector on the other collider's object or above it.</summary>
    protected abstract DoorConnector? FindFacing(SceneObject other);

    /// <summary>The tag the other collider's object must bear.</summary>
    public string SoughtTag => tag;

    protected override void OnStart()
    {
        sr = Owner.GetComponent<SpriteRenderer>()!;
        start = true;
        red = Palette.DoorRed;
        grey = Palette.DoorGrey;
        green = Palette.DoorHint;
        invise = new Color32(0, 0, 0, 0);
        sr.Color = grey.ToColorF();
        currentColor = sr.Color.ToColor32();
    }

    /// <summary>The door's renderer shows an 8-bit colour.</summary>
    public bool Shows(Color32 c) => Shows(sr, c);

    private static bool Shows(SpriteRenderer renderer, Color32 c) => renderer.Color.ApproximatelyEquals(c);

    protected override void OnFrame()
    {
        Owner.Position = room.Position;
        if (!Shows(red) && !Shows(grey) && !Shows(invise)) currentColor = green;
        sr.Color = currentColor.ToColorF();
    }

    protected override void OnTriggerBegin(Collider other)
    {
        var ts = room.GetComponent<Test>();
        if (ts is not null && !ts.collider_room_on) ConnectRoom(other);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var otherObject = other.Owner;
        // only a door of the sought kind connects or parts: the rooms, the robot and the rest overlapping it do nothing
        if (otherObject.Tag != tag) return;
        float dist = Vector3.Distance(pointConnect.Position, otherObject.Position);
        var m = Meet(other);
        if (m.TestSelf is { mouseClick: false } && m.TestOther is { mouseClick: false } && dist <= 0.1f)
        {
            ConnectRoom(other);
            return;
        }
        if (dist > 0.1f) DisconnectRoom(other);
    }

    // a room moved away faster than the doors' overlap (a quick flick, a snap to another room) leaves without a
    // last touch at a distance: it parts here, or its doors would stay red with the rooms apart
    protected override void OnTriggerEnd(Collider other)
    {
        if (other.Owner.Tag == tag) DisconnectRoom(other);
    }

    private Met Meet(Collider other)
    {
        if (metDoor != other || metFrom != room || metAt != Game.StructureVersion)
        {
            var otherObject = other.Owner;
            met = new Met(FindFacing(otherObject), otherObject.GetComponentInParent<ChangeDoor>(), room.GetComponentInParent<ChangeDoor>(),
                room.GetComponent<Test>(), otherObject.GetComponentInParent<Test>());
            (metDoor, metFrom, metAt) = (other, room, Game.StructureVersion);
        }
        return met;
    }

    private bool Lookup(Collider other, out DoorConnector o, out ChangeDoor dOther, out ChangeDoor dSelf, out Test tSelf, out Test tOther)
    {
        var m = Meet(other);
        o = m.Facing!;
        dOther = m.DoorsOther!;
        dSelf = m.DoorsSelf!;
        tSelf = m.TestSelf!;
        tOther = m.TestOther!;
        // a collider that bears the sought tag but sits outside a room connects to nothing
        return o is not null && dOther is not null && dSelf is not null && tSelf is not null && tOther is not null;
    }

    private bool KindsAllow(ChangeDoor dOther, ChangeDoor dSelf) =>
        IsPassage(dOther.KindOf(FacingSide)) && IsPassage(dSelf.KindOf(Side));

    private static bool IsPassage(int kind) => DoorKindTable.Of(kind).Connects;

    private void ConnectRoom(Collider other)
    {
        if (other.Owner.Tag != tag || !Lookup(other, out var o, out var dOther, out var dSelf, out var ts, out var to)) return;
        bool allow = KindsAllow(dOther, dSelf);
        if (ts.mouseClick && !collision && !o.collision && allow)
        {
            collision = true;
            o.collision = true;
            ts.collider_on = true;
            Snap(other);
            if (Shows(grey))
            {
                currentColor = red;
                o.currentColor = red;
                Game.AudioManager()?.Play("Connect");
            }
            if (Shows(green) && o.Shows(green))
            {
                sr.Color = red.ToColorF();
                currentColor = red;
                o.sr.Color = red.ToColorF();
                o.currentColor = red;
                Game.AudioManager()?.Play("HintConnect");
            }
            Finish(o, dOther);
        }
        else if (!ts.mouseClick && !to.mouseClick && allow)
        {
            collision = true;
            o.collision = true;
            Snap(other);
            if (Shows(grey))
            {
                currentColor = red;
                o.currentColor = red;
            }
            Finish(o, dOther);
        }
    }

    private void Finish(DoorConnector o, ChangeDoor dOther)
    {
        other_collision = o.collision;
        other_room_name = dOther.Owner.Name;
    }

    private void Snap(Collider other)
    {
        var op = other.Owner.Position;
        var r = room.Position;
        var p = pointConnect.Position;
        room.Position = SnapsAlongX
            ? new Vector3(op.X + (r.X - p.X), op.Y, 0f)
            : new Vector3(op.X, op.Y + (r.Y - p.Y), 0f);
    }

    private void DisconnectRoom(Collider other)
    {
        if (other.Owner.Tag != tag || !Lookup(other, out var o, out var dOther, out var dSelf, out var ts, out _)) return;
        if (!collision || !o.collision || !KindsAllow(dOther, dSelf)) return;
        collision = false;
        o.collision = false;
        ts.collider_on = false;
        other_room_name = "NONE";
        o.other_room_name = "NONE";
        if (Shows(red) && o.Shows(red))
        {
            currentColor = grey;
            o.currentColor = grey;
            Game.AudioManager()?.Play("Disconnect");
        }
        else if (o.Shows(green))
        {
            currentColor = grey;
            Game.AudioManager()?.Play("Disconnect");
        }
        else if (!Shows(green))
        {
            currentColor = grey;
            Game.AudioManager()?.Play("Disconnect");
        }
    }

    /// <summary>Turns a red door grey (up and down doors only; nothing calls it in play).</summary>
    protected void RoomInRoomDisableCore()
    {
        if (Shows(red))
        {
            currentColor = grey;
            Game.AudioManager()?.Play("Disconnect");
        }
    }
}
