using Sweepway.Engine.Core;
using Sweepway.Engine.Input;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Game.Audio;
using Sweepway.Game.Content;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Level;
using Sweepway.Game.Menus;
using Sweepway.Game.Prefs;

namespace Sweepway.Game.Editor;

/// <summary>
/// The page of the player's own levels: a row a file of the levels folder with its name, title and best mark, or,
/// for a file the game cannot read, the reader's words (file and field) in place. Play opens a level, Edit opens it in
/// the editor. A file dropped in by hand appears within a couple of seconds. Up and Down move the ring between
/// rows, Enter plays, E edits, Left and Right (Page Up, Page Down, the wheel) turn the pages, N opens the editor,
/// Backspace or Escape goes back to the chapters.
/// </summary>
public sealed class MyLevelsPage : Component, IEscapeOwner
{
    /// <summary>One row of the page, as the builder made it.</summary>
    public sealed class Row
    {
        public SceneObject root = null!;
        public Label name = null!;
        public Label detail = null!;
        public Image mark = null!;
        public Button play = null!;
        public Button edit = null!;
    }

    public GameContent content = null!;
    public Row[] rows = [];
    public Label pageText = null!;
    public Label empty = null!;
    public Label folderText = null!;
    public Button previous = null!;
    public Button next = null!;
    public Image focusRing = null!;
    public EditorPanel panel = null!;
    public Sprite[] marks = [];

    /// <summary>Seconds between two looks at the folder for files added, changed or removed by hand.</summary>
    public const float LookInterval = 2f;

    private IReadOnlyList<MyLevelEntry> entries = [];
    private string listed = "";
    private float sinceLook;
    private int page;
    private int focus;

    /// <summary>The files listed, in order.</summary>
    public IReadOnlyList<MyLevelEntry> Entries => entries;
    /// <summary>The page shown.</summary>
    public int Page => page;
    /// <summary>The row the keyboard works (on the page shown).</summary>
    public int Focus => focus;

    private MakerSession Session => MakerSession.Of(Game);
    private int Pages => Math.Max(1, (entries.Count + rows.Length - 1) / rows.Length);

    protected override void OnStart()
    {
        MenuMusic.StartUnlessPlaying(Game);
        folderText.Text = "Folder: " + Shown(Session.Folder);
        Look(force: true);
    }

    protected override void OnFrame()
    {
        var input = Game.Input;
        sinceLook += Game.Time.DeltaTime;
        if (sinceLook >= LookInterval) Look(force: false);
        if (panel.IsOpen)
        {
            panel.Keys(input);
            return;
        }
        for (int r = 0; r < rows.Length; r++)
            if (rows[r].root.ActiveSelf && (rows[r].play.IsHovered || rows[r].edit.IsHovered)) focus = r;
        float wheel = input.GetAxis("Mouse ScrollWheel");
        if (input.KeyDown(Key.Left) || input.KeyDown(Key.PageUp) || wheel > 0) TurnPage(-1);
        if (input.KeyDown(Key.Right) || input.KeyDown(Key.PageDown) || wheel < 0) TurnPage(1);
        int onPage = Math.Min(rows.Length, entries.Count - page * rows.Length);
        if (input.KeyDown(Key.Down) && onPage > 0) focus = (focus + 1) % onPage;
        if (input.KeyDown(Key.Up) && onPage > 0) focus = (focus + onPage - 1) % onPage;
        if (input.KeyDown(Key.Enter) && focus < onPage) Play(page * rows.Length + focus);
        else if (input.KeyDown(Key.E) && focus < onPage) Edit(page * rows.Length + focus);
        else if (input.KeyDown(Key.N)) OpenEditor();
        else if (input.KeyDown(Key.Escape) || input.KeyDown(Key.Backspace)) Back();
        FocusRing.Show(focusRing, focus < onPage ? rows[focus].root.GetComponent<UiRect>() : null);
    }

