using System.Numerics;

namespace Sweepway.Engine.Input;

/// <summary>
/// What an input source saw since it was last polled. Presses and releases are counted, not sampled,
/// so a click that starts and ends between two ticks is never lost.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Pointer position in screen pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; set; }
    /// <summary>False for a source that has no pointer at all (a headless level check): nothing lies under it.</summary>
    public bool HasPointer { get; set; } = true;
    /// <summary>The primary button is down now.</summary>
    public bool PrimaryHeld { get; set; }
    /// <summary>Presses of the primary button since the last poll.</summary>
    public int PrimaryPresses { get; set; }
    /// <summary>Releases of the primary button since the last poll.</summary>
    public int PrimaryReleases { get; set; }
    /// <summary>Wheel notches since the last poll (up positive).</summary>
    public float Wheel { get; set; }
    /// <summary>Real touches on a touch screen (empty for a mouse).</summary>
    public List<TouchPoint> Touches { get; } = new();
    /// <summary>Keys held now.</summary>
    public HashSet<Key> KeysHeld { get; } = new();
    /// <summary>Keys pressed since the last poll.</summary>
    public HashSet<Key> KeysPressed { get; } = new();
}
