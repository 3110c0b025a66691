using System.Numerics;
using Sweepway.Engine.Tests.Support;
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.Input;
using Sweepway.Engine.Storage;
using Sweepway.Engine.UI;
using Sweepway.Game.Content;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Menus;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Menus;

/// <summary>
/// The game started headlessly on one of its menu pages, as the executable starts it (a fresh start first), and
/// played with the pointer and the keyboard, tick by tick.
/// </summary>
public sealed class MenuHarness
{
    /// <summary>Ticks a fade takes at most, with room to spare.</summary>
    public const int FadeTicks = 70;

    private static GameContent? s_fullChapters;

    /// <summary>
    /// The game's content with two full chapters: level 01 under every name from "01" to "100" and "101" to "1100",
    /// so the pages, locks and names of a whole chapter can be seen.
    /// </summary>
    public static GameContent FullChapters => s_fullChapters ??= MakeFullChapters();

    private static GameContent MakeFullChapters()
    {
        var c = LevelHarness.Content;
        var level = c.Levels[0];
        var levels = new[] { 0, 1 }
            .SelectMany(chapter => Enumerable.Range(0, BuildOrder.LevelsPerChapter).Select(i => level with { Scene = BuildOrder.SceneName(chapter, BuildOrder.ButtonName(i)) }))
            .ToList();
        return new GameContent(c.Art, c.Voice, c.Music.Result, c.Effects, levels);
    }

    /// <summary>Starts on a scene of the build (0 the chapter page, 1 the level page).</summary>
    public MenuHarness(int scene = BuildOrder.ChapterPage, IPreferenceStore? prefs = null, GameContent? content = null, int width = 600, int height = 1000)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        Audio = new RecordingAudioOutput();
        Host = new HeadlessHost(new GameOptions
        {
            Prefs = Prefs,
            AudioOutput = Audio,
            BuildList = SweepwayBuild.Create(content ?? LevelHarness.Content),
            ScreenWidth = width,
            ScreenHeight = height,
        });
        GameSetup.FreshStart(Prefs);
        Game.Scenes.LoadNow(scene);
    }

    public HeadlessHost Host { get; }
    public Sweepway.Engine.Core.Game Game => Host.Game;
    public IPreferenceStore Prefs { get; }
    public RecordingAudioOutput Audio { get; }

    public SceneFader Fader => Game.FindComponent<SceneFader>()!;
    public LevelSelector Levels => Game.FindComponent<LevelSelector>()!;
    public ChapterSelector Chapters => Game.FindComponent<ChapterSelector>()!;
    public OptionsScripts Options => Game.FindComponent<OptionsScripts>()!;
    public PagedScrollView Scroll => Game.FindComponent<PagedScrollView>()!;
    public Image Overlay => Fader.image;

    /// <summary>How many times a clip was started on a source ("Voice", "Music", "Effects").</summary>
    public int Started(string source, string clip) => Audio.Started.Count(s => s.Source == source && s.Clip == clip);

    public void Step(int ticks = 1) => Host.Step(ticks);

    /// <summary>Steps until a condition holds; fails when it never does.</summary>
    public int StepUntil(Func<bool> done, int maxTicks, string what)
    {
        for (int i = 0; i < maxTicks; i++)
        {
            if (done()) return i;
            Step();
        }
        Assert.Fail($"after {maxTicks} ticks still waiting for {what}");
        return maxTicks;
    }

    /// <summary>Steps until the active scene is the named one.</summary>
    public void WaitForScene(string name) => StepUntil(() => Game.Scenes.ActiveName == name, FadeTicks + 5, $"the scene \"{name}\" (on \"{Game.Scenes.ActiveName}\")");

    public SceneObject Object(string name) => Game.Find(name) ?? throw new InvalidOperationException($"no active object named {name}");

    /// <summary>The screen point at the centre of a widget.</summary>
    public Vector2 CentreOf(string name) => Object(name).GetComponent<UiRect>()!.ScreenRect.Center;

    /// <summary>Clicks a widget by its object name with the pointer: press, a tick, release, a tick.</summary>
    public void Click(string name) => Click(CentreOf(name));

    /// <summary>Clicks at a screen point.</summary>
    public void Click(Vector2 screen)
    {
        Host.Input.MoveTo(screen);
        Host.Input.Press();
        Step();
        Host.Input.Release();
        Step();
    }

    /// <summary>Drags with the pointer between two screen points in steps, a tick each, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, Action? eachStep = null)
    {
        Host.Input.MoveTo(from);
        Host.Input.Press();
        Step();
        for (int i = 1; i <= steps; i++)
        {
            Host.Input.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Step();
            eachStep?.Invoke();
        }
        Host.Input.Release();
        Step();
    }

    /// <summary>Presses and releases a key within the next tick.</summary>
    public void Tap(Key key)
    {
        Host.Input.Tap(key);
        Step();
    }
}
