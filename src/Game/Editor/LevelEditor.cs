using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Input;
using Sweepway.Engine.UI;
using Sweepway.Game.Audio;
using Sweepway.Game.Controls;
using Sweepway.Game.Content;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Level;
using Sweepway.Game.Menus;
using Sweepway.Game.Prefs;
using Sweepway.Game.Solver;

namespace Sweepway.Game.Editor;

/// <summary>
/// The level editor's controller: the pointer and keys on the board, the buttons, the history, checking, saving and
/// playing. Each frame it reads the input (or hands it to the open panel), then shows the session's level.
/// On the board in the solved layout, a first click on a room or a free place puts the cursor there; then a click on
/// a side cycles its door, on a cell its content (Shift goes back), on the free place adds a room. A room is dragged
/// to another place. In the
/// start layout the rooms are dragged where they lie when the level begins.
/// </summary>
public sealed class LevelEditor : Component, IEscapeOwner
{
    public GameContent content = null!;
    public EditorBoard board = null!;
    public EditorPanel panel = null!;
    public HelpScreen help = null!;
    public Label status = null!;
    public Label hint = null!;
    public Label title = null!;
    public Label name = null!;
    public Label speed = null!;
    public Label camera = null!;
    public Label rooms = null!;
    public Label layoutText = null!;
    public Button undoButton = null!;
    public Button redoButton = null!;

    /// <summary>A press that moves this far (world units) before its release is a drag.</summary>
    public const float DragStart = 0.35f;
    /// <summary>An arrow key moves a room's start this far; with Shift, a tenth of it.</summary>
    public const float StartStep = 0.5f;
    /// <summary>The longest title the level's top bar shows well.</summary>
    public const int MaxTitle = 40;

    private MakerSession session = null!;
    private int pressedRoom = -1;
    private bool pressed;
    private bool dragging;
    private Vector2 pressAt;
    private Vector2 grabOffset;
    private Task? checking;
    private Task? scattering;

    /// <summary>The game's maker session (the level, its history, its name).</summary>
    public MakerSession Session => session;

    /// <summary>The check running in the background, if any (tests wait for it).</summary>
    public Task? Checking => checking;

    /// <summary>The scattering running in the background, if any (tests wait for it).</summary>
    public Task? Scattering => scattering;

    protected override void OnStart()
    {
        session = MakerSession.Of(Game);
        MenuMusic.StartUnlessPlaying(Game);
        if (session.Status.Length == 0) session.Status = session.Draft.Rooms.Count == 0
            ? "Click the marked place to add a room there; a click elsewhere moves the mark"
            : "Click a side for its door, a cell for what lies there; drag a room to move it";
        Show();
    }

    protected override void OnFrame()
    {
        var input = Game.Input;
        // the help over the editor takes Escape to close itself, and holds the rest of the keys and the board
        if (help.IsOpen)
        {
            if (input.KeyDown(Key.Escape)) help.Close();
        }
        else if (panel.IsOpen) panel.Keys(input);
        else
        {
            Pointer(input);
            if (!panel.IsOpen) Keys(input);
        }
        Show();
    }

    // ---- pointer --------------------------------------------------------------------------------

    private Vector2 PointerWorld()
    {
        var p = Game.Input.PointerPosition;
        var w = Game.MainCamera!.ScreenToWorld(new Vector3(p, 0f));
        return new Vector2(w.X, w.Y);
    }

    private void Pointer(InputState input)
    {
        var world = PointerWorld();
        bool back = input.KeyHeld(Key.Shift);
        // a release of the last press that came before this tick's press ends that one first
        if (pressed && input.PrimaryUpBeforeDown) Release(world, back);
        if (input.PrimaryDown && !input.PressBeganOverWidget) Press(world);
        if (pressed && pressedRoom >= 0)
        {
            if (!dragging && Vector2.Distance(world, pressAt) > DragStart) dragging = true;
            if (dragging) board.Drag(pressedRoom, world - grabOffset);
        }
        // a press and its release in one tick (a quick tap) is a click like any other
        if (pressed && (input.PrimaryDown ? input.PrimaryUpAfterDown : input.PrimaryUp)) Release(world, back);
        if (!pressed) hint.Text = HoverWords(world);
    }

