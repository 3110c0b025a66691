/*
 * Checks how LevelFileReader turns JSON into a level and how it refuses bad input with a
 * LevelFileException that carries a field path, a problem and a message naming the file. Many
 * tests take one valid text, change it by plain text replacement and parse the result in memory.
 * Others go through Load with a path, for failures that come before or while the bytes are read.
 * The replacements match literally, spacing included, so changing the valid text means checking
 * the search texts that rely on it.
 */
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Content;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Content.LevelFiles;

public class LevelFileTests
{
    /// <summary>
    /// The level the other cases are cut from. A solution has four entries, each -1 or the index of
    /// another room: room 0 is solved at x -2 and room 1 at x 2, so room 0 has 1 at index 2 (right)
    /// and room 1 has 0 at index 0 (left).
    /// </summary>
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

    /// <summary>
    /// The baseline for the broken cases: if this text did not parse, their exceptions would prove
    /// nothing about the field each one changes.
    /// </summary>
    [Fact]
    public void TheUnbrokenFile_Reads()
    {
        // Parse works on the text alone; the name is only a label for its messages, and no such
        // file is needed.
        var level = LevelFileReader.Parse(Valid, "broken.json");
        Assert.Equal("07", level.Scene);
        // Doors become numbers by side, left at index 0 and right at index 2: Start reads as 1,
        // Forward as 5, and a side left out of the JSON as 0.
        Assert.Equal(new[] { 1, 0, 5, 0 }, level.Rooms[0].Doors);
        Assert.Equal(new[] { 0, -1, -1, -1 }, level.Rooms[1].Solution);
    }

    /// <summary>
    /// Each row gives a description, the text to find, its replacement and the field the error must
    /// name. Paths count from zero: putting 0 at index 2 of the first room's solution makes that
    /// room its own neighbour, reported as rooms[0].solution[2]. A wrong type in a position names
    /// the single number, while a position too far off names the whole pair, rooms[0].start.
    /// </summary>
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
    [InlineData("a text in a position", "\"start\": [-2, 2]", "\"start\": [\"a\", 1]", "rooms[0].start[0]")]
    [InlineData("null in a position", "\"start\": [-2, 2]", "\"start\": [-2, null]", "rooms[0].start[1]")]
    [InlineData("true in a position", "\"start\": [-2, 2]", "\"start\": [true, 2]", "rooms[0].start[0]")]
    [InlineData("a list in a position", "\"start\": [-2, 2]", "\"start\": [[1], 2]", "rooms[0].start[0]")]
    [InlineData("an object in a position", "\"start\": [-2, 2]", "\"start\": [{}, 2]", "rooms[0].start[0]")]
    [InlineData("NaN as a text in a position", "\"start\": [-2, 2]", "\"start\": [\"NaN\", 2]", "rooms[0].start[0]")]
    [InlineData("a position far off the board", "\"start\": [-2, 2]", "\"start\": [-2, 1e30]", "rooms[0].start")]
    [InlineData("a camera far off the board", "\"x\": 0", "\"x\": -1e30", "camera.x")]
    [InlineData("a lone surrogate in the scene", "\"scene\": \"07\"", "\"scene\": \"0\\ud8007\"", "scene")]
    [InlineData("a lone surrogate in a door kind", "\"left\": \"Start\"", "\"left\": \"\\udc00\"", "rooms[0].doors.left")]
    [InlineData("a lone surrogate in a key", "\"cell\": 4", "\"\\ud800\": 4", "rooms[0].content[0]")]
    [InlineData("a flag combination of kinds", "\"DefaultGarbege\"", "\"Door, RedBlock\"", "rooms[0].content[0].type")]
    [InlineData("a flag combination of rotations", "\"rotation\": \"Up\"", "\"rotation\": \"Left, Up\"", "rooms[0].content[0].rotation")]
    [InlineData("a kind with spaces", "\"DefaultGarbege\"", "\" RedBlock \"", "rooms[0].content[0].type")]
    [InlineData("a kind in the wrong case", "\"DefaultGarbege\"", "\"defaultgarbege\"", "rooms[0].content[0].type")]
    [InlineData("a kind as a number text", "\"DefaultGarbege\"", "\"5\"", "rooms[0].content[0].type")]
    [InlineData("a title that is not a text", "\"scene\": \"07\",", "\"scene\": \"07\", \"title\": 5,", "title")]
    [InlineData("a key in the wrong case", "\"left\": \"Start\"", "\"LEFT\": \"Start\"", "rooms[0].doors.LEFT")]
    [InlineData("a content key in the wrong case", "\"rotation\": \"Up\"", "\"ROTATION\": \"Up\"", "rooms[0].content[0].ROTATION")]
    [InlineData("an unknown key", "\"scene\": \"07\",", "\"scene\": \"07\", \"colour\": 1,", "colour")]
    [InlineData("an unknown room key", "\"name\": \"Room (1)\",", "\"name\": \"Room (1)\", \"size\": 4,", "rooms[1].size")]
    [InlineData("a key given twice", "\"cell\": 4", "\"cell\": 4, \"cell\": 5", "rooms[0].content[0].cell")]
    [InlineData("the scene given twice", "\"scene\": \"07\",", "\"scene\": \"07\", \"scene\": \"08\",", "scene")]
    [InlineData("more content records than cells", "\"cell\": 4 } ]", "\"cell\": 4 }, {\"type\": \"RedBlock\", \"cell\": 0 }, {\"type\": \"RedBlock\", \"cell\": 0 }, {\"type\": \"RedBlock\", \"cell\": 0 }, {\"type\": \"RedBlock\", \"cell\": 0 }, {\"type\": \"RedBlock\", \"cell\": 0 }, {\"type\": \"RedBlock\", \"cell\": 0 }, {\"type\": \"RedBlock\", \"cell\": 0 }, {\"type\": \"RedBlock\", \"cell\": 0 }, {\"type\": \"RedBlock\", \"cell\": 0 } ]", "rooms[0].content")]
    public void ABrokenField_IsNamedWithItsFile(string broken, string find, string replace, string field)
    {
        // Replace returns the text unchanged when it finds nothing, and the reader would then seem
        // to accept a broken level. This stops such a row with a clear cause.
        Assert.Contains(find, Valid);
        string json = Valid.Replace(find, replace);

        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(json, "broken.json"));

