using System.Text.Json;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Content;

namespace Sweepway.Game.Tests.Content.LevelFiles;

public class CheckLevelsTests
{
    [Fact]
    public void EveryLevelOfTheGame_SolvedAsDesigned_EndsWithAPerfectMark()
    {
        var output = new StringWriter();
        int code = CheckLevelsCommand.Run(new[] { "--json" }, output, new StringWriter());

        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(output.ToString());
        var levels = doc.RootElement.EnumerateArray().ToList();
        Assert.Equal(LevelFileReader.BuiltIn().Select(l => l.Scene), levels.Select(l => l.GetProperty("scene").GetString()));
        Assert.All(levels, l =>
        {
            Assert.Equal(8, l.GetProperty("mark").GetInt32());
            Assert.True(l.GetProperty("passed").GetBoolean());
            Assert.Equal(JsonValueKind.Null, l.GetProperty("problem").ValueKind);
        });
    }

    [Fact]
    public void ALevelFileWhoseRobotCannotReachTheFinish_FailsWithExitCodeOne()
    {
        // the finish door faces a wall of the start room, and the only garbage lies in a room the robot never reaches:
        // the robot circles until its battery is empty and scores nothing
        var path = WriteLevel("""
            { "scene": "dead-end", "camera": { "size": 8 },
              "rooms": [
                { "name": "Room", "start": [-3, 0], "solved": [-3, 0], "doors": { "left": "Start", "up": "Finish" } },
                { "name": "Room (1)", "start": [3, 0], "solved": [3, 0], "doors": { "right": "Forward" },
                  "content": [ { "type": "DefaultGarbege", "cell": 4 } ] } ] }
            """);
        var output = new StringWriter();

        int code = CheckLevelsCommand.Run(new[] { path }, output, new StringWriter());

        Assert.Equal(1, code);
        Assert.StartsWith("dead-end", output.ToString());
        Assert.Contains("FAILED", output.ToString());
    }

    [Fact]
    public void ASolutionRecordThatTheSolvedLayoutContradicts_IsReported()
    {
        var path = WriteLevel("""
            { "scene": "wrong-record", "camera": { "size": 8 },
              "rooms": [
                { "name": "Room", "start": [-3, 3], "solved": [-2, 0], "doors": { "left": "Start", "right": "Forward" },
                  "content": [ { "type": "DefaultGarbege", "cell": 4 } ], "solution": [-1, -1, -1, -1] },
                { "name": "Room (1)", "start": [3, -3], "solved": [2, 0], "doors": { "left": "Forward", "right": "Finish" },
                  "solution": [0, -1, -1, -1] } ] }
            """);
        var output = new StringWriter();

        int code = CheckLevelsCommand.Run(new[] { path }, output, new StringWriter());

        Assert.Equal(1, code);
        Assert.Contains("rooms[0].solution", output.ToString());
    }

    [Fact]
    public void ABrokenLevelFile_ExitsWithTwoAndNamesTheField()
    {
        var path = WriteLevel("""{ "scene": "broken", "camera": { "size": 8 }, "rooms": [ { "name": "Room", "start": [0, 0], "solved": [0, 0], "doors": { "left": "Sideways" } } ] }""");
        var errors = new StringWriter();

        int code = CheckLevelsCommand.Run(new[] { path }, new StringWriter(), errors);

        Assert.Equal(2, code);
        Assert.Contains("rooms[0].doors.left", errors.ToString());
        Assert.Contains(Path.GetFileName(path), errors.ToString());
    }

    private static string WriteLevel(string json)
    {
        var dir = Directory.CreateTempSubdirectory("sweepway-levels-");
        var path = Path.Combine(dir.FullName, "level.json");
        File.WriteAllText(path, json);
        return path;
    }
}
