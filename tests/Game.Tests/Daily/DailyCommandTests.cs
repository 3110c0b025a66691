/*
 * Runs the command that writes one day's puzzle to a file, and checks its exit code, its messages
 * and the file itself. Each test passes its own maker function, so no puzzle is really generated.
 * Success returns 0 and reports to the output writer; a missing puzzle or an unwritable path
 * returns 1 and reports to the error writer.
 */
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Daily;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Daily;

public sealed class DailyCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test, so each one gets a folder of its own, which
    /// `Dispose` removes with its contents.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("sweepway-daily-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A two-room level whose scene is named after the day, which lets the first test recognise the
    /// day in the file it reads back.
    /// </summary>
    private static LevelFile Tiny(DateOnly day) => LevelFileReader.Parse(TinyLevel.Json(DailyPuzzle.SceneOf(day), 0.03f,
        new TinyRoom(-2, 0, Left: "Start", Right: "Forward", Solution: [-1, -1, 1, -1]),
        new TinyRoom(2, 0, Left: "Forward", Right: "Finish", Solution: [0, -1, -1, -1])), "daily.json");

    [Fact]
    public void ADay_IsWrittenAsALevelFileTheReaderTakes()
    {
        string file = Path.Combine(_folder, "today.json");
        var output = new StringWriter();
        int exit = DailyCommand.Run(new DateOnly(2025, 3, 14), file, output, TextWriter.Null, Tiny);
        Assert.Equal(0, exit);
        Assert.Equal("2025-03-14", LevelFileReader.Load(file).Scene);
        Assert.Contains("2025-03-14: written to", output.ToString());
    }

    [Fact]
    public void ADayWithoutAPuzzle_ExitsWithOne_AndWritesNothing()
    {
        string file = Path.Combine(_folder, "none.json");
        var errors = new StringWriter();
        Assert.Equal(1, DailyCommand.Run(new DateOnly(2025, 3, 14), file, TextWriter.Null, errors, _ => null));
        Assert.Contains("no puzzle could be made for 2025-03-14", errors.ToString());
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void AFileThatCannotBeWritten_IsSaid()
    {
        var errors = new StringWriter();
        // a folder stands where the file would go
        Assert.Equal(1, DailyCommand.Run(new DateOnly(2025, 3, 14), _folder, TextWriter.Null, errors, Tiny));
        Assert.Contains("cannot be written", errors.ToString());
    }
}
