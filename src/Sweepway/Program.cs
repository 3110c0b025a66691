using Sweepway.Engine.Core;
using Sweepway.Engine.Input;
using Sweepway.Engine.Raylib;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.Storage;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Content.Sound;
using Sweepway.Game.Prefs;
using Sweepway.Game.Content;
using Sweepway.Game;
using Sweepway.Game.Ads;
using Sweepway.Samples.Demo;
using Sweepway;

const int usageError = 2;

CommandLine line;
try
{
    line = CommandLine.Parse(args);
}
catch (UsageException e)
{
    Console.Error.WriteLine($"sweepway: {e.Message}");
    Console.Error.WriteLine("sweepway: see sweepway --help");
    return usageError;
}

if (line.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (line.CheckLevels) return CheckLevelsCommand.Run(line.CheckLevelFiles, Console.Out, Console.Error);
if (line.ExportIconPath is not null) return ExportIcon(line.ExportIconPath);
if (line.ExportSoundsFolder is not null)
    return ExportSoundsCommand.Run(SoundBank.Create(), line.ExportSoundsFolder, Console.Out, Console.Error);

LevelFile? external = null;
if (line.LevelFile is not null)
{
    try { external = LevelFileReader.Load(line.LevelFile); }
    catch (LevelFileException e)
    {
        Console.Error.WriteLine($"sweepway: --level: {e.Message}");
        return usageError;
    }
}

// synthesis runs on the thread pool and the art is painted on a thread of its own while the window opens;
// music that will never be heard is not made
var content = GameContent.Create(SoundBank.Create(prepareMusic: !line.NoSound));
var build = GameSetup.CreateBuildList(content);
int first = GameSetup.FirstScene;
// the engine's demo is no part of the game: the executable offers it beside the game's own scenes outside the build
IReadOnlyList<OutsideScene> outside = [.. ScenesOutsideTheBuild.All, new(DemoScene.Name, _ => DemoScene.Build)];
var extra = line.Scene is null ? null : ScenesOutsideTheBuild.Find(line.Scene, outside)?.Builder(content);
if (line.Scene is not null && extra is null)
{
    // level scenes are named "01", "02", ...: a name wins over a build index
    first = build.IndexOf(line.Scene);
    if (first < 0 && int.TryParse(line.Scene, out int index)) first = index;
    if (first < 0 || first >= build.Count)
    {
        // two hundred levels make too long a list: the menus by name, the levels as a range
        var scenes = build.Scenes;
        string names = scenes.Count <= 8
            ? string.Join(", ", scenes.Select((s, i) => $"{i} {s.Name}"))
            : $"0 {scenes[0].Name}, 1 {scenes[1].Name}, 2 to {scenes.Count - 1} the levels \"{scenes[2].Name}\" to \"{scenes[^1].Name}\"";
        Console.Error.WriteLine($"sweepway: --scene: no scene \"{line.Scene}\" in the build ({names}), nor {ScenesOutsideTheBuild.NamesForMessage(outside)}");
        return usageError;
    }
}

Action<Game> open = g =>
{
    if (external is not null) g.Scenes.LoadExternal(external.Scene, new LevelSceneBuilder(content).For(external));
    else if (extra is not null) g.Scenes.LoadExternal(line.Scene!, extra);
    else g.Scenes.LoadNow(first);
};
// the first scene is rehearsed headlessly on a thread of its own while the preferences are read and the window
// opens (see GameSetup.Rehearse); an extra scene keeps its builder's state, so it is not
if (extra is null) _ = Task.Factory.StartNew(() => GameSetup.Rehearse(content, open, line.Width, line.Height), TaskCreationOptions.LongRunning);

List<InputFrame>? replay = null;
if (line.ReplayPath is not null)
{
    try { replay = InputRecording.Load(line.ReplayPath); }
    catch (InputRecordingException e)
    {
        Console.Error.WriteLine($"sweepway: --replay: {e.Message}");
        return usageError;
    }
}
StreamWriter? record = null;
if (line.RecordPath is not null)
{
    try { record = new StreamWriter(line.RecordPath, append: false); }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
    {
        Console.Error.WriteLine($"sweepway: --record: {line.RecordPath} cannot be written ({e.Message})");
        return usageError;
    }
}

// the preferences and the game are made on a thread of their own while the window opens
var making = Task.Factory.StartNew(() =>
{
    var prefs = new FilePreferenceStore(line.PrefsPath ?? FilePreferenceStore.DefaultPath(), rules: PrefKeyRules.Instance);
    var ads = new LocalRewardedVideoService(AdSettings.AppId, available: Environment.GetEnvironmentVariable(AdSettings.AvailabilityVariable) != "off");
    GameSetup.FreshStart(prefs, external is null && extra is null ? first : GameSetup.FirstScene);
    var game = new Game(new GameOptions
    {
        Prefs = prefs,
        Ads = ads,
        BuildList = build,
        ScreenWidth = line.Width,
        ScreenHeight = line.Height,
    });
    ads.Attach(game, g => TipsReelBuilder.Open(g, content.Art));
    return game;
}, TaskCreationOptions.LongRunning);
var host = new RaylibHost(new RaylibHostOptions
{
    Icon = () => content.Art.Icon(),
    Preload = () => [content.Art.Atlas],
    Width = line.Width,
    Height = line.Height,
    FitToScreen = !line.SizeGiven,
    // the window opens where it was last closed, or fits the screen on a first start; --size overrides both
    Placement = game => game.Prefs.GetInt(PrefKeys.WindowWidth) > 0 && game.Prefs.GetInt(PrefKeys.WindowHeight) > 0
        ? new WindowPlacement(game.Prefs.GetInt(PrefKeys.WindowX), game.Prefs.GetInt(PrefKeys.WindowY), game.Prefs.GetInt(PrefKeys.WindowWidth), game.Prefs.GetInt(PrefKeys.WindowHeight))
        : null,
    PlacementAtQuit = (game, at) =>
    {
        game.Prefs.SetInt(PrefKeys.WindowX, at.X);
        game.Prefs.SetInt(PrefKeys.WindowY, at.Y);
        game.Prefs.SetInt(PrefKeys.WindowWidth, at.Width);
        game.Prefs.SetInt(PrefKeys.WindowHeight, at.Height);
    },
    MinWidth = CommandLine.MinWidth,
    MinHeight = CommandLine.MinHeight,
    MaxTicks = line.Frames,
    ScreenshotPath = line.ScreenshotPath,
    NoSound = line.NoSound,
    ReportStats = Environment.GetEnvironmentVariable("SWEEPWAY_STATS") == "1",
    Input = replay is not null ? _ => new ReplayInput(replay)
        : record is not null ? live => new InputRecorder(live, record)
        : null,
});
using (record) return host.Run(making, open);

static int ExportIcon(string path)
{
    try
    {
        PngEncoder.Save(GameArt.Paint().Icon(), path);
        return 0;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
    {
        Console.Error.WriteLine($"sweepway: export-icon: {path} cannot be written ({e.Message})");
        return 1;
    }
}
