using Sweepway.Game.Controls;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Solver;

namespace Sweepway.Game.Editor;

/// <summary>
/// What the editor keeps while the player plays the level, looks through their levels and comes back: the level
/// being made, its history, its name and what was last saved under it, the cursor and the layout shown. One per
/// game (a slot of its own), so it outlives the editor's scene but never the game.
/// </summary>
public sealed class MakerSession
{
    /// <summary>How many times the start layout has been scattered (the seed of the next one).</summary>
    public int Scatters { get; set; }

    /// <summary>The scene name of a level that has no name yet, as its play shows it.</summary>
    public const string UnnamedScene = "New level";

    /// <summary>The game's session, made on first use with the levels folder of the environment.</summary>
    public static MakerSession Of(Sweepway.Engine.Core.Game game)
    {
        var session = game.GetStatic<MakerSession>();
        if (session is null)
        {
            session = new MakerSession(MyLevelsFolder.DefaultPath());
            game.SetStatic(session);
        }
        return session;
    }

    /// <summary>A session over a levels folder.</summary>
    public MakerSession(string folder) => Folder = folder;

    /// <summary>The folder levels are saved to and listed from.</summary>
    public string Folder { get; set; }
    /// <summary>The level being made.</summary>
    public LevelDraft Draft { get; private set; } = LevelDraft.Empty;
    /// <summary>The edits of the level being made, since it was started or opened.</summary>
    public UndoStack<EditorStep> History { get; } = new();
    /// <summary>The name it was opened or saved under, or null.</summary>
    public string? Name { get; private set; }
    /// <summary>The place of the lattice the keyboard works on.</summary>
    public Cell Cursor { get; set; }
    /// <summary>The layout the board shows.</summary>
    public BoardLayout Layout { get; set; }
    /// <summary>What the status line said last (kept over a play, so the player comes back to it).</summary>
    public string Status { get; set; } = "";

    // the file text of what was saved or opened last: a draft that writes the same has nothing unsaved
    private string _savedText = LevelTextOf(LevelDraft.Empty, UnnamedScene);

    // whether the draft shown was last found to differ, and for which draft and name: the editor asks every frame
    private (LevelDraft Draft, string? Name, string Saved, bool Unsaved)? _unsaved;

    /// <summary>True when the level differs from what was last saved or opened.</summary>
    public bool Unsaved
    {
        get
        {
            if (_unsaved is { } u && ReferenceEquals(u.Draft, Draft) && u.Name == Name && ReferenceEquals(u.Saved, _savedText)) return u.Unsaved;
            bool unsaved = LevelTextOf(Draft, Name ?? UnnamedScene) != _savedText;
            _unsaved = (Draft, Name, _savedText, unsaved);
            return unsaved;
        }
    }

    /// <summary>Makes an edit the next step of the history; a refused edit changes nothing.</summary>
    public bool Apply(Edit edit)
    {
        Status = edit.Message;
        if (edit.Draft is null) return false;
        History.Push(new EditorStep(Draft, edit.Draft, Cursor, edit.Message));
        Draft = edit.Draft;
        return true;
    }

    /// <summary>Takes the last edit back.</summary>
    public bool Undo()
    {
        if (!History.TryUndo(out var step))
        {
            Status = "Nothing to undo";
            return false;
        }
        Draft = step.Before;
        Cursor = step.Cursor;
        Status = "Undone: " + step.Words;
        return true;
    }

    /// <summary>Makes the last undone edit again.</summary>
    public bool Redo()
    {
        if (!History.TryRedo(out var step))
        {
            Status = "Nothing to redo";
            return false;
        }
        Draft = step.After;
        Cursor = step.Cursor;
        Status = "Redone: " + step.Words;
        return true;
    }

    /// <summary>Starts over with an empty board and no name.</summary>
    public void StartNew()
    {
        Begin(LevelDraft.Empty, null);
        Status = "A new level: click a place, then click it again to add a room";
    }

    /// <summary>Opens a level to edit, with the name of its file (null for one that has none in the folder).</summary>
    public void Open(LevelDraft draft, string? name)
    {
        Begin(draft, name);
        Status = $"Opened \"{name}\"";
    }

    /// <summary>Notes that the level was saved under a name.</summary>
    public void Saved(string name)
    {
        Name = name;
        _savedText = LevelTextOf(Draft, name);
        Status = $"Saved as \"{name}\"";
    }

    private void Begin(LevelDraft draft, string? name)
    {
        Draft = draft;
        Name = name;
        History.Clear();
        _savedText = LevelTextOf(draft, name ?? UnnamedScene);
        Cursor = draft.Rooms.Count > 0 ? draft.Rooms[0].Cell : default;
        Layout = BoardLayout.Solved;
    }

    /// <summary>The level file this session would save or play now.</summary>
    public LevelFile LevelFile() => Draft.ToLevelFile(Name ?? UnnamedScene);

    private static string LevelTextOf(LevelDraft draft, string scene) =>
        draft.Rooms.Count == 0 ? $"(empty {draft.Title} {draft.Speed} {draft.CameraSize})" : LevelFileWriter.Write(draft.ToLevelFile(scene));
}
