using Sweepway.Engine.Core;

namespace Sweepway.Game.Controls;

/// <summary>A button's tooltip text (what it does and its key), shown by the screen's <see cref="TooltipView"/> on hover.</summary>
public sealed class Tooltip : Component
{
    public string text = "";
}
