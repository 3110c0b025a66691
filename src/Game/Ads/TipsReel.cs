using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Input;
using Sweepway.Engine.UI;

namespace Sweepway.Game.Ads;

/// <summary>
/// The clip a player watches for a hint: a few tip cards that slide through over a few seconds, a countdown and a
/// close button. Watching to the end raises <see cref="Ended"/>, then the screen closes; closing early (the button or
/// Escape) only closes it. Its full-screen backdrop takes every press, so the level under it holds still.
/// </summary>
public sealed class TipsReel : Component
{
    /// <summary>How long the reel plays, in seconds of game time.</summary>
    public float length = 5f;
    /// <summary>The cards, shown one after another in equal slots.</summary>
    public UiRect[] cards = Array.Empty<UiRect>();
    /// <summary>The countdown text.</summary>
    public Label? countdown;
    /// <summary>The bar that fills while the reel plays.</summary>
    public Image? progress;

    private float elapsed;
    private bool ended;
    private bool closed;

    // a card comes in from the right and leaves to the left, so the reel reads as moving on
    private const float SlideDistance = 640f;
    private const float SlideSeconds = 0.35f;

    /// <summary>Raised once when the reel was watched to the end.</summary>
    public event Action? Ended;
    /// <summary>Raised once when the screen closes, at the end or early.</summary>
    public event Action? Closed;

    /// <summary>Seconds played so far.</summary>
    public float Elapsed => elapsed;

    protected override void OnStart() => Layout();

    protected override void OnFrame()
    {
        if (closed) return;
        if (Game.Input.KeyDown(Key.Escape))
        {
            Close();
            return;
        }
        elapsed += Game.Time.DeltaTime;
        if (elapsed >= length)
        {
            elapsed = length;
            Layout();
            ended = true;
            Ended?.Invoke();
            Close();
            return;
        }
        Layout();
    }

    /// <summary>Closes the screen now; a reel closed before its end grants nothing.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        Game.Destroy(Owner);
        Closed?.Invoke();
    }

    protected override void OnDestroy()
    {
        // the scene ended under the reel: it counts as closed early
        if (closed) return;
        closed = true;
        Closed?.Invoke();
    }

    private void Layout()
    {
        int remaining = (int)MathF.Ceiling(length - elapsed);
        if (countdown is not null) countdown.Text = ended || remaining <= 0 ? "Hint unlocked!" : $"Hint in {remaining} s";
        if (progress is not null) progress.FillAmount = elapsed / length;
        if (cards.Length == 0) return;
        float slot = length / cards.Length;
        for (int i = 0; i < cards.Length; i++)
        {
            float t = elapsed - i * slot;
            bool visible = t >= 0f && (t < slot || i == cards.Length - 1);
            cards[i].Owner.SetActive(visible);
            if (!visible) continue;
            float enter = 1f - Ease(Math.Clamp(t / SlideSeconds, 0f, 1f));
            float leave = i == cards.Length - 1 ? 0f : Ease(Math.Clamp((t - (slot - SlideSeconds)) / SlideSeconds, 0f, 1f));
            var p = cards[i].AnchoredPosition;
            cards[i].AnchoredPosition = new Vector2(SlideDistance * enter - SlideDistance * leave, p.Y);
        }
    }

    private static float Ease(float x) => 1f - (1f - x) * (1f - x);
}
