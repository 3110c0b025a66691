using Sweepway.Engine.Core;
using Sweepway.Engine.Input;

namespace Sweepway.Game.Adjacency;

/// <summary>Escape in the workshop goes back, as its back button does, instead of quitting the game.</summary>
public sealed class WorkshopEscape : Component, IEscapeOwner
{
    /// <summary>What going back does (the back button's action).</summary>
    public Action back = null!;

    protected override void OnFrame()
    {
        if (Game.Input.KeyDown(Key.Escape)) back();
    }
}
