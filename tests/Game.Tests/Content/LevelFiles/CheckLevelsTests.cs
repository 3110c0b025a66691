/*
 * Runs the level checking command in process and reads its exit code and its text or JSON report.
 * Most tests write small level files into a temporary folder, pass their paths to
 * CheckLevelsCommand.Run together with writers for output and errors, and compare what comes back.
 * Exit code 0 means that the levels passed, 1 that one failed, 2 that a file or an option was
 * refused and 3 that a check threw. A few tests call LevelChecker directly to show that its faster
 * ways of checking give the same result as the slower ones.
 */
using System.Text.Json;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Content;
using Sweepway.Game.Menus;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Content.LevelFiles;

public sealed class CheckLevelsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test has its own folder and
    /// Dispose removes it with whatever the test wrote.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("sweepway-levels-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void EveryLevelOfTheGame_SolvedAsDesigned_EndsWithAPerfectMark()
    {
        var output = new StringWriter();
        // Without a path the command checks the built-in levels, as the comparison of scene names
        // below shows, order included.
        int code = CheckLevelsCommand.Run(new[] { "--json" }, output, new StringWriter());

        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(output.ToString());
        var levels = doc.RootElement.EnumerateArray().ToList();
        Assert.Equal(LevelFileReader.BuiltIn().Select(l => l.Scene), levels.Select(l => l.GetProperty("scene").GetString()));
        Assert.All(levels, l =>
        {
            // 8 is the highest mark, so a level whose recorded solution is only good enough to
            // pass fails here.
            Assert.Equal(8, l.GetProperty("mark").GetInt32());
            Assert.True(l.GetProperty("passed").GetBoolean());
            // The property must be present and null; GetProperty throws if the report leaves it
            // out.
            Assert.Equal(JsonValueKind.Null, l.GetProperty("problem").ValueKind);
        });
    }

    [Fact]
    public void ALevelFileWhoseRobotCannotReachTheFinish_FailsWithExitCodeOne()
    {
        // the finish door faces a wall of the start room, and the only garbage lies in a room the robot never reaches:
        // the robot circles until its battery is empty and scores nothing
        var path = WriteLevel(DeadEnd);
        var output = new StringWriter();

        int code = CheckLevelsCommand.Run(new[] { path }, output, new StringWriter());

        Assert.Equal(1, code);
        Assert.StartsWith("dead-end", output.ToString());
        Assert.Contains("FAILED", output.ToString());
    }

    [Fact]
    public void ACheckBesideAnotherInTheSameProcess_RunsAsUsual()
    {
        // the collector's quiet region belongs to the process: a second check (the editor's, a test's) finds it taken
        var path = WriteLevel(DeadEnd);
        // Remembers whether this test took the region, since only then may it end it.
        bool ours;
        // Asks for 64 MiB (64 shifted left by 20 bits). The call throws InvalidOperationException
        // when the process already is in such a region.
        try { ours = GC.TryStartNoGCRegion(64L << 20); }
        catch (InvalidOperationException) { ours = false; } // another test's check holds it: the same case
        try
        {
            var output = new StringWriter();

            int code = CheckLevelsCommand.Run(new[] { path }, output, new StringWriter());

            Assert.Equal(1, code);
            Assert.StartsWith("dead-end", output.ToString());
        }
        finally
        {
            // The runtime leaves the region by itself once more than the requested memory is
            // allocated, and ending it then throws. The mode is therefore checked first, and the
            // catch covers a region that is lost between the check and the call.
            if (ours && System.Runtime.GCSettings.LatencyMode == System.Runtime.GCLatencyMode.NoGCRegion)
                try { GC.EndNoGCRegion(); }
                catch (InvalidOperationException) { }
        }
    }

    [Fact]
    public void ASolutionRecordThatTheSolvedLayoutContradicts_IsReported()
    {
        // Solved, the rooms are centred at x = -2 and x = 2 and are 4 wide, so room 0's right door
        // meets room 1's left door at x = 0. Room 0's record should then hold 1 in its third place
        // (left, up, right, down) but says -1, for no neighbour.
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

    /// <summary>
    /// A level that is solved with a perfect route: start room, garbage in its middle cell, then
    /// the finish room. Tests replace SCENE with a name of their own to tell the reports apart, and
    /// the record [-1, -1, 1, -1] names room 1 as the neighbour on the right.
    /// </summary>
    private const string TwoRooms = """
        { "scene": "SCENE", "camera": { "size": 8 },
          "rooms": [
            { "name": "Room", "start": [-3, 3], "solved": [-2, 0], "doors": { "left": "Start", "right": "Forward" },
              "content": [ { "type": "DefaultGarbege", "cell": 4 } ], "solution": [-1, -1, 1, -1] },
            { "name": "Room (1)", "start": [3, -3], "solved": [2, 0], "doors": { "left": "Forward", "right": "Finish" },
              "solution": [0, -1, -1, -1] } ] }
        """;

    // the finish lies in a room nothing leads to; the robot collects the start room's garbage and circles there
    // until the battery is empty, which still scores a passing mark
    private const string FinishOutOfReach = """
        { "scene": "no-way-out", "camera": { "size": 8 },
          "rooms": [
            { "name": "Room", "start": [-3, 0], "solved": [-3, 0], "doors": { "left": "Start" },
              "content": [ { "type": "DefaultGarbege", "cell": 4 } ] },
            { "name": "Room (1)", "start": [4, 0], "solved": [4, 0], "doors": { "right": "Finish" } } ] }
        """;

    [Fact]
    public void EveryFileGiven_IsReportedInOrder_ARejectedOneOnItsOwnLine_AndTheExitCodeIsTwo()
    {
        var a = WriteLevel(TwoRooms.Replace("SCENE", "first"));
        // "Sideways" is no kind of door, so the file is refused while being read and is never run.
        var bad = WriteLevel("""{ "scene": "broken", "camera": { "size": 8 }, "rooms": [ { "name": "Room", "start": [0, 0], "solved": [0, 0], "doors": { "left": "Sideways" } } ] }""", "bad.json");
        var c = WriteLevel(FinishOutOfReach);
        var output = new StringWriter();

        int code = CheckLevelsCommand.Run(new[] { a, bad, c }, output, new StringWriter());

        // The other two levels pass, so the 2 comes from the refused file alone, and that file
        // does not stop the one after it.
        Assert.Equal(2, code);
        // Splitting at the line feed and trimming the carriage return makes the lines equal on
        // Windows and Linux.
        var lines = output.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("first", lines[0]);
        Assert.Contains("finish reached", lines[0]);
        Assert.Contains("REJECTED", lines[1]);
        Assert.Contains("bad.json", lines[1]);
        Assert.Contains("rooms[0].doors.left", lines[1]);
        Assert.StartsWith("no-way-out", lines[2]);
        Assert.Contains("battery empty", lines[2]);
    }

    // the finish door faces a wall of the start room, and the only garbage lies in a room the robot never reaches
    private const string DeadEnd = """
        { "scene": "dead-end", "camera": { "size": 8 },
          "rooms": [
            { "name": "Room", "start": [-3, 0], "solved": [-3, 0], "doors": { "left": "Start", "up": "Finish" } },
            { "name": "Room (1)", "start": [3, 0], "solved": [3, 0], "doors": { "right": "Forward" },
              "content": [ { "type": "DefaultGarbege", "cell": 4 } ] } ] }
        """;

    // a level that passes, one that fails, a file that is refused, and a level whose check throws
    private string FileOfKind(string kind) => kind switch
    {
        "good" => WriteLevel(TwoRooms.Replace("SCENE", "good")),
        "failed" => WriteLevel(DeadEnd),
        "rejected" => WriteLevel("""{ "scene": "broken", "camera": { "size": 8 }, "rooms": [] }""", "rejected.json"),
        _ => WriteLevel(TwoRooms.Replace("SCENE", "crash"), "crash.json"),
    };

    /// <summary>
    /// Verdicts match the kinds by position. The exit code is the highest that any file earned,
    /// wherever it stands: "failed crash rejected" earns 1, 3 and 2 and exits with 3.
    /// </summary>
    [Theory]
    [InlineData("good crash good", 3, "ok ERROR ok")]
    [InlineData("rejected failed", 2, "REJECTED FAILED")]
    [InlineData("failed rejected", 2, "FAILED REJECTED")]
    [InlineData("failed crash rejected", 3, "FAILED ERROR REJECTED")]
    public void EachFile_IsJudgedOnItsOwn_AndTheExitCodeTellsTheWorst_AThrowOverARejectionOverAFailure(string kinds, int exitCode, string verdicts)
    {
        // The array is needed because FileOfKind writes a file in a new folder on each call. A
        // lazy sequence would write again when read again, and paths[crash] would not be the path
        // that was checked.
        var paths = kinds.Split(' ').Select(FileOfKind).ToArray();
        var output = new StringWriter();
        var errors = new StringWriter();

        // The last argument replaces the check itself. It throws for the scene "crash", whose file
        // is a valid level, and hands the others to the real checker. The line break in the
        // message is there to show that the report stays on one line.
        int code = CheckLevelsCommand.Run(paths, output, errors, (content, level) =>
            level.Scene == "crash" ? throw new InvalidOperationException("a fault\nof the checker") : LevelChecker.CheckFile(content, level));

        Assert.Equal(exitCode, code);
        var lines = output.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        // Reduces each line to its verdict. A line that matches none is kept whole, so a failing
        // test shows what was printed.
        Assert.Equal(verdicts.Split(' '), lines.Select(l => l.StartsWith("ERROR") ? "ERROR" : l.StartsWith("REJECTED") ? "REJECTED" : l.Contains("FAILED") ? "FAILED" : l.EndsWith("ok") ? "ok" : l));
        int crash = Array.IndexOf(kinds.Split(' '), "crash");
        if (crash < 0) return;
        // the file by the path given, and the exception's text on the same line
        Assert.Equal($"ERROR {paths[crash]}: the check threw InvalidOperationException: \"a fault\\u000aof the checker\"", lines[crash]);
        Assert.Contains("InvalidOperationException", errors.ToString());
    }

    [Fact]
    public void ALevelThatPassesOnAnEmptyBattery_FailsWhenTheFinishIsRequired()
    {
        var path = WriteLevel(FinishOutOfReach);

        var plain = new StringWriter();
        // The robot collects the garbage before the battery runs out, so by default the level
        // passes with a mark from 5 to 7. The same file is then run again with the stricter
        // option.
        Assert.Equal(0, CheckLevelsCommand.Run(new[] { "--json", path }, plain, new StringWriter()));
        using (var doc = JsonDocument.Parse(plain.ToString()))
        {
            var level = doc.RootElement[0];
            Assert.Equal("battery empty", level.GetProperty("end").GetString());
            Assert.InRange(level.GetProperty("mark").GetInt32(), 5, 7);
        }

        var strict = new StringWriter();
        Assert.Equal(1, CheckLevelsCommand.Run(new[] { "--require-finish", path }, strict, new StringWriter()));
        Assert.Contains("FAILED: the finish was not reached", strict.ToString());
    }

    [Fact]
    public void AMarkBelowTheOneAskedFor_Fails()
    {
        var path = WriteLevel(FinishOutOfReach);
        var output = new StringWriter();

        // This level earns 7 at most, so asking for 8 turns a pass into a failure.
        Assert.Equal(1, CheckLevelsCommand.Run(new[] { "--min-mark", "8", path }, output, new StringWriter()));
        Assert.Contains("is below 8", output.ToString());
    }

    [Fact]
    public void RoomsConnectedAtRestInTheStartLayout_AreNotConnectedInTheSolvedOne()
    {
        // rooms 0 and 2 start joined through room 0's down door; the solved layout sets room 2 apart
        var path = WriteLevel("""
            { "scene": "joined-at-start", "camera": { "size": 8 },
              "rooms": [
                { "name": "Room", "start": [-10, 4], "solved": [-2, 0], "doors": { "left": "Start", "right": "Forward", "down": "Forward" },
                  "content": [ { "type": "DefaultGarbege", "cell": 4 } ], "solution": [-1, -1, 1, -1] },
                { "name": "Room (1)", "start": [6, 8], "solved": [2, 0], "doors": { "left": "Forward", "right": "Finish" },
                  "solution": [0, -1, -1, -1] },
                { "name": "Room (2)", "start": [-10, 0], "solved": [2, -8], "doors": { "up": "Forward" } } ] }
            """);
        var output = new StringWriter();

        int code = CheckLevelsCommand.Run(new[] { "--json", path }, output, new StringWriter());

        using var doc = JsonDocument.Parse(output.ToString());
        // At the start room 0 is at y = 4 and room 2 at y = 0, so their doors meet at y = 2. Room
        // 0's record says -1 for down, so a connection left over from the start would contradict
        // it and be reported as a problem.
        Assert.Equal(JsonValueKind.Null, doc.RootElement[0].GetProperty("problem").ValueKind);
        Assert.Equal("finish reached", doc.RootElement[0].GetProperty("end").GetString());
        Assert.Equal(0, code);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(57)]
    [InlineData(133)]
    [InlineData(199)]
    public void ALevelCheckedWithoutPaintedArt_EndsExactlyAsWithIt(int level)
    {
        // The rows count levels from 0, while build indices have other scenes before the first
        // level.
        int buildIndex = BuildOrder.FirstLevel + level;

        var painted = LevelChecker.CheckBuilt(SharedContent.Silent, buildIndex);
        var unpainted = LevelChecker.CheckBuilt(CheckLevelsCommand.CheckContent(), buildIndex);

        Assert.Equal(painted, unpainted);
    }

    /// <summary>
    /// The rows are scene names and not indices, except "empty battery", which picks a written
    /// level so that a run without a finish is compared too.
    /// </summary>
    [Theory]
    [InlineData("01")]
    [InlineData("58")]
    [InlineData("1100")]
    [InlineData("empty battery")]
    public void TheCountRunAtOnce_ReportsWhatTheCountFrameByFrameGives(string level)
    {
        // a traced check follows the result panel's count frame by frame, an untraced one runs it at once
        var content = SharedContent.Silent;
        var file = level == "empty battery" ? LevelFileReader.Load(WriteLevel(FinishOutOfReach)) : content.Levels.First(l => l.Scene == level);

        // The trace throws its text away; passing one at all is what selects the count frame by
        // frame.
        var frameByFrame = LevelChecker.CheckFile(content, file, trace: _ => { });
        var atOnce = LevelChecker.CheckFile(content, file);

        Assert.Equal(frameByFrame, atOnce);
    }

    [Fact]
    public void TheParallelCheck_ReportsExactlyWhatOneJobReports()
    {
        // The middle level ends differently from its neighbours, so results that came out in order
        // of completion and not in order of the arguments would change the text.
        var files = new[] { WriteLevel(TwoRooms.Replace("SCENE", "a")), WriteLevel(FinishOutOfReach), WriteLevel(TwoRooms.Replace("SCENE", "c")) };
        var one = new StringWriter();
        var many = new StringWriter();

        int codeOne = CheckLevelsCommand.Run(new[] { "--jobs", "1" }.Concat(files).ToArray(), one, new StringWriter());
        int codeMany = CheckLevelsCommand.Run(new[] { "--jobs", "3" }.Concat(files).ToArray(), many, new StringWriter());

        Assert.Equal(codeOne, codeMany);
        Assert.Equal(one.ToString(), many.ToString());
    }

    [Theory]
    [InlineData("\"left\": \"Start\", ", "", "no room has a Start door")]
    [InlineData("\"right\": \"Finish\"", "\"right\": \"Back\"", "no room has a Finish door")]
    [InlineData("\"right\": \"Finish\"", "\"right\": \"Finish\", \"down\": \"Start\"", "2 Start doors")]
    public void ALevelWithoutOneStartOrWithoutAFinish_Fails_ThoughItsRobotRuns(string find, string replace, string problem)
    {
        string json = TwoRooms.Replace("SCENE", "doors");
        // Replace returns the text unchanged when it finds nothing, and the test would then run
        // the intact level. This check catches that if TwoRooms is ever reworded.
        Assert.Contains(find, json);
        var output = new StringWriter();

        int code = CheckLevelsCommand.Run(new[] { WriteLevel(json.Replace(find, replace)) }, output, new StringWriter());

        Assert.Equal(1, code);
        Assert.Contains("FAILED: " + problem, output.ToString());
    }

    /// <summary>
    /// In turn: an unknown option, a mark above the highest (8), a job count of zero and an option
    /// without its value. The message must name the option, which is the first argument.
    /// </summary>
    [Theory]
    [InlineData("--sideways")]
    [InlineData("--min-mark", "9")]
    [InlineData("--jobs", "0")]
    [InlineData("--jobs")]
    public void AWrongOption_ExitsWithTwoAndSaysWhich(params string[] args)
    {
        var errors = new StringWriter();
        Assert.Equal(2, CheckLevelsCommand.Run(args, new StringWriter(), errors));
        Assert.Contains(args[0], errors.ToString());
    }

    /// <summary>
    /// Each file goes into a folder of its own with a random name, so one test can write several
    /// files called level.json without overwriting any. The full path is returned, ready to be
    /// passed to the command.
    /// </summary>
    private string WriteLevel(string json, string name = "level.json")
    {
        var dir = _folder.CreateSubdirectory(Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir.FullName, name);
        File.WriteAllText(path, json);
        return path;
    }
}
