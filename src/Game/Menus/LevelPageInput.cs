using Sweepway.Engine.Core;
using Sweepway.Engine.Input;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Game.Content.LevelFiles;

namespace Sweepway.Game.Menus;

/// <summary>
/// The level page with keyboard, wheel and page buttons: Left, Right, Page Up, Page Down and the wheel turn the
/// pages; Up, Down and Tab move the focus between the open levels of the page, Enter opens the focused level
/// (at first the earliest open level not yet passed, else the first), Backspace or Escape goes back to the chapters
/// (Escape with the options open cancels them). The
/// pointer over a level takes the focus. The dots and the page buttons follow the page shown.
/// </summary>
public sealed class LevelPageInput : Component, IEscapeOwner
{
    public LevelSelector selector = null!;
    public PagedScrollView scroll = null!;
    public Button[] buttons = Array.Empty<Button>();
    public Image[] dots = Array.Empty<Image>();
    public Image focusRing = null!;
    public OptionsScripts? options;
    public Label? summary;
    private int focus = -1;
    // Up and Down move by one row of the page: four levels, five in a landscape window's wider grid
    public int columns = 4;
    public int landscapeColumns = 5;
    private int focusPage = -1;

    /// <summary>The dot of the page shown.</summary>
    public static readonly ColorF DotOn = new(1f, 1f, 1f, 1f);
    /// <summary>The dots of the other pages.</summary>
    public static readonly ColorF DotOff = new(1f, 1f, 1f, 0.3f);

    /// <summary>The level button the keyboard works (index among all buttons), or -1.</summary>
    public int Focus => focus;

    // after the selector's own start, which reads the scores: it comes first on the object
    protected override void OnStart()
    {
        // a click on a locked level or a locked page is answered: its padlock shakes and says what opens it
        for (int i = 1; i < buttons.Length; i++)
        {
            int level = i;
            buttons[i].DisabledClick += () => LockedLevel(level);
        }
        for (int k = 0; k < selector.lockPage.ChildCount && k < LevelSelector.LockCounts.Length; k++)
        {
            int page = k;
            if (selector.lockPage.GetChild(k).GetChild(0).GetComponent<Button>() is { } plate) plate.DisabledClick += () => LockedPage(page);
        }
        if (summary is null) return;
        int passed = 0;
        foreach (var b in buttons)
            if (b.Interactable && Passed(b)) passed++;
        summary.Text = buttons.Length == 0 ? "" : $"{passed} of {buttons.Length} passed, {selector.rangS_count} perfect";
    }

    // the best score a button's mark shows, from the selector's pictures
    private int? Mark(Button b)
    {
        var sprite = b.Owner.GetChild(1).GetComponent<Image>()?.Sprite;
        int i = Array.IndexOf(selector.rangSprite, sprite);
        return i < 0 ? null : i;
    }

    protected override void OnFrame()
    {
        int page = scroll.CurrentPage;
        var help = Game.FindComponent<HelpScreen>();
        bool held = options is { IsOpen: true } || help is { IsOpen: true };
        // the page owns Escape: back one page, not out of the game; over the help or the options, it closes them
        if (help is { IsOpen: true } && Game.Input.KeyDown(Key.Escape)) help.Close();
        else if (held && Game.Input.KeyDown(Key.Escape)) options!.Cancel();
        else if (!held)
        {
            var input = Game.Input;
            float wheel = input.GetAxis("Mouse ScrollWheel");
            if (input.KeyDown(Key.Left) || input.KeyDown(Key.PageUp) || wheel > 0) scroll.PreviousPage();
            if (input.KeyDown(Key.Right) || input.KeyDown(Key.PageDown) || wheel < 0) scroll.NextPage();
            if (input.KeyDown(Key.Backspace) || input.KeyDown(Key.Escape)) selector.GUISelest(BuildOrder.ChapterPageName);
        }

        int first = page * BuildOrder.LevelsPerPage, end = Math.Min(buttons.Length, first + BuildOrder.LevelsPerPage);
        bool locked = PageLocked(page);
        if (focusPage != page) { focus = DefaultFocus(first, end); focusPage = page; }
        for (int i = first; i < end; i++)
            if (buttons[i].IsHovered && buttons[i].Interactable) focus = i;
        if (!held && !locked)
        {
            var input = Game.Input;
            int row = focusRing.Rect?.Canvas?.Shape == ScreenShape.Landscape ? landscapeColumns : columns;
            if (input.KeyDown(Key.Down)) Move(row, first, end);
            if (input.KeyDown(Key.Up)) Move(-row, first, end);
            if (input.KeyDown(Key.Tab)) Move(1, first, end);
            if (input.KeyDown(Key.Enter) && focus >= 0) buttons[focus].Click();
        }
        FocusRing.Show(focusRing, held || locked || focus < 0 || scroll.IsDragging ? null : buttons[focus].Rect);

        for (int p = 0; p < dots.Length; p++) dots[p].Color = p == page ? DotOn : DotOff;
        if (selector.leftSwap is not null) selector.leftSwap.Interactable = page > 0;
        if (selector.rightSwap is not null) selector.rightSwap.Interactable = page < scroll.PageCount - 1;
    }

    // a level opens once the one before it on its page is passed (the first of a page is always open)
    private void LockedLevel(int i)
    {
        string Number(int b) => buttons[b].Owner.GetChild(0).GetComponent<Label>()?.Text ?? "";
        ShakeAndSay(buttons[i].Owner.GetChild(1), buttons[i].Rect, $"Pass level {Number(i - 1)} to open this one");
    }

    private void LockedPage(int k)
    {
        int more = LevelSelector.LockCounts[k] - selector.rangS_count;
        var padlock = selector.lockPage.GetChild(k).GetChild(0).Children.FirstOrDefault(c => c.Name == "Padlock");
        ShakeAndSay(padlock, padlock?.GetComponent<UiRect>(),
            more == 1 ? "1 more perfect level opens this page" : $"{more} more perfect levels open this page");
    }

    private void ShakeAndSay(SceneObject? shaken, UiRect? over, string text)
    {
        shaken?.GetComponent<Shake>()?.Begin();
        if (over is not null) Game.FindComponent<Controls.TooltipView>()?.Say(over, text);
    }

    private bool PageLocked(int page)
    {
        int k = page - 1;
        return k >= 0 && k < selector.lockPage.ChildCount && selector.lockPage.GetChild(k).ActiveSelf;
    }

    // the level to play next: the earliest open one not yet passed (a failed run leaves a mark too), else the first
    private int DefaultFocus(int first, int end)
    {
        for (int i = first; i < end; i++)
            if (buttons[i].Interactable && !Passed(buttons[i])) return i;
        return first < end ? first : -1;
    }

    private bool Passed(Button b) => Mark(b) is int score && score >= LevelCheckResult.PassingMark;

    // to the nearest open level that far on, staying put when there is none
    private void Move(int step, int first, int end)
    {
        if (focus < 0) return;
        for (int i = focus + step; i >= first && i < end; i += step)
            if (buttons[i].Interactable) { focus = i; return; }
    }
}
