using Sweepway.Engine.Core;
using Sweepway.Engine.UI;

namespace Sweepway.Game.Level;

/// <summary>
/// The result panel's look: the opening fade that ends by starting the count, the bars drawn against each row's
/// full value, and the mark picture hidden until the count has chosen it.
/// </summary>
public sealed class ResultPanelView : Component
{
    private const float OpeningSeconds = 0.4f;
    public Image dim = null!;
    public Image[] logic = Array.Empty<Image>();
    public Image[] shown = Array.Empty<Image>();
    public float[] scale = Array.Empty<float>();
    public Image rank = null!;
    private float opened;
    private bool enabled;

    protected override void OnFrame()
    {
        var panel = Owner.GetComponent<LevelComplete>()!;
        if (!enabled)
        {
            opened += Game.Time.DeltaTime;
            float t = Math.Clamp(opened / OpeningSeconds, 0f, 1f);
            dim.Color = dim.Color.WithAlpha(0.6f * t);
            if (t >= 1f)
            {
                enabled = true;
                panel.EnablePanel();
            }
        }
        for (int i = 0; i < logic.Length; i++) shown[i].FillAmount = logic[i].FillAmount / scale[i];
        rank.Color = rank.Sprite is null ? Sweepway.Engine.Rendering.ColorF.Clear : Sweepway.Engine.Rendering.ColorF.White;
    }
}
