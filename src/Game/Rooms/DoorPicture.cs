using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;

namespace Sweepway.Game.Rooms;

/// <summary>
/// Shows a door's picture straddling its wall, or, while the door is connected, in its own room's half of the plate
/// the two facing doors then make, so both rooms' instructions show (otherwise the later drawn door hides the other's arrow).
/// </summary>
public sealed class DoorPicture : Component
{
    /// <summary>The room's door kinds.</summary>
    public ChangeDoor doors = null!;
    /// <summary>The door's connector, which knows whether it is connected.</summary>
    public DoorConnector connector = null!;
    /// <summary>The door pictures by sprite index, placed inside the wall: a connected door's half of the joined plate.</summary>
    public Sprite[] joined = [];

    protected override void OnFrame()
    {
        var renderer = Owner.GetComponent<SpriteRenderer>();
        int kind = doors.KindOf(connector.Side);
        if (renderer is null || kind == 0) return;
        int index = ChangeDoor.SpriteIndex(kind);
        var table = connector.collision && index < joined.Length ? joined : doors.sprite;
        if (index < table.Length) renderer.Sprite = table[index];
    }
}
