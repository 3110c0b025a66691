using Sweepway.Engine.Core;
using Sweepway.Engine.Input;
using Sweepway.Engine.UI;

namespace Sweepway.Game.Menus;

/// <summary>
/// The chapter page with the keyboard: the arrows move the focus between the open chapter tiles, Enter opens the
/// focused one; the pointer over a tile takes the focus. Escape asks whether to quit (<see cref="QuitConfirm"/>).
/// </summary>
public sealed class ChapterPageInput : Component
{
    public Button[] tiles = Array.Empty<Button>();
    public Image focusRing = null!;
    public OptionsScripts? options;
    /// <summary>How many levels each playable chapter has in the build, for the count on its tile.</summary>
    public int[] levelCounts = Array.Empty<int>();
    public QuitConfirm? quit;
    private int focus;

    /// <summary>The tile the keyboard works.</summary>
    public int Focus => focus;

    // after the selector's own start, which reads the scores: it comes first on the object
    protected override void OnStart()
    {
        var selector = Owner.GetComponent<ChapterSelector>();
        for (int c = 0; c < levelCounts.Length && c < tiles.Length && selector is not null; c++)
        {
            int passed = 0;
            for (int r = BuildOrder.PagesPerChapter * c; r < BuildOrder.PagesPerChapter * (c + 1); r++)
                for (int l = 0; l < BuildOrder.LevelsPerPage; l++)
                    if (selector.bestScore[r, l] >= 5) passed++;
            var count = tiles[c].Owner.Children.FirstOrDefault(o => o.Name == "Count")?.GetComponent<Label>();
            if (count is not null) count.Text = levelCounts[c] == 0 ? "" : $"{passed} / {levelCounts[c]}";
        }
    }

    protected override void OnFrame()
    {
        if (tiles.Length == 0) return;
        bool held = options is { IsOpen: true } || quit is { IsOpen: true } || Game.FindComponent<HelpScreen>() is { IsOpen: true };
        for (int i = 0; i < tiles.Length; i++)
            if (tiles[i].IsHovered && tiles[i].Interactable) focus = i;
        if (!held)
        {
            var input = Game.Input;
            if (input.KeyDown(Key.Down) || input.KeyDown(Key.Right) || input.KeyDown(Key.Tab)) Move(+1);
            if (input.KeyDown(Key.Up) || input.KeyDown(Key.Left)) Move(-1);
            if (input.KeyDown(Key.Enter)) tiles[focus].Click();
        }
        FocusRing.Show(focusRing, held ? null : tiles[focus].Rect);
    }

    // to the next open tile that way, staying put at the end
    private void Move(int step)
    {
        for (int i = focus + step; i >= 0 && i < tiles.Length; i += step)
            if (tiles[i].Interactable) { focus = i; return; }
    }
}