    private void Press(Vector2 world)
    {
        pressed = true;
        dragging = false;
        pressAt = world;
        pressedRoom = RoomUnder(world);
        grabOffset = pressedRoom >= 0 ? world - board.HomeOf(pressedRoom) : Vector2.Zero;
    }

    private void Release(Vector2 world, bool back)
    {
        pressed = false;
        var draft = session.Draft;
        if (dragging)
        {
            dragging = false;
            board.Drag(-1, Vector2.Zero);
            var at = world - grabOffset;
            if (session.Layout == BoardLayout.Solved)
            {
                if (Apply(draft.MoveRoom(pressedRoom, draft.PlaceOf(at)))) session.Cursor = draft.PlaceOf(at);
            }
            else Apply(draft.MoveStart(pressedRoom, at));
            return;
        }
        if (session.Layout == BoardLayout.Start)
        {
            if (pressedRoom >= 0) Pick(pressedRoom);
            return;
        }
        var cell = draft.PlaceOf(pressAt);
        int room = draft.RoomAt(cell);
        if (room < 0)
        {
            if (session.Cursor == cell) AddRoom();
            else
            {
                session.Cursor = cell;
                session.Status = "An empty place: click it again (or press N) to add a room here";
            }
            return;
        }
        // the first click on a room picks it (for the tools and keys); once picked, a click edits what it lands on
        if (session.Cursor != cell)
        {
            session.Cursor = cell;
            session.Status = $"{LevelDraft.RoomWord(room)}: click a side for its door, a cell for what lies there";
            return;
        }
        var local = pressAt - draft.WorldOf(cell);
        if (BoardHit.At(local.X, local.Y) is not { } hit) return;
        Apply(hit.IsSide ? draft.CycleDoor(room, hit.Side, back) : draft.CycleContent(room, hit.Cell, back));
    }

    // the room a press lands on: in the solved layout the place's room, in the start layout the one drawn on top
    private int RoomUnder(Vector2 world)
    {
        var draft = session.Draft;
        if (session.Layout == BoardLayout.Solved)
        {
            var cell = draft.PlaceOf(world);
            int room = draft.RoomAt(cell);
            var local = world - draft.WorldOf(cell);
            return room >= 0 && BoardHit.At(local.X, local.Y) is not null ? room : -1;
        }
        for (int i = draft.Rooms.Count - 1; i >= 0; i--)
        {
            var d = world - draft.Rooms[i].Start;
            if (BoardHit.At(d.X, d.Y) is not null) return i;
        }
        return -1;
    }

    private string HoverWords(Vector2 world)
    {
        var draft = session.Draft;
        if (session.Layout == BoardLayout.Start)
            return RoomUnder(world) >= 0 ? "Drag: where this room lies when the level begins" : "The frame is what the level's camera shows";
        var cell = draft.PlaceOf(world);
        int room = draft.RoomAt(cell);
        if (room < 0) return draft.Rooms.Count >= LevelDraft.MaxRooms ? "" : cell == session.Cursor ? "Click: add a room here (N)" : "Click: put the cursor here";
        var local = world - draft.WorldOf(cell);
        if (BoardHit.At(local.X, local.Y) is not { } hit) return "";
        if (cell != session.Cursor) return $"Click: pick {LevelDraft.RoomWord(room)}. Drag: move it";
        string[] keys = { "A", "W", "D", "S" };
        return hit.IsSide
            ? $"Click: the next door kind ({keys[hit.Side]}; Shift goes back). Drag: move the room"
            : $"Click: the next thing in this cell ({hit.Cell + 1}; Shift goes back). Drag: move the room";
    }

    // ---- keys -----------------------------------------------------------------------------------

