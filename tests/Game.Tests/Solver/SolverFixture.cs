using System.Globalization;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Solver;

namespace Sweepway.Game.Tests.Solver;

/// <summary>A room of a small solver fixture: its solved cell, its doors (left, up, right, down; null for none) and its garbage cells.</summary>
public sealed record FixtureRoom(int X, int Y, string?[] Doors, params int[] Garbage);

/// <summary>Small levels written inline for the solver: rooms start far apart, solved on the lattice, with their solution records.</summary>
public static class SolverFixture
{
    private static readonly string[] SideNames = { "left", "up", "right", "down" };

    /// <summary>The level of these rooms, read as the game reads a file.</summary>
    public static LevelFile Build(string scene, params FixtureRoom[] rooms) => LevelFileReader.Parse(Json(scene, rooms), scene + ".json");

    /// <summary>The level file's text for these rooms.</summary>
    public static string Json(string scene, params FixtureRoom[] rooms)
    {
        var c = CultureInfo.InvariantCulture;
        bool Passage(string? kind) => kind is "Forward" or "Back" or "Left" or "Right";
        int Neighbour(int i, int side)
        {
            var at = new Cell(rooms[i].X, rooms[i].Y).Step(side);
            int j = Array.FindIndex(rooms, r => r.X == at.X && r.Y == at.Y);
            return j >= 0 && Passage(rooms[i].Doors[side]) && Passage(rooms[j].Doors[Cell.Opposite(side)]) ? j : -1;
        }
        var parts = rooms.Select((r, i) =>
        {
            var doors = Enumerable.Range(0, 4).Where(s => r.Doors[s] is not null).Select(s => $"\"{SideNames[s]}\": \"{r.Doors[s]}\"");
            var content = r.Garbage.Select(g => $"{{ \"type\": \"DefaultGarbege\", \"rotation\": \"Up\", \"cell\": {g} }}");
            string name = i == 0 ? "Room" : $"Room ({i})";
            // far apart and off the board, so that nothing connects before the rooms are laid out
            return $$"""
                { "name": "{{name}}", "start": [{{(i * 7).ToString(c)}}, 40], "solved": [{{(r.X * 4).ToString(c)}}, {{(r.Y * 4).ToString(c)}}],
                  "doors": { {{string.Join(", ", doors)}} }, "content": [ {{string.Join(", ", content)}} ],
                  "solution": [{{string.Join(", ", Enumerable.Range(0, 4).Select(s => Neighbour(i, s)))}}] }
                """;
        });
        return $$"""{ "scene": "{{scene}}", "camera": { "size": 8 }, "rooms": [ {{string.Join(",\n", parts)}} ] }""";
    }

    /// <summary>Doors in side order: left, up, right, down.</summary>
    public static string?[] Doors(string? left = null, string? up = null, string? right = null, string? down = null) => new[] { left, up, right, down };
}
