namespace Sweepway.Game.Editor;

/// <summary>Which of a level's two layouts the editor shows: the solved one on the lattice, or where the rooms start.</summary>
public enum BoardLayout { Solved, Start }
