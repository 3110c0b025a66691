/*
 * Checks when scenes are built, replaced and refused. The constructor registers three scenes and
 * loads the first, and each test then asks for loads and runs ticks by hand. Probes write their
 * life-cycle events into the shared _log, so the order of creation, frames and destruction can be
 * compared as a list; tests clear it just before the tick they look at. Load and LoadExternalLater
 * take effect at the end of the next or current tick, LoadNow at once.
 */
using Sweepway.Engine.Core;
using Sweepway.Engine.Scenes;
using Sweepway.Engine.Storage;
using Sweepway.Engine.Tests.Support;

namespace Sweepway.Engine.Tests.Scenes;

public class SceneLoadTests
{
    private readonly List<string> _log = new();
    private readonly StringWriter _messages = new();
    private readonly FlushCountingStore _prefs = new();
    private readonly Game _game;

    /// <summary>
    /// Counts flushes, so a test can see that a scene change saves the preferences.
    /// </summary>
    private sealed class FlushCountingStore : MemoryPreferenceStore
    {
        public int Flushes { get; private set; }
        public override void Flush() => Flushes++;
    }

    public SceneLoadTests()
    {
        // The order of the Add calls gives the indexes 0, 1 and 2 that the tests use. The builders
        // run when their scene is loaded, so they write to _log at that time.
        var build = new BuildList()
            .Add("Chapters", g => TestGame.AddProbe(g, _log, "ChapterPage"))
            .Add("SelectLevel", g => TestGame.AddProbe(g, _log, "LevelPage"))
            .Add("Level01", g =>
            {
                var board = TestGame.AddProbe(g, _log, "Board");
                TestGame.AddProbe(g, _log, "Room", board.Owner);
            });
        _game = new Game(new GameOptions { BuildList = build, Log = _messages, Prefs = _prefs });
        // The test framework makes a new instance for each test, so each one starts with Chapters
        // active, one load counted and one entry in the log.
        _game.Scenes.LoadNow(0);
    }

    [Fact]
    public void FirstLoad_BuildsTheSceneAtOnce()
    {
        Assert.Equal("Chapters", _game.Scenes.ActiveName);
        Assert.Equal(0, _game.Scenes.ActiveIndex);
        Assert.Equal(3, _game.Scenes.SceneCount);
        Assert.Equal(new[] { "ChapterPage:Create" }, _log);
    }

    [Fact]
    public void ALoadAskedDuringATick_ReplacesTheSceneAtTheEndOfThatTick()
    {
        var page = _game.FindComponent<Probe>()!;
        page.WhenFrame = p =>
        {
            // Asks in the first frame only.
            if (p.Frames != 1) return;
            Assert.True(_game.Scenes.Load("Level01"));
            p.Call("after asking");
        };
        // The routine logs after its yield, within the tick that asks for the load. That shows
        // routines still run before the old scene is destroyed.
        page.StartRoutine(Steps(page));
        // Taken as a starting value, so that only flushes made by the tick below are counted.
        int flushes = _prefs.Flushes;
        _log.Clear();

        _game.Tick();

        Assert.Equal(new[]
        {
            "ChapterPage:Start", "ChapterPage:Frame", "ChapterPage:after asking", "ChapterPage:routine",
            "ChapterPage:Destroy", "Board:Create", "Room:Create",
        }, _log);
        Assert.Equal("Level01", _game.Scenes.ActiveName);
        Assert.Equal(2, _game.Scenes.ActiveIndex);
        Assert.Null(_game.Find("ChapterPage"));
        Assert.Equal(flushes + 1, _prefs.Flushes);

        _log.Clear();
        _game.Tick();
        // The new objects were created in the previous tick but start and get their first frame
        // only in this one.
        Assert.Equal(new[] { "Board:Start", "Room:Start", "Board:Frame", "Room:Frame" }, _log);
    }

    [Fact]
    public void AnOutsideSceneAskedDuringATick_ReplacesTheSceneAtTheEndOfThatTick_AndTheLastRequestWins()
    {
        var page = _game.FindComponent<Probe>()!;
        page.WhenFrame = p =>
        {
            if (p.Frames != 1) return;
            _game.Scenes.Load("SelectLevel");
            // Replaces the request made just before it, so LevelPage is never created in this
            // tick.
            _game.Scenes.LoadExternalLater("Editor", g => TestGame.AddProbe(g, _log, "Editor"));
            p.Call("after asking");
        };
        _log.Clear();

        _game.Tick();

        Assert.Equal(new[] { "ChapterPage:Start", "ChapterPage:Frame", "ChapterPage:after asking", "ChapterPage:Destroy", "Editor:Create" }, _log);
        Assert.Equal("Editor", _game.Scenes.ActiveName);
        // A scene from outside the build list has no index, which reads as -1.
        Assert.Equal(-1, _game.Scenes.ActiveIndex);

        // a scene of the build asked for after it wins in its turn
        _game.Scenes.LoadExternalLater("Editor", g => TestGame.AddProbe(g, _log, "Editor"));
        _game.Scenes.Load("SelectLevel");
        _game.Tick();
        Assert.Equal("SelectLevel", _game.Scenes.ActiveName);
    }

