using Sweepway.Engine.Core;
using Sweepway.Engine.Input;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Game.Content.Art;

namespace Sweepway.Game.Level;

/// <summary>
/// The explanation panel's pages: the scroll view shows whichever page set the tutorial made visible, from its first
/// page each time the panel opens; the dots and the arrow buttons follow the page; the arrow keys turn pages and
/// Enter confirms once the confirm button is usable.
/// </summary>
public sealed class TutorialPages : Component
{
    /// <summary>The scroll view whose content is the shown set.</summary>
    public PagedScrollView view = null!;
    /// <summary>The page sets, each an object whose children are its pages.</summary>
    public SceneObject[] sets = Array.Empty<SceneObject>();
    /// <summary>One dot per page, lit for the current one.</summary>
    public Image[] dots = Array.Empty<Image>();
    public Button previous = null!;
    public Button next = null!;
    public Button confirm = null!;
    public Tutorial01 tutorial = null!;


    private long _lastTick = -2;

    protected override void OnFrame()
    {
        var shown = Array.Find(sets, s => s.ActiveSelf);
        bool reopened = _lastTick != Game.Time.TickCount - 1;
        _lastTick = Game.Time.TickCount;
        if (shown is not null && (reopened || view.Content?.Owner != shown))
        {
            view.Content = shown.GetComponent<UiRect>();
            view.GoToPage(0, immediate: true);
        }

        int page = view.CurrentPage;
        for (int i = 0; i < dots.Length; i++) dots[i].Color = i == page ? Palette.ButtonBlue : Palette.Muted.WithAlpha(0.6f);
        previous.Interactable = page > 0;
        next.Interactable = page < view.PageCount - 1;

        var input = Game.Input;
        if (input.KeyDown(Key.Right)) view.NextPage();
        if (input.KeyDown(Key.Left)) view.PreviousPage();
        // Enter only: Space is the level's pause key, which would pause the robot in the frame it drives on
        if (input.KeyDown(Key.Enter) && confirm.Interactable) tutorial.Confirm();
    }
}
