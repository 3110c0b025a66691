using Sweepway.Engine.Scenes;
using Sweepway.Game.Menus;

namespace Sweepway.Game.Content.Scenes;

/// <summary>The scenes of the game in build order: the chapter page, the level page "SelectLevel", then every level.</summary>
public static class SweepwayBuild
{
    /// <summary>Builds the build list over the game's content.</summary>
    public static BuildList Create(GameContent content)
    {
        var levels = new LevelSceneBuilder(content);
        var build = new BuildList()
            .Add(BuildOrder.ChapterPageName, new ChapterPageBuilder(content).Build)
            .Add(BuildOrder.LevelPageName, new LevelPageBuilder(content).Build);
        foreach (var level in content.Levels) build.Add(level.Scene, levels.For(level));
        return build;
    }
}
