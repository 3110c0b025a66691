using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.Input;
using Sweepway.Engine.Storage;
using Sweepway.Engine.UI;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Editor;
using Sweepway.Game.Tests.Support;
using Sweepway.Game.Solver;

namespace Sweepway.Game.Tests.Editor;

/// <summary>
/// The editor (or the page of the player's levels) running headlessly over a levels folder of its own, which it
/// deletes when disposed; played with the pointer and the keys, tick by tick.
/// </summary>
public sealed class EditorHarness : IDisposable
{
    /// <summary>Opens a maker scene ("Editor" or "MyLevels") at a screen size, with an optional shared store.</summary>
    public EditorHarness(string scene = MakerScenes.EditorName, int width = 600, int height = 1000, IPreferenceStore? prefs = null, string? folder = null)
    {
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "sweepway-levels-" + Guid.NewGuid().ToString("N"));
        _ownsFolder = folder is null;
        Prefs = prefs ?? new MemoryPreferenceStore();
        Host = new HeadlessHost(new GameOptions { Prefs = Prefs, BuildList = SweepwayBuild.Create(LevelHarness.Content), ScreenWidth = width, ScreenHeight = height });
        Session = MakerSession.Of(Game);
        Session.Folder = Folder;
        Game.Scenes.LoadExternal(scene, ScenesOutsideTheBuild.Find(scene)!.Builder(LevelHarness.Content));
        Step(2);
    }

    private readonly bool _ownsFolder;

    public HeadlessHost Host { get; }
    public Sweepway.Engine.Core.Game Game => Host.Game;
    public IPreferenceStore Prefs { get; }
    public string Folder { get; }
    public MakerSession Session { get; }
    public LevelEditor Editor => Game.FindComponent<LevelEditor>() ?? throw new InvalidOperationException($"no editor on \"{Game.Scenes.ActiveName}\"");
    public EditorPanel Panel => Game.FindComponent<EditorPanel>()!;
    /// <summary>What the panel says, its lines joined again as one text.</summary>
    public string PanelText => Panel.body.Text.Replace('\n', ' ');
    public MyLevelsPage Page => Game.FindComponent<MyLevelsPage>() ?? throw new InvalidOperationException($"no levels page on \"{Game.Scenes.ActiveName}\"");
    public LevelDraft Draft => Session.Draft;

    public void Step(int ticks = 1) => Host.Step(ticks);

    /// <summary>Clicks a world point of the board (with Shift held, if asked).</summary>
    public void ClickWorld(Vector2 world, bool shift = false)
    {
        if (shift) Host.Input.HoldKey(Key.Shift);
        Host.PointAtWorld(new Vector3(world, 0f));
        Host.Input.Press();
        Step();
        Host.Input.Release();
        Step();
        if (shift) Host.Input.ReleaseKey(Key.Shift);
    }

    /// <summary>Clicks a place of the lattice at its middle.</summary>
    public void ClickPlace(int x, int y) => ClickWorld(Draft.WorldOf(new Cell(x, y)));

    /// <summary>Adds a room on a place as a player does: a click puts the cursor there, a second click adds it.</summary>
    public void AddRoomAt(int x, int y)
    {
        ClickPlace(x, y);
        if (Draft.RoomAt(new Cell(x, y)) < 0) ClickPlace(x, y);
    }

    /// <summary>Puts the cursor on a place with a click, unless it is there already (a first click on a room picks it).</summary>
    public void Pick(int x, int y)
    {
        if (Session.Cursor != new Cell(x, y)) ClickPlace(x, y);
        Assert.Equal(new Cell(x, y), Session.Cursor);
    }

    /// <summary>Clicks a side of the room on a place, a little inside its wall, where its door is.</summary>
    public void ClickSide(int x, int y, int side, bool shift = false) =>
        ClickWorld(Draft.WorldOf(new Cell(x, y)) + EditorBoard.Outward(side) * 1.75f, shift);

    /// <summary>Clicks a cell (0 to 8) of the room on a place.</summary>
    public void ClickCell(int x, int y, int cell, bool shift = false) =>
        ClickWorld(Draft.WorldOf(new Cell(x, y)) + EditorBoard.CellOffset(cell), shift);

    /// <summary>Clicks a side until it shows a door kind (at most a full round).</summary>
    public void SetDoor(int x, int y, int side, string kind)
    {
        Pick(x, y);
        int room = Draft.RoomAt(new Cell(x, y));
        for (int i = 0; i < LevelDraft.DoorCycle.Length && LevelDraft.DoorWord(Draft.Rooms[room].Doors[side]) != kind; i++) ClickSide(x, y, side);
        Assert.Equal(kind, LevelDraft.DoorWord(Draft.Rooms[room].Doors[side]));
    }

    /// <summary>Drags with the pointer from one world point to another, a tick a step, and lets go.</summary>
    public void DragWorld(Vector2 from, Vector2 to, int steps = 10) => Host.DragWorld(new Vector3(from, 0f), new Vector3(to, 0f), steps);

    /// <summary>Taps a key (with Shift or Control held, if asked).</summary>
    public void Tap(Key key, bool shift = false, bool control = false)
    {
        if (shift) Host.Input.HoldKey(Key.Shift);
        if (control) Host.Input.HoldKey(Key.Control);
        Host.Input.Tap(key);
        Step();
        if (shift) Host.Input.ReleaseKey(Key.Shift);
        if (control) Host.Input.ReleaseKey(Key.Control);
    }

    /// <summary>Types a text into the open panel, a key a tick.</summary>
    public void Type(string text)
    {
        foreach (char c in text)
        {
            bool upper = char.IsAsciiLetterUpper(c);
            var key = c switch
            {
                ' ' => Key.Space,
                '-' or '_' => Key.Minus,
                >= '0' and <= '9' => Key.D0 + (c - '0'),
                _ => Key.A + (char.ToLowerInvariant(c) - 'a'),
            };
            Tap(key, shift: upper || c == '_');
        }
    }

    /// <summary>Clicks a widget by its object name, as the pointer would.</summary>
    public void Click(string objectName)
    {
        var o = Game.Find(objectName) ?? throw new InvalidOperationException($"no active object named {objectName} on \"{Game.Scenes.ActiveName}\"");
        Host.Click(o.GetComponent<UiRect>()!.ScreenRect.Center);
    }

    /// <summary>Waits for the editor's background check to end, then lets its report arrive (bounded: a slow check fails).</summary>
    public void FinishCheck()
    {
        var task = Editor.Checking;
        if (task is not null) Assert.True(task.Wait(TimeSpan.FromSeconds(60)), "the check did not end within a minute");
        Step(2);
        Assert.Null(Editor.Checking);
    }

    /// <summary>Presses Scatter's key and waits for its draws, then lets the layout arrive (bounded).</summary>
    public void Scatter()
    {
        Tap(Key.R);
        var task = Editor.Scattering;
        if (task is not null) Assert.True(task.Wait(TimeSpan.FromSeconds(30)), "the scattering did not end within half a minute");
        Step(2);
        Assert.Null(Editor.Scattering);
    }

    /// <summary>Steps until the active scene is the named one (scene loads land at the end of a tick).</summary>
    public void WaitForScene(string name) => Host.RunUntil(() => Game.Scenes.ActiveName == name, 5, $"the scene \"{name}\"");

    public void Dispose()
    {
        if (_ownsFolder && Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
