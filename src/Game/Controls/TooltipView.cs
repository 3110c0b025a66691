using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.UI;

namespace Sweepway.Game.Controls;

/// <summary>
/// Shows the tooltip of the button under a resting pointer after a short wait, above the button, and hides it as
/// soon as the pointer leaves or a button goes down: a reminder of the keys, never in the way of play.
/// </summary>
public sealed class TooltipView : Component
{
    public UiRect plate = null!;
    public Label label = null!;
    public float delay = 0.45f;

    public Tooltip[] tips = Array.Empty<Tooltip>();
    private Tooltip? hovered;
    private float hoveredFor;

    protected override void OnFrame()
    {
        var input = Game.Input;
        var under = input.PrimaryHeld || !input.HasPointer ? null : Under(input.PointerPosition);
        if (under != hovered)
        {
            hovered = under;
            hoveredFor = 0f;
        }
        else if (under is not null) hoveredFor += Game.Time.DeltaTime;
        bool show = hovered is not null && hoveredFor >= delay;
        if (show) Place(hovered!);
        if (plate.Owner.ActiveSelf != show) plate.Owner.SetActive(show);
    }

    // only the button the pointer really reaches: one under a panel's veil (pause menu, result, options) has no tip
    private Tooltip? Under(Vector2 pointer)
    {
        var top = Game.Ui.HitTest(pointer)?.Owner;
        if (top is null) return null;
        foreach (var t in tips)
        {
            if (!t.IsLive || !IsWithin(top, t.Owner)) continue;
            var rect = t.Owner.GetComponent<UiRect>();
            if (rect is not null && rect.ScreenRect.Contains(pointer)) return t;
        }
        return null;
    }

    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private void Place(Tooltip t)
    {
        label.Text = t.text;
        var canvas = plate.Canvas;
        var rect = t.Owner.GetComponent<UiRect>()!.ScreenRect;
        if (canvas is null) return;
        var top = canvas.ScreenToCanvas(new Vector2(rect.Center.X, rect.Max.Y));
        float width = MathF.Max(120f, 13f * t.text.Length + 28f);
        var size = canvas.Size;
        // kept on the canvas: a tooltip of a button at the edge slides inward
        float x = Math.Clamp(top.X, width / 2 + 4, size.X - width / 2 - 4);
        float y = MathF.Min(top.Y + 34f, size.Y - 24f);
        plate.AnchorMin = plate.AnchorMax = Vector2.Zero;
        plate.AnchoredPosition = new Vector2(x, y);
        plate.SizeDelta = new Vector2(width, 40f);
        label.Owner.GetComponent<UiRect>()!.SizeDelta = new Vector2(width, 40f);
    }
}
