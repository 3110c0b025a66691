namespace Sweepway.Game.Level;

/// <summary>
/// Where a level opened from outside the build leads back to instead of the level page (the editor, the player's
/// levels, the chapter page), the words its back button and pause menu say for it, and who hears the mark of a
/// finished run (a level of its own keeps its best mark where its owner says, never in the chapters).
/// </summary>
public sealed record LevelExit(Action<Sweepway.Engine.Core.Game> Back, string BackWords, Action<Sweepway.Engine.Core.Game, int>? Scored = null);
