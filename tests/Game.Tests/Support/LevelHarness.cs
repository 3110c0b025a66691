using System.Numerics;
using Sweepway.Engine.Ads;
using Sweepway.Engine.Audio;
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.Storage;
using Sweepway.Engine.Tests.Support;
using Sweepway.Game.Audio;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Content.Sound;
using Sweepway.Game.Content;
using Sweepway.Game.Level;
using Sweepway.Game.Robot;
using Sweepway.Game.Rooms;

namespace Sweepway.Game.Tests.Support;

/// <summary>
/// A level scene running headlessly: built from the game's own build list (or a level file given as JSON),
/// driven with the pointer as a player would, stepped tick by tick.
/// </summary>
public sealed class LevelHarness
{
    private static readonly Lazy<GameContent> s_content = new(MakeContent);

    /// <summary>The game's art and levels with a few short named clips, so that sounds can be asserted.</summary>
    public static GameContent Content => s_content.Value;

    /// <summary>The same content with only the first levels of the build, for tests that walk every scene or a short chapter.</summary>
    public static GameContent FirstLevels(int count) =>
        new(Content.Art, Content.Voice, Content.Music, Content.Effects, Content.Levels.Take(count).ToList());

    private static GameContent MakeContent()
    {
        var silent = SharedContent.Silent;
        // short clips under every name the game plays, so tests can see which sound was asked for
        static SoundEntry Clip(string name, float seconds = 0.2f) => new(name, new AudioClip(name, new float[(int)(44100 * seconds)]));
        string[] families = { "Run_0", "Left_0", "Right_0", "Finish_0", "Door_0", "Garbage_0", "Garbage_Apple_0", "Garbage_Banane_0", "Complete_0", "Fail_0", "Begin_0", "GETOUT" };
        var voice = families.SelectMany(f => Enumerable.Range(1, 11).Select(n => Clip(f + n, 0.5f))).ToList();
        var music = new[] { "Level0-19", "Level20-39", "Level40-59", "Level60-79", "Level80-100", "Main" }.Select(n => Clip(n, 30f)).ToList();
        var effects = new[] { "Click", "Connect", "HintConnect", "Disconnect", "Complete", "GameOver", "Stamp", "Vacuum" }.Select(n => Clip(n, n is "Complete" or "GameOver" ? 1.5f : 0.2f)).ToList();
        return new GameContent(silent.Art, voice, music, effects, silent.Levels);
    }

