using System.Numerics;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Support;

/// <summary>
/// Small levels written inline (their rooms and JSON come from the visual test browser's <see cref="LevelFixtures"/>,
/// so the window can show a test's level), opened headlessly.
/// </summary>
public static class TinyLevel
{
    /// <summary>The JSON text of a level (scene name other than "01", so the battery is a real one).</summary>
    public static string Json(string scene, float speed, params TinyRoom[] rooms) => LevelFixtures.Json(scene, speed, rooms);

    /// <summary>A level of the given rooms at the default speed.</summary>
    public static string Json(params TinyRoom[] rooms) => Json("T1", LevelFixtures.Speed, rooms);

    /// <summary>Opens a level of the given rooms and lets it run its first frames.</summary>
    public static LevelHarness Open(params TinyRoom[] rooms) => Open(Json(rooms));

    /// <summary>Opens a level from its JSON text and lets it run its first frames.</summary>
    public static LevelHarness Open(string json)
    {
        var h = new LevelHarness(json);
        h.Step(2);
        return h;
    }

    /// <summary>A room's centre as a world point at the board's depth.</summary>
    public static Vector3 Centre(this LevelHarness h, int room)
    {
        var p = h.Room(room).Position;
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>The room's world position in the plane.</summary>
    public static Vector2 At(this LevelHarness h, int room)
    {
        var p = h.Room(room).Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Puts a room somewhere on the board, as the level designer would.</summary>
    public static void Place(this LevelHarness h, int room, float x, float y) =>
        h.Room(room).Position = new Vector3(x, y, h.Room(room).Position.Z);

    /// <summary>The step between connected rooms.</summary>
    public const float Step = LevelGeometry.RoomStep;

}