    private void Keys(InputState input)
    {
        bool shift = input.KeyHeld(Key.Shift);
        if (input.KeyHeld(Key.Control))
        {
            switch (UndoKeys.Read(input))
            {
                case UndoRequest.Undo: Undo(); return;
                case UndoRequest.Redo: Redo(); return;
            }
            if (input.KeyDown(Key.S)) { if (shift) SaveAs(); else Save(); }
            else if (input.KeyDown(Key.O)) MyLevels();
            else if (input.KeyDown(Key.N)) NewLevel();
            return;
        }
        if (input.KeyDown(Key.Escape)) { Back(); return; }
        var draft = session.Draft;
        int room = draft.RoomAt(session.Cursor);
        Key[] arrows = { Key.Left, Key.Up, Key.Right, Key.Down };
        for (int side = 0; side < 4; side++)
        {
            if (!input.KeyDown(arrows[side])) continue;
            var step = EditorBoard.Outward(side);
            if (session.Layout == BoardLayout.Start)
            {
                if (room >= 0) Apply(draft.MoveStart(room, draft.Rooms[room].Start + step * (shift ? StartStep / 5f : StartStep)));
            }
            else if (shift && room >= 0)
            {
                var to = session.Cursor.Step(side);
                if (Apply(draft.MoveRoom(room, to))) session.Cursor = to;
            }
            else session.Cursor = session.Cursor.Step(side);
            return;
        }
        // W A S D work the doors of the room under the cursor, as the arrows point: up, left, down, right
        (Key Key, int Side)[] doorKeys = { (Key.A, 0), (Key.W, 1), (Key.D, 2), (Key.S, 3) };
        foreach (var (key, side) in doorKeys)
            if (input.KeyDown(key)) { Apply(room >= 0 ? draft.CycleDoor(room, side, shift) : NoRoom()); return; }
        for (int k = 0; k <= 9; k++)
        {
            if (!input.KeyDown(Key.D0 + k)) continue;
            // in the solved layout 1 to 9 are the cells as a keypad reads them; in the start layout they pick a room, 0 the tenth
            if (session.Layout == BoardLayout.Start) Pick(k == 0 ? 9 : k - 1);
            else if (k > 0) Apply(room >= 0 ? draft.CycleContent(room, k - 1, shift) : NoRoom());
            return;
        }
        if (input.KeyDown(Key.N)) AddRoom();
        else if (input.KeyDown(Key.X)) RemoveRoom();
        else if (input.KeyDown(Key.L)) ToggleStatic();
        else if (input.KeyDown(Key.T)) EditTitle();
        else if (input.KeyDown(Key.V)) StepSpeed(shift ? -1 : 1);
        else if (input.KeyDown(Key.Plus)) StepCamera(1);
        else if (input.KeyDown(Key.Minus)) StepCamera(-1);
        else if (input.KeyDown(Key.B)) ToggleLayout();
        else if (input.KeyDown(Key.R)) Scatter();
        else if (input.KeyDown(Key.C)) Check();
        else if (input.KeyDown(Key.P)) Play();
    }

    private Edit NoRoom() => Edit.Refused("No room under the cursor: move it onto one with the arrow keys");

    private void Pick(int room)
    {
        if (room >= session.Draft.Rooms.Count) return;
        session.Cursor = session.Draft.Rooms[room].Cell;
        session.Status = $"{LevelDraft.RoomWord(room)}: the arrow keys move where it starts (Shift: a little)";
    }

    // ---- actions (buttons and keys) -------------------------------------------------------------

    private bool Apply(Edit edit)
    {
        bool made = session.Apply(edit);
        Game.AudioManager()?.Play(made ? "Click" : "Disconnect");
        return made;
    }

    /// <summary>Adds a room on the cursor's place.</summary>
    public void AddRoom() => Apply(session.Draft.AddRoom(session.Cursor));

    /// <summary>Removes the room on the cursor's place.</summary>
    public void RemoveRoom() => Apply(session.Draft.RemoveRoom(session.Draft.RoomAt(session.Cursor)));

    /// <summary>Makes the room on the cursor's place static, or movable again.</summary>
    public void ToggleStatic()
    {
        int room = session.Draft.RoomAt(session.Cursor);
        Apply(room >= 0 ? session.Draft.ToggleStatic(room) : NoRoom());
    }

    /// <summary>Takes the last edit back.</summary>
    public void Undo() => Game.AudioManager()?.Play(session.Undo() ? "Click" : "Disconnect");

    /// <summary>Makes the last undone edit again.</summary>
    public void Redo() => Game.AudioManager()?.Play(session.Redo() ? "Click" : "Disconnect");