        // The field must match exactly, so an error raised for a neighbouring or enclosing field
        // fails the row.
        Assert.Equal(field, e.Field);
        Assert.Contains("broken.json", e.Message);
        Assert.Contains(field, e.Message);
        // The row's description is used only here, as the text shown when the problem is blank.
        Assert.False(string.IsNullOrWhiteSpace(e.Problem), broken);
    }

    [Fact]
    public void AHugeText_IsRefused_AndOnlyAShortPieceOfItQuoted()
    {
        // The title alone is 10,000 characters and the whole message must stay under 200, so
        // quoting it in full cannot pass.
        string title = new string('x', 10_000);
        string json = Valid.Replace("\"scene\": \"07\",", $"\"scene\": \"07\", \"title\": \"{title}\",");

        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(json, "broken.json"));

        Assert.Equal("title", e.Field);
        Assert.True(e.Message.Length < 200, e.Message);
    }

    [Fact]
    public void ABadValue_IsQuotedShort_WithControlCharactersEscaped()
    {
        // The doubled backslash leaves a JSON escape in the text, which the JSON parser turns into
        // a real bell character inside the value.
        string json = Valid.Replace("\"DefaultGarbege\"", "\"Red\\u0007Block and then a great many more words than anyone would type\"");

        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(json, "broken.json"));

        // The message must show the bell as the six visible characters of its escape, and the raw
        // character must be absent. The value ends in "would type", so missing those words shows
        // that the quote was cut.
        Assert.Contains("Red\\u0007Block", e.Message);
        Assert.DoesNotContain("would type", e.Message);
        Assert.DoesNotContain('\u0007', e.Message);
    }

    [Theory]
    // the same name in two folders, and two long names alike for their first 40 characters
    [InlineData("dirA/level.json", "dirB/level.json")]
    [InlineData("a-very-long-level-name-that-goes-on-and-on-one.json", "a-very-long-level-name-that-goes-on-and-on-two.json")]
    public void ARejection_NamesTheFileByThePathGiven_SoTwoFilesNeverReadTheSame(string first, string second)
    {
        var folder = Directory.CreateTempSubdirectory("sweepway-named-");
        try
        {
            // Writes a broken level at the given relative path, loads it and returns the message,
            // after checking that the full path is in it.
            string Reject(string relative)
            {
                var path = Path.Combine(folder.FullName, relative);
                // Creates dirA or dirB where the name has one; for a bare file name this is the
                // temporary folder itself, which may already exist.
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                // Both files get the same fault, so only the path can make their messages differ.
                File.WriteAllText(path, Valid.Replace("\"Forward\"", "\"Sideways\""));
                var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Load(path));
                Assert.Contains(path, e.Message);
                return e.Message;
            }

            Assert.NotEqual(Reject(first), Reject(second));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("scene", "\"scene\": \"07\"", "\"scene\": \"0\\u001b[2J7\"")]
    [InlineData("scene", "\"scene\": \"07\"", "\"scene\": \"07\\u0000\"")]
    [InlineData("title", "\"scene\": \"07\"", "\"scene\": \"07\", \"title\": \"First\\nsteps\"")]
    [InlineData("title", "\"scene\": \"07\"", "\"scene\": \"07\", \"title\": \"Right\\u202eto left\"")]
    public void ASceneOrTitleWithControlOrFormatCharacters_IsRefused_AndQuotedOnOneLine(string field, string find, string replace)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(Valid.Replace(find, replace), "broken.json"));

        Assert.Equal(field, e.Field);
        // Looks at the whole message, not just the quoted value, so a raw escape, null, line break
        // or direction override anywhere in it fails.
        Assert.False(Sweepway.Engine.Storage.QuotedText.NeedsEscape(e.Message), e.Message);
    }

    /// <summary>
    /// Here accepted means only that the depth is allowed: a title of 3 nested lists is still
    /// refused, but for its type, while 17 and 10,000 are refused for depth.
    /// </summary>
    [Theory]
    [InlineData(17, false)]
    [InlineData(10_000, false)]
    [InlineData(3, true)]
    public void DeepNesting_IsRefusedAsTooDeep_NotAsBrokenJson(int depth, bool accepted)
    {
        // Depth 3 gives [[[]]], put in as the title's value.
        string nested = new string('[', depth) + new string(']', depth);
        string json = Valid.Replace("\"scene\": \"07\",", $"\"scene\": \"07\", \"title\": {nested},");

        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(json, "broken.json"));

        // a shallow list is still the wrong type for a title; a deep one is refused for its depth
        Assert.StartsWith("title", e.Field);
        Assert.Equal(accepted, !e.Problem.Contains("nested too deeply"));
        Assert.True(e.Message.Length < 300, e.Message);
    }

    /// <summary>
    /// With no single field to blame, the field reads "(file)": plain words, a cut-off object, a
    /// list at the top and an empty text.
    /// </summary>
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

    /// <summary>
    /// A null flag leaves the key out, so level 01 is endless by default and 07 is not; a written
    /// flag wins over that default both ways.
    /// </summary>
    [Theory]
    [InlineData("07", null, false)]
    [InlineData("01", null, true)]
    [InlineData("07", "true", true)]
    [InlineData("01", "false", false)]
    public void TheTutorialFlag_GivesTheEndlessBattery_AndDefaultsToLevel01(string scene, string? flag, bool endless)
    {
        string json = Valid.Replace("\"scene\": \"07\"", $"\"scene\": \"{scene}\"" + (flag is null ? "" : $", \"tutorial\": {flag}"));
        var h = new LevelHarness(json);
        // The game runs a few steps before its battery is read, so the flag is checked in play as
        // well as in the parsed level.
        h.Step(3);

        Assert.Equal(endless, LevelFileReader.Parse(json, "level.json").Tutorial);
        Assert.Equal(endless, h.Info.battaryStart > 1e6f);
    }

    [Fact]
    public void AFileThatCannotBeRead_NamesTheFile()
    {
        // The fresh GUID makes a folder that does not exist, so both the folder and the file are
        // missing.
        string path = Path.Combine(Path.GetTempPath(), "sweepway-" + Guid.NewGuid().ToString("N"), "missing.json");
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Load(path));
        Assert.Contains("missing.json", e.Message);
    }

    [Fact]
    public void AnEmptyPath_IsRefused()
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Load(""));
        Assert.Contains("empty", e.Message);
    }

    [Fact]
    public void AnEndlessDevice_IsRefusedBeforeItIsRead()
    {
        // Reading this device never reaches an end, so the refusal has to come from the kind of
        // file and not from its content. The test needs a system that has /dev/zero.
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Load("/dev/zero"));
        Assert.Contains("/dev/zero", e.Message);
        Assert.Equal("cannot be read: it is a character device, not a file", e.Problem);
    }

    [Fact]
    public void AFolder_ABigFile_AndBytesThatAreNotText_AreRefused_AndABomIsNot()
    {
        var folder = Directory.CreateTempSubdirectory("sweepway-levels-");
        try
        {
            var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Load(folder.FullName));
            Assert.Contains("it is a folder", e.Problem);

            string big = Path.Combine(folder.FullName, "big.json");
            // Trailing spaces are legal JSON, so size is the only thing wrong: the file exceeds
            // the limit by the length of the valid text.
            File.WriteAllText(big, Valid + new string(' ', LevelFileLimits.MaxBytes));
            Assert.Contains("larger than", Assert.Throws<LevelFileException>(() => LevelFileReader.Load(big)).Problem);

            string binary = Path.Combine(folder.FullName, "binary.json");
            // An opening and a closing brace around 0xFF and 0xFE, two bytes that cannot occur in
            // UTF-8.
            File.WriteAllBytes(binary, [0x7b, 0xff, 0xfe, 0x7d]);
            Assert.Contains("UTF-8", Assert.Throws<LevelFileException>(() => LevelFileReader.Load(binary)).Problem);

            string bom = Path.Combine(folder.FullName, "bom.json");
            // The encoder puts the three-byte UTF-8 mark before the valid text, and Load must read
            // past it.
            File.WriteAllText(bom, Valid, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
            Assert.Equal("07", LevelFileReader.Load(bom).Scene);
        }
        finally { folder.Delete(recursive: true); }
    }
}
