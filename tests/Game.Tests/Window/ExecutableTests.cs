/*
 * Runs the game's executable as a separate process and judges it by its exit code and what it
 * prints. The tests expect code 2 for arguments or files it refuses, 1 when the arguments pass but
 * no window can be opened, and 0 for help. Every run shares the environment without a display, so
 * a 1 in place of a 2 shows that a bad argument got past the parse. Tests that need files make a
 * temporary folder and delete it in a finally block, even when an assertion fails.
 */
using Sweepway.Engine.Tests.Support;

namespace Sweepway.Game.Tests.Window;

/// <summary>How the executable answers what it cannot do: a message and an exit code, never a crash.</summary>
[Collection(WindowCollection.Name)]
public sealed class ExecutableTests
{
    // no display for any of these: a parse that wrongly let an argument through must not open a window
    private static readonly Dictionary<string, string?> s_noDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void WithoutDisplay_ExitsWithAMessage()
    {
        var dir = Directory.CreateTempSubdirectory("sweepway-nodisplay-");
        try
        {
            // The arguments here are all valid, so the run gets as far as opening the window, and
            // the message must name DISPLAY as the cause.
            var run = SweepwayProcess.Run(["--frames", "1", "--no-sound", "--prefs", Path.Combine(dir.FullName, "prefs.json")], s_noDisplay);
            Assert.Equal(1, run.ExitCode);
            Assert.Contains("cannot open the window", run.Error);
            Assert.Contains("DISPLAY", run.Error);
            Assert.DoesNotContain("Unhandled exception", run.Error);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Each row is a command line joined with '|', then the text the error must contain.
    /// "--size|600" becomes the two arguments --size and 600, while "--frames" alone tests a
    /// missing value. In "--prefs|--no-sound" the next option must not be taken as the path.
    /// 2025-02-30 has the right form but is no calendar day, and 14.3.2025 has the wrong form, so
    /// its message must give the expected one.
    /// </summary>
    [Theory]
    [InlineData("--size|600", "--size")]
    [InlineData("--size|100x100", "--size")]
    [InlineData("--size|wide", "--size")]
    [InlineData("--frames|zero", "--frames")]
    [InlineData("--frames|0", "--frames")]
    [InlineData("--frames", "--frames")]
    [InlineData("--scene|Nowhere", "--scene")]
    [InlineData("--scene|9999", "--scene")]
    [InlineData("--prefs|--no-sound", "--prefs")]
    [InlineData("--screenshot|shot.jpg", "--screenshot")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("check-levels|--bogus", "--bogus")]
    [InlineData("solve|--bogus", "--bogus")]
    [InlineData("solve|--jobs|0", "--jobs")]
    [InlineData("--level|no-such-level.json", "--level")]
    [InlineData("--replay|no-such-recording.txt", "no-such-recording.txt")]
    [InlineData("--record|a.txt|--replay|b.txt", "--record and --replay")]
    [InlineData("export-art", "export-art")]
    [InlineData("export-art|a.png|b.png", "export-art")]
    [InlineData("export-mix", "export-mix")]
    [InlineData("export-mix|a|b", "export-mix")]
    [InlineData("export-mix|--stems", "export-mix")]
    [InlineData("--no-sound|export-mix|mix", "export-mix: it must come first")]
    [InlineData("daily", "daily")]
    [InlineData("daily|2025-02-30|puzzle.json", "2025-02-30")]
    [InlineData("daily|14.3.2025|puzzle.json", "YYYY-MM-DD")]
    [InlineData("daily|2025-03-14|a.json|b.json", "daily")]
    public void BadArguments_ExitWithCode2_NamingTheArgument(string args, string named)
    {
        var run = SweepwayProcess.Run(args.Split('|'), s_noDisplay);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(named, run.Error);
        Assert.DoesNotContain("Unhandled exception", run.Error);
    }

    [Fact]
    public void AnUnknownScene_IsAnsweredWithWhatCanBeOpened_InOneShortLine()
    {
        var run = SweepwayProcess.Run(["--scene", "Nowhere"], s_noDisplay);
        Assert.Equal(2, run.ExitCode);
        // Only the first line of the error is checked, so the scene names must all stand in it,
        // within 299 characters.
        string message = run.Error.Split('\n')[0];
        Assert.Contains("Chapters", message);
        Assert.Contains("Workshop", message);
        Assert.Contains("Demo", message);
        Assert.True(message.Length < 300, message);
    }

    [Fact]
    public void ADamagedReplay_ExitsWithCode2_NamingTheFileAndLine()
    {
        var dir = Directory.CreateTempSubdirectory("sweepway-replay-");
        try
        {
            var path = Path.Combine(dir.FullName, "session.txt");
            File.WriteAllText(path, "sweepway-input 1\n0 10 20 0 0 0 0 - -\n1 10 twenty 0 0 0 0 - -\n");

            var run = SweepwayProcess.Run(["--replay", path], s_noDisplay);

            Assert.Equal(2, run.ExitCode);
            Assert.Contains($"{path}: line 3: y", run.Error);
            Assert.DoesNotContain("Unhandled exception", run.Error);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Pairs six options with three kinds of path, 18 in all, less the device rows of --record and
    /// --screenshot, which leaves 16. In the condition below, "or" joins the two option names
    /// inside the pattern, so both are left out for a device only.
    /// </summary>
    public static TheoryData<string, string> NotFiles()
    {
        var data = new TheoryData<string, string>();
        foreach (var option in new[] { "--prefs", "--level", "--replay", "--record", "--screenshot", "check-levels" })
            foreach (var kind in new[] { "fifo", "folder", "device" })
                // a recording or a screenshot may go to a device (/dev/null): only what cannot be written is refused
                if (!(kind == "device" && option is "--record" or "--screenshot")) data.Add(option, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void APathThatIsNotAFile_IsRefusedWithExitCode2_NamingIt_WithoutWaitingOnIt(string option, string kind)
    {
        var dir = Directory.CreateTempSubdirectory("sweepway-notafile-");
        try
        {
            // the screenshot's name must end in .png to get past the parse
            string path = kind switch
            {
                "fifo" => SpecialFiles.MakeFifo(dir.FullName, "thing.png"),
                "folder" => dir.CreateSubdirectory("thing.png").FullName,
                _ => SpecialFiles.Zero,
            };
            // check-levels is a command and gets just its path; the options also get a preferences
            // file in the temporary folder. When --prefs is itself under test, the next line drops
            // that second --prefs so the bad path is the only one given.
            string[] args = option == "check-levels" ? [option, path] : [option, path, "--prefs", Path.Combine(dir.FullName, "prefs.json")];
            if (option == "--prefs") args = [option, path];

            // Opening a FIFO for reading normally blocks until something writes to it, and a zero
            // device never ends, so the time limit keeps a wrong read from hanging the tests.
            var run = SweepwayProcess.Run(args, s_noDisplay, timeoutSeconds: 60);

            Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}: {run.Error}{run.Output}");
            // Both streams are searched together, so the test does not depend on which of them
            // carries the refusal.
            Assert.Contains(path, run.Error + run.Output);
            Assert.Contains(kind == "fifo" ? "FIFO" : kind, run.Error + run.Output);
            Assert.DoesNotContain("Unhandled exception", run.Error);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The first size is cut by its height: 4320 / 16384 on both sides gives 4320x4320. For a tall
    /// window the limit is turned, with 7680 as the height: 1000 x 7680 / 9000 gives 853. The very
    /// wide size scales to 7680x384, yet the expected height is 400, so the result is not always
    /// the plain product.
    /// </summary>
    [Theory]
    [InlineData("16384x16384", "4320x4320")]
    [InlineData("20000x1000", "7680x400")]
    [InlineData("1000x9000", "853x7680")]
    public void ASizeBeyondTheLargestScreen_IsCutDownToIt_KeepingItsShape_AndSaidSo(string size, string window)
    {
        var run = SweepwayProcess.Run(["--size", size, "--frames", "1", "--no-sound"], s_noDisplay);

        // no display here: the cut is said before the window is asked for
        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"--size: \"{size}\" is larger than the largest screen the game opens on (7680x4320); the window is {window}", run.Error);
    }

    [Fact]
    public void Help_ListsEveryOption_AndExitsCleanly()
    {
        // Help must work without a display, so it has to be answered before any window is opened.
        var run = SweepwayProcess.Run(["--help"], s_noDisplay);
        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--scene", "--prefs", "--size", "--frames", "--screenshot", "--no-sound", "--level", "--record", "--replay", "check-levels", "export-mix", "solve" })
            Assert.Contains(option, run.Output);
    }
}
