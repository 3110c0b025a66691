using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Game.Prefs;

namespace Sweepway.Game.Menus;

/// <summary>
/// The chapter page: each chapter tile shows the share of the chapter's points earned as a bar and a mark;
/// choosing a chapter stores it and fades to the level page.
/// </summary>
public sealed class ChapterSelector : Component
{
    public SceneFader sceneFader = null!;
    public SceneObject chapterPage = null!;
    public Sprite[] rangSprite = Array.Empty<Sprite>();
    public int[,] bestScore = new int[50, 20];

    /// <summary>The points of a chapter when every level is perfect: 5 pages × 20 levels × 8.</summary>
    public const float FullChapter = 800f;

    /// <summary>Entry of <see cref="rangSprite"/> a tile keeps whatever the scores (a chapter still to come).</summary>
    public const int FixedPicture = 9;

    protected override void OnStart()
    {
        bestScore = new int[50, 20];
        for (int c = 0; c < chapterPage.ChildCount; c++) ProgressCalc(c);
        MenuMusic.StartUnlessPlaying(Game);
    }

    private void ProgressCalc(int chapter)
    {
        float sum = 0f;
        for (int r = 5 * chapter; r <= 5 * chapter + 4 && r < 50; r++)
            for (int l = 0; l < 20; l++)
            {
                bestScore[r, l] = Game.Prefs.GetInt(PrefKeys.BestScore(r, l));
                sum += bestScore[r, l];
            }
        float share = sum / FullChapter;
        var tile = chapterPage.GetChild(chapter);
        tile.GetChild(1).GetComponent<Image>()!.FillAmount = share;
        var mark = tile.GetChild(2).GetComponent<Image>()!;
        if (mark.Sprite == rangSprite[FixedPicture]) return;
        // in this order, a later match replacing an earlier one: 0.99 <= share < 1 ends on 7, only a full chapter shows 8
        if (share >= 0.99f) mark.Sprite = rangSprite[8];
        if (share >= 0.8f && share < 1.0f) mark.Sprite = rangSprite[7];
        if (share >= 0.7f && share < 0.8f) mark.Sprite = rangSprite[6];
        if (share >= 0.6f && share < 0.7f) mark.Sprite = rangSprite[5];
        if (share >= 0.4f && share < 0.6f) mark.Sprite = rangSprite[4];
        if (share >= 0.2f && share < 0.4f) mark.Sprite = rangSprite[3];
        if (share > 0f && share < 0.2f) mark.Sprite = rangSprite[2];
        if (share == 0f) mark.Sprite = rangSprite[0];
    }

    /// <summary>Fades to the level page for a chapter, which it stores under "Chapter".</summary>
    public void SelectChapter(int chapter)
    {
        sceneFader.FadeTo(BuildOrder.LevelPageName);
        Game.Prefs.SetInt(PrefKeys.Chapter, chapter);
    }
}
