using Sweepway.Engine.Input;

namespace Sweepway.Game.Tests.Support;

/// <summary>Keys typed on a level as a player types them: a plain tap, and a tap with Control (and Shift) held.</summary>
public static class KeyTaps
{
    /// <summary>Taps a key the given number of times, eight ticks after each tap.</summary>
    public static void TapKey(this LevelHarness h, Key key, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            h.Host.Input.Tap(key);
            h.Step(8);
        }
    }

    /// <summary>Taps a key with Control held (and Shift, if asked), then lets a pulled room settle.</summary>
    public static void TapWithControl(this LevelHarness h, Key key, bool shift = false)
    {
        h.Host.Input.HoldKey(Key.Control);
        if (shift) h.Host.Input.HoldKey(Key.Shift);
        h.Step();
        h.Host.Input.Tap(key);
        h.Step();
        h.Host.Input.ReleaseKey(Key.Control);
        h.Host.Input.ReleaseKey(Key.Shift);
        // the room is pulled, carried and let go over a few frames
        h.Step(10);
    }
}
