/*
 * Runs the page of the player's levels against real files in a temporary folder: listing, damaged
 * files, files added while it shows, playing, and opening in the editor. Each harness test makes
 * its own folder, opens a harness on it and deletes it in a finally block; the harness is declared
 * inside the try, so it is disposed before the folder goes. Keys and clicks drive the scenes, and
 * waits are counted in steps of the host rather than in real time.
 */
using Sweepway.Engine.Input;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Editor;
using Sweepway.Game.Level;
using Sweepway.Game.Prefs;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Editor;

public class MyLevelsPageTests
{
    /// <summary>
    /// A level that is already solved: the rooms stand 4 apart and join right to left. Its scene is
    /// called x whatever the file is named, so tests can tell scene name and file name apart.
    /// </summary>
    internal static readonly string TwoRooms = TinyLevel.Json("x",
        0.03f,
        new TinyRoom(-2, 0, Left: "Start", Right: "Forward", Solution: [-1, -1, 1, -1]),
        new TinyRoom(2, 0, Left: "Forward", Right: "Finish", Solution: [0, -1, -1, -1]));

    private static string NewFolder()
    {
        // A fresh name for each call keeps tests running side by side out of each other's files.
        var folder = Path.Combine(Path.GetTempPath(), "sweepway-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    [Fact]
    public void TheFolder_IsListedByName_AndADamagedFileShowsItsFileAndFieldInPlace()
    {
        string folder = NewFolder();
        try
        {
            File.WriteAllText(Path.Combine(folder, "beta.json"), TwoRooms);
            // Both Forward doors are replaced, but the row is expected to name the first bad
            // field, the right door of room 0.
            File.WriteAllText(Path.Combine(folder, "Alpha.json"), TwoRooms.Replace("\"Forward\"", "\"Sideways\""));
            File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a level");
            using var h = new EditorHarness(MakerScenes.MyLevelsName, folder: folder);
            Assert.Equal(new[] { "Alpha", "beta" }, h.Page.Entries.Select(e => e.Name));
            var damaged = h.Page.rows[0];
            Assert.Contains("Alpha.json", damaged.detail.Text);
            Assert.Contains("rooms[0].doors.right", damaged.detail.Text);
            // A level that cannot be read offers no play button, while the sound one below it
            // does.
            Assert.False(damaged.play.Owner.ActiveSelf);
            Assert.True(h.Page.rows[1].play.Owner.ActiveSelf);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Theory]
    [InlineData("rooms[0].doors.right: must be one of None, Start, Finish, Forward, Back, Left, Right")]
    [InlineData("(file): is not valid JSON (in rooms[0].position): '5' is an invalid end of a number. Expected a delimiter (line 1, column 41), and then a great deal more that no row of the page has room for")]
    public void AFilesError_InItsRow_NamesTheFileNotTheFolder_OnTwoLinesAtMost(string field)
    {
        // Nothing is read from this path; only its last part may appear in the row.
        string path = Path.Combine(Path.GetTempPath(), "a", "rather", "deep", "folder", "of", "levels", "broken.json");
        string text = MyLevelsPage.ErrorInRow(new MyLevelEntry("broken", path, null, $"{path}: {field}"));

        Assert.StartsWith("broken.json: ", text);
        var lines = text.Split('\n');
        Assert.InRange(lines.Length, 1, 2);
        Assert.All(lines, line => Assert.True(line.Length <= 74, $"a line of {line.Length} characters: {line}"));
        // The short case makes 97 characters with the file name, so it needs two lines of at most
        // 74 and must survive whole, broken only at a space. The long one cannot fit in two such
        // lines and must end in dots.
        if (field.Length > 120) Assert.EndsWith("...", text);
        else Assert.Equal($"broken.json: {field}", text.Replace('\n', ' '));
    }

    [Fact]
    public void AFileDroppedInByHand_AppearsWhileThePageShows()
    {
        string folder = NewFolder();
        try
        {
            using var h = new EditorHarness(MakerScenes.MyLevelsName, folder: folder);
            // The empty state is checked first, so that the entry seen later can only come from
            // the file dropped in.
            Assert.Empty(h.Page.Entries);
            Assert.True(h.Page.empty.Owner.ActiveSelf);
            File.WriteAllText(Path.Combine(folder, "dropped.json"), TwoRooms);
            // The limit is one look interval at sixty steps a second, with five steps to spare.
            h.Host.RunUntil(() => h.Page.Entries.Count == 1, (int)(MyLevelsPage.LookInterval * 60) + 5);
            Assert.Equal("dropped", h.Page.rows[0].name.Text);
            Assert.False(h.Page.empty.Owner.ActiveSelf);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void Play_OpensTheLevel_ItsMarkShowsOnThePage_AndBackComesHere()
    {
        string folder = NewFolder();
        try
        {
            File.WriteAllText(Path.Combine(folder, "run.json"), TwoRooms);
            using var h = new EditorHarness(MakerScenes.MyLevelsName, folder: folder);
            // Nothing has been played yet, so the row shows the mark for a best score of 0.
            Assert.Same(h.Page.marks[0], h.Page.rows[0].mark.Sprite);
            h.Tap(Key.Enter);
            h.WaitForScene("x");
            h.Step(2);
            h.Tap(Key.Space);
            var result = h.Game.FindComponent<GameInfo>()!.levelComplete.GetComponent<LevelComplete>()!;
            // The run may take up to 3600 steps, a minute at sixty a second.
            h.Host.RunUntil(() => result.BestScoreValue > 0, 60 * 60);
            h.Step(2);
            // The best score is kept under the file's name, run, and not under the scene name x.
            Assert.True(h.Prefs.GetInt(PrefKeys.MyLevelBest("run")) >= 5);
            h.Tap(Key.Backspace);
            h.WaitForScene(MakerScenes.MyLevelsName);
            h.Step();
            // The marks are indexed by best score, so the row must show the picture for the score
            // just stored.
            Assert.Same(h.Page.marks[h.Prefs.GetInt(PrefKeys.MyLevelBest("run"))], h.Page.rows[0].mark.Sprite);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void Edit_OpensTheLevelInTheEditor_UnderItsName()
    {
        string folder = NewFolder();
        try
        {
            File.WriteAllText(Path.Combine(folder, "tweak.json"), TwoRooms);
            using var h = new EditorHarness(MakerScenes.MyLevelsName, folder: folder);
            h.Click("MyLevelEdit");
            h.WaitForScene(MakerScenes.EditorName);
            Assert.Equal("tweak", h.Session.Name);
            Assert.Equal(2, h.Draft.Rooms.Count);
            // Opening a file does not count as a change.
            Assert.False(h.Session.Unsaved);
            var level = LevelFileReader.Parse(TwoRooms, "tweak.json");
            // The rooms at x -2 and 2 are one lattice step apart, so they keep their exact places
            // in the draft.
            Assert.Equal(level.Rooms.Select(r => r.Solved), h.Draft.Rooms.Select(r => h.Draft.WorldOf(r.Cell)));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void Edit_WithChangesNotSavedInTheEditor_AsksFirst()
    {
        string folder = NewFolder();
        try
        {
            File.WriteAllText(Path.Combine(folder, "other.json"), TwoRooms);
            using var h = new EditorHarness(MakerScenes.EditorName, folder: folder);
            // One room added and not saved is the change at stake; it has to outlive the trip to
            // the other page.
            h.AddRoomAt(0, 0);
            h.Tap(Key.O, control: true);
            h.WaitForScene(MakerScenes.MyLevelsName);
            h.Step();
            // E asks to edit the listed file, which would replace the draft, so a panel has to
            // open first.
            h.Tap(Key.E);
            Assert.True(h.Page.panel.IsOpen);
            h.Tap(Key.Escape);
            Assert.Equal(MakerScenes.MyLevelsName, h.Game.Scenes.ActiveName);
            // The file has two rooms, so a single one shows that Escape kept the unsaved draft.
            Assert.Single(h.Draft.Rooms);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
