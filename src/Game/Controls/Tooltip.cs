using Sweepway.Engine.Core;

namespace Sweepway.Game.Controls;

/// <summary>A button's tooltip text (what it does and its key), shown by the screen's <see cref="TooltipView"/> on hover.</summary>
public sealed class Tooltip : Component
{
    public string text = "";
    /// <summary>Where the text changes with the game (the hint's countdown): read each time the tip shows.</summary>
    public Func<string>? describe;

    /// <summary>The text to show now.</summary>
    public string Text => describe?.Invoke() ?? text;
}
