using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;

namespace Sweepway.Engine.UI;

/// <summary>A widget the pointer can work: interactable flag and the normal, hover, pressed and disabled looks.</summary>
public abstract class Selectable : Component
{
    /// <summary>Whether the widget reacts to the pointer.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>The graphic that shows the state (default: the image on this object).</summary>
    public Graphic? TargetGraphic { get; set; }
    /// <summary>More graphics that take the same state tint (an icon on the button's plate).</summary>
    public List<Graphic> AlsoTinted { get; } = new();
    /// <summary>Tint while idle.</summary>
    public ColorF NormalTint { get; set; } = ColorF.White;
    /// <summary>Tint while the pointer is over it.</summary>
    public ColorF HoverTint { get; set; } = new(0.93f, 0.93f, 0.93f, 1f);
    /// <summary>Tint while pressed.</summary>
    public ColorF PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f, 1f);
    /// <summary>Tint while not interactable.</summary>
    public ColorF DisabledTint { get; set; } = new(0.7f, 0.7f, 0.7f, 0.55f);

    /// <summary>The pointer is over it.</summary>
    public bool IsHovered { get; internal set; }
    /// <summary>A press on it is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>
    /// A press and release over the widget while it was not interactable (a locked level, a hint not ready yet), so
    /// the game can say why nothing happened. A press that turned into a drag of the pages below is none.
    /// </summary>
    public event Action? DisabledClick;

    /// <summary>The widget's rectangle.</summary>
    public UiRect? Rect => Owner.GetComponent<UiRect>();

    internal void ApplyTint()
    {
        var tint = !Interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;
        var g = TargetGraphic ?? Owner.GetComponent<Graphic>();
        if (g is not null) g.StateTint = tint;
        foreach (var extra in AlsoTinted) extra.StateTint = tint;
    }

    internal void RefuseClick() => DisabledClick?.Invoke();

    internal virtual void PointerDown(Vector2 canvasPoint) { }
    internal virtual void PointerDrag(Vector2 canvasPoint) { }
    internal virtual void PointerUp(Vector2 canvasPoint, bool over) { }
}
