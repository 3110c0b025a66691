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
        // a level is read when its scene is first built, not before the first frame
        for (int i = 0; i < content.Levels.Count; i++)
        {
            int index = i;
            build.Add(content.Levels.Names[index], game => levels.Build(game, content.Levels[index]));
        }
        return build;
    }
}
