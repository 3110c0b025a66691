namespace Sweepway.Game.Controls;

/// <summary>What the undo keys asked for this tick.</summary>
public enum UndoRequest { None, Undo, Redo }
