using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Content.Scenes;

namespace Sweepway.Samples.VisualTests;

/// <summary>
/// The visual test browser: harness scenes opened in the window by <c>--scene test:NAME</c>, so a reader can look at
/// what a headless test builds. A new one is a row here and its builder; the command line, its unknown-scene message
/// and the test that opens every row follow the table.
/// </summary>
public static class VisualTestScenes
{
    /// <summary>What every harness scene's name starts with.</summary>
    public const string Prefix = "test:";

    /// <summary>The harness scenes, as scenes outside the build.</summary>
    public static readonly IReadOnlyList<OutsideScene> All =
    [
        new(Prefix + "three-rooms", content => new LevelSceneBuilder(content).For(Level(Prefix + "three-rooms", LevelFixtures.ThreeRooms))),
        new(Prefix + "doors", content => DoorGallery.Build(content)),
        new(Prefix + "widgets", content => WidgetGallery.Build(content)),
    ];

    /// <summary>A level fixture as the tests open it: its JSON read by the game's own reader.</summary>
    internal static LevelFile Level(string scene, TinyRoom[] rooms, float cameraSize = LevelFixtures.CameraSize) =>
        LevelFileReader.Parse(LevelFixtures.Json(scene, LevelFixtures.Speed, rooms, cameraSize), scene + ".json");
}
