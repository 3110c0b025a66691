using System.Globalization;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Game.Level;
using Sweepway.Game.Prefs;

namespace Sweepway.Game.Menus;

/// <summary>
/// The level page: a mark per level from its best score, a level open once the one before it on its page was
/// passed, pages 2 to 5 locked until 10, 30, 50 and 75 levels of the chapter are perfect; a chosen level fades in.
/// </summary>
public sealed class LevelSelector : Component
{
    public SceneFader sceneFader = null!;
    public SceneObject levelPage = null!;
    public Sprite[] rangSprite = Array.Empty<Sprite>();
    public Database? database;
    public int[,] bestScore = new int[0, 0];
    private int chapter;
    public int rangS_count;
    public SceneObject lockPage = null!;
    public Button? leftSwap;
    public Button? rightSwap;
    public SceneObject? Rect;
    public SceneObject? left;
    public SceneObject? right;
    public SceneObject? center;
#pragma warning disable CS0169 // a field of the design that nothing reads: the page's view does the swiping
    private float distanse;
#pragma warning restore CS0169

    /// <summary>Perfect levels needed to lift the lock over pages 2, 3, 4 and 5.</summary>
    public static readonly int[] LockCounts = { 10, 30, 50, 75 };

    /// <summary>The chapter shown, read from "Chapter" before the first frame.</summary>
    public int Chapter => chapter;

    protected override void OnStart()
    {
        int pages = levelPage.ChildCount;
        bestScore = new int[10 * pages, BuildOrder.LevelsPerPage];
        chapter = BuildOrder.StoredChapter(Game.Prefs);
        rangS_count = 0;
        MenuMusic.StartUnlessPlaying(Game);

        for (int i = 0; i < pages; i++)
        {
            var page = levelPage.GetChild(i);
            for (int j = 0; j < page.ChildCount; j++)
            {
                int r = BuildOrder.PagesPerChapter * chapter + i;
                bestScore[r, j] = Game.Prefs.GetInt(PrefKeys.BestScore(r, j));
                var button = page.GetChild(j).GetComponent<Button>()!;
                var mark = page.GetChild(j).GetChild(1).GetComponent<Image>()!;
                if (j == 0 || bestScore[r, j - 1] > 4) button.Interactable = true;
                else
                {
                    button.Interactable = false;
                    mark.Sprite = rangSprite[1];
                }
                // a value no run writes (a hand-edited file) shows as never finished rather than breaking the page
                if (button.Interactable) mark.Sprite = rangSprite[(uint)bestScore[r, j] < (uint)rangSprite.Length ? bestScore[r, j] : 0];
                if (bestScore[r, j] == 8) rangS_count++;
            }
        }

        for (int k = 0; k < LockCounts.Length && k < lockPage.ChildCount; k++)
        {
            var overlay = lockPage.GetChild(k);
            if (rangS_count >= LockCounts[k]) overlay.SetActive(false);
            else
            {
                var label = overlay.GetComponentInChildren<Label>(includeInactive: true);
                if (label is not null) label.Text = rangS_count.ToString(CultureInfo.InvariantCulture) + "/ " + LockCounts[k].ToString(CultureInfo.InvariantCulture);
            }
        }
        PlaceLocks();
    }

    protected override void OnFrame() => PlaceLocks();

    // the pages scroll; each lock keeps covering its page
    private void PlaceLocks()
    {
        for (int k = 0; k < LockCounts.Length && k < lockPage.ChildCount && k + 1 < levelPage.ChildCount; k++)
        {
            var page = levelPage.GetChild(k + 1).GetComponent<UiRect>();
            var overlay = lockPage.GetChild(k).GetComponent<UiRect>();
            var parent = lockPage.GetComponent<UiRect>();
            if (page is null || overlay is null || parent is null) continue;
            var target = page.CanvasRect;
            var origin = parent.CanvasRect;
            overlay.AnchorMin = overlay.AnchorMax = System.Numerics.Vector2.Zero;
            overlay.Pivot = System.Numerics.Vector2.Zero;
            overlay.AnchoredPosition = target.Min - origin.Min;
            overlay.SizeDelta = target.Size;
        }
    }

    /// <summary>Opens a level button's scene: chapters after the first put their number in front of its name.</summary>
    public void Select(string levelName)
    {
        if (chapter != 0) levelName = chapter.ToString(CultureInfo.InvariantCulture) + levelName;
        sceneFader.FadeTo(levelName);
        Game.Prefs.SetInt(PrefKeys.Reset, 0);
    }

    /// <summary>Opens a scene by its name as it is (the page's other buttons).</summary>
    public void GUISelest(string levelName)
    {
        sceneFader.FadeTo(levelName);
        Game.Prefs.SetInt(PrefKeys.Reset, 0);
    }
}
