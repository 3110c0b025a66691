using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;

namespace Sweepway.Engine.UI;

/// <summary>A drawn widget: a colour and whether it catches the pointer.</summary>
public abstract class Graphic : Component
{
    /// <summary>The colour, floating channels 0..1.</summary>
    public ColorF Color { get; set; } = ColorF.White;
    /// <summary>Catches presses, so that they do not reach widgets below or the world.</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>The tint a selectable lays over the colour for its hover, pressed or disabled look.</summary>
    public ColorF StateTint { get; internal set; } = ColorF.White;

    /// <summary>The widget's rectangle.</summary>
    public UiRect? Rect => Owner.GetComponent<UiRect>();

    internal abstract void AppendDraw(DrawList list, Canvas canvas);
}
