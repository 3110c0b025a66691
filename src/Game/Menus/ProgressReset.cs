using Sweepway.Engine.Core;
using Sweepway.Engine.Storage;
using Sweepway.Game.Audio;
using Sweepway.Game.Level;
using Sweepway.Game.Prefs;

namespace Sweepway.Game.Menus;

/// <summary>
/// "Reset progress" in the options, with a question first: every level's best mark is forgotten, so the chapters
/// start empty and the levels and pages lock again; the sound settings and the window stay as they are. The game then
/// opens on the chapter page, the way a first start does.
/// </summary>
public sealed class ProgressReset : Component
{
    /// <summary>The question, shown over the options.</summary>
    public SceneObject panel = null!;
    public OptionsScripts options = null!;

    /// <summary>True while the question is shown.</summary>
    public bool IsOpen => panel.ActiveSelf;

    // the question belongs to the open options: closed with them (Escape cancels them), it is not there when they open again
    protected override void OnFrame()
    {
        if (IsOpen && !options.IsOpen) panel.SetActive(false);
    }

    /// <summary>Asks whether to reset.</summary>
    public void Ask()
    {
        Game.AudioManager()?.Play("Click");
        panel.SetActive(true);
    }

    /// <summary>Keeps the progress and goes back to the options.</summary>
    public void Keep()
    {
        Game.AudioManager()?.Play("Click");
        panel.SetActive(false);
    }

    /// <summary>Forgets the progress, saves at once and opens the chapter page.</summary>
    public void Reset()
    {
        Game.AudioManager()?.Play("Click");
        Forget(Game.Prefs);
        Game.Prefs.Flush();
        Game.Scenes.Load(BuildOrder.ChapterPage);
    }

    /// <summary>Sets every best mark the pages can read back to none, and the chosen chapter back to the first.</summary>
    public static void Forget(IPreferenceStore prefs)
    {
        for (int page = 0; page < BuildOrder.ChapterLimit * BuildOrder.PagesPerChapter; page++)
            for (int level = 0; level < BuildOrder.LevelsPerPage; level++)
            {
                string key = PrefKeys.BestScore(page, level);
                // an unplayed level has no key: writing 0 there would only add entries to the file
                if (prefs.GetInt(key) != 0) prefs.SetInt(key, 0);
            }
        prefs.SetInt(PrefKeys.Chapter, 0);
        // a fresh start meets every idea anew
        foreach (var (idea, _) in IdeaCard.Lines)
            if (prefs.GetInt(PrefKeys.IdeaSeen(idea)) != 0) prefs.SetInt(PrefKeys.IdeaSeen(idea), 0);
    }
}
