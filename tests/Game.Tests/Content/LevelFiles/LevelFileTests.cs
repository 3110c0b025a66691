using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Content;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Content.LevelFiles;

public class LevelFileTests
{
    private const string Valid = """
        {
          "scene": "07",
          "speedMovingConst": 0.03,
          "camera": { "size": 8.0, "x": 0, "y": 0 },
          "rooms": [
            { "name": "Room", "start": [-2, 2], "solved": [-2, 0],
              "doors": { "left": "Start", "right": "Forward" },
              "content": [ { "type": "DefaultGarbege", "rotation": "Up", "cell": 4 } ],
              "solution": [-1, -1, 1, -1] },
            { "name": "Room (1)", "start": [2, -2], "solved": [2, 0],
              "doors": { "left": "Forward", "right": "Finish" },
              "solution": [0, -1, -1, -1] }
          ]
        }
        """;

    [Fact]
    public void TheUnbrokenFile_Reads()
    {
        var level = LevelFileReader.Parse(Valid, "broken.json");
        Assert.Equal("07", level.Scene);
        Assert.Equal(new[] { 1, 0, 5, 0 }, level.Rooms[0].Doors);
        Assert.Equal(new[] { 0, -1, -1, -1 }, level.Rooms[1].Solution);
    }

    [Theory]
    [InlineData("missing scene", "\"scene\": \"07\",", "", "scene")]
    [InlineData("empty scene", "\"scene\": \"07\"", "\"scene\": \"\"", "scene")]
    [InlineData("unknown door kind", "\"left\": \"Start\"", "\"left\": \"Sideways\"", "rooms[0].doors.left")]
    [InlineData("door kind as a number", "\"right\": \"Finish\"", "\"right\": 2", "rooms[1].doors.right")]
    [InlineData("cell 9", "\"cell\": 4", "\"cell\": 9", "rooms[0].content[0].cell")]
    [InlineData("unknown content type", "\"DefaultGarbege\"", "\"Banana\"", "rooms[0].content[0].type")]
    [InlineData("wrong room name order", "\"name\": \"Room (1)\"", "\"name\": \"Room (2)\"", "rooms[1].name")]
    [InlineData("solution with 3 entries", "[-1, -1, 1, -1]", "[-1, 1, -1]", "rooms[0].solution")]
    [InlineData("solution naming its own room", "[-1, -1, 1, -1]", "[-1, -1, 0, -1]", "rooms[0].solution[2]")]
    [InlineData("solution naming a room not on the board", "[0, -1, -1, -1]", "[5, -1, -1, -1]", "rooms[1].solution[0]")]
    [InlineData("camera size 0", "\"size\": 8.0", "\"size\": 0", "camera.size")]
    [InlineData("no camera", "\"camera\": { \"size\": 8.0, \"x\": 0, \"y\": 0 },", "", "camera")]
    [InlineData("robot speed 1, which leaves no battery", "\"speedMovingConst\": 0.03", "\"speedMovingConst\": 1", "speedMovingConst")]
    [InlineData("missing solved position", "\"solved\": [2, 0],", "", "rooms[1].solved")]
    public void ABrokenField_IsNamedWithItsFile(string broken, string find, string replace, string field)
    {
        Assert.Contains(find, Valid);
        string json = Valid.Replace(find, replace);

        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(json, "broken.json"));

        Assert.Equal(field, e.Field);
        Assert.Contains("broken.json", e.Message);
        Assert.Contains(field, e.Message);
        Assert.False(string.IsNullOrWhiteSpace(e.Problem), broken);
    }

    [Theory]
    [InlineData("this is not a level")]
    [InlineData("{ \"scene\": \"07\", ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void TextThatIsNotALevelObject_NamesTheFile(string text)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(text, "broken.json"));
        Assert.Contains("broken.json", e.Message);
        Assert.Equal("(file)", e.Field);
    }

    [Theory]
    [InlineData("07", null, false)]
    [InlineData("01", null, true)]
    [InlineData("07", "true", true)]
    [InlineData("01", "false", false)]
    public void TheTutorialFlag_GivesTheEndlessBattery_AndDefaultsToLevel01(string scene, string? flag, bool endless)
    {
        string json = Valid.Replace("\"scene\": \"07\"", $"\"scene\": \"{scene}\"" + (flag is null ? "" : $", \"tutorial\": {flag}"));
        var h = new LevelHarness(json);
        h.Step(3);

        Assert.Equal(endless, LevelFileReader.Parse(json, "level.json").Tutorial);
        Assert.Equal(endless, h.Info.battaryStart > 1e6f);
    }

    [Fact]
    public void AFileThatCannotBeRead_NamesTheFile()
    {
        string path = Path.Combine(Path.GetTempPath(), "sweepway-" + Guid.NewGuid().ToString("N"), "missing.json");
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Load(path));
        Assert.Contains("missing.json", e.Message);
    }
}
