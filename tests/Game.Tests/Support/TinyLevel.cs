using System.Globalization;
using System.Numerics;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Support;

/// <summary>A room of a small level written inline: where it lies, its door kinds, its garbage cells and its solution.</summary>
public sealed record TinyRoom(
    float X,
    float Y,
    string? Left = null,
    string? Up = null,
    string? Right = null,
    string? Down = null,
    int[]? Garbage = null,
    int[]? Solution = null,
    bool Static = false);

/// <summary>Small level files written inline, so that each test shows the layout it needs.</summary>
public static class TinyLevel
{
    /// <summary>The JSON text of a level (scene name other than "01", so the battery is a real one).</summary>
    public static string Json(string scene, float speed, params TinyRoom[] rooms)
    {
        var inv = CultureInfo.InvariantCulture;
        string F(float f) => f.ToString("R", inv);
        var parts = rooms.Select((r, i) =>
        {
            var doors = new[] { ("left", r.Left), ("up", r.Up), ("right", r.Right), ("down", r.Down) }
                .Where(d => d.Item2 is not null)
                .Select(d => $"\"{d.Item1}\": \"{d.Item2}\"");
            var content = (r.Garbage ?? Array.Empty<int>()).Select(c => $"{{ \"type\": \"DefaultGarbege\", \"rotation\": \"Up\", \"cell\": {c} }}");
            var solution = r.Solution ?? new[] { -1, -1, -1, -1 };
            string name = i == 0 ? "Room" : $"Room ({i})";
            return $$"""
                {
                  "name": "{{name}}",
                  "start": [{{F(r.X)}}, {{F(r.Y)}}],
                  "solved": [{{F(r.X)}}, {{F(r.Y)}}],
                  "static": {{(r.Static ? "true" : "false")}},
                  "doors": { {{string.Join(", ", doors)}} },
                  "content": [ {{string.Join(", ", content)}} ],
                  "solution": [{{string.Join(", ", solution)}}]
                }
                """;
        });
        return $$"""
            {
              "scene": "{{scene}}",
              "speedMovingConst": {{F(speed)}},
              "camera": { "size": 8.0, "x": 0, "y": 0 },
              "onlyRead": true,
              "rooms": [ {{string.Join(",\n", parts)}} ]
            }
            """;
    }

    /// <summary>A level of the given rooms at the default speed.</summary>
    public static string Json(params TinyRoom[] rooms) => Json("T1", 0.03f, rooms);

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
