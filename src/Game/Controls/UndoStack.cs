namespace Sweepway.Game.Controls;

/// <summary>
/// The history rules every undo in the game keeps: a new step forgets what was undone, undo takes the last step
/// back, redo makes the last undone step again. What a step is and how it is played back belongs to its owner (a
/// level's room moves, an editor's edits).
/// </summary>
public sealed class UndoStack<T>
{
    private readonly List<T> _done = new();
    private readonly List<T> _undone = new();

    /// <summary>Steps that can be undone, oldest first.</summary>
    public IReadOnlyList<T> Done => _done;
    /// <summary>Steps that can be redone, the next one last.</summary>
    public IReadOnlyList<T> Undone => _undone;

    /// <summary>Records a new step; whatever was undone before it can no longer be redone.</summary>
    public void Push(T step)
    {
        _done.Add(step);
        _undone.Clear();
    }

    /// <summary>Takes the last step back, or returns false when there is none.</summary>
    public bool TryUndo(out T step)
    {
        if (_done.Count == 0)
        {
            step = default!;
            return false;
        }
        step = _done[^1];
        _done.RemoveAt(_done.Count - 1);
        _undone.Add(step);
        return true;
    }

    /// <summary>Makes the last undone step again, or returns false when there is none.</summary>
    public bool TryRedo(out T step)
    {
        if (_undone.Count == 0)
        {
            step = default!;
            return false;
        }
        step = _undone[^1];
        _undone.RemoveAt(_undone.Count - 1);
        _done.Add(step);
        return true;
    }

    /// <summary>Forgets every step.</summary>
    public void Clear()
    {
        _done.Clear();
        _undone.Clear();
    }
}