    private static System.Collections.IEnumerator Steps(Probe p)
    {
        yield return null;
        p.Call("routine");
    }

    [Fact]
    public void ObjectsKeptAcrossLoads_SurviveAndKeepRunning()
    {
        var manager = TestGame.AddProbe(_game, _log, "AudioManager");
        var child = TestGame.AddProbe(_game, _log, "Source", manager.Owner);
        _game.KeepAcrossLoads(manager.Owner);
        _game.Tick();

        Assert.True(_game.Scenes.Load(1));
        _game.Tick();
        Assert.True(_game.Scenes.Load("Level01"));
        _game.Tick();
        _log.Clear();
        _game.Tick();

        Assert.Same(manager.Owner, _game.Find("AudioManager"));
        Assert.False(manager.IsDestroyed || child.IsDestroyed);
        // No Start appears here: kept objects carry on and are not started a second time by a
        // load.
        Assert.Equal(new[] { "AudioManager:Frame", "Source:Frame" }, _log.Where(e => e.StartsWith("AudioManager") || e.StartsWith("Source")));
        // One frame for each of the four ticks in this test, with none lost or doubled over the
        // two loads.
        Assert.Equal(4, manager.Frames);
        Assert.Null(_game.Find("LevelPage"));
        Assert.NotNull(_game.Find("Board"));
    }

    [Fact]
    public void KeepingAChild_MovesItToTheRootsSoThatItSurvives()
    {
        var holder = TestGame.AddProbe(_game, _log, "Holder");
        var kept = TestGame.AddProbe(_game, _log, "Kept", holder.Owner);

        // Detaches the child from Holder; as a child it would have been destroyed together with
        // its parent.
        _game.KeepAcrossLoads(kept.Owner);
        _game.Scenes.LoadNow(1);

        Assert.Null(kept.Owner.Parent);
        Assert.False(kept.IsDestroyed);
        Assert.True(holder.IsDestroyed);
    }

    [Fact]
    public void ReloadingTheActiveScene_BuildsItAfresh()
    {
        _game.Scenes.LoadNow(2);
        var firstBoard = _game.Find("Board");

        // Asking for the scene that is already active is a real load.
        Assert.True(_game.Scenes.Load(_game.Scenes.ActiveIndex));
        _game.Tick();

        Assert.NotSame(firstBoard, _game.Find("Board"));
        Assert.True(firstBoard!.IsDestroyed);
        Assert.Single(_game.FindComponents<Probe>(), p => p.Label == "Board");
        // The constructor's load, LoadNow(2) and the reload make three.
        Assert.Equal(3, _game.Scenes.LoadCount);
    }

    [Theory]
    [InlineData("Level99", -1)]
    [InlineData(null, 3)]
    [InlineData(null, -1)]
    public void AnUnknownNameOrIndex_IsReportedAndNothingIsLoaded(string? name, int index)
    {
        var page = _game.Find("ChapterPage");

        // A null name selects the overload that takes an index. Index 3 is one past the last
        // scene.
        bool accepted = name is null ? _game.Scenes.Load(index) : _game.Scenes.Load(name);
        _game.Tick();

        Assert.False(accepted);
        Assert.Equal("Chapters", _game.Scenes.ActiveName);
        Assert.Same(page, _game.Find("ChapterPage"));
        // Still only the load made by the constructor.
        Assert.Equal(1, _game.Scenes.LoadCount);
        var message = _messages.ToString();
        Assert.Contains(name ?? index.ToString(), message);
        Assert.Contains("Chapters", message);
    }

    [Fact]
    public void AnUnknownSceneAskedAfterAKnownOne_LeavesTheKnownLoadStanding()
    {
        _game.Scenes.Load("SelectLevel");
        // A refused request must not clear or replace the one already waiting.
        _game.Scenes.Load("Nowhere");
        _game.Tick();

        Assert.Equal("SelectLevel", _game.Scenes.ActiveName);
        Assert.Contains("Nowhere", _messages.ToString());
    }
}