    /// <summary>A hundredth faster (or slower).</summary>
    public void StepSpeed(int steps) => Apply(session.Draft.StepSpeed(steps));

    /// <summary>A quarter unit more of the board in view (or less).</summary>
    public void StepCamera(int steps) => Apply(session.Draft.StepCamera(steps));

    /// <summary>Switches between the solved layout and the start layout.</summary>
    public void ToggleLayout()
    {
        Game.AudioManager()?.Play("Click");
        session.Layout = session.Layout == BoardLayout.Solved ? BoardLayout.Start : BoardLayout.Solved;
        session.Status = session.Layout == BoardLayout.Start
            ? "The start layout: drag the rooms where they lie when the level begins"
            : "The solved layout: the rooms as they lie when every door is right";
    }

    /// <summary>
    /// Scatters the rooms' starts as the game's own levels start, and shows the start layout. The draws run on the
    /// thread pool: a view that only just holds the rooms (or does not) takes a good part of a second to try.
    /// </summary>
    public void Scatter()
    {
        if (scattering is not null) return;
        var draft = session.Draft;
        // each press another layout; the same presses give the same layouts, so a replayed session makes the same level
        int seed = ++session.Scatters;
        session.Status = "Scattering...";
        scattering = Task.Run(() =>
        {
            Edit edit;
            try { edit = draft.Scatter(new GameRandom(seed)); }
            catch (Exception e) { edit = Edit.Refused("The rooms could not be scattered: " + e.Message); }
            Game.MainThread.Post(this, () =>
            {
                scattering = null;
                // a level changed meanwhile keeps its change: the scattering was of the level as it was
                if (session.Draft != draft)
                {
                    session.Status = "The level changed while the rooms were scattered: press Scatter again";
                    return;
                }
                if (Apply(edit)) session.Layout = BoardLayout.Start;
            });
        });
    }

    /// <summary>Asks for the title.</summary>
    public void EditTitle()
    {
        Game.AudioManager()?.Play("Click");
        panel.Type("Title", "The words beside the level's name", session.Draft.Title ?? "", MaxTitle, _ => null, "OK",
            t => Apply(session.Draft.SetTitle(t)));
    }

    /// <summary>Plays the level in the level scene; back comes straight here.</summary>
    public void Play()
    {
        if (session.Draft.Rooms.Count == 0)
        {
            Apply(Edit.Refused("Add a room first"));
            return;
        }
        Game.AudioManager()?.Play("Click");
        // a mark counts for the saved level only: a level with changes since is not the one on the page
        string? saved = session.Unsaved ? null : session.Name;
        var content = this.content;
        MakerScenes.Play(Game, content, session.LevelFile(), new LevelExit(
            g => MakerScenes.OpenEditor(g, content), "Editor",
            saved is null ? null : (g, mark) => MakerScenes.RecordMark(g, saved, mark)));
    }

    /// <summary>Saves under the level's name, or asks for one.</summary>
    public void Save()
    {
        if (session.Name is { } own && MyLevelsFolder.NameProblem(own) is null) Write(own);
        else SaveAs();
    }

    /// <summary>Asks for a name and saves under it (asking first before a level of that name is replaced).</summary>
    public void SaveAs()
    {
        if (session.Draft.Rooms.Count == 0)
        {
            Apply(Edit.Refused("Add a room first: a level needs one to be saved"));
            return;
        }
        Game.AudioManager()?.Play("Click");
        panel.Type("Save as", "The name of the level in your levels", session.Name ?? "", MyLevelsFolder.MaxName, MyLevelsFolder.NameProblem, "Save", chosen =>
        {
            if (chosen != session.Name && MyLevelsFolder.Exists(session.Folder, chosen))
                panel.Ask("Replace?", $"You have a level called \"{chosen}\" already.\nReplace it with this one?", "Replace", "Cancel", () => Write(chosen));
            else Write(chosen);
        });
    }

