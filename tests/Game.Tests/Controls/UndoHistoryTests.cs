/*
 * Moves rooms by drag and by key, then steps back and forth through the history, comparing what
 * the level looks like at each point. `Snapshot` takes the positions of three rooms and the state
 * of the one pair of doors that can meet, and `AssertSame` compares two such states. `History`
 * exposes the `Done` and `Undone` lists, whose lengths show how many steps were recorded. Drags
 * are followed by a few ticks so that snapping and sending back are finished before anything is
 * read.
 */
using System.Numerics;
using Sweepway.Engine.Input;
using Sweepway.Game.Controls;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Controls;

/// <summary>Undo and redo of room moves: the keys, the buttons, and what a move or a run does to the history.</summary>
public class UndoHistoryTests
{
    /// <summary>
    /// Connector indices of a room: 0 is its left door, 2 its right door.
    /// </summary>
    private const int Left = 0, Right = 2;

    // room 0's right door faces room 1's left door, out of reach; room 2 lies apart below (test:three-rooms in the window)
    private static LevelHarness ThreeRooms() => TinyLevel.Open(LevelFixtures.ThreeRooms);

    private static UndoHistory History(LevelHarness h) => h.Game.FindComponent<UndoHistory>()!;

    /// <summary>
    /// Both ends of the joint between rooms 0 and 1 are read, so an undo that released just one
    /// side would show up as a difference.
    /// </summary>
    private static (Vector2[] Positions, bool[] Connected) Snapshot(LevelHarness h) => (
        Enumerable.Range(0, 3).Select(h.At).ToArray(),
        new[] { h.Connector(0, Right).collision, h.Connector(1, Left).collision });

    /// <summary>
    /// Positions are compared to three decimals, as undo and redo need not give bit-identical
    /// floats. The connections must match exactly.
    /// </summary>
    private static void AssertSame((Vector2[] Positions, bool[] Connected) expected, (Vector2[] Positions, bool[] Connected) actual)
    {
        for (int i = 0; i < expected.Positions.Length; i++)
        {
            Assert.Equal(expected.Positions[i].X, actual.Positions[i].X, 3);
            Assert.Equal(expected.Positions[i].Y, actual.Positions[i].Y, 3);
        }
        Assert.Equal(expected.Connected, actual.Connected);
    }

    [Fact]
    public void DragsSnapsAndASentBackDrop_UndoneAndRedoneStepByStep_RestorePositionsAndConnections()
    {
        var h = ThreeRooms();
        h.Step(3);
        // The untouched level is the first state, so there is one state more than there are
        // recorded moves.
        var states = new List<(Vector2[], bool[])> { Snapshot(h) };

        h.DragRoomBy(1, new Vector2(-1.25f, -0.2f), steps: 10);      // snaps onto room 0's right door
        h.Step(3);
        states.Add(Snapshot(h));
        Assert.True(h.Connector(1, Left).collision);

        h.DragRoomBy(2, new Vector2(3f, 1f), steps: 10);             // a plain move
        h.Step(3);
        states.Add(Snapshot(h));

        h.DragRoomBy(2, new Vector2(-1.5f, 4.5f), steps: 10);        // dropped onto room 1: sent back
        h.Step(3);
        var afterSentBack = Snapshot(h);
        // A drop that was sent back to exactly where it started adds no state; if the room ended
        // elsewhere, that counts as a move. Either outcome is accepted as long as the history's
        // length agrees with it on the next line.
        if (!afterSentBack.Positions.SequenceEqual(states[^1].Item1)) states.Add(afterSentBack);
        Assert.Equal(states.Count - 1, History(h).Done.Count);

        // The last state is the present one, so undoing starts at the state before it. With the
        // three states start, snapped and moved, `k` runs 1, 0 and two undos empty the history.
        for (int k = states.Count - 2; k >= 0; k--)
        {
            h.TapWithControl(Key.Z);
            AssertSame(states[k], Snapshot(h));
        }
        Assert.Empty(History(h).Done);

        for (int k = 1; k < states.Count; k++)
        {
            // both redo keys: Ctrl+Y and Ctrl+Shift+Z
            if (k % 2 == 0) h.TapWithControl(Key.Z, shift: true);
            else h.TapWithControl(Key.Y);
            AssertSame(states[k], Snapshot(h));
        }
    }

