namespace Sweepway.Game.Content.LevelFiles;

/// <summary>A level file that cannot be used, with the file and the field that is wrong.</summary>
public sealed class LevelFileException(string file, string field, string problem)
    : Exception($"level file {file}: {field}: {problem}")
{
    /// <summary>The file's name.</summary>
    public string File { get; } = file;
    /// <summary>The field, as a path like rooms[2].doors.left.</summary>
    public string Field { get; } = field;
    /// <summary>What is wrong.</summary>
    public string Problem { get; } = problem;
}
