using System.Text;
using Sweepway.Engine.Storage;
using Sweepway.Game.Content.LevelFiles;

namespace Sweepway.Game.Daily;

/// <summary>"sweepway daily [YYYY-MM-DD] FILE": a day's puzzle written as a level file (the executable gives today's, in UTC, when no day is given).</summary>
public static class DailyCommand
{
    /// <summary>Writes the puzzle of a day and returns the exit code: 0 written, 1 none could be made or the file not written.</summary>
    public static int Run(DateOnly when, string file, TextWriter output, TextWriter errors, Func<DateOnly, LevelFile?>? maker = null)
    {
        string scene = DailyPuzzle.SceneOf(when);
        LevelFile? level;
        try { level = (maker ?? (day => DailyPuzzle.Make(CheckLevelsCommand.CheckContent(), day)))(when); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            errors.WriteLine($"sweepway: daily: the puzzle of {scene} could not be made ({e.Message})");
            return 1;
        }
        if (level is null)
        {
            errors.WriteLine($"sweepway: daily: no puzzle could be made for {scene}");
            return 1;
        }
        try { AtomicFile.Write(file, Encoding.UTF8.GetBytes(LevelFileWriter.Write(level))); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"sweepway: daily: {file} cannot be written ({e.Message})");
            return 1;
        }
        output.WriteLine($"{scene}: written to {file}");
        return 0;
    }
}
