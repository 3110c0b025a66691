using Sweepway.Engine.Core;
using Sweepway.Engine.Input;

namespace Sweepway.Samples.Demo;

/// <summary>Escape quits, as it does everywhere in the game.</summary>
public sealed class DemoEscape : Component
{
    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Game.Input.KeyDown(Key.Escape)) Game.Quit();
    }
}
