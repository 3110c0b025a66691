using System.Numerics;
using Sweepway.Engine.UI;

namespace Sweepway.Game.Menus;

/// <summary>Lays the focus ring over a widget, a little larger than it, wherever the two sit in the canvas.</summary>
public static class FocusRing
{
    /// <summary>How far the ring reaches beyond the widget on each side, canvas units.</summary>
    public const float Margin = 12f;

    /// <summary>Shows the ring around a widget, or hides it for none.</summary>
    public static void Show(Image ring, UiRect? around)
    {
        ring.Owner.SetActive(around is not null);
        if (around is null) return;
        var rect = ring.Rect!;
        var parent = ring.Owner.Parent?.GetComponent<UiRect>();
        var origin = parent?.CanvasRect.Min ?? Vector2.Zero;
        var target = around.CanvasRect;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = target.Min - origin - new Vector2(Margin, Margin);
        rect.SizeDelta = target.Size + new Vector2(2 * Margin, 2 * Margin);
    }
}