    [Fact]
    public void UndoOfAConnectingMove_DisconnectsWithTheSoundOfAPullApart_AndRedoConnectsWithItsOwn()
    {
        var h = ThreeRooms();
        h.Step(3);
        h.DragRoomBy(1, new Vector2(-1.25f, -0.2f), steps: 10);
        h.Step(3);
        // The drag itself made sounds when the doors joined; they are cleared so that the list
        // holds what the undo plays.
        h.ClearSounds();

        h.TapWithControl(Key.Z);
        Assert.Contains("Disconnect", h.Sounds("Effects"));
        Assert.False(h.Connector(0, Right).collision);

        h.ClearSounds();
        h.TapWithControl(Key.Y);
        Assert.Contains("Connect", h.Sounds("Effects"));
        Assert.True(h.Connector(0, Right).collision);
    }

    [Fact]
    public void AMoveAfterAnUndo_DropsTheRedo()
    {
        var h = ThreeRooms();
        h.Step(3);
        h.DragRoomBy(2, new Vector2(2f, 0f), steps: 10);
        h.Step(2);
        h.TapWithControl(Key.Z);
        Assert.Single(History(h).Undone);

        // A new move after an undo starts another branch: the undone move can't be redone any
        // more, and `Done` holds just this one.
        h.DragRoomBy(2, new Vector2(-2f, 0f), steps: 10);
        h.Step(2);

        Assert.Empty(History(h).Undone);
        Assert.Single(History(h).Done);
    }

    [Fact]
    public void WhileTheRobotRuns_UndoDoesNothing_AndRestartStartsAnEmptyHistory()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        h.DragRoomBy(0, new Vector2(0.5f, 0f), steps: 5);
        h.Step(2);
        var moved = h.At(0);
        // The move made before the start stays in the history during the run. Ctrl+Z must leave
        // both the room and that entry as they are, until the restart clears the list.
        h.Info.StartLevel();
        h.Step(2);
        Assert.True(h.Robot.GO);

        h.TapWithControl(Key.Z);
        Assert.Equal(moved, h.At(0));
        Assert.Single(History(h).Done);

        h.Info.RestartLevel();
        h.Step(2);
        Assert.Empty(History(h).Done);
    }

    [Fact]
    public void UndoButtons_AreUsableOnlyWithSomethingToUndoOrRedo()
    {
        var h = ThreeRooms();
        h.Step(3);
        var history = History(h);
        Assert.False(history.undoButton!.Interactable);
        Assert.False(history.redoButton!.Interactable);

        h.DragRoomBy(2, new Vector2(2f, 0f), steps: 10);
        h.Step(2);
        Assert.True(history.undoButton.Interactable);

        h.ClickButton("UndoButton");
        // The ticks give the click time to take effect and the buttons time to refresh. One move
        // undone leaves nothing to undo and one move to redo, so the two swap their usability.
        h.Step(10);
        Assert.True(history.redoButton.Interactable);
        Assert.False(history.undoButton.Interactable);
    }

    [Fact]
    public void AKeyboardMove_IsOneUndoStep()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        var before = h.At(1);
        // Picking the room is not a move: after pick and arrow the history holds a single entry,
        // and one undo brings the room back.
        h.TapKey(Key.D2);
        h.TapKey(Key.Right);
        Assert.Single(History(h).Done);

        h.TapWithControl(Key.Z);
        Assert.Equal(before.X, h.At(1).X, 3);
        Assert.Equal(before.Y, h.At(1).Y, 3);
    }
}
