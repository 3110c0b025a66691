using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.UI;
using Sweepway.Game.Level;
using Sweepway.Game.Robot;
using Sweepway.Game.Rooms;
using Sweepway.Game.Prefs;

namespace Sweepway.Game.Controls;

/// <summary>
/// Undo and redo of room moves on one visit to a level (Ctrl+Z; Ctrl+Y or Ctrl+Shift+Z; two small buttons).
/// Every completed drag is one step, from where the room lay when it was pressed to where it lay once released (a
/// snap and a drop sent back included). A step is played back as a drag of that room, so its doors connect and
/// disconnect, snap and sound through the same rules as when the player moves it: the room is taken hold of,
/// pulled a little towards where it goes (a connected door parts only while the doors still overlap), carried the
/// rest of the way (a facing door there connects and snaps as on a drag), and let go on the next frame.
/// Unavailable while the robot runs; a restart reloads the level and so starts an empty history.
/// </summary>
public sealed class UndoHistory : Component
{
    /// <summary>One completed drag of one room.</summary>
    public readonly record struct Move(int Room, Vector3 From, Vector3 To);

    public Button? undoButton;
    public Button? redoButton;

    private readonly UndoStack<Move> _moves = new();
    private SceneObject _board = null!;
    private MovedPlayer? _robot;
    private GameInfo? _info;
    private bool[] _held = Array.Empty<bool>();
    private Vector3[] _pressedAt = Array.Empty<Vector3>();
    // the room being played back, where it goes, and how many pulling steps are left before it is carried there
    private Test? _replaying;
    private int _replayRoom = -1;
    private Vector3 _replayTarget;
    private int _pullsLeft;
    private bool _arrived;

    // three steps of 0.1 part connected doors (they part beyond 0.1) without reaching anything new
    private const float PullStep = 0.1f;
    private const int PullSteps = 3;

    /// <summary>Steps that can be undone, oldest first.</summary>
    public IReadOnlyList<Move> Done => _moves.Done;
    /// <summary>Steps that can be redone, the next one last.</summary>
    public IReadOnlyList<Move> Undone => _moves.Undone;

    protected override void OnStart()
    {
        _board = Game.FindWithTag(Tags.Level)!;
        _robot = Game.Find(ObjectNames.Player)?.GetComponent<MovedPlayer>();
        _info = Owner.GetComponent<GameInfo>();
        _held = new bool[_board.ChildCount];
        _pressedAt = new Vector3[_board.ChildCount];
    }

    /// <summary>True while moves may be undone or redone: the robot waits and no result shows.</summary>
    public bool Available => _robot is not { GO: true } && _info?.levelComplete.ActiveSelf != true && !Game.Ads.Shared.IsShowing
        && Game.FindComponent<LevelPauseMenu>() is not { IsOpen: true } && Game.Prefs.GetInt(PrefKeys.OptionOn) == 0;

    protected override void OnFrame()
    {
        if (_replaying is not null) PlayBackStep();
        else
        {
            Record();
            Keys();
        }
        if (undoButton is not null) undoButton.Interactable = Available && Done.Count > 0 && !AnyHeld();
        if (redoButton is not null) redoButton.Interactable = Available && Undone.Count > 0 && !AnyHeld();
    }

    private void Record()
    {
        for (int i = 0; i < _board.ChildCount && i < _held.Length; i++)
        {
            var drag = _board.GetChild(i).GetComponent<Test>();
            bool held = drag is { mouseClick: true };
            var at = _board.GetChild(i).Position;
            if (held && !_held[i]) _pressedAt[i] = at;
            else if (!held && _held[i] && at != _pressedAt[i])
                _moves.Push(new Move(i, _pressedAt[i], at));
            _held[i] = held;
        }
    }

    private void Keys()
    {
        switch (UndoKeys.Read(Game.Input))
        {
            case UndoRequest.Undo: Undo(); break;
            case UndoRequest.Redo: Redo(); break;
        }
    }

    private bool AnyHeld()
    {
        foreach (bool h in _held) if (h) return true;
        return false;
    }

    /// <summary>Puts the room of the last move back where it was before it.</summary>
    public void Undo()
    {
        if (!Available || AnyHeld() || _replaying is not null || !_moves.TryUndo(out var move)) return;
        PlayBack(move.Room, move.From);
    }

    /// <summary>Makes the last undone move again.</summary>
    public void Redo()
    {
        if (!Available || AnyHeld() || _replaying is not null || !_moves.TryRedo(out var move)) return;
        PlayBack(move.Room, move.To);
    }

    private void PlayBack(int room, Vector3 to)
    {
        var drag = _board.GetChild(room).GetComponent<Test>();
        if (drag is null) return;
        drag.Grab();
        _replaying = drag;
        _replayRoom = room;
        _replayTarget = to;
        _pullsLeft = PullSteps;
        _arrived = false;
        // recorded as held already, so letting go is not taken for a new move
        _held[room] = true;
    }

    private void PlayBackStep()
    {
        var drag = _replaying!;
        var o = drag.Owner;
        if (_arrived)
        {
            drag.Drop();
            _held[_replayRoom] = false;
            _replaying = null;
            return;
        }
        var way = _replayTarget - o.Position;
        if (_pullsLeft > 0 && way.Length() > PullStep * (_pullsLeft + 1))
        {
            _pullsLeft--;
            Place(drag, o.Position + Vector3.Normalize(way) * PullStep);
            return;
        }
        Place(drag, _replayTarget);
        _arrived = true;
    }

    private static void Place(Test drag, Vector3 at)
    {
        drag.Owner.Position = at;
        drag.realPosition = at;
        // a door that snapped on the way holds the room no longer: it is being carried on
        drag.collider_on = false;
    }
}
