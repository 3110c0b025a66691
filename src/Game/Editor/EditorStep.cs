using Sweepway.Game.Solver;

namespace Sweepway.Game.Editor;

/// <summary>One step of the editor's history: the level before and after an edit, the place the cursor was on, and its words.</summary>
public sealed record EditorStep(LevelDraft Before, LevelDraft After, Cell Cursor, string Words);
