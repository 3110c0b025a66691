using Sweepway.Engine.Core;
using Sweepway.Engine.Input;
using Sweepway.Engine.UI;
using Sweepway.Game.Menus;

namespace Sweepway.Game.Controls;

/// <summary>
/// Tab and Shift+Tab move a visible focus over the buttons, switches and sliders of what is on top (the pause menu,
/// a clip, the options, else the level screen and its result), in reading order; Enter presses or switches the
/// focused one, the arrow keys move a focused slider. The ring hides as soon as the pointer moves, so mouse and
/// keyboard never fight over it.
/// </summary>
public sealed class KeyboardFocus : Component
{
    /// <summary>A focused slider moves a tenth of its range per arrow press.</summary>
    public const float SliderStep = 0.1f;

    public Image ring = null!;
    /// <summary>Widgets on canvases ordered below this are left to the page's own keys (the menu pages' tiles).</summary>
    public int lowestCanvas = int.MinValue;
    private readonly List<Selectable> candidates = new();
    private Selectable? focused;
    private bool shown;
    private System.Numerics.Vector2 lastPointer;

    /// <summary>The widget the keyboard works while the ring shows, else null.</summary>
    public Selectable? Focused => shown ? focused : null;

    /// <summary>The tick in which Enter pressed the focused widget (so nothing else takes that Enter).</summary>
    public long EnterUsedAt { get; private set; } = -1;

    protected override void OnFrame()
    {
        var input = Game.Input;
        if (input.PointerPosition != lastPointer || input.PrimaryDown) shown = false;
        lastPointer = input.PointerPosition;

        // the widgets matter only to a focus that must still be among them, or to Tab; their order only to Tab
        bool tab = input.KeyDown(Key.Tab);
        if (focused is not null || tab) Collect(tab);
        if (focused is not null && !candidates.Contains(focused)) focused = null;
        if (tab && candidates.Count > 0)
        {
            int at = focused is null ? -1 : candidates.IndexOf(focused);
            int step = input.KeyHeld(Key.Shift) ? -1 : 1;
            at = at < 0 ? (step > 0 ? 0 : candidates.Count - 1) : (at + step + candidates.Count) % candidates.Count;
            focused = candidates[at];
            shown = true;
        }
        if (shown && focused is not null) Work(input, focused);
        FocusRing.Show(ring, shown ? focused?.Rect : null);
    }

    private void Work(InputState input, Selectable s)
    {
        if (input.KeyDown(Key.Enter))
        {
            EnterUsedAt = Game.Time.TickCount;
            if (s is Button b) b.Click();
            else if (s is Toggle t) t.IsOn = !t.IsOn;
        }
        if (s is Slider slider)
        {
            float range = slider.MaxValue - slider.MinValue;
            if (input.KeyDown(Key.Left)) slider.Value -= SliderStep * range;
            if (input.KeyDown(Key.Right)) slider.Value += SliderStep * range;
        }
    }

    // middles within the same band of 40 pixels share a row
    private static int Row(Rect r) => (int)MathF.Floor(r.Center.Y / 40f);

    // the widgets of the topmost canvas that has any to offer, top row first, left to right within a row
    private void Collect(bool inReadingOrder)
    {
        candidates.Clear();
        int top = int.MinValue;
        foreach (var s in Game.FindComponents<Selectable>())
        {
            if (!s.IsLive || !s.Interactable || s.Rect is null) continue;
            int order = s.Owner.GetComponentInParent<Canvas>()?.SortOrder ?? 0;
            if (order < top || order < lowestCanvas) continue;
            if (order > top)
            {
                top = order;
                candidates.Clear();
            }
            candidates.Add(s);
        }
        if (!inReadingOrder) return;
        candidates.Sort((a, b) =>
        {
            var ra = a.Rect!.ScreenRect;
            var rb = b.Rect!.ScreenRect;
            int rows = Row(rb).CompareTo(Row(ra));
            return rows != 0 ? rows : ra.Center.X.CompareTo(rb.Center.X);
        });
    }
}
