using Sweepway.Engine.Scenes;
using Sweepway.Engine.Storage;
using Sweepway.Game.Content;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Menus;
using Sweepway.Game.Prefs;

namespace Sweepway.Game;

/// <summary>What the executable runs: the scenes of the build, in build order.</summary>
public static class GameSetup
{
    /// <summary>The scene the window opens on: the chapter page.</summary>
    public const int FirstScene = BuildOrder.ChapterPage;

    /// <summary>The name of the level workshop, a scene kept out of the build.</summary>
    public const string WorkshopScene = "Workshop";

    /// <summary>The build list: the chapter page, the level page "SelectLevel", then every level.</summary>
    public static BuildList CreateBuildList(GameContent content) => SweepwayBuild.Create(content);

    /// <summary>
    /// A fresh process is a fresh start: a run that quit after a restart must not make the next run's first level
    /// take the stored layout of another level, so "Reset" goes back to 0 before the first scene opens; a run that
    /// opens on a level makes that level's chapter the chosen one.
    /// </summary>
    public static void FreshStart(IPreferenceStore prefs, int firstScene = FirstScene)
    {
        prefs.SetInt(PrefKeys.Reset, 0);
        // a level opened straight from the command line leads back to its own chapter's page, not the last one chosen
        if (firstScene >= BuildOrder.FirstLevel)
            prefs.SetInt(PrefKeys.Chapter, (firstScene - BuildOrder.FirstLevel) / BuildOrder.LevelsPerChapter);
    }

    /// <summary>
    /// Scenes opened by name but kept out of the build, so that "next level" never walks into them; null for a
    /// name the game has none for. Given the game's content they use its art instead of painting their own.
    /// </summary>
    public static Action<Sweepway.Engine.Core.Game>? ExtraScene(string name, GameContent? content = null) => name != WorkshopScene ? null : content is null ? Content.Scenes.WorkshopScene.Open : new Content.Scenes.WorkshopScene(content.Art).Build;
}
