using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.UI;

namespace Sweepway.Game.Menus;

/// <summary>Shakes a widget from side to side for a moment, as a lock does that will not open, and puts it back.</summary>
public sealed class Shake : Component
{
    /// <summary>How long a shake lasts, seconds.</summary>
    public const float Seconds = 0.4f;
    // canvas units either way at the start, fading out over four swings
    private const float Amplitude = 7f, Swings = 4f;

    private UiRect? rect;
    private Vector2 home;
    private float left;

    /// <summary>True while it shakes.</summary>
    public bool IsShaking => left > 0f;

    /// <summary>Starts a shake (again from the start if one is under way).</summary>
    public void Begin()
    {
        rect ??= Owner.GetComponent<UiRect>();
        if (rect is null) return;
        if (left <= 0f) home = rect.AnchoredPosition;
        left = Seconds;
    }

    protected override void OnFrame()
    {
        if (left <= 0f || rect is null) return;
        left -= Game.Time.DeltaTime;
        float t = Seconds - left;
        float fade = MathF.Max(left, 0f) / Seconds;
        rect.AnchoredPosition = left > 0f
            ? home + new Vector2(Amplitude * fade * MathF.Sin(t / Seconds * Swings * MathF.Tau), 0f)
            : home;
    }
}
