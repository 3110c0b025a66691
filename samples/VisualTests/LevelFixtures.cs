using System.Globalization;

namespace Sweepway.Samples.VisualTests;

/// <summary>
/// Small level files written inline, so that each test shows the layout it needs, and the named ones that tests
/// share with the visual test browser.
/// </summary>
public static class LevelFixtures
{
    /// <summary>The robot's speed of a fixture unless it says another.</summary>
    public const float Speed = 0.03f;
    /// <summary>The camera size of a fixture unless it says another: a few rooms fill the screen.</summary>
    public const float CameraSize = 8f;

    /// <summary>
    /// Room 0's right door faces room 1's left door, out of reach, and room 2 lies apart below: a drag, a snap and a
    /// room dropped onto another (the undo history's tests).
    /// </summary>
    public static readonly TinyRoom[] ThreeRooms =
    [
        new(-2.5f, 2f, Right: "Forward"),
        new(3f, 2.2f, Left: "Forward"),
        new(0f, -4.5f, Up: "Forward"),
    ];

    /// <summary>The JSON text of a level (scene name other than "01", so the battery is a real one).</summary>
    public static string Json(string scene, float speed, TinyRoom[] rooms, float cameraSize = CameraSize)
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
              "camera": { "size": {{F(cameraSize)}}, "x": 0, "y": 0 },
              "onlyRead": true,
              "rooms": [ {{string.Join(",\n", parts)}} ]
            }
            """;
    }
}
