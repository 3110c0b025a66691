using Sweepway.Engine.Scenes;
using Sweepway.Game.Demo;

namespace Sweepway.Game;

/// <summary>What the executable runs: the scenes of the build, in build order.</summary>
public static class GameSetup
{
    /// <summary>The build list; for now the engine demo alone.</summary>
    public static BuildList CreateBuildList() => new BuildList().Add(DemoScene.Name, DemoScene.Build);
}
