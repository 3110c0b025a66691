using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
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
    /// Opens a scene once in a headless game of its own (its own store, no sound, no log), runs two ticks with their
    /// pictures, and throws it all away. Run on another thread while the window opens, it leaves the runtime with the
    /// scene's code prepared and its types loaded, which is most of what building, ticking and drawing a first scene
    /// costs; the window's own game then does the same sooner. It shares only the content, which games share anyway.
    /// A fault here is left to show where the window's game meets it, as it would without the rehearsal.
    /// </summary>
    public static void Rehearse(GameContent content, Action<Sweepway.Engine.Core.Game> open, int width, int height)
    {
        try
        {
            var host = new HeadlessHost(new GameOptions { BuildList = CreateBuildList(content), ScreenWidth = width, ScreenHeight = height });
            open(host.Game);
            host.Step(2);
        }
        catch (Exception)
        {
            // the window's game meets the same fault and reports it
        }
    }
}