    /// <summary>Opens a level of the build by its build index (BuildOrder.FirstLevel is level "01"), with an optional shared store.</summary>
    public LevelHarness(int buildIndex, IPreferenceStore? prefs = null, GameContent? content = null, IRewardedVideoService? ads = null)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        Audio = new RecordingAudioOutput();
        Host = new HeadlessHost(new GameOptions { Prefs = Prefs, AudioOutput = Audio, Ads = ads, BuildList = SweepwayBuild.Create(content ?? Content) });
        Game.Scenes.LoadNow(buildIndex);
    }

    /// <summary>Opens a level given as JSON text (outside the build), with an optional shared store.</summary>
    public LevelHarness(string levelJson, IPreferenceStore? prefs = null, IRewardedVideoService? ads = null)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        Audio = new RecordingAudioOutput();
        Host = new HeadlessHost(new GameOptions { Prefs = Prefs, AudioOutput = Audio, Ads = ads, BuildList = SweepwayBuild.Create(Content) });
        var level = LevelFileReader.Parse(levelJson, "test.json");
        Game.Scenes.LoadExternal(level.Scene, new LevelSceneBuilder(Content).For(level));
    }

    /// <summary>Drives the level scene of a game that is already running (a walk that came from the menus).</summary>
    public LevelHarness(HeadlessHost host, IPreferenceStore prefs, RecordingAudioOutput audio)
    {
        Host = host;
        Prefs = prefs;
        Audio = audio;
    }

    public HeadlessHost Host { get; }
    public Sweepway.Engine.Core.Game Game => Host.Game;
    public IPreferenceStore Prefs { get; }
    /// <summary>Every clip started, with its source ("Voice", "Music", "Effects").</summary>
    public RecordingAudioOutput Audio { get; }

    public SceneObject Board => Game.FindWithTag(Tags.Level)!;
    public SceneObject Room(int i) => Board.GetChild(i);
    public Test Drag(int i) => Room(i).GetComponent<Test>()!;
    public ChangeDoor Doors(int i) => Room(i).GetComponent<ChangeDoor>()!;
    public DoorConnector Connector(int room, int side) => (DoorConnector)Room(room).GetChild(side + 1).Components.First(c => c is DoorConnector);
    public MovedPlayer Robot => Game.Find(ObjectNames.Player)!.GetComponent<MovedPlayer>()!;
    public GameInfo Info => Game.FindComponent<GameInfo>()!;
    public LevelComplete? Result => Game.FindComponents<LevelComplete>().FirstOrDefault() ?? Info.levelComplete.GetComponent<LevelComplete>();
    public AudioManager? AudioManager => Game.AudioManager();

    /// <summary>Names of the clips started on a source since the harness began (or since <see cref="ClearSounds"/>).</summary>
    public IEnumerable<string> Sounds(string source) => Audio.Started.Where(s => s.Source == source).Select(s => s.Clip);
    public IEnumerable<string> AllSounds => Audio.Started.Select(s => s.Clip);
    public void ClearSounds() => Audio.Started.Clear();

    public void Step(int ticks = 1) => Host.Step(ticks);

    /// <summary>The screen point of a world point.</summary>
    public Vector2 ScreenOf(Vector3 world) => Game.WorldToScreen(world);

    /// <summary>Presses the pointer on a world point (the press lands in the next tick).</summary>
    public void PressAt(Vector3 world)
    {
        Host.Input.MoveTo(ScreenOf(world));
        Host.Input.Press();
    }

    /// <summary>Moves the held pointer to a world point.</summary>
    public void MoveTo(Vector3 world) => Host.Input.MoveTo(ScreenOf(world));

    public void Release() => Host.Input.Release();

    /// <summary>Drags room i by a world offset in steps, a tick each, as a player would; the pointer grabs the room's centre.</summary>
    public void DragRoomBy(int i, Vector2 offset, int steps = 20, bool release = true)
    {
        var from = Room(i).Position;
        var grab = new Vector3(from.X, from.Y, 0f);
        PressAt(grab);
        Step();
        for (int k = 1; k <= steps; k++)
        {
            MoveTo(grab + new Vector3(offset * (k / (float)steps), 0f));
            Step();
        }
        if (!release) return;
        Release();
        Step();
    }

    /// <summary>Drags room i so that its centre lands on a world point.</summary>
    public void DragRoomTo(int i, Vector2 target, int steps = 20, bool release = true)
    {
        var p = Room(i).Position;
        DragRoomBy(i, target - new Vector2(p.X, p.Y), steps, release);
    }

    /// <summary>
    /// Shows or hides the level's options panel as its buttons do, without their click; "OptionOn" follows at once,
    /// as the options component writes it every frame.
    /// </summary>
    public void ShowOptions(bool shown)
    {
        Game.FindComponent<Sweepway.Game.Menus.OptionsScripts>()!.optionMenu.SetActive(shown);
        Prefs.SetInt(Sweepway.Game.Prefs.PrefKeys.OptionOn, shown ? 1 : 0);
    }

    /// <summary>
    /// Writes "OptionOn" with the level's options component set aside, so the value stays as written: for the holds
    /// of the drag and the zoom on their own, without the open panel that would cover the board.
    /// </summary>
    public void HoldOptionOn(int value)
    {
        Game.Find("Options")?.SetActive(false);
        Prefs.SetInt(Sweepway.Game.Prefs.PrefKeys.OptionOn, value);
    }

    /// <summary>Clicks a button by its object name through the pointer.</summary>
    public void ClickButton(string objectName)
    {
        var o = Game.Find(objectName) ?? throw new InvalidOperationException($"no active object named {objectName}");
        var rect = o.GetComponent<Sweepway.Engine.UI.UiRect>()!.ScreenRect;
        Host.Input.MoveTo(rect.Center);
        Host.Input.Press();
        Step();
        Host.Input.Release();
        Step();
    }
}
