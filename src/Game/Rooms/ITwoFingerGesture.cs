namespace Sweepway.Game.Rooms;

/// <summary>The camera's pinch state that a room drag waits for; the zoom component provides it.</summary>
public interface ITwoFingerGesture
{
    /// <summary>Two fingers have been down since the last release.</summary>
    bool touchTwo { get; }
}
