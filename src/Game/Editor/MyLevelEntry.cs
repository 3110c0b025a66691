namespace Sweepway.Game.Editor;

/// <summary>One file of the player's levels folder: its name without ".json", and the level it holds or why it cannot be read.</summary>
public sealed record MyLevelEntry(string Name, string Path, Sweepway.Game.Content.LevelFiles.LevelFile? Level, string? Error);
