using Sweepway.Engine.Input;

namespace Sweepway.Game.Controls;

/// <summary>The undo keys, the same wherever there is a history: Ctrl+Z undoes; Ctrl+Y or Ctrl+Shift+Z redoes.</summary>
public static class UndoKeys
{
    /// <summary>What the keys pressed this tick ask of a history.</summary>
    public static UndoRequest Read(InputState input)
    {
        if (!input.KeyHeld(Key.Control)) return UndoRequest.None;
        bool shift = input.KeyHeld(Key.Shift);
        if (input.KeyDown(Key.Z) && !shift) return UndoRequest.Undo;
        if (input.KeyDown(Key.Y) || (input.KeyDown(Key.Z) && shift)) return UndoRequest.Redo;
        return UndoRequest.None;
    }
}