    // the folder as a player reads it: their home as "~"
    private static string Shown(string folder)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 1 && folder.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + folder[home.Length..] : folder;
    }

    /// <summary>Reads the folder again when its files changed (or at once), and shows the page.</summary>
    public void Look(bool force)
    {
        sinceLook = 0f;
        string now = Stamp(Session.Folder);
        if (force || now != listed)
        {
            listed = now;
            entries = MyLevelsFolder.List(Session.Folder);
            page = Math.Min(page, Pages - 1);
        }
        ShowPage();
    }

    // what the folder holds, by name, size and time: a file added, changed or removed changes it
    private static string Stamp(string folder)
    {
        try
        {
            if (!Directory.Exists(folder)) return "";
            return string.Join("\n", new DirectoryInfo(folder).EnumerateFiles("*.json").Select(f => $"{f.Name}|{f.Length}|{f.LastWriteTimeUtc.Ticks}").Order(StringComparer.Ordinal));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
    }

    private void ShowPage()
    {
        for (int r = 0; r < rows.Length; r++)
        {
            int i = page * rows.Length + r;
            var row = rows[r];
            row.root.SetActive(i < entries.Count);
            if (i >= entries.Count) continue;
            var entry = entries[i];
            row.name.Text = entry.Name;
            bool readable = entry.Level is not null;
            // a file's error takes the row's whole width, over two lines, where a level's buttons would be
            row.detail.Text = readable ? entry.Level!.Title ?? $"{entry.Level.Rooms.Count} rooms" : ErrorInRow(entry);
            row.detail.Color = readable ? DetailInk : ErrorInk;
            row.detail.Rect!.SizeDelta = readable ? new System.Numerics.Vector2(300, 30) : new System.Numerics.Vector2(510, 44);
            int best = Game.Prefs.GetInt(PrefKeys.MyLevelBest(entry.Name));
            row.mark.Sprite = marks[best is >= 2 and <= 8 ? best : 0];
            row.mark.Owner.SetActive(readable);
            row.play.Owner.SetActive(readable);
            row.edit.Owner.SetActive(readable);
        }
        empty.Owner.SetActive(entries.Count == 0);
        pageText.Text = $"{page + 1} / {Pages}";
        previous.Interactable = page > 0;
        next.Interactable = page < Pages - 1;
        int onPage = Math.Min(rows.Length, entries.Count - page * rows.Length);
        if (focus >= onPage) focus = Math.Max(0, onPage - 1);
    }

    /// <summary>A file's error as its row shows it: named by the file alone (the page names the folder above), on
    /// at most two lines, the second cut short with an ellipsis where the error is longer.</summary>
    internal static string ErrorInRow(MyLevelEntry entry)
    {
        string error = entry.Error!;
        if (error.StartsWith(entry.Path, StringComparison.Ordinal)) error = Path.GetFileName(entry.Path) + error[entry.Path.Length..];
        var lines = EditorPanel.Wrap(error, ErrorLine).Split('\n');
        if (lines.Length <= ErrorLines) return string.Join("\n", lines);
        string last = lines[ErrorLines - 1];
        if (last.Length > ErrorLine - 3) last = last[..(ErrorLine - 3)];
        return string.Join("\n", lines[..(ErrorLines - 1)]) + "\n" + last.TrimEnd() + "...";
    }

    private static readonly ColorF DetailInk = Palette.TileText;
    // characters of a file's error on one line of its row, and the lines the row has room for
    private const int ErrorLine = 74, ErrorLines = 2;
    private static readonly ColorF ErrorInk = new(0.78f, 0.16f, 0.24f, 1f);

    /// <summary>Turns the page by a step.</summary>
    public void TurnPage(int step)
    {
        int to = Math.Clamp(page + step, 0, Pages - 1);
        if (to == page) return;
        Game.AudioManager()?.Play("Click");
        page = to;
        focus = 0;
        ShowPage();
    }

    /// <summary>Plays the level of entry i; back comes to this page, and its mark is kept for it.</summary>
    public void Play(int i)
    {
        if (i >= entries.Count || entries[i].Level is not { } level) return;
        Game.AudioManager()?.Play("Click");
        string name = entries[i].Name;
        var content = this.content;
        MakerScenes.Play(Game, content, level, new LevelExit(g => MakerScenes.OpenMyLevels(g, content), "Your levels", (g, mark) => MakerScenes.RecordMark(g, name, mark)));
    }

    /// <summary>Opens the level of entry i in the editor, asking first when the editor holds changes that are not saved.</summary>
    public void Edit(int i)
    {
        if (i >= entries.Count || entries[i].Level is not { } level) return;
        Game.AudioManager()?.Play("Click");
        var entry = entries[i];
        void Open()
        {
            var notes = new List<string>();
            var draft = LevelDraft.FromLevelFile(level, notes);
            Session.Open(draft, entry.Name);
            if (notes.Count > 0) Session.Status = $"Opened \"{entry.Name}\": " + string.Join("; ", notes);
            MakerScenes.OpenEditor(Game, content);
        }
        // the editor holds this very level with changes: those are what the player was making
        if (Session.Unsaved && Session.Name == entry.Name) MakerScenes.OpenEditor(Game, content);
        else if (Session.Unsaved)
            panel.Ask("Open another level?", $"The editor holds changes to \"{Session.Name ?? MakerSession.UnnamedScene}\" that are not saved.\nOpen \"{entry.Name}\" instead?", "Open", "Keep them", Open);
        else Open();
    }

    /// <summary>Opens the editor on the level it holds (a new one if it holds none).</summary>
    public void OpenEditor()
    {
        Game.AudioManager()?.Play("Click");
        MakerScenes.OpenEditor(Game, content);
    }

    /// <summary>Back to the chapters.</summary>
    public void Back()
    {
        Game.AudioManager()?.Play("Click");
        MakerScenes.OpenChapters(Game);
    }
}
