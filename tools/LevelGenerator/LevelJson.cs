using Sweepway.Game.Content.LevelFiles;

namespace Sweepway.LevelGenerator;

/// <summary>Writes a level as the game writes level files, so the shipped files and a maker's are the same format.</summary>
internal static class LevelJson
{
    /// <summary>The level file's text.</summary>
    public static string Write(LevelFile level) => LevelFileWriter.Write(level);
}
