using System.Collections;
using Sweepway.Engine.Animation;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Game.Audio;

namespace Sweepway.Game.Menus;

/// <summary>
/// Covers scene changes with a dark purple overlay: clears it when the scene starts, and covers it again (after a
/// "Click") before loading the scene asked for. Each fade is a routine of its own; nothing records that one runs.
/// </summary>
public sealed class SceneFader : Component
{
    public Image image = null!;
    public AnimationCurve curve = null!;

    /// <summary>The overlay's fixed colour; only its alpha follows the curve.</summary>
    public static readonly ColorF OverlayColor = new(0.181f, 0.057f, 0.198f, 1f);

    protected override void OnStart() => StartRoutine(FadeIn());

    /// <summary>Plays "Click", fades out and then loads the scene of that name.</summary>
    public void FadeTo(string scene)
    {
        Game.AudioManager()?.Play("Click");
        StartRoutine(FadeOut(() => Game.Scenes.Load(scene)));
    }

    /// <summary>Plays "Click", fades out and then loads the scene of that build index.</summary>
    public void FadeIndex(int scene)
    {
        Game.AudioManager()?.Play("Click");
        StartRoutine(FadeOut(() => Game.Scenes.Load(scene)));
    }

    private IEnumerator FadeIn()
    {
        float t = 1f;
        // no test before the first step: the last colour set is the curve at the first t of 0 or below
        do
        {
            t -= Game.Time.DeltaTime;
            Show(t);
            yield return null;
        }
        while (t > 0f);
    }

    private IEnumerator FadeOut(Action load)
    {
        float t = 0f;
        do
        {
            t += Game.Time.DeltaTime;
            Show(t);
            yield return null;
        }
        while (t < 1f);
        load();
    }

    private void Show(float t) => image.Color = OverlayColor.WithAlpha(curve.Evaluate(t));
}
