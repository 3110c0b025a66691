using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.UI;

namespace Sweepway.Game.Controls;

/// <summary>
/// Shows the tooltip of the button under a resting pointer after a short wait, above the button, and hides it as
/// soon as the pointer leaves or a button goes down: a reminder of the keys, never in the way of play. The same
/// plate carries the game's short answers to a click that did nothing (<see cref="Say"/>), for a few seconds.
/// </summary>
public sealed class TooltipView : Component
{
    /// <summary>How long an answer stays, seconds.</summary>
    public const float SaySeconds = 2.5f;

    public UiRect plate = null!;
    public Label label = null!;
    public float delay = 0.45f;

    public Tooltip[] tips = Array.Empty<Tooltip>();
    private Tooltip? hovered;
    private float hoveredFor;
    private UiRect? saidOver;
    private string said = "";
    private float sayingFor;

    /// <summary>The answer shown now, or null.</summary>
    public string? Saying => sayingFor > 0f ? said : null;

    /// <summary>The text on the plate while it shows, else null.</summary>
    public string? Shown => plate.Owner.ActiveSelf ? label.Text : null;

    /// <summary>Answers a click over a widget (why it did nothing): shown above it for a while, in place of any tip.</summary>
    public void Say(UiRect over, string text, float seconds = SaySeconds)
    {
        saidOver = over;
        said = text;
        sayingFor = seconds;
    }

    protected override void OnFrame()
    {
        var input = Game.Input;
        if (sayingFor > 0f)
        {
            sayingFor -= Game.Time.DeltaTime;
            bool saying = sayingFor > 0f && saidOver is { IsLive: true };
            if (saying) Place(saidOver!, said);
            else sayingFor = 0f;
            Show(saying);
            if (saying) return;
        }

        var under = input.PrimaryHeld || !input.HasPointer ? null : Under(input.PointerPosition);
        if (under != hovered)
        {
            hovered = under;
            hoveredFor = 0f;
        }
        else if (under is not null) hoveredFor += Game.Time.DeltaTime;
        bool show = hovered is not null && hoveredFor >= delay;
        if (show) Place(hovered!.Owner.GetComponent<UiRect>()!, hovered.Text);
        Show(show);
    }

    private void Show(bool show)
    {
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

    private void Place(UiRect over, string text)
    {
        label.Text = text;
        var canvas = plate.Canvas;
        var rect = over.ScreenRect;
        if (canvas is null) return;
        var top = canvas.ScreenToCanvas(new Vector2(rect.Center.X, rect.Max.Y));
        var size = canvas.Size;
        // never wider than the canvas: a long text is drawn smaller instead
        float width = MathF.Min(MathF.Max(120f, 13f * text.Length + 28f), size.X - 8f);
        // kept on the canvas: a tooltip of a button at the edge slides inward
        float x = Math.Clamp(top.X, width / 2 + 4, size.X - width / 2 - 4);
        float y = MathF.Min(top.Y + 34f, size.Y - 24f);
        plate.AnchorMin = plate.AnchorMax = Vector2.Zero;
        plate.AnchoredPosition = new Vector2(x, y);
        plate.SizeDelta = new Vector2(width, 40f);
        label.Owner.GetComponent<UiRect>()!.SizeDelta = new Vector2(width, 40f);
    }
}
