using Sweepway.Engine.Scenes;
using Sweepway.Game.Content;
using Sweepway.Game.Content.Scenes;

namespace Sweepway.Game;

/// <summary>What the executable runs: the scenes of the build, in build order.</summary>
public static class GameSetup
{
    /// <summary>The scene the window opens on: level "01" until the chapter and level pages are built.</summary>
    public const int FirstScene = 2;

    /// <summary>The build list: the chapter page, the level page "SelectLevel", then every level.</summary>
    public static BuildList CreateBuildList(GameContent content) => SweepwayBuild.Create(content);

    /// <summary>
    /// Scenes opened by name but kept out of the build, so that "next level" never walks into them: the engine's
    /// demo, for the window test and for checking a new machine.
    /// </summary>
    public static Action<Sweepway.Engine.Core.Game>? ExtraScene(string name) => name == Demo.DemoScene.Name ? Demo.DemoScene.Build : null;
}
