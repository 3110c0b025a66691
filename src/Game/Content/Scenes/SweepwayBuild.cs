using Sweepway.Engine.Scenes;

namespace Sweepway.Game.Content.Scenes;

/// <summary>The scenes of the game in build order: the chapter page, the level page "SelectLevel", then every level.</summary>
public static class SweepwayBuild
{
    /// <summary>Builds the build list over the game's content.</summary>
    public static BuildList Create(GameContent content)
    {
        var menus = new MenuPlaceholders(content);
        var levels = new LevelSceneBuilder(content);
        var build = new BuildList()
            .Add("Chapters", menus.Chapters)
            .Add("SelectLevel", menus.SelectLevel);
        foreach (var level in content.Levels) build.Add(level.Scene, levels.For(level));
        return build;
    }
}
