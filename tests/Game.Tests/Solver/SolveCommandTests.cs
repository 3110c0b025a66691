/*
 * Runs the solve command in process and checks its exit code and what it writes to the output
 * writer, as text lines or as JSON. Each test writes its level texts to files in a temporary
 * folder and passes the paths as arguments, except the last, which passes no path and so gets the
 * game's own levels. The error writer is passed but not inspected.
 */
using System.Text.Json;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Solver;

namespace Sweepway.Game.Tests.Solver;

public sealed class SolveCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so tests that reuse a name such as "one.json"
    /// never share a folder.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("sweepway-solve-");

    /// <summary>
    /// The folder still holds the test's files, and a delete that is not recursive throws on a
    /// folder with contents.
    /// </summary>
    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// Each "solution" lists the neighbouring room's index by side, in the order left, up, right,
    /// down, with -1 for none: room 0 has room 1 on its right.
    /// </summary>
    private const string OneWay = """
        { "scene": "one-way", "camera": { "size": 8 },
          "rooms": [
            { "name": "Room", "start": [-3, 9], "solved": [0, 0], "doors": { "left": "Start", "right": "Forward" },
              "content": [ { "type": "DefaultGarbege", "cell": 4 } ], "solution": [-1, -1, 1, -1] },
            { "name": "Room (1)", "start": [3, 9], "solved": [4, 0], "doors": { "left": "Forward", "right": "Finish" },
              "content": [ { "type": "DefaultGarbege", "cell": 4 } ], "solution": [0, -1, -1, -1] } ] }
        """;

    // two forward rooms alike between start and finish: they go in either order
    private const string TwoOrders = """
        { "scene": "two-orders", "camera": { "size": 8 },
          "rooms": [
            { "name": "Room", "start": [-9, 9], "solved": [0, 0], "doors": { "left": "Start", "right": "Forward" }, "solution": [-1, -1, 1, -1] },
            { "name": "Room (1)", "start": [-3, 9], "solved": [4, 0], "doors": { "left": "Forward", "right": "Forward" },
              "content": [ { "type": "DefaultGarbege", "cell": 4 } ], "solution": [0, -1, 2, -1] },
            { "name": "Room (2)", "start": [3, 9], "solved": [8, 0], "doors": { "left": "Forward", "right": "Forward" },
              "content": [ { "type": "DefaultGarbege", "cell": 4 } ], "solution": [1, -1, 3, -1] },
            { "name": "Room (3)", "start": [9, 9], "solved": [12, 0], "doors": { "left": "Forward", "right": "Finish" }, "solution": [2, -1, -1, -1] } ] }
        """;

    /// <summary>
    /// Returns the full path, so a call can stand directly in the argument list.
    /// </summary>
    private string Write(string name, string text)
    {
        var path = Path.Combine(_folder.FullName, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void ALevelFile_GetsOneLineWithItsCounts_InTheOrderGiven()
    {
        var output = new StringWriter();

        // Both the file names and the scene names run against alphabetical order here, so sorted
        // output would fail the test.
        int code = SolveCommand.Run(new[] { Write("b.json", TwoOrders), Write("a.json", OneWay) }, output, new StringWriter());

        Assert.Equal(0, code);
        // Trimming the final newline keeps Split from adding an empty last entry, which would
        // break the count of lines.
        var lines = output.ToString().TrimEnd().Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("two-orders", lines[0]);
        Assert.Contains("perfect     2 (2 routes)", lines[0]);
        Assert.StartsWith("one-way", lines[1]);
        Assert.Contains("layouts      1", lines[1]);
        Assert.Contains("(1 route, unique)", lines[1]);
    }

    [Fact]
    public void Json_GivesTheCountsByName()
    {
        var output = new StringWriter();

        int code = SolveCommand.Run(new[] { "--json", Write("two.json", TwoOrders) }, output, new StringWriter());

        Assert.Equal(0, code);
        // Parsing the whole output also proves that nothing but JSON was written to it.
        using var doc = JsonDocument.Parse(output.ToString());
        var entry = Assert.Single(doc.RootElement.EnumerateArray().ToList());
        Assert.Equal(2, entry.GetProperty("layouts").GetInt32());
        Assert.Equal(2, entry.GetProperty("perfectRoutes").GetInt32());
        Assert.False(entry.GetProperty("unique").GetBoolean());
        Assert.Equal(2, entry.GetProperty("byMark").GetProperty("8").GetInt32());
        // Rooms 1 and 2 can swap, but the reported route follows the solved cells, x = 0, 4, 8,
        // 12.
        Assert.Equal("0 1< 2< 3<", entry.GetProperty("route").GetString());
    }

    [Fact]
    public void RequireUnique_FailsALevelWithTwoRoutes()
    {
        // The one-route level passes under the same flag, so the 1 below comes from the second
        // route.
        Assert.Equal(0, SolveCommand.Run(new[] { "--require-unique", Write("one.json", OneWay) }, new StringWriter(), new StringWriter()));
        Assert.Equal(1, SolveCommand.Run(new[] { "--require-unique", Write("two.json", TwoOrders) }, new StringWriter(), new StringWriter()));
    }

    [Fact]
    public void ABrokenFile_IsRejectedOnItsOwnLine_WithExitCodeTwo()
    {
        var output = new StringWriter();

        // The broken text stops after a colon, so it cannot parse; the good file before it must
        // still get its line.
        int code = SolveCommand.Run(new[] { Write("one.json", OneWay), Write("broken.json", "{ \"scene\": ") }, output, new StringWriter());

        Assert.Equal(2, code);
        var lines = output.ToString().TrimEnd().Split('\n');
        Assert.StartsWith("one-way", lines[0]);
        Assert.StartsWith("REJECTED", lines[1]);
        Assert.Contains("broken.json", lines[1]);
    }

    [Fact]
    public void WithoutFiles_EveryLevelOfTheGameIsSolved()
    {
        var output = new StringWriter();

        int code = SolveCommand.Run(new[] { "--json" }, output, new StringWriter());

        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(output.ToString());
        var scenes = doc.RootElement.EnumerateArray().Select(e => e.GetProperty("scene").GetString()).ToList();
        // The sequences are compared in order, so a missing, extra or moved level fails.
        Assert.Equal(LevelFileReader.BuiltIn().Select(l => l.Scene), scenes);
        // every level of the game has its own solved layout among the perfect ones
        Assert.All(doc.RootElement.EnumerateArray(), e => Assert.True(e.GetProperty("perfect").GetInt32() >= 1, e.GetProperty("scene").GetString()));
    }
}
