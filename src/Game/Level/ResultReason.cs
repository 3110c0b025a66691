using Sweepway.Engine.Core;
using Sweepway.Engine.UI;

namespace Sweepway.Game.Level;

/// <summary>
/// Under a failed result, the reason in words, once the count has ended: the empty battery first (it ended the
/// run), then a room left unconnected, else too little garbage swept up.
/// </summary>
public sealed class ResultReason : Component
{
    public LevelComplete result = null!;
    public Label label = null!;

    /// <summary>What the label says for a failed run's outcome.</summary>
    public static string For(bool batteryEmpty, bool allConnected) =>
        batteryEmpty ? "Battery empty" : !allConnected ? "Not every room is connected" : "Too little garbage swept up";

    protected override void OnFrame()
    {
        bool failed = result.stamp2 && result.failImage.Owner.ActiveSelf;
        if (failed) label.Text = For(result.battaryLow, result.allroomconnect);
        if (label.Owner.ActiveSelf != failed) label.Owner.SetActive(failed);
    }
}