    private void Write(string chosen)
    {
        if (session.Draft.Rooms.Count == 0)
        {
            Apply(Edit.Refused("Add a room first: a level needs one to be saved"));
            return;
        }
        var level = session.Draft.ToLevelFile(chosen);
        string path = MyLevelsFolder.PathOf(session.Folder, chosen);
        string? before = ReadOld(path);
        string written;
        try { written = MyLevelsFolder.Save(session.Folder, chosen, level); }
        catch (IOException e)
        {
            Game.AudioManager()?.Play("Disconnect");
            session.Status = "Not saved: " + e.Message;
            panel.Tell("Not saved", $"The level could not be written to your levels folder:\n{e.Message}");
            return;
        }
        // a changed level starts its record afresh: the old mark was earned on another puzzle
        if (before is not null && before != written)
            Game.Prefs.SetInt(PrefKeys.MyLevelBest(chosen), 0);
        session.Saved(chosen);
        Game.AudioManager()?.Play("Connect");
    }

    private static string? ReadOld(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Goes to the player's levels (the level here stays until the game closes).</summary>
    public void MyLevels()
    {
        Game.AudioManager()?.Play("Click");
        MakerScenes.OpenMyLevels(Game, content);
    }

    /// <summary>Starts a new level, asking first when this one has changes that are not saved.</summary>
    public void NewLevel()
    {
        if (!session.Unsaved)
        {
            session.StartNew();
            return;
        }
        panel.Ask("New level?", "This level has changes that are not saved.\nStart a new one anyway?", "New level", "Keep it", session.StartNew);
    }

    /// <summary>Back to the chapters, asking first when the level has changes that are not saved.</summary>
    public void Back()
    {
        Game.AudioManager()?.Play("Click");
        if (!session.Unsaved)
        {
            MakerScenes.OpenChapters(Game);
            return;
        }
        panel.Ask("Leave the editor?", "This level has changes that are not saved.\nIt waits here until the game closes.", "Leave", "Stay", () => MakerScenes.OpenChapters(Game));
    }

    /// <summary>Checks the level: can it be solved, and how well.</summary>
    public void Check()
    {
        if (checking is not null) return;
        Game.AudioManager()?.Play("Click");
        var draft = session.Draft;
        if (CheckReport.Before(draft) is { } refused)
        {
            panel.Tell("Check", refused);
            return;
        }
        var level = session.LevelFile();
        session.Status = "Checking...";
        // the run takes a moment: on the thread pool, its report handed back to the game's tick when it is done
        checking = Task.Run(() =>
        {
            string report;
            bool passed = false;
            try
            {
                var result = LevelSolver.Solve(level, CheckReport.Bounds);
                report = CheckReport.Describe(draft, result, DifficultyScale.Shipped);
                passed = result.Intended is { FinishReached: true, Passed: true } && result.Problem is null;
            }
            catch (Exception e)
            {
                report = "The check failed: " + e.Message;
            }
            Game.MainThread.Post(this, () =>
            {
                checking = null;
                session.Status = passed ? "Checked: it can be solved" : "Checked: see why";
                panel.Tell("Check", report);
            });
        });
    }

    // ---- what the screen shows ------------------------------------------------------------------

    // what the bars showed last: they are written again only when it changes, not every frame
    private (LevelDraft Draft, string? Name, bool Unsaved, BoardLayout Layout, int Done, int Undone)? shown;

    private void Show()
    {
        var draft = session.Draft;
        board.Show(draft, session.Layout, session.Cursor);
        status.Text = session.Status;
        var now = (draft, session.Name, session.Unsaved, session.Layout, session.History.Done.Count, session.History.Undone.Count);
        if (shown == now) return;
        shown = now;
        name.Text = (session.Name ?? "New level") + (session.Unsaved ? " *" : "");
        title.Text = draft.Title ?? "No title (T)";
        speed.Text = "Speed " + LevelFileWriter.Num(draft.Speed);
        camera.Text = "View " + LevelFileWriter.Num(draft.CameraSize);
        rooms.Text = $"Rooms {draft.Rooms.Count}/{LevelDraft.MaxRooms}";
        layoutText.Text = session.Layout == BoardLayout.Solved ? "Solved" : "Start";
        undoButton.Interactable = session.History.Done.Count > 0;
        redoButton.Interactable = session.History.Undone.Count > 0;
    }
}
